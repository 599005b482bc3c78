/*
 * Plays a whole game world without a window, feeding it random input from a seeded driver, and
 * measures how many events it gets through per second. Run parses the options, builds the world
 * over a throwaway profile folder, loads the start scene and hands control to the driver. The
 * driver's report then supplies both the printed figures and the exit code. The store must be
 * closed before the profile folder is deleted, which the using block ensures.
 */
using System.Diagnostics;
using System.Globalization;
using Ridgeline.Desktop;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Tests.Monkey;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Bench;

/// <summary>
/// A long monkey run (the driver of the game's tests) on a fresh profile, headless:
/// <c>monkey [--seed N] [--events N] [--check-every N]</c>. Prints the report on standard error and the
/// figures as JSON; exits 1 when the monkey found something wrong.
/// </summary>
internal static class MonkeyBench
{
    public static int Run(string[] args)
    {
        int seed = 1, events = 20_000, checkEvery = 250;
        for (var i = 0; i < args.Length; i++)
        {
            // Moves i onto the value it reads, so the loop resumes at the next option.
            // NumberStyles.None admits digits only: "500" passes, "-5" and "1,000" fail to parse,
            // and "0" fails the v > 0 test.
            int Value() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
                ? v
                : throw new ArgumentException($"{args[i - 1]} takes a positive whole number");
            switch (args[i])
            {
                case "--seed": seed = Value(); break;
                case "--events": events = Value(); break;
                case "--check-every": checkEvery = Value(); break;
                default:
                    Console.Error.WriteLine("usage: Ridgeline.Bench monkey [--seed N] [--events N] [--check-every N]");
                    return 2;
            }
        }

        Log.ToStandardError = false;
        // The fresh GUID keeps concurrent runs out of each other's profiles.
        var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-monkey-" + Guid.NewGuid().ToString("N"));
        MonkeyReport report;
        var clock = Stopwatch.StartNew();
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            var world = new World(store, seed);
            // The browser and the clipboard are stand-ins: a monkey must not open pages on the machine.
            var device = new FakeDevice();
            DesktopPlatform.Install(world, new AppInfo("bench"), Path.Combine(profile, "analytics.jsonl"),
                new ServiceKit(new ServiceSettings(), new HouseAdSdk(world), new SponsorVideo(world), device, device, new ClipboardShareSheet(world, device)));
            GameScenes.Register(world);
            world.Scenes.LoadSceneNow(SceneNames.Start);
            // Steps the world one frame after the start scene loads, before the driver takes over.
            world.Tick(HeadlessHost.FrameSeconds);
            var steps = new StepRegistry();
            FirstPersonSteps.Register(steps);
            report = new MonkeyDriver(world, steps, seed, profile) { CheckEvery = checkEvery }.Run(events);
            // Iterates over a copy, since destroying a root may change the collection; done while
            // the store is still open.
            foreach (var root in world.Scenes.Roots.ToArray()) world.DestroyObject(root);
        }
        // Covers world setup and teardown as well as the driver, so short runs show a lower rate:
        // 20,000 events in 40 s give 500 per second.
        var seconds = clock.Elapsed.TotalSeconds;
        Directory.Delete(profile, recursive: true);

        Console.Error.WriteLine(report);
        Console.WriteLine(Stats.Json(
            ("bench", "monkey"),
            ("seed", seed),
            ("events", report.Events),
            ("frames", report.Frames),
            ("clicks", report.Clicks),
            ("buttons", report.ButtonsClicked.Count),
            ("missions", report.MissionsStarted),
            ("restarts", report.Restarts),
            ("checks", report.Checks),
            ("violations", report.Violations.Count),
            ("seconds", seconds),
            ("events_per_second", report.Events / seconds)));
        return report.Passed ? 0 : 1;
    }
}
