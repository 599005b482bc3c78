/*
 * Benchmarks a first-person scene in a real window. Without a display, Run hands over to
 * RunUnderXvfb, which starts a virtual X server, launches the same program again with --child and
 * passes its exit code back. With one, it first times physics alone in MeasureRagdolls, then gives
 * a world from BuildWorld to RaylibHost, whose frames come back through TimedPass into a closure
 * that draws alternately with WorldRenderPass and BareRenderPass. That closure fills the sample
 * lists and quits the world after the last measured frame; the lists are then reduced by Median
 * and Percentile and printed by Json.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Raylib.Render3D;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Bench;

/// <summary>
/// The first-person layer under load: 27 enemies in AI among a few hundred static boxes at 1280×720.
/// Measures update and 3D render time per frame, the same meshes drawn the bare Raylib-cs way in the same
/// run, and the physics step with 27 ragdolls falling at once. Starts its own Xvfb when there is no display.
/// </summary>
internal static partial class RangeBench
{
    private const int Enemies = 27;
    /// <summary>
    /// Frames 0 to 119 are drawn but not recorded. BareRenderPass uploads each mesh the first time
    /// it meets it, so the uploads for the starting scene fall in here.
    /// </summary>
    private const int Warmup = 120;
    /// <summary>
    /// Counts frames of both kinds together: 600 recorded frames give 600 update samples, but only
    /// 300 render samples for each of the two passes.
    /// </summary>
    private const int Measured = 600;

    /// <summary>
    /// Returns non-zero only when the display or the host fails; a missed goal shows as false in
    /// the JSON and the exit code stays 0.
    /// </summary>
    public static int Run(string[] args)
    {
        // The --child mark keeps a relaunched process from launching yet another one.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !args.Contains("--child")) return RunUnderXvfb(args);

        // The first rounds run while the JIT is still tiering up; the last is the steady state.
        var ragdoll = MeasureRagdolls();
        // Each call builds a new world and replaces the previous list, so only the fourth set of
        // samples is reported.
        for (var i = 0; i < 3; i++) ragdoll = MeasureRagdolls();
        var world = BuildWorld(out var boxes);
        var pass = new WorldRenderPass();
        var bare = new BareRenderPass();
        var update = new List<double>();
        var render = new List<double>();
        var bareRender = new List<double>();
        var clock = Stopwatch.StartNew();
        // Shared between the FrameStarting handler, which sets it, and the draw closure, which
        // reads it; both use the same clock, so the difference is a time in milliseconds.
        double frameStart = 0;
        var frame = 0;
        var drawCalls = 0;
        world.FrameStarting += () => frameStart = clock.Elapsed.TotalMilliseconds;

        var options = new HostOptions { VSync = false, TargetFps = 0, Audio = false, Msaa = false };
        // Frames alternate: ours, then the bare reference, so both see the same scenes.
        options.RenderPasses.Add(new TimedPass(() =>
        {
            var started = clock.Elapsed.TotalMilliseconds;
            var measuring = frame >= Warmup;
            // The update time runs from FrameStarting to this pass, so whatever the host does
            // between the two is counted with it.
            if (measuring) update.Add(started - frameStart);
            // Even frames are ours and odd ones bare; the first recorded frame, 120, is therefore
            // ours.
            var useBare = frame % 2 == 1;
            if (useBare) bare.Draw(world);
            else pass.Draw(world, world.ScreenWidth, world.ScreenHeight);
            // Draws still waiting in rlgl's batch are submitted first, then glFinish waits for the
            // GPU. Without both, the sample would cover little more than queueing the commands.
            Rlgl.DrawRenderBatchActive();
            GlFinish();
            var ms = clock.Elapsed.TotalMilliseconds - started;
            if (measuring) (useBare ? bareRender : render).Add(ms);
            if (!useBare) drawCalls = pass.DrawCalls;
            // The counter moves on every frame, warm-up included, so the run ends after 720
            // frames.
            if (++frame >= Warmup + Measured) world.Quit();
        }));
        // Returns only when the loop has ended, so the sample lists are complete below. A failed
        // host means no JSON at all.
        var code = RaylibHost.Run(world, options);
        if (code != 0) return code;

        // Read after the loop, so these counts show the enemies as they stood at the end of the
        // run.
        var alive = world.FindComponents<EnemyAI>().Count(a => a.State != EnemyState.Dead);
        var states = world.FindComponents<EnemyAI>().GroupBy(a => a.State).ToDictionary(g => g.Key.ToString(), g => g.Count());
        var renderMedian = Median(render);
        var bareMedian = Median(bareRender);
        Console.Error.WriteLine("enemy states: " + string.Join(", ", states.Select(kv => $"{kv.Key} {kv.Value}")));
        Console.WriteLine(Json(
            ("frames", update.Count),
            ("enemies", Enemies),
            ("enemies_alive", alive),
            ("static_boxes", boxes),
            ("draw_calls", drawCalls),
            ("update_ms_median", Median(update)),
            ("update_ms_p99", Percentile(update, 99)),
            ("render_ms_median", renderMedian),
            ("render_ms_p99", Percentile(render, 99)),
            ("bare_render_ms_median", bareMedian),
            ("bare_render_ms_p99", Percentile(bareRender, 99)),
            ("render_ratio_vs_bare", renderMedian / bareMedian),
            ("ragdoll_step_ms_median", Median(ragdoll)),
            ("ragdoll_step_ms_p99", Percentile(ragdoll, 99)),
            ("goal_update_under_2ms", Median(update) < 2),
            ("goal_ragdoll_step_under_1ms", Median(ragdoll) < 1),
            ("goal_render_within_1_2x_bare", renderMedian <= 1.2 * bareMedian)));
        return 0;
    }

    /// <summary>The bench arena: a floor, walls, a grid of crates and pillars, 27 enemies and the player.</summary>
    private static World BuildWorld(out int boxes)
    {
        // The world seed here and the Random seed below are constants, so every call lays out the
        // same arena and results can be compared between runs.
        var world = new World(new MemoryPreferenceStore(), seed: 5);
        Ridgeline.Game.Armory.MissionWeapons.Roster().InstallIn(world);
        boxes = 0;
        using (world.Lifecycle.Build())
        {
            world.Render.Fog = true;
            world.Render.FogColor = new Color32(176, 190, 204);
            world.Render.FogDensity = 0.02f;
            world.Render.Sky = "Day";
            var sun = world.CreateObject("Sun");
            sun.Transform.LocalRotation = Effects.LookRotation(-SkyMaterials.Get("Day")!.SunDirection);
            sun.AddComponent(new Light());
            // One unit thick and centred at -0.5, so the floor's top lies at y = 0, where the
            // crates and enemies stand.
            Box(world, new Vector3(0, -0.5f, 0), new Vector3(90, 1, 90), new Color32(108, 116, 92));
            boxes++;
            var random = new Random(11);
            // 17 by 17 cells, less the four skipped below, give 285 crates; with the floor, boxes
            // ends at 286. The random draws are taken in a fixed order, so adding or moving one
            // changes every later crate.
            for (var x = -40; x <= 40; x += 5)
                for (var z = -40; z <= 40; z += 5)
                {
                    // Only x = 0 passes the first test, so the cells at z = 25, 30, 35 and 40 stay
                    // empty. The player starts there, at (0, 0, 30).
                    if (Math.Abs(x) < 4 && z > 20) continue;
                    var h = 0.8f + (float)random.NextDouble() * 2.5f;
                    var size = new Vector3(0.8f + (float)random.NextDouble() * 1.4f, h, 0.8f + (float)random.NextDouble() * 1.4f);
                    // Shifts each crate by up to one unit from its grid point; a centre height of
                    // h / 2 puts its base on the floor.
                    var at = new Vector3(x + (float)random.NextDouble() * 2 - 1, h / 2, z + (float)random.NextDouble() * 2 - 1);
                    Box(world, at, size, new Color32((byte)(110 + random.Next(60)), (byte)(90 + random.Next(50)), (byte)(60 + random.Next(40))));
                    boxes++;
                }
            for (var i = 0; i < Enemies; i++)
            {
                // Spreads the enemies over an arc from -18 degrees to about 190, at radii 12, 20
                // and 28 in turn. For i = 0, r is 12 and the enemy stands near (11.4, 0, 8.7); for
                // i = 13, r is 20 and it stands near (1.4, 0, -15).
                var a = i / (float)Enemies * MathF.PI * 1.2f - MathF.PI * 0.1f;
                var r = 12f + (i % 3) * 8f;
                var at = new Vector3(MathF.Cos(a) * r, 0, -MathF.Sin(a) * r + 5);
                var wp = at + new Vector3(2.5f, 0, 0);
                EnemyBuilder.Build(world, $"Enemy-{i + 1}", at, 180, new EnemyOptions { Waypoints = [at, wp] });
            }
            NavGrid.BakeOnLoad(world, new Vector3(-45, -1, -45), new Vector3(45, 5, 45));
            var player = PlayerBuilder.Build(world, new Vector3(0, 0, 30));
            player.Weapons.Setup.Loadout = l => l.Carry("MP5").StartWeapon = 1;
            player.InputEnabled = false;
        }
        // The player cannot die here, so the enemies keep fighting for the whole run.
        CombatReports.Of(world).PlayerDamaged += d => d.Cancelled = true;
        return world;
    }

    /// <summary>
    /// The scale serves as the full size of both collider and mesh, so what is drawn and what is
    /// hit stay the same box.
    /// </summary>
    private static void Box(World world, Vector3 center, Vector3 size, Color32 color)
    {
        var o = world.CreateObject("Box");
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        o.AddComponent(new BoxCollider());
        o.AddComponent(new MeshRenderer { Material = new Ridgeline.Engine.Rendering.Material(color), Static = true });
    }

    /// <summary>Physics step times while 27 ragdolls, let go together, fall among the boxes (no window).</summary>
    private static List<double> MeasureRagdolls()
    {
        var world = BuildWorld(out _);
        // A tenth of a second of game time passes before the enemies are let go.
        for (var i = 0; i < 5; i++) world.Tick(0.02f);
        var physics = PhysicsWorld.Of(world);
        foreach (var e in world.FindComponents<EnemyHealth>()) e.RagdollDeath(new Vector3(0, 0, -20));
        var times = new List<double>();
        var sw = new Stopwatch();
        for (var i = 0; i < 150; i++)
        {
            sw.Restart();
            // Steps physics directly instead of ticking the world, so enemy AI and other updates
            // stay out of the sample.
            physics.Step();
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Drops the first ten steps after the release, leaving 140 samples.
        return times.Skip(10).ToList();
    }

    /// <summary>
    /// Gives 2 when no server can be used, otherwise the child's own exit code. The child's output
    /// is not redirected, so its JSON reaches this process's console.
    /// </summary>
    private static int RunUnderXvfb(string[] args)
    {
        var xvfb = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (xvfb is null)
        {
            Console.Error.WriteLine("range bench: no DISPLAY and no Xvfb to start one");
            return 2;
        }
        var x = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display number itself and writes it to its
        // standard output.
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" }) x.ArgumentList.Add(a);
        using var server = Process.Start(x)!;
        // The handler discards the text, but the pipe must be drained or a talkative server could
        // fill it and block.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        // Waits for the display number, or gets null if the server exits without writing one; null
        // then fails the parse below.
        var line = server.StandardOutput.ReadLine();
        try
        {
            if (!int.TryParse(line?.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var display))
            {
                Console.Error.WriteLine("range bench: Xvfb did not report a display");
                return 2;
            }
            var self = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // Under the dotnet host the process path is dotnet itself, so the assembly has to be
            // its first argument.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") self.ArgumentList.Add(typeof(RangeBench).Assembly.Location);
            // Program removes the benchmark name before calling Run, so it must be put back for
            // the child.
            self.ArgumentList.Add("range");
            foreach (var a in args) self.ArgumentList.Add(a);
            self.ArgumentList.Add("--child");
            self.Environment["DISPLAY"] = ":" + display.ToString(CultureInfo.InvariantCulture);
            using var child = Process.Start(self)!;
            child.WaitForExit();
            return child.ExitCode;
        }
        finally
        {
            // Runs on the failure path too, so no server outlives the benchmark.
            server.Kill();
            server.WaitForExit();
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    /// <summary>
    /// Interpolates between the two nearest ranks. For 300 values and p = 99 the rank is 296.01, so
    /// the result lies one hundredth of the way from s[296] to s[297]. An empty list gives NaN.
    /// </summary>
    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var s = values.Order().ToArray();
        var rank = p / 100 * (s.Length - 1);
        int lo = (int)Math.Floor(rank), hi = (int)Math.Ceiling(rank);
        return s[lo] + (s[hi] - s[lo]) * (rank - lo);
    }

    private static double Median(List<double> values) => Percentile(values, 50);

    /// <summary>
    /// The switch binds tighter than +, so it formats f.value alone. Bools need their own case
    /// because Convert.ToString would write True, which is not JSON.
    /// </summary>
    private static string Json(params (string key, object value)[] fields) =>
        "{" + string.Join(",", fields.Select(f => $"\"{f.key}\":" + f.value switch
        {
            double d => Math.Round(d, 3).ToString(CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            var o => Convert.ToString(o, CultureInfo.InvariantCulture),
        })) + "}";

    /// <summary>
    /// Adapts the closure in Run to the host's pass interface; the context is ignored because the
    /// closure has captured all it needs.
    /// </summary>
    private sealed class TimedPass(Action draw) : IRenderPass
    {
        public void Draw(RenderContext context) => draw();
    }

    /// <summary>
    /// The reference: every renderer of the same meshes drawn one by one with raylib's default material
    /// and shader through the same camera — no merging, shading, fog or sky.
    /// </summary>
    private sealed class BareRenderPass
    {
        private readonly Dictionary<Ridgeline.Engine.Rendering.Mesh, Raylib_cs.Mesh> _meshes = new();
        private Raylib_cs.Material _material;
        /// <summary>
        /// Set once the material is loaded. Loading waits for the first Draw because it needs the
        /// GL context, and Run creates this object before the host opens the window.
        /// </summary>
        private bool _ready;

        public unsafe void Draw(World world)
        {
            var cam = Ridgeline.Engine.Rendering.Camera.Main(world);
            if (cam is null) return;
            if (!_ready)
            {
                _material = RL.LoadMaterialDefault();
                _ready = true;
            }
            var t = cam.Transform;
            // BeginMode3D builds its projection from these planes, so they must be set first.
            Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
            RL.BeginMode3D(new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective));
            foreach (var r in world.FindComponents<MeshRenderer>())
            {
                if (!_meshes.TryGetValue(r.Mesh, out var mesh))
                {
                    mesh = new Raylib_cs.Mesh(r.Mesh.Positions.Length, r.Mesh.TriangleCount);
                    mesh.AllocVertices();
                    mesh.AllocNormals();
                    mesh.AllocIndices();
                    r.Mesh.Positions.CopyTo(mesh.VerticesAs<Vector3>());
                    r.Mesh.Normals.CopyTo(mesh.NormalsAs<Vector3>());
                    r.Mesh.Indices.CopyTo(mesh.IndicesAs<ushort>());
                    // The upload writes the GPU buffer ids into this local struct, so it must come
                    // before the copy is stored in the cache; a copy stored earlier would lack
                    // them.
                    RL.UploadMesh(&mesh, false);
                    _meshes[r.Mesh] = mesh;
                }
                var c = r.Material.Color;
                // Maps is a pointer shared by all draws with this material, so the colour has to
                // be set again before each one.
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, c.A);
                // System.Numerics keeps the translation in the last row, raylib in the last
                // column, hence the transpose.
                RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(r.WorldMatrix));
            }
            RL.EndMode3D();
        }
    }

}
