using System.Numerics;
using System.Runtime.CompilerServices;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using EngineCamera = Ridgeline.Engine.Rendering.Camera;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>
/// A 64-bit digest of everything the world pass's picture is made from: the size, the cameras, the
/// light, fog and sky, the merged level, and each moving renderer and live particle. Equal digests mean
/// the pass would draw the same pixels again, so a still scene (a paused mission) need not be drawn.
/// </summary>
internal struct SceneFingerprint
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;
    private ulong _h;

    public static ulong Of(World world, int width, int height, EngineCamera baseCam, List<EngineCamera> overlays,
        List<MeshRenderer> renderers, List<ParticleSystem> particles)
    {
        var f = new SceneFingerprint { _h = Offset };
        f.Add(width);
        f.Add(height);
        f.Add(MeshRenderer.StaticGeneration);
        f.Add(world.Scenes.LoadedAtFrame);
        f.Camera(baseCam);
        var seen = baseCam.CullingMask.Bits;
        foreach (var c in overlays)
        {
            f.Camera(c);
            seen |= c.CullingMask.Bits;
        }
        var r = world.Render;
        f.Add(r.Fog ? 1 : 0);
        f.Add(r.FogColor);
        f.Add(r.FogDensity);
        f.Add(r.ClearColor);
        f.Add(r.Sky?.GetHashCode(StringComparison.Ordinal) ?? 0);
        if (Light.Main(world) is { } light)
        {
            f.Add(light.Direction);
            f.Add(light.Color);
            f.Add(light.Intensity);
            f.Add(light.Ambient);
        }
        // what no camera sees (the UI's glints are particles too) changes nothing drawn
        foreach (var m in renderers)
        {
            if ((seen & (1u << m.GameObject.Layer)) == 0) continue;
            f.Add(RuntimeHelpers.GetHashCode(m.Mesh));
            f.Add(m.GameObject.Layer);
            var w = m.WorldMatrix;
            f.Add(new Vector3(w.M11, w.M12, w.M13));
            f.Add(new Vector3(w.M21, w.M22, w.M23));
            f.Add(new Vector3(w.M31, w.M32, w.M33));
            f.Add(w.Translation);
            f.Add(m.Material.Color);
            f.Add((m.Material.Unlit ? 1 : 0) | (m.Material.NoFog ? 2 : 0));
        }
        foreach (var p in particles)
        {
            if ((seen & (1u << p.GameObject.Layer)) == 0) continue;
            f.Add(RuntimeHelpers.GetHashCode(p.Settings));
            f.Add(p.GameObject.Layer);
            foreach (var q in p.Particles)
            {
                f.Add(q.Position);
                f.Add(q.Age);
            }
        }
        return f._h;
    }

    private void Camera(EngineCamera c)
    {
        var t = c.Transform;
        Add(t.Position);
        Add(t.Forward);
        Add(t.Up);
        Add(c.FieldOfView);
        Add(c.NearClip);
        Add(c.FarClip);
        Add((int)c.Clear);
        Add(c.BackgroundColor);
        Add((long)c.CullingMask.Bits);
    }

    // a word at a time: the digest is taken every frame of play, and needs no strength against a foe
    private void Add(long v) => _h = (_h ^ (ulong)v) * Prime;

    private void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));

    private void Add(Vector3 v)
    {
        Add(v.X);
        Add(v.Y);
        Add(v.Z);
    }

    private void Add(Color32 c) => Add(c.R | c.G << 8 | c.B << 16 | c.A << 24);
}
