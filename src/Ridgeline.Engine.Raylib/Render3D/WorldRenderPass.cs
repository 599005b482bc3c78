/*
 * Renders the level through the camera stack and remembers a digest of the picture, so that an
 * unchanged frame can be recognised. SameAsLastDrawn may run before Draw in a frame; it lists the
 * visible objects and digests them, and Draw then reuses both. Draw loads the shaders and
 * materials on first use, then runs DrawCamera for the base camera and the overlays in turn.
 * Within a camera the order matters: merged level, moving meshes, sky, then particles. The lists,
 * the shared materials and the last shader values sent are fields that these steps hand on, so the
 * calls must not overlap.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using RL = Raylib_cs.Raylib;
using EngineCamera = Ridgeline.Engine.Rendering.Camera;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>
/// Draws the 3D world before the UI: the sky, merged static geometry, every other mesh renderer as an
/// uploaded model with directional shading and fog, and the particles — through the base camera, then
/// each overlay camera (the weapon in the hand) over a cleared depth buffer.
/// </summary>
public sealed class WorldRenderPass : IRenderPass, IDisposable
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleSystem> _particles = new();
    private readonly StaticBatches _static = new();
    /// <summary>
    /// Non-null also means that setup was tried: with _ready still false, it failed and is not
    /// tried again.
    /// </summary>
    private Shaders3D? _shaders;
    private Raylib_cs.Material _material;
    private Raylib_cs.Material _skyMaterial;
    private GpuMesh? _skyMesh;
    private GpuMesh? _sunMesh;
    private (SkyMaterial Sky, Color32 Fog, float Amount)? _skyKey;
    private Texture2D _dot;
    private bool _ready;
    /// <summary>
    /// The unlit flag and fog density last sent to the shader; -1 matches no real value, so the
    /// next SetLook sends both.
    /// </summary>
    private float _unlitState = -1;
    private float _fogState = -1;
    private float _fogDensity;
    private readonly List<EngineCamera> _overlays = [];
    // what the last drawn picture was made of, and the frame whose renderers are listed already
    private ulong? _drawn;
    /// <summary>
    /// The frame numbers that the lists and _checked belong to; -1 stands for no frame.
    /// </summary>
    private long _listedFor = -1;
    private ulong _checked;
    private long _checkedFor = -1;

    /// <summary>Draw calls issued last frame (for the benchmark).</summary>
    public int DrawCalls { get; private set; }

    public int StaticRenderersMerged => _static.MergedRenderers;

    /// <summary>Adds the pass to a host's options.</summary>
    public static WorldRenderPass Install(HostOptions options)
    {
        var pass = new WorldRenderPass();
        options.RenderPasses.Add(pass);
        return pass;
    }

    public void Draw(RenderContext context) => Draw(context.World, context.Width, context.Height);

    /// <summary>Only while a camera is live (the menus have none).</summary>
    public bool WillDraw(RenderContext context) =>
        context.Width > 0 && context.Height > 0 && EngineCamera.Stack(context.World, _overlays) is not null;

    /// <summary>Whether the picture would be the last one drawn again: nothing in view moved or changed.</summary>
    public bool SameAsLastDrawn(RenderContext context)
    {
        // No digest is held before the first picture, or after a Draw that returned early, so the
        // answer is then to draw.
        if (_drawn is not { } drawn) return false;
        var world = context.World;
        var baseCam = EngineCamera.Stack(world, _overlays);
        if (baseCam is null) return false;
        List(world);
        _checked = SceneFingerprint.Of(world, context.Width, context.Height, baseCam, _overlays, _renderers, _particles);
        _checkedFor = world.Time.FrameCount;
        return _checked == drawn;
    }

    /// <summary>Draws the world at a render size (inside a raylib drawing block).</summary>
    public void Draw(World world, int width, int height)
    {
        DrawCalls = 0;
        // Cleared before the early returns below: a call that draws nothing must not leave an old
        // digest for SameAsLastDrawn to match.
        _drawn = null;
        var baseCam = EngineCamera.Stack(world, _overlays);
        var overlays = _overlays;
        if (baseCam is null || width <= 0 || height <= 0) return;
        EnsureReady();
        if (!_ready) return;

        _static.Refresh(world);
        // the check before drawing, this frame, has listed and digested what is drawn now
        var checkedNow = _checkedFor == world.Time.FrameCount;
        List(world);
        // Both marks are used up here, so a second Draw in the same frame lists and digests
        // afresh. The digest from the check is taken as it is, so a check and the draw after it
        // must get the same world and size.
        _listedFor = _checkedFor = -1;
        _drawn = checkedNow ? _checked : SceneFingerprint.Of(world, width, height, baseCam, overlays, _renderers, _particles);

        var aspect = width / (float)height;
        DrawCamera(world, baseCam, aspect, overlay: false);
        foreach (var cam in overlays)
        {
            // Vertices still waiting in rlgl's batch must go out before the colour mask closes, or
            // they would be lost. The clear wipes colour and depth together; with the colour mask
            // shut only depth goes, so the overlay lands on top of the finished picture.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            DrawCamera(world, cam, aspect, overlay: true);
        }
    }

    /// <summary>The moving renderers and live particles shown; listed once a frame when the check before drawing did it already.</summary>
    private void List(World world)
    {
        if (_listedFor == world.Time.FrameCount) return;
        _listedFor = world.Time.FrameCount;
        _renderers.Clear();
        _particles.Clear();
        foreach (var o in world.AllObjects())
        {
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                // Static renderers are left out because the merged batches draw them.
                if (c is MeshRenderer { Enabled: true, Static: false } r) _renderers.Add(r);
                else if (c is ParticleSystem { Enabled: true, AliveCount: > 0 } p) _particles.Add(p);
            }
        }
    }

    private unsafe void EnsureReady()
    {
        if (_ready || _shaders is not null) return;
        _shaders = new Shaders3D();
        if (!_shaders.Valid) return;
        _material = RL.LoadMaterialDefault();
        _material.Shader = _shaders.Lit;
        _skyMaterial = RL.LoadMaterialDefault();
        _skyMaterial.Shader = _shaders.Sky;
        var img = RL.GenImageGradientRadial(32, 32, 0.1f, new Color(255, 255, 255, 255), new Color(255, 255, 255, 0));
        _dot = RL.LoadTextureFromImage(img);
        RL.UnloadImage(img);
        // Set last, so that Draw and Dispose rely on the material and texture only once they are
        // loaded.
        _ready = true;
    }

    private void DrawCamera(World world, EngineCamera cam, float aspect, bool overlay)
    {
        var t = cam.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        // BeginMode3D builds its projection from these planes, so they must be set before it.
        Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
        var rc = new Camera3D(eye, eye + forward, up, cam.FieldOfView, CameraProjection.Perspective);
        if (!overlay && cam.Clear == CameraClear.SolidColor) RL.ClearBackground(ToColor(cam.BackgroundColor));
        RL.BeginMode3D(rc);
        // Overlays get neither sky nor background clear, which would wipe the base camera's
        // picture. A sky name that yields no material falls back to the flat clear colour.
        var sky = !overlay && cam.Clear == CameraClear.Skybox ? SkyMaterials.Get(world.Render.Sky) : null;
        if (!overlay && cam.Clear == CameraClear.Skybox && sky is null) RL.ClearBackground(ToColor(world.Render.ClearColor));

        var s = _shaders!;
        var light = Light.Main(world);
        var dir = light?.Direction ?? Vector3.Normalize(new Vector3(-0.3f, -1f, -0.4f));
        var lightColor = light is null ? new Vector3(0.9f) : ToVec(light.Color) * light.Intensity;
        var ambient = light is null ? new Vector3(0.4f) : ToVec(light.Ambient);
        Shaders3D.Set(s.Lit, s.LightDirection, Vector3.Normalize(dir));
        Shaders3D.Set(s.Lit, s.LightColor, lightColor);
        Shaders3D.Set(s.Lit, s.AmbientColor, ambient);
        Shaders3D.Set(s.Lit, s.ViewPosition, eye);
        Shaders3D.Set(s.Lit, s.FogColor, ToVec(world.Render.FogColor));
        // Density 0 is how fog is switched off in the shader.
        _fogDensity = world.Render.Fog ? world.Render.FogDensity : 0f;
        _fogState = -1;
        _unlitState = -1;

        var mask = cam.CullingMask.Bits;
        if (!overlay)
        {
            var batches = _static.Batches;
            for (var i = 0; i < batches.Count; i++)
            {
                var b = batches[i];
                // Layers is a bit mask, and one layer shared with the camera is enough to draw the
                // whole batch.
                if ((b.Layers & mask) == 0) continue;
                SetLook(b.Unlit, b.NoFog);
                DrawMesh(b.Mesh, Color.White, Matrix4x4.Identity);
            }
        }

        var view = new ViewVolume(Matrix4x4.CreateLookAt(eye, eye + forward, up), cam.FieldOfView, aspect, cam.FarClip);
        foreach (var r in _renderers)
        {
            if ((mask & (1u << r.GameObject.Layer)) == 0) continue;
            var m = r.WorldMatrix;
            // The longest of the three axis rows is the largest scale, so the sphere still
            // encloses an unevenly scaled mesh: scales 1, 2 and 3 with radius 0.5 give 1.5. The
            // sphere is centred on the mesh's origin, so Radius has to be measured from there.
            var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
            if (!view.Holds(m.Translation, r.Mesh.Radius * scale)) continue;
            SetLook(r.Material.Unlit, r.Material.NoFog);
            var c = r.Material.Color;
            // 0 culls the front faces, 1 (raylib's default) the back ones
            if (r.Material.InsideOut) Rlgl.SetCullFace(0);
            DrawMesh(GpuMesh.Of(r.Mesh), new Color(c.R, c.G, c.B, c.A), m);
            if (r.Material.InsideOut) Rlgl.SetCullFace(1);
        }

        // The sky goes in after the geometry, at the far end of the depth range, so the pixels the
        // level already covers skip its shader.
        if (sky is not null) DrawSky(world, sky, cam, eye, view);
        // Particles write no depth, so a sky drawn after them would paint over those with no level
        // behind them.
        DrawParticles(mask, eye, t.Right, up);
        RL.EndMode3D();
    }

    private unsafe void DrawMesh(GpuMesh mesh, Color color, Matrix4x4 world)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        // System.Numerics keeps the translation in the last row, raylib in the last column, hence
        // the transpose.
        RL.DrawMesh(mesh.Mesh, _material, Matrix4x4.Transpose(world));
        DrawCalls++;
    }

    private void SetLook(bool unlit, bool noFog)
    {
        var s = _shaders!;
        var u = unlit ? 1f : 0f;
        if (u != _unlitState)
        {
            _unlitState = u;
            Shaders3D.Set(s.Lit, s.Unlit, u);
        }
        var f = noFog ? 0f : _fogDensity;
        if (f != _fogState)
        {
            _fogState = f;
            Shaders3D.Set(s.Lit, s.FogDensity, f);
        }
    }

    private void DrawSky(World world, SkyMaterial sky, EngineCamera cam, Vector3 eye, in ViewVolume view)
    {
        (SkyMaterial Sky, Color32 Fog, float Amount) key = (sky, world.Render.FogColor, SkyDome.FogAmount(world.Render));
        if (_skyKey != key)
        {
            // Colours are baked per sky and fog: rebuilt when a level changes either, not per frame.
            _skyKey = key;
            _skyMesh?.Unload();
            _sunMesh?.Unload();
            _skyMesh = GpuMesh.Upload(SkyDome.Dome(key.Sky, key.Fog, key.Amount));
            var sun = SkyDome.Sun(key.Sky, key.Fog, key.Amount);
            _sunMesh = sun is null ? null : GpuMesh.Upload(sun);
        }
        // Nine tenths of the far distance keeps the dome inside the far plane: far 1000 gives
        // radius 900.
        var radius = cam.FarClip * 0.9f;
        var transform = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye));
        // Opaque, and behind everything: no depth writes and no blending (a read of every pixel).
        Rlgl.DisableDepthMask();
        Rlgl.DisableColorBlend();
        RL.DrawMesh(_skyMesh!.Mesh, _skyMaterial, transform);
        Rlgl.EnableColorBlend();
        DrawCalls++;
        var (sunDir, reach) = SkyDome.SunBounds(sky);
        // The glow's rim lies 2·sin(0.39/2) = 0.388 radii from the sun's centre in a straight
        // line, while sin(0.39) is only 0.380; the factor 1.05 lifts that to 0.399, so the sphere
        // covers the rim.
        if (_sunMesh is not null && view.Holds(eye + sunDir * radius, radius * MathF.Sin(reach) * 1.05f))
        {
            RL.BeginBlendMode(BlendMode.AlphaPremultiply);
            RL.DrawMesh(_sunMesh.Mesh, _skyMaterial, transform);
            RL.EndBlendMode();
            DrawCalls++;
        }
        // Depth clears obey this mask too: left off, the clear before an overlay would do nothing.
        Rlgl.EnableDepthMask();
    }

    private void DrawParticles(uint mask, Vector3 eye, Vector3 right, Vector3 up)
    {
        if (_particles.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // Alpha-blended particles go first and additive ones second, so that smoke-like quads do
        // not cover the glowing ones.
        for (var turn = 0; turn < 2; turn++)
        {
            var additive = turn == 1;
            RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(_dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (var ps in _particles)
            {
                if (ps.Settings.Additive != additive || (mask & (1u << ps.GameObject.Layer)) == 0) continue;
                foreach (var p in ps.Particles)
                {
                    var (size, c) = ps.Look(p);
                    // Offsets along the camera's own right and up turn the quad to face it. They
                    // run both ways from the centre, so a size of 0.5 makes a quad 1 unit wide.
                    var r = right * size;
                    var u = up * size;
                    var q = p.Position;
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    // The corners run counter-clockwise as the camera sees them, which back-face
                    // culling needs to keep the quad.
                    Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(q.X - r.X + u.X, q.Y - r.Y + u.Y, q.Z - r.Z + u.Z);
                    Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(q.X - r.X - u.X, q.Y - r.Y - u.Y, q.Z - r.Z - u.Z);
                    Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(q.X + r.X - u.X, q.Y + r.Y - u.Y, q.Z + r.Z - u.Z);
                    Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(q.X + r.X + u.X, q.Y + r.Y + u.Y, q.Z + r.Z + u.Z);
                }
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            RL.EndBlendMode();
        }
        // Changing the blend mode flushes rlgl's batch, so the quads of both turns have been drawn
        // by now, with depth writes still off.
        Rlgl.EnableDepthMask();
        _ = eye;
    }

    /// <summary>What a camera sees, for culling spheres; a value, so a frame's culling makes no garbage.</summary>
    private readonly struct ViewVolume
    {
        private readonly Matrix4x4 _view;
        private readonly float _tanX, _tanY, _secX, _secY, _far;

        public ViewVolume(Matrix4x4 view, float fieldOfView, float aspect, float far)
        {
            _view = view;
            // The field of view is the full vertical angle in degrees; dividing by 360 rather than
            // 180 also halves it, so 60 degrees gives tan 30° = 0.577.
            _tanY = MathF.Tan(fieldOfView * MathF.PI / 360f);
            _tanX = _tanY * aspect;
            _secX = MathF.Sqrt(1 + _tanX * _tanX);
            _secY = MathF.Sqrt(1 + _tanY * _tanY);
            _far = far;
        }

        /// <summary>Whether any of the sphere may be in view.</summary>
        public bool Holds(Vector3 center, float radius)
        {
            var v = Vector3.Transform(center, _view);
            // View space looks down negative Z, so z is the distance ahead of the eye.
            var z = -v.Z;
            if (z < -radius || z - radius > _far) return false;
            // A side plane slants, so a sphere reaches past it by radius / cos(half angle), which
            // is the sec factor. At 90 degrees and aspect 1, with z = 10 and radius 1, the limit
            // is 10 + 1.414: a centre at x = 11 is kept, one at 12 is dropped.
            return MathF.Abs(v.X) <= z * _tanX + radius * _secX && MathF.Abs(v.Y) <= z * _tanY + radius * _secY;
        }
    }

    private static Vector3 ToVec(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    private static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        // A pass that never drew has loaded nothing to release. The unloads need raylib's graphics
        // context, so call this before the window closes.
        if (!_ready) return;
        RL.UnloadTexture(_dot);
        _skyMesh?.Unload();
        _sunMesh?.Unload();
        _shaders?.Dispose();
    }
}
