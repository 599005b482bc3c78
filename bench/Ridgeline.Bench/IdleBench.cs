/*
 * Runs one process through a chain of phases and compares their CPU use. Run reads the options,
 * hands over to a virtual display run if one is needed, and gives Measure a throwaway profile
 * directory. Measure hosts the game and steers it from the BeforeFrame callback, a state machine
 * in which Next enters a phase and Sample times it. The bare loop runs last, inside that same
 * callback, and its figure is the divisor for the ratios and goals in the JSON line.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeline.Desktop;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Raylib.Render3D;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Bench;

/// <summary>
/// CPU the game uses while its picture stands still, at its own settings (60 fps cap) in a 1280×720
/// window: the main menu left alone, level 30 paused, and its victory panel, 30 s each after a few
/// seconds to settle; then, in the same window, a bare raylib loop that clears and swaps at 60 fps, as
/// the reference. CPU is the whole process's (every thread), in percent of one core.
/// </summary>
internal static class IdleBench
{
    private const int Level = 30;

    /// <summary>
    /// Phases follow one another in this order. Menu, Paused, Victory and Bare leave an entry in
    /// the results; ToMission, Play and ToVictory only bring the game to the next picture to
    /// measure.
    /// </summary>
    private enum Phase { Menu, ToMission, Play, Paused, ToVictory, Victory, Bare, Done }

    public static int Run(string[] args)
    {
        var seconds = 30.0;
        for (var i = 0; i < args.Length - 1; i++)
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        // Comes before the profile path is made, so only the process that measures has a directory
        // to clean up.
        if (XvfbRun.Needed(args)) return XvfbRun.Rerun("idle", args);

        var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-idle-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(profile, seconds);
        }
        finally
        {
            // The store is already disposed here, since Measure owns it. A failed delete is
            // swallowed so that it cannot replace the bench's exit code or an exception on its way
            // out.
            try { Directory.Delete(profile, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Returns 0 once every phase is measured, even when a goal is missed: goals are only reported
    /// in the JSON. A stuck or broken run gives a non-zero code.
    /// </summary>
    private static int Measure(string profile, double seconds)
    {
        const double settle = 3, phaseTimeout = 120;
        using var store = PreferenceProfile.OpenForGame(profile);
        MissionBench.SeedProfile(store);
        var world = new World(store, 7);
        DesktopPlatform.Install(world, new AppInfo("bench"), Path.Combine(profile, "analytics.jsonl"),
            DesktopPlatform.Services(world, new ServiceSettings(), offline: false));
        GameScenes.Register(world);

        var steps = new StepRegistry();
        FirstPersonSteps.Register(steps);
        // Parsed up front but attached only after the menu's sample, so no click disturbs the
        // still menu. The long wait at the end keeps the script from finishing while later phases
        // are measured.
        var road = ScriptRunner.Parse(world, steps, $"""
            click PlayButton
            click nextButton
            click nextButton
            click Level-{Level}
            expect missionSelectionPanel shown
            click StartButton
            wait 86400
            """, profile, Console.Error);

        var clock = Stopwatch.StartNew();
        var phase = Phase.Menu;
        var phaseStarted = 0.0;
        double? measuringFrom = null;
        (double Process, double Rasteriser) cpuFrom = default;
        var results = new Dictionary<Phase, (double Cpu, double Rasteriser, long Frames)>();
        long framesFrom = 0, presentedFrom = 0;
        var presented = new Dictionary<Phase, long>();
        string? failure = null;

        // Clearing measuringFrom makes the new phase settle again and take its own baselines
        // instead of going on from the previous phase's.
        void Next(Phase p)
        {
            phase = p;
            phaseStarted = clock.Elapsed.TotalSeconds;
            measuringFrom = null;
        }

        // Measures the phase once it has settled; true when its time is up.
        bool Sample(double now)
        {
            if (measuringFrom is null)
            {
                // The first call after the settling time only records baselines, so loading and
                // transition work before it stays out of the figures.
                if (now - phaseStarted < settle) return false;
                measuringFrom = now;
                cpuFrom = CpuClock.Now();
                framesFrom = world.Time.FrameCount;
                presentedFrom = world.Services.Get<FrameCounts>()?.Presented ?? 0;
                return false;
            }
            if (now - measuringFrom < seconds) return false;
            var cpu = CpuClock.Now();
            var wall = now - measuringFrom.Value;
            presented[phase] = (world.Services.Get<FrameCounts>()?.Presented ?? 0) - presentedFrom;
            // Divides by the time really elapsed, which overshoots the requested span by up to a
            // frame. 3 CPU seconds over 30 s give 10 %; several busy threads can go above 100 %.
            results[phase] = ((cpu.Process - cpuFrom.Process) / wall * 100, (cpu.Rasteriser - cpuFrom.Rasteriser) / wall * 100, world.Time.FrameCount - framesFrom);
            return true;
        }

        void Fail(string message)
        {
            // Keeps the message for Measure to print after the host has returned.
            failure = message;
            world.Quit(1);
        }

        var options = new HostOptions { Width = 1280, Height = 720, Audio = false };
        WorldRenderPass.Install(options);
        options.BeforeFrame = () =>
        {
            var now = clock.Elapsed.TotalSeconds;
            var gm = GameManager.Instance;
            // The limit includes the measuring span, so a longer --seconds does not trip it: with
            // 30 s a phase may last 150 s.
            if (phase is not (Phase.Bare or Phase.Done) && now - phaseStarted > phaseTimeout + seconds)
            {
                Fail($"idle bench: stuck in the {phase} phase for {now - phaseStarted:F0} s");
                return;
            }
            switch (phase)
            {
                case Phase.Menu:
                    // Until the menu is the active scene its start keeps moving, so neither
                    // settling nor the timeout counts the time before it.
                    if (world.Scenes.ActiveScene != SceneNames.MainMenu) phaseStarted = now;
                    else if (Sample(now))
                    {
                        road.Attach();
                        Next(Phase.ToMission);
                    }
                    break;
                case Phase.ToMission:
                    if (road.Failure is { } f) Fail("idle bench: the road to the mission failed: " + f);
                    else if (world.Scenes.ActiveScene == SceneNames.Game && gm is not null && gm.player.GameObject.ActiveInHierarchy) Next(Phase.Play);
                    break;
                case Phase.Play:
                    // a few seconds of play first, so the pause comes over a scene that has been drawn and moved
                    if (now - phaseStarted >= 2 && gm is not null)
                    {
                        gm._PauseButton();
                        Next(Phase.Paused);
                    }
                    break;
                case Phase.Paused:
                    // Checked on each frame, because a mission that resumed by itself would be
                    // measured as a paused one.
                    if (gm is null || !gm.isLevelPause) Fail("idle bench: the mission left its pause");
                    else if (Sample(now))
                    {
                        // Resumed first, so the kills land in a running mission. The loop relies
                        // on OnEnemyKilled raising enemyKilled; otherwise it would not end.
                        gm._ResumeButton();
                        // every enemy counted as killed: the victory as the last kill brings it
                        while (gm.enemyKilled < gm.totalEnemies) gm.OnEnemyKilled();
                        Next(Phase.ToVictory);
                    }
                    break;
                case Phase.ToVictory:
                    // Waits for time to stop as well as for the panel, so the sample covers a
                    // frozen game.
                    if (gm is not null && gm.levelCompletePanel.ActiveInHierarchy && world.Time.TimeScale == 0) Next(Phase.Victory);
                    break;
                case Phase.Victory:
                    if (Sample(now)) Next(Phase.Bare);
                    break;
                case Phase.Bare:
                    // Blocks this callback for the whole reference run, so the game does no frames
                    // of its own meanwhile. It sets phase to Done through the ref.
                    BareLoop(ref phase, results, settle, seconds);
                    world.Quit(0);
                    break;
            }
        };

        world.Scenes.LoadSceneNow(SceneNames.MainMenu);
        var code = RaylibHost.Run(world, options);
        if (failure is not null)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        // A window closed early can end with code 0 before Done; that still returns 1.
        if (code != 0 || phase != Phase.Done)
        {
            Console.Error.WriteLine($"idle bench: the run ended in the {phase} phase with exit code {code}");
            return code == 0 ? 1 : code;
        }
        var bare = results[Phase.Bare].Cpu;
        // Bare has no entry in presented, so its own frame count stands in: each of its frames is
        // swapped.
        Console.Error.WriteLine("frames run (shown) in each phase: " +
                                string.Join(", ", results.Select(r => $"{r.Key} {r.Value.Frames} ({presented.GetValueOrDefault(r.Key, r.Value.Frames)})")));
        Console.WriteLine(Stats.Json(
            ("seconds_each", seconds),
            ("still_menu_cpu_percent", results[Phase.Menu].Cpu),
            ("paused_mission_cpu_percent", results[Phase.Paused].Cpu),
            ("victory_panel_cpu_percent", results[Phase.Victory].Cpu),
            ("bare_loop_cpu_percent", bare),
            ("still_menu_rasteriser_cpu_percent", results[Phase.Menu].Rasteriser),
            ("paused_mission_rasteriser_cpu_percent", results[Phase.Paused].Rasteriser),
            ("victory_panel_rasteriser_cpu_percent", results[Phase.Victory].Rasteriser),
            ("bare_loop_rasteriser_cpu_percent", results[Phase.Bare].Rasteriser),
            ("still_menu_vs_bare", results[Phase.Menu].Cpu / bare),
            ("paused_mission_vs_bare", results[Phase.Paused].Cpu / bare),
            ("victory_panel_vs_bare", results[Phase.Victory].Cpu / bare),
            ("goal_still_menu_at_most_0_25x_bare", results[Phase.Menu].Cpu <= 0.25 * bare),
            ("goal_paused_mission_at_most_0_25x_bare", results[Phase.Paused].Cpu <= 0.25 * bare),
            ("goal_victory_panel_at_most_0_25x_bare", results[Phase.Victory].Cpu <= 0.25 * bare)));
        return 0;
    }

    /// <summary>The reference: raylib's own loop in the same window, a clear and a swap a frame at its 60 fps cap.</summary>
    private static void BareLoop(ref Phase phase, Dictionary<Phase, (double Cpu, double Rasteriser, long Frames)> results, double settle, double seconds)
    {
        RL.SetTargetFPS(60);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        (double Process, double Rasteriser) from = default;
        var measuring = false;
        while (!RL.WindowShouldClose())
        {
            RL.BeginDrawing();
            RL.ClearBackground(Color.DarkGray);
            RL.EndDrawing();
            var now = clock.Elapsed.TotalSeconds;
            if (!measuring && now >= settle)
            {
                measuring = true;
                from = CpuClock.Now();
                // From here now counts from the baseline. The continue skips this frame, whose now
                // still holds the settling time: with --seconds 2 its 3 s would end the
                // measurement at once.
                clock.Restart();
                continue;
            }
            if (!measuring) continue;
            frames++;
            if (now < seconds) continue;
            var cpu = CpuClock.Now();
            results[Phase.Bare] = ((cpu.Process - from.Process) / now * 100, (cpu.Rasteriser - from.Rasteriser) / now * 100, frames);
            break;
        }
        // Zero lifts raylib's frame cap again before control goes back to the host.
        RL.SetTargetFPS(0);
        phase = Phase.Done;
    }
}
