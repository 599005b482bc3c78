using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Desktop;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Raylib.Render3D;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;
using RL = Raylib_cs.Raylib;
using EngineCamera = Ridgeline.Engine.Rendering.Camera;
using EngineMesh = Ridgeline.Engine.Rendering.Mesh;

namespace Ridgeline.Bench;

/// <summary>
/// The real game in the real window at 1280×720: the menu road to level 30 (27 enemies), then autoplay
/// for 60 s of game time. Measures frame, update and 3D render time, the same meshes drawn the bare
/// Raylib-cs way on alternate frames (without the HUD, so their rest is a bare swap), peak RSS, and how long the "Game" scene takes from its load to its
/// first drawn frame. Re-runs itself under xvfb-run when there is no display. --allocs lists what the
/// frames after the first five seconds allocate, by type (the runtime's allocation samples). --hud-cost
/// instead compares whole frames with and without the HUD, the 3D not finished apart, and prints that.
/// </summary>
internal static partial class MissionBench
{
    /// <summary>
    /// The level number is used for the stored selection, the unlocked levels and the button name
    /// in the click script, so a change here moves the whole menu road with it.
    /// </summary>
    private const int Level = 30;
    /// <summary>
    /// Both the stock written into the profile and the base the used kits are counted from: with 96
    /// left at the end, 99 - 96 gives 3 used.
    /// </summary>
    private const int HealthKits = 99;
    /// <summary>
    /// Seconds of game time, not of the wall clock, before collections and allocation samples start
    /// to count.
    /// </summary>
    private const double Warmup = 5;

    // The bench's own frames make no garbage that the game's figure would count.
    private static readonly List<EngineCamera> NoCameras = [];

    public static int Run(string[] args)
    {
        var seconds = 60.0;
        var seed = 7;
        var profileSky = args.Contains("--profile");
        var allocs = args.Contains("--allocs");
        var hudCost = args.Contains("--hud-cost");
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        if (XvfbRun.Needed(args)) return XvfbRun.Rerun("mission", args);

        var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-mission-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(profile, seconds, seed, profileSky, allocs, hudCost);
        }
        finally
        {
            try { Directory.Delete(profile, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>What a player who has reached level 30 has in the store, with plenty of health kits.</summary>
    internal static void SeedProfile(IPreferenceStore p)
    {
        p.SetInt(PrefKeys.FirstTime, 1);
        p.SetInt(PrefKeys.Music, 1);
        p.SetInt(PrefKeys.Sound, 1);
        p.SetInt(PrefKeys.SelectedLevelIndex, Level);
        p.SetString(PrefKeys.PrimaryEquippedWeapon, "MP5");
        p.SetInt(PrefKeys.PrimaryWeapon, 1);
        p.SetString(PrefKeys.SecondaryEquippedWeapon, "AS50");
        p.SetInt(PrefKeys.SecondaryWeapon, 6);
        foreach (var name in new[] { "MP5", "AS50" })
        {
            p.SetInt(name + PrefKeys.DamageLevel, 1);
            p.SetInt(name + PrefKeys.BulletsLevel, 1);
            p.SetInt(name + PrefKeys.RangeLevel, 1);
        }
        for (var n = 1; n <= Level; n++) p.SetInt(PrefKeys.Level(n), 1);
        // Three stars on every earlier level, so the last page of the level selection is open.
        for (var n = 1; n < Level; n++) p.SetInt(PrefKeys.LevelStar(n), 3);
        p.SetInt(PrefKeys.Energy, 100);
        p.SetInt(PrefKeys.Grenade, 3);
        // The bot presses the kit key when hurt; enough kits keep it alive through the measured minute.
        p.SetInt(PrefKeys.HealthKit, HealthKits);
    }

    private sealed class FrameRecord
    {
        public double Start;
        public double Update;
        public double Render;
        public double Submit;
        public int DrawCalls;
        public bool NoSky;
        public bool NoHud;
        public bool Probe;
        /// <summary>
        /// NaN until the following frame begins, since a frame lasts from its own start to the next
        /// one's. A record that no later frame closed is dropped by the IsNaN filter in Measure.
        /// </summary>
        public double Frame = double.NaN;
        // Bytes the main thread allocated in each part of the frame: its start, the update, the 3D render, the rest.
        public long AllocStart, AllocUpdate, AllocRender, AllocRest;
        /// <summary>
        /// The world's frame count as seen in the timed pass. It ties a record to the frames at
        /// which scenes were loaded.
        /// </summary>
        public long Number;
        public bool Bare;
        public bool InGame;
    }

    private static int Measure(string profile, double seconds, int seed, bool profileSky, bool allocs, bool hudCost)
    {
        // With --allocs, what the frames after the warm-up allocate, by type.
        using var sampler = allocs ? new AllocationSampler() : null;
        using var store = PreferenceProfile.OpenForGame(profile);
        SeedProfile(store);
        var world = new World(store, seed);
        DesktopPlatform.Install(world, new AppInfo("bench"), Path.Combine(profile, "analytics.jsonl"),
            DesktopPlatform.Services(world, new ServiceSettings(), offline: false));
        GameScenes.Register(world);
        Autoplay.Of(world).Enabled = true;

        // The menu road a player takes: level selection, the briefing, Start, the loading panel.
        var steps = new StepRegistry();
        FirstPersonSteps.Register(steps);
        var script = $"""
            wait-until scene MainMenu 30
            wait-frames 60
            click PlayButton
            click nextButton
            click nextButton
            click Level-{Level}
            expect missionSelectionPanel shown
            click StartButton
            wait-until scene Game 30
            wait 86400
            """;
        var runner = ScriptRunner.Parse(world, steps, script, profile, Console.Error);
        runner.Attach();

        var clock = Stopwatch.StartNew();
        var records = new List<FrameRecord>(1 << 16);
        // made before the run: a record made each frame would be the bench's allocation counted as the game's
        var spare = new Stack<FrameRecord>(1 << 15);
        for (var i = 0; i < 1 << 15; i++) spare.Push(new FrameRecord());
        FrameRecord? current = null;
        var loadStarts = new List<double>();
        var builds = new List<double>();
        var loads = new List<(double ms, long loadedAt)>();
        double lastEndOfFrame = double.NaN;
        double measureFrom = double.NaN;
        double measureTo = double.NaN;
        double gameSeconds = 0;
        var loadsAtEnd = 0;
        var (level, totalEnemies, killed, alive, botStatus) = (0, 0, 0, 0, "");
        var kitsUsed = 0;
        double gameTimeStart = double.NaN;
        var restarts = 0;
        var deaths = 0;
        var wins = 0;
        GameManager? restarted = null;
        long reportedLoad = -1;
        var gcAtStart = (0, 0, 0);
        // Collections from five seconds into the play to its end: the steady frame's garbage.
        var gen0AfterWarmup = -1;
        double warmupEndsAt = double.NaN;
        double menuRss = 0;
        string? stopped = null;

        // The load starts at the end of the frame that asked for it, right after that frame's
        // end-of-frame routines: a probe in the outgoing scene stamps that moment every frame.
        var leavingMenu = false;
        string? menuMappings = null;
        world.Scenes.Loaded += name =>
        {
            // With --profile, what the menu held resident, taken as the scene after it loads.
            if (leavingMenu && profileSky) menuMappings ??= Mappings();
            leavingMenu = name == SceneNames.MainMenu;
            loadStarts.Add(lastEndOfFrame);
            builds.Add(clock.Elapsed.TotalMilliseconds - lastEndOfFrame);
            lastEndOfFrame = double.NaN;
            var probe = world.CreateObject("BenchLoadProbe");
            var inMenu = name == SceneNames.MainMenu;
            probe.AddComponent(new EndOfFrameProbe(() =>
            {
                if (inMenu) menuRss = ReadStatusKb("VmRSS") / 1024.0;
                lastEndOfFrame = clock.Elapsed.TotalMilliseconds;
            }));
        };

        var options = new HostOptions { Width = 1280, Height = 720, VSync = false, TargetFps = 0, Audio = false };
        // The game's 3D pass as the window host installs it, drawn from inside a timed pass instead.
        var pass = WorldRenderPass.Install(options);
        options.RenderPasses.Remove(pass);
        var bare = new BareRenderPass();
        options.BeforeFrame = () =>
        {
            var now = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            if (current is not null)
            {
                current.Frame = now - current.Start;
                current.AllocRest = allocated - current.AllocStart - current.AllocUpdate - current.AllocRender;
            }
            var scenes = world.Scenes;
            // A frame of the scene has been drawn since it loaded: that closes the load's time.
            if (scenes.LoadedAtFrame != reportedLoad && world.Time.FrameCount > scenes.LoadedAtFrame)
            {
                reportedLoad = scenes.LoadedAtFrame;
                var started = loadStarts.Count > 0 ? loadStarts[^1] : double.NaN;
                if (scenes.ActiveScene == SceneNames.Game) loads.Add((now - started, scenes.LoadedAtFrame));
                if (scenes.ActiveScene == SceneNames.Game && double.IsNaN(measureFrom))
                {
                    measureFrom = now;
                    gameTimeStart = world.Time.Time;
                    gcAtStart = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
                }
            }
            if (!double.IsNaN(measureTo))
            {
                // After the measured play the mission is restarted once, for a load with everything warm.
                if (loads.Count > loadsAtEnd || now - measureTo > 20000)
                {
                    world.Quit(0);
                    return;
                }
            }
            else if (!double.IsNaN(measureFrom))
            {
                // A paused mission (the window lost its focus) or one whose clock stalls would never end the minute.
                if (GameManager.Instance is { isLevelPause: true })
                {
                    stopped = $"mission bench: the mission paused after {world.Time.Time - gameTimeStart:F1} s of play " +
                              "(did the window lose its focus?); its frames would not be play";
                    world.Quit(1);
                    return;
                }
                if (now - measureFrom > (2 * seconds + 30) * 1000)
                {
                    stopped = $"mission bench: {seconds} s of play still not over after {(now - measureFrom) / 1000:F0} s " +
                              $"(game time {world.Time.Time - gameTimeStart:F1} s, time scale {world.Time.TimeScale})";
                    world.Quit(1);
                    return;
                }
                if (gen0AfterWarmup < 0 && world.Time.Time - gameTimeStart >= Warmup)
                {
                    gen0AfterWarmup = GC.CollectionCount(0);
                    warmupEndsAt = world.Time.Time;
                    if (sampler is not null) sampler.Counting = true;
                }
                if (world.Time.Time - gameTimeStart >= seconds)
                {
                    if (sampler is not null) sampler.Counting = false;
                    if (gen0AfterWarmup >= 0) gen0AfterWarmup = GC.CollectionCount(0) - gen0AfterWarmup;
                    warmupEndsAt = world.Time.Time - warmupEndsAt;
                    measureTo = now;
                    gameSeconds = world.Time.Time - gameTimeStart;
                    loadsAtEnd = loads.Count;
                    kitsUsed = HealthKits - store.GetInt(PrefKeys.HealthKit);
                    if (GameManager.Instance is { } last)
                        (level, totalEnemies, killed, alive, botStatus) = (last.currentLevel, last.totalEnemies, last.enemyKilled,
                            world.FindComponents<EnemyHealth>().Count(e => !e.IsDead), Autoplay.Of(world).Bot?.Status ?? "");
                    GameManager.Instance?._RestartButton();
                }
                // A lost (or won) mission is started again so the whole minute is play.
                var gm = GameManager.Instance;
                if (gm is not null && gm != restarted && (gm.isLevelFail || gm.isLevelComplete) && gm.LoadingScene is null)
                {
                    if (gm.isLevelFail) deaths++;
                    else wins++;
                    restarted = gm;
                    restarts++;
                    gm._RestartButton();
                }
            }
            current = spare.Count > 0 ? spare.Pop() : new FrameRecord();
            current.Start = now;
            current.AllocStart = GC.GetAllocatedBytesForCurrentThread();
            current.InGame = !double.IsNaN(measureFrom) && double.IsNaN(measureTo);
            records.Add(current);
        };

        // The bare reference frames draw no UI: what is left of them after the 3D is a bare clear and swap.
        options.DrawUi = () => current is not { Bare: true } and not { NoHud: true };
        long bareRssBytes = 0;
        options.RenderPasses.Add(new TimedPass(context =>
        {
            var rec = current!;
            rec.Number = world.Time.FrameCount;
            rec.Update = clock.Elapsed.TotalMilliseconds - rec.Start;
            rec.AllocUpdate = GC.GetAllocatedBytesForCurrentThread() - rec.AllocStart;
            // Frames take turns: ours, the bare reference, and with --profile ours without the sky.
            // With --hud-cost: ours, ours without the HUD, and ours with the bare probe's HUD instead, none
            // waiting for the 3D to finish, so the HUD shares the frame's one rasteriser pass as it does in play.
            var turn = rec.Number % (profileSky || hudCost ? 3 : 2);
            rec.Bare = rec.InGame && turn == 1 && !hudCost;
            rec.NoHud = rec.InGame && turn is 1 or 2 && hudCost;
            rec.Probe = rec.InGame && turn == 2 && hudCost;
            rec.NoSky = rec.InGame && turn == 2 && !hudCost;
            if (rec.Bare) bare.Prepare(world, ref bareRssBytes);
            // The background clear queued before this pass is not part of the 3D render.
            var skyCameras = rec.NoSky ? world.FindComponents<EngineCamera>().Where(c => c.Clear == CameraClear.Skybox).ToList() : NoCameras;
            foreach (var c in skyCameras) c.Clear = CameraClear.SolidColor;
            if (!hudCost) GlFinish();
            var started = clock.Elapsed.TotalMilliseconds;
            if (rec.Bare) bare.Draw(world);
            else pass.Draw(context);
            Rlgl.DrawRenderBatchActive();
            // What is left after the calls return is the rasteriser finishing the frame's pixels.
            rec.Submit = clock.Elapsed.TotalMilliseconds - started;
            if (!hudCost) GlFinish();
            rec.Render = clock.Elapsed.TotalMilliseconds - started;
            rec.AllocRender = GC.GetAllocatedBytesForCurrentThread() - rec.AllocStart - rec.AllocUpdate;
            rec.DrawCalls = rec.Bare ? bare.DrawCalls : pass.DrawCalls;
            if (rec.Probe) HudProbe.Draw(context.Width, context.Height);
            foreach (var c in skyCameras) c.Clear = CameraClear.Skybox;
        }));

        world.Scenes.LoadSceneNow(SceneNames.MainMenu);
        var code = RaylibHost.Run(world, options);
        var peakRss = ReadStatusKb("VmHWM") / 1024.0;
        if (sampler is not null) Console.Error.WriteLine("allocated after the warm-up, sampled by type:\n" + sampler.Top(25));
        if (profileSky)
        {
            Console.Error.WriteLine("resident at the end of the menu (MB): " + menuMappings);
            Console.Error.WriteLine("resident at the end (MB): " + Mappings());
        }
        if (stopped is not null)
        {
            Console.Error.WriteLine(stopped);
            return 1;
        }
        if (code != 0 || runner.Failure is not null)
        {
            Console.Error.WriteLine($"mission bench: the run ended with exit code {code}" + (runner.Failure is null ? "" : ": " + runner.Failure));
            return code == 0 ? 1 : code;
        }
        if (loads.Count == 0)
        {
            Console.Error.WriteLine("mission bench: the Game scene never drew a frame");
            return 1;
        }

        // Frames that load a scene or draw its first frame are counted in the load times, not the play.
        var loadFrames = loads.SelectMany(l => new[] { l.loadedAt, l.loadedAt + 1 }).ToHashSet();
        var play = records.Where(r => r.InGame && !double.IsNaN(r.Frame) && !loadFrames.Contains(r.Number)).ToList();
        if (hudCost)
        {
            var withHud = play.Where(r => !r.NoHud && !r.NoSky).Select(r => r.Frame).ToList();
            var withoutHud = play.Where(r => r is { NoHud: true, Probe: false }).Select(r => r.Frame).ToList();
            var withProbe = play.Where(r => r.Probe).Select(r => r.Frame).ToList();
            var hud = Stats.Median(withHud) - Stats.Median(withoutHud);
            var probe = Stats.Median(withProbe) - Stats.Median(withoutHud);
            Console.WriteLine(Stats.Json(
                ("frames", withHud.Count),
                ("frame_with_hud_ms_median", Stats.Median(withHud)),
                ("frame_without_hud_ms_median", Stats.Median(withoutHud)),
                ("frame_with_bare_hud_ms_median", Stats.Median(withProbe)),
                ("hud_cost_in_one_pass_ms", hud),
                ("bare_hud_cost_in_one_pass_ms", probe),
                ("hud_vs_bare_hud", hud / probe),
                ("goal_hud_at_most_bare_hud", hud <= probe)));
            return 0;
        }
        var ours = play.Where(r => !r.Bare && !r.NoSky).ToList();
        var noSkyFrames = play.Where(r => r.NoSky).ToList();
        var noSky = noSkyFrames.Select(r => r.Render).ToList();
        var bareFrames = play.Where(r => r.Bare).ToList();
        var frame = ours.Select(r => r.Frame).ToList();
        var update = ours.Select(r => r.Update).ToList();
        var render = ours.Select(r => r.Render).ToList();
        var rest = ours.Select(r => r.Frame - r.Update - r.Render).ToList();
        var bareRender = bareFrames.Select(r => r.Render).ToList();
        var bareSwap = bareFrames.Select(r => r.Frame - r.Update - r.Render).ToList();
        var after5 = ours.Where(r => r.Start - measureFrom >= 5000).Select(r => r.Frame).ToList();
        var renderMedian = Stats.Median(render);
        var bareMedian = Stats.Median(bareRender);
        var gameLoad = loads[0].ms;
        var firstFrame = records.First(r => r.Number == loads[0].loadedAt + 1);
        var gcInfo = GC.GetGCMemoryInfo();

        Console.Error.WriteLine($"level {level}, {totalEnemies} enemies, {killed} killed in the last run; " +
                                $"bot at the end: {botStatus}; restarts {restarts} ({deaths} lost, {wins} won); " +
                                $"game loads (ms): {string.Join(", ", loads.Select(l => l.ms.ToString("F1", CultureInfo.InvariantCulture)))}");
        Console.WriteLine(JsonWithNulls(
            ("level", level),
            ("enemies", totalEnemies),
            ("enemies_killed", killed),
            ("enemies_alive", alive),
            ("game_seconds", gameSeconds),
            ("restarts", restarts),
            ("health_kits_used", kitsUsed),
            ("frames", ours.Count),
            ("bare_frames", bareFrames.Count),
            ("frame_ms_median", Stats.Median(frame)),
            ("frame_ms_p99", Stats.Percentile(frame, 99)),
            ("frame_ms_p99_after_5s", Stats.Percentile(after5, 99)),
            ("frame_ms_max", frame.Count == 0 ? double.NaN : frame.Max()),
            ("update_ms_median", Stats.Median(update)),
            ("update_ms_p99", Stats.Percentile(update, 99)),
            ("render_ms_median", renderMedian),
            ("render_ms_p99", Stats.Percentile(render, 99)),
            ("render_submit_ms_median", Stats.Median(ours.Select(r => r.Submit).ToList())),
            ("render_finish_ms_median", Stats.Median(ours.Select(r => r.Render - r.Submit).ToList())),
            ("ui_and_swap_ms_median", Stats.Median(rest)),
            ("hud_and_swap_ms_median", Stats.Median(rest)),
            ("bare_swap_ms_median", Stats.Median(bareSwap)),
            ("bare_render_ms_median", bareMedian),
            ("bare_render_ms_p99", Stats.Percentile(bareRender, 99)),
            ("bare_render_submit_ms_median", Stats.Median(bareFrames.Select(r => r.Submit).ToList())),
            ("bare_render_finish_ms_median", Stats.Median(bareFrames.Select(r => r.Render - r.Submit).ToList())),
            ("render_ratio_vs_bare", renderMedian / bareMedian),
            ("render_no_sky_ms_median", Stats.Median(noSky)),
            ("render_no_sky_submit_ms_median", Stats.Median(noSkyFrames.Select(r => r.Submit).ToList())),
            ("render_no_sky_finish_ms_median", Stats.Median(noSkyFrames.Select(r => r.Render - r.Submit).ToList())),
            ("draw_calls_median", Stats.Median(ours.Select(r => (double)r.DrawCalls).ToList())),
            ("bare_draw_calls_median", Stats.Median(bareFrames.Select(r => (double)r.DrawCalls).ToList())),
            ("peak_rss_mb", peakRss),
            ("menu_rss_mb", menuRss),
            ("end_rss_mb", ReadStatusKb("VmRSS") / 1024.0),
            ("managed_heap_mb", gcInfo.HeapSizeBytes / (1024.0 * 1024.0)),
            ("bare_reference_rss_mb", bareRssBytes / (1024.0 * 1024.0)),
            ("alloc_bytes_update_median", Stats.Median(ours.Select(r => (double)r.AllocUpdate).ToList())),
            ("alloc_bytes_render_median", Stats.Median(ours.Select(r => (double)r.AllocRender).ToList())),
            ("alloc_bytes_ui_and_swap_median", Stats.Median(ours.Select(r => (double)r.AllocRest).ToList())),
            ("gc_gen0", GC.CollectionCount(0) - gcAtStart.Item1),
            ("gc_gen1", GC.CollectionCount(1) - gcAtStart.Item2),
            ("gc_gen2", GC.CollectionCount(2) - gcAtStart.Item3),
            ("gen0_per_10s_after_warmup", gen0AfterWarmup < 0 || warmupEndsAt <= 0 ? double.NaN : gen0AfterWarmup * 10 / warmupEndsAt),
            ("game_load_ms", gameLoad),
            ("game_load_build_ms", builds[loadStarts.FindIndex(t => !double.IsNaN(t))]),
            ("game_first_frame_update_ms", firstFrame.Update),
            ("game_first_frame_render_ms", firstFrame.Render),
            ("game_reload_ms", loads.Count > loadsAtEnd ? loads[loadsAtEnd].ms : double.NaN),
            ("goal_frame_median_under_12ms", Stats.Median(frame) < 12),
            ("goal_frame_p99_under_20ms", Stats.Percentile(frame, 99) < 20),
            ("goal_render_within_1_2x_bare", renderMedian <= 1.2 * bareMedian),
            ("goal_game_load_under_300ms", gameLoad < 300),
            ("goal_peak_rss_under_300mb", peakRss < 300),
            ("goal_hud_and_swap_within_0_5ms_of_bare", Stats.Median(rest) - Stats.Median(bareSwap) <= 0.5),
            ("goal_gen0_per_10s_after_warmup_at_most_1", gen0AfterWarmup >= 0 && warmupEndsAt > 0 && gen0AfterWarmup * 10 / warmupEndsAt <= 1)));
        return 0;
    }

    /// <summary>The closing JSON line, with a figure that could not be taken (NaN) written as null.</summary>
    private static string JsonWithNulls(params (string key, object value)[] fields) =>
        Stats.Json(fields.Select(f => f.value is double d && double.IsNaN(d) ? (f.key, JsonNull.Instance) : f).ToArray());

    /// <summary>
    /// JSON has no NaN, so this object takes its place in the field list. Its ToString is the one
    /// thing that carries the word null.
    /// </summary>
    private sealed class JsonNull
    {
        public static readonly object Instance = new JsonNull();

        public override string ToString() => "null";
    }

    /// <summary>Resident memory by what is mapped (a library, the heap, anonymous memory), largest first.</summary>
    private static string Mappings()
    {
        // Resident kilobytes summed per name. A header line of the form "start-end perms offset
        // dev inode path" sets the name, and the Rss line below it adds to that name, so several
        // mappings of one library become one figure. A header with five parts has no path and
        // counts as anonymous; a path with spaces is joined again from its parts.
        var byName = new Dictionary<string, long>();
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 5 && parts[0].Contains('-') && !parts[0].EndsWith(':'))
                name = parts.Length >= 6 ? Path.GetFileName(string.Join(' ', parts[5..])) : "[anonymous]";
            else if (parts.Length >= 2 && parts[0] == "Rss:")
                byName[name] = byName.GetValueOrDefault(name) + long.Parse(parts[1], CultureInfo.InvariantCulture);
        }
        return string.Join(", ", byName.OrderByDescending(kv => kv.Value).Take(12).Select(kv => $"{kv.Key} {kv.Value / 1024.0:F1}"));
    }

    // Kept open and read into a kept buffer: the bare reference reads the resident size every thirty
    // frames, and the garbage of opening and parsing the file would count in the game's collections.
    private static readonly Microsoft.Win32.SafeHandles.SafeFileHandle Status = File.OpenHandle("/proc/self/status");
    /// <summary>
    /// Shared by all calls of ReadStatusKb, so two threads must not read at the same time. Text
    /// beyond 16384 bytes would not be seen.
    /// </summary>
    private static readonly byte[] StatusBytes = new byte[16384];

    /// <summary>A field of /proc/self/status in kB (0 when absent), read without making garbage.</summary>
    private static long ReadStatusKb(string field)
    {
        // Reading at offset 0 gives the current figures through the same open handle, with no need
        // to reopen the file.
        var length = RandomAccess.Read(Status, StatusBytes, 0);
        var text = StatusBytes.AsSpan(0, length);
        for (var start = 0; start < text.Length;)
        {
            var end = text[start..].IndexOf((byte)'\n') is var nl and >= 0 ? start + nl : text.Length;
            var line = text[start..end];
            if (line.Length > field.Length && line[field.Length] == ':' && Ascii.Equals(line[..field.Length], field))
            {
                // Skips the padding before the number, collects its digits and stops at the first
                // other character after them: "VmRSS:  204800 kB" gives 204800, which callers
                // divide by 1024 to get 200 MB.
                long kb = 0;
                foreach (var b in line[(field.Length + 1)..])
                    if (b is >= (byte)'0' and <= (byte)'9') kb = kb * 10 + (b - '0');
                    else if (kb > 0) break;
                return kb;
            }
            start = end + 1;
        }
        return 0;
    }

    /// <summary>
    /// Blocks until the GL commands issued so far are complete. It needs the window's context on
    /// the calling thread, which is the case inside a render pass.
    /// </summary>
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    /// <summary>
    /// Lets a closure stand in the host's list of render passes, so the timing code can use
    /// Measure's locals directly.
    /// </summary>
    private sealed class TimedPass(Action<RenderContext> draw) : IRenderPass
    {
        public void Draw(RenderContext context) => draw(context);
    }

    /// <summary>Stamps the end of every frame (after its end-of-frame routines) while its scene lives.</summary>
    private sealed class EndOfFrameProbe(Action stamp) : Component
    {
        protected override void Start() => StartRoutine(Stamp());

        private IEnumerator<object?> Stamp()
        {
            // Has no exit of its own: the routine goes on for as long as its component is being
            // run.
            while (true)
            {
                yield return Wait.EndOfFrame;
                stamp();
            }
        }
    }

    /// <summary>
    /// The reference: the level's static renderers merged into world-space meshes with per-vertex
    /// colours (as a raylib program would bake its level), each other renderer's mesh uploaded once and
    /// drawn with raylib's DrawMesh, through the same cameras, with a minimal per-vertex lit, fogged shader.
    /// Moving meshes outside the view are skipped as ours are. The sky is the same dome mesh ours draws, its
    /// colours baked in, drawn after the level with raylib's default material; no sun, no particles.
    /// </summary>
    private sealed class BareRenderPass
    {
        /// <summary>
        /// The attribute names and mvp, matModel, matNormal and colDiffuse are the ones raylib
        /// binds by itself, so renaming them would leave them unset; the other uniforms are set by
        /// hand in Draw. A surface facing the light gets ambient plus the full light colour, one
        /// facing away gets ambient alone.
        /// </summary>
        private const string Vertex = """
            #version 330
            in vec3 vertexPosition;
            in vec3 vertexNormal;
            in vec4 vertexColor;
            uniform mat4 mvp;
            uniform mat4 matModel;
            uniform mat4 matNormal;
            uniform vec4 colDiffuse;
            uniform vec3 lightDirection;
            uniform vec3 lightColor;
            uniform vec3 ambientColor;
            out vec3 fragPosition;
            out vec4 fragColor;
            void main()
            {
                vec4 base = colDiffuse * vertexColor;
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                fragColor = vec4(base.rgb * (ambientColor + lightColor * max(dot(n, -lightDirection), 0.0)), base.a);
                fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
            """;

        /// <summary>
        /// Fog grows with the square of distance times density. At 50 units and a density of 0.02,
        /// d is 1 and exp(-1) keeps about 37 % of the surface colour; a density of 0 keeps all of
        /// it, which is how Draw switches fog off.
        /// </summary>
        private const string Fragment = """
            #version 330
            in vec3 fragPosition;
            in vec4 fragColor;
            uniform vec3 viewPosition;
            uniform vec3 fogColor;
            uniform float fogDensity;
            out vec4 finalColor;
            void main()
            {
                float d = length(viewPosition - fragPosition) * fogDensity;
                finalColor = vec4(mix(fogColor, fragColor.rgb, clamp(exp(-d * d), 0.0, 1.0)), fragColor.a);
            }
            """;

        /// <summary>
        /// Uploaded once per engine mesh and kept, so renderers that share a mesh share its
        /// buffers.
        /// </summary>
        private readonly Dictionary<EngineMesh, Raylib_cs.Mesh> _meshes = new();
        /// <summary>
        /// Merged level meshes, each with the single bit of the layer it came from, tested against
        /// a camera's culling mask.
        /// </summary>
        private readonly List<(Raylib_cs.Mesh mesh, uint layers)> _static = new();
        private readonly List<MeshRenderer> _dynamic = new();
        private int _staticGeneration = -1;
        /// <summary>
        /// Far enough in the past that the first Prepare lists the moving renderers, even at frame
        /// 0.
        /// </summary>
        private long _listedAtFrame = -1000;
        private Raylib_cs.Material _material;
        private Raylib_cs.Material _skyMaterial;
        private Raylib_cs.Mesh? _sky;
        private (SkyMaterial Sky, Color32 Fog, float Amount)? _skyKey;
        private Shader _shader;
        private int _lightDir, _lightColor, _ambient, _view, _fogColor, _fogDensity;
        private bool _ready;

        public int DrawCalls { get; private set; }

        /// <summary>Builds what a raylib program would have ready before it draws (outside the timed draw).</summary>
        public unsafe void Prepare(World world, ref long rssBytes)
        {
            // Reading the resident size makes garbage: only on the frames that upload something.
            var uploads = !_ready || _staticGeneration != MeshRenderer.StaticGeneration || world.Time.FrameCount - _listedAtFrame >= 30
                          || SkyKey(world) != _skyKey;
            // Most bare frames are expected to leave here; Draw then reuses what an earlier call
            // uploaded.
            if (!uploads) return;
            var before = ReadStatusKb("VmRSS");
            if (!_ready)
            {
                // Done on the first call rather than in a constructor, because loading a shader
                // needs the window's GL context, which does not exist when the pass object is
                // made.
                _shader = RL.LoadShaderFromMemory(Vertex, Fragment);
                _material = RL.LoadMaterialDefault();
                _material.Shader = _shader;
                _lightDir = RL.GetShaderLocation(_shader, "lightDirection");
                _lightColor = RL.GetShaderLocation(_shader, "lightColor");
                _ambient = RL.GetShaderLocation(_shader, "ambientColor");
                _view = RL.GetShaderLocation(_shader, "viewPosition");
                _fogColor = RL.GetShaderLocation(_shader, "fogColor");
                _fogDensity = RL.GetShaderLocation(_shader, "fogDensity");
                // Keeps raylib's default shader, so the dome's baked colours appear without the
                // lighting and fog of the level's shader.
                _skyMaterial = RL.LoadMaterialDefault();
                _ready = true;
            }
            if (_staticGeneration != MeshRenderer.StaticGeneration)
            {
                _staticGeneration = MeshRenderer.StaticGeneration;
                // The merged meshes have no other owner, so their buffers are released before the
                // list is cleared and rebuilt.
                foreach (var (mesh, _) in _static) RL.UnloadMesh(mesh);
                _static.Clear();
                MergeStatic(world);
            }
            // The set of moving renderers changes seldom (enemies die, effects come and go).
            if (world.Time.FrameCount - _listedAtFrame >= 30)
            {
                // A renderer that appears after this is drawn from the next listing on, at least
                // 30 frames later; one that is switched off meanwhile is skipped by the test in
                // DrawCamera.
                _listedAtFrame = world.Time.FrameCount;
                _dynamic.Clear();
                foreach (var r in world.FindComponents<MeshRenderer>())
                    if (!r.Static)
                    {
                        _dynamic.Add(r);
                        Upload(r.Mesh);
                    }
            }
            UploadSky(world);
            // Adds the growth of resident memory over this call, in bytes: from 204800 to 205824
            // kB adds 1024 * 1024. Max keeps a shrinking process from lowering the sum.
            rssBytes += Math.Max(0, ReadStatusKb("VmRSS") - before) * 1024;
        }

        private static (SkyMaterial Sky, Color32 Fog, float Amount)? SkyKey(World world) =>
            SkyMaterials.Get(world.Render.Sky) is { } sky ? (sky, world.Render.FogColor, SkyDome.FogAmount(world.Render)) : null;

        private unsafe void UploadSky(World world)
        {
            var key = SkyKey(world);
            if (key == _skyKey) return;
            // Stored before the null test below, so a change to "no sky" is handled once: the old
            // dome is unloaded and nothing is drawn in its place.
            _skyKey = key;
            if (_sky is { } old) RL.UnloadMesh(old);
            _sky = null;
            if (key is not { } k) return;
            var g = SkyDome.Dome(k.Sky, k.Fog, k.Amount);
            var mesh = new Raylib_cs.Mesh(g.Positions.Length, g.Indices.Length / 3);
            mesh.AllocVertices();
            mesh.AllocColors();
            mesh.AllocIndices();
            g.Positions.CopyTo(mesh.VerticesAs<Vector3>());
            g.Colors.CopyTo(mesh.ColorsAs<byte>());
            g.Indices.CopyTo(mesh.IndicesAs<ushort>());
            // UploadMesh writes the buffer ids into this struct. The copy kept in _sky has to be
            // made after it, or it would hold no ids to draw with.
            RL.UploadMesh(&mesh, false);
            _sky = mesh;
        }

        private unsafe void Upload(EngineMesh m)
        {
            if (_meshes.ContainsKey(m)) return;
            var mesh = new Raylib_cs.Mesh(m.Positions.Length, m.TriangleCount);
            mesh.AllocVertices();
            mesh.AllocNormals();
            mesh.AllocIndices();
            m.Positions.CopyTo(mesh.VerticesAs<Vector3>());
            m.Normals.CopyTo(mesh.NormalsAs<Vector3>());
            m.Indices.CopyTo(mesh.IndicesAs<ushort>());
            RL.UploadMesh(&mesh, false);
            // Stored after the upload for the same reason as the sky: the struct is copied here
            // with its buffer ids.
            _meshes[m] = mesh;
        }

        private unsafe void MergeStatic(World world)
        {
            // Grouped by layer because a merged mesh is drawn or skipped as a whole; mixing layers
            // would make a camera's culling mask wrong for part of it. Positions are fixed at
            // merge time and follow a later change when StaticGeneration moves on.
            foreach (var layer in world.FindComponents<MeshRenderer>().Where(r => r.Static && r.IsActiveAndEnabled).GroupBy(r => r.GameObject.Layer))
            {
                var positions = new List<Vector3>();
                var normals = new List<Vector3>();
                var colors = new List<Color>();
                var indices = new List<ushort>();
                void Flush()
                {
                    // Makes the final call harmless for an empty group. The lists are cleared at
                    // the end but keep their capacity for the next batch.
                    if (positions.Count == 0) return;
                    var mesh = new Raylib_cs.Mesh(positions.Count, indices.Count / 3);
                    mesh.AllocVertices();
                    mesh.AllocNormals();
                    mesh.AllocColors();
                    mesh.AllocIndices();
                    CollectionsMarshal.AsSpan(positions).CopyTo(mesh.VerticesAs<Vector3>());
                    CollectionsMarshal.AsSpan(normals).CopyTo(mesh.NormalsAs<Vector3>());
                    CollectionsMarshal.AsSpan(colors).CopyTo(mesh.ColorsAs<Color>());
                    CollectionsMarshal.AsSpan(indices).CopyTo(mesh.IndicesAs<ushort>());
                    RL.UploadMesh(&mesh, false);
                    _static.Add((mesh, 1u << layer.Key));
                    positions.Clear();
                    normals.Clear();
                    colors.Clear();
                    indices.Clear();
                }
                foreach (var r in layer)
                {
                    var m = r.Mesh;
                    // Indices are 16 bits wide, so a batch must stay below 65536 vertices. With
                    // 64000 collected, a mesh of 900 still fits, while one of 1200 would reach
                    // 65200 and starts a new batch at index 0.
                    if (positions.Count + m.Positions.Length > 65000) Flush();
                    var toWorld = r.WorldMatrix;
                    Matrix4x4.Invert(toWorld, out var inv);
                    // The inverse transpose keeps normals perpendicular under uneven scaling.
                    // Scaling x by 2 turns the normal (1, 1, 0) into (0.5, 1, 0) before it is
                    // normalised, not (2, 1, 0).
                    var normalMatrix = Matrix4x4.Transpose(inv);
                    var c = r.Material.Color;
                    var baseIndex = positions.Count;
                    for (var i = 0; i < m.Positions.Length; i++)
                    {
                        positions.Add(Vector3.Transform(m.Positions[i], toWorld));
                        normals.Add(Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], normalMatrix)));
                        colors.Add(new Color(c.R, c.G, c.B, c.A));
                    }
                    // Shifts the mesh's own indices past the vertices already in the batch: index
                    // 2 of a mesh that starts at 64000 becomes 64002.
                    foreach (var idx in m.Indices) indices.Add((ushort)(baseIndex + idx));
                }
                Flush();
            }
        }

        public unsafe void Draw(World world)
        {
            DrawCalls = 0;
            var (baseCam, overlays) = EngineCamera.Stack(world);
            // Without a base camera or before the first Prepare nothing is drawn, and DrawCalls
            // stays 0.
            if (baseCam is null || !_ready) return;
            var light = Light.Main(world);
            // Without a main light a fixed direction and grey values are used, so the level is
            // still shaded. Intensity scales the direct light but not the ambient part.
            var dir = Vector3.Normalize(light?.Direction ?? new Vector3(-0.3f, -1f, -0.4f));
            var lightColor = light is null ? new Vector3(0.9f) : ToVec(light.Color) * light.Intensity;
            var ambient = light is null ? new Vector3(0.4f) : ToVec(light.Ambient);
            RL.SetShaderValue(_shader, _lightDir, dir, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _lightColor, lightColor, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _ambient, ambient, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _fogColor, ToVec(world.Render.FogColor), ShaderUniformDataType.Vec3);
            RL.SetShaderValue(_shader, _fogDensity, world.Render.Fog ? world.Render.FogDensity : 0f, ShaderUniformDataType.Float);

            // The lower bound of 1 avoids a division by zero when the window has no height;
            // 1280×720 gives 1.78.
            var aspect = world.ScreenWidth / (float)Math.Max(1, world.ScreenHeight);
            DrawCamera(baseCam, aspect, withStatic: true, withSky: baseCam.Clear == CameraClear.Skybox);
            foreach (var cam in overlays)
            {
                // The direct GL clear below does not pass through raylib's batch, so pending
                // vertices are sent first. Clearing depth then lets the overlay camera draw over
                // the level whatever the distances, while the colours stay.
                Rlgl.DrawRenderBatchActive();
                GlClear(0x00000100); // depth only
                DrawCamera(cam, aspect, withStatic: false, withSky: false);
            }
        }

        private unsafe void DrawCamera(EngineCamera cam, float aspect, bool withStatic, bool withSky)
        {
            var t = cam.Transform;
            var eye = t.Position;
            var view = Matrix4x4.CreateLookAt(eye, eye + t.Forward, t.Up);
            // Dividing by 360 rather than 180 converts to radians and halves the angle at once: 60
            // degrees gives tan 30 = 0.577, and at 16:9 tanX is about 1.026.
            var tanY = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
            var tanX = tanY * aspect;
            // Turns a sphere's radius, measured at right angles to a slanted side plane, into the
            // sideways distance it allows. For tanX = 1.026 this is about 1.433.
            var secX = MathF.Sqrt(1 + tanX * tanX);
            var secY = MathF.Sqrt(1 + tanY * tanY);
            RL.SetShaderValue(_shader, _view, eye, ShaderUniformDataType.Vec3);
            // Set before BeginMode3D, which builds the projection from these planes.
            Rlgl.SetClipPlanes(cam.NearClip, cam.FarClip);
            RL.BeginMode3D(new Camera3D(eye, eye + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective));
            var mask = cam.CullingMask.Bits;
            if (withStatic)
                foreach (var (mesh, layers) in _static)
                {
                    if ((layers & mask) == 0) continue;
                    // The material is shared with the moving meshes, which leave their own colour
                    // in it. White leaves the baked vertex colours unchanged.
                    _material.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
                    RL.DrawMesh(mesh, _material, Matrix4x4.Identity);
                    DrawCalls++;
                }
            foreach (var r in _dynamic)
            {
                if (!r.IsActiveAndEnabled || (mask & (1u << r.GameObject.Layer)) == 0 || !_meshes.TryGetValue(r.Mesh, out var mesh)) continue;
                // A bounding-sphere test against the view, so both passes hand the rasteriser the same meshes.
                var m = r.WorldMatrix;
                // The rows of the matrix are the scaled axes; the longest of them gives a sphere
                // that still encloses an unevenly scaled mesh.
                var scale = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
                var radius = r.Mesh.Radius * scale;
                var v = Vector3.Transform(m.Translation, view);
                // The view looks along negative Z, so this is the depth in front of the eye; a
                // negative value lies behind it.
                var z = -v.Z;
                if (z < -radius || z - radius > cam.FarClip) continue;
                // With z = 10, radius 1 and tanX = 1.026 the limit is 10.26 + 1.43 = 11.7, so a
                // mesh 11 to the side is still drawn and one at 12 is skipped.
                if (MathF.Abs(v.X) > z * tanX + radius * secX || MathF.Abs(v.Y) > z * tanY + radius * secY) continue;
                var c = r.Material.Color;
                _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Color(c.R, c.G, c.B, c.A);
                // The engine's matrices hold the translation in the last row and raylib expects it
                // in the last column, hence the transpose.
                RL.DrawMesh(mesh, _material, Matrix4x4.Transpose(m));
                DrawCalls++;
            }
            if (withSky && _sky is { } sky)
            {
                // Behind the level, centred on the eye, opaque: no depth writes and no blending, as ours.
                Rlgl.DisableDepthMask();
                // Both states are switched back after the draw. With depth writes left off, the
                // overlay's depth clear would have no effect either.
                Rlgl.DisableColorBlend();
                RL.DrawMesh(sky, _skyMaterial, Matrix4x4.Transpose(Matrix4x4.CreateScale(cam.FarClip * 0.9f) * Matrix4x4.CreateTranslation(eye)));
                Rlgl.EnableColorBlend();
                Rlgl.EnableDepthMask();
                DrawCalls++;
            }
            RL.EndMode3D();
        }

        /// <summary>
        /// Scales bytes to the 0 to 1 range of the shader, so 51 becomes 0.2; alpha is dropped.
        /// </summary>
        private static Vector3 ToVec(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
    }
}
