using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Scenes;

namespace Ridgeline.Bench;

/// <summary>Frame time of the main menu at 1280×720 with vsync and the frame cap off.</summary>
internal static class MenuBench
{
    public static int Run(string[] args)
    {
        const int warmup = 120, measured = 900;
        var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-menu-" + Guid.NewGuid().ToString("N"));
        using var store = PreferenceProfile.OpenForGame(profile);
        store.SetInt("FIRSTTIME", 1);
        store.SetInt("MUSIC", 1);
        store.SetInt("SOUND", 1);
        var world = new World(store, 1);
        GameScenes.Register(world);
        world.Scenes.LoadSceneNow("MainMenu");

        var frames = new List<double>();
        var sw = new Stopwatch();
        var n = 0;
        var options = new HostOptions { VSync = false, TargetFps = 0, Audio = false };
        options.BeforeFrame = () =>
        {
            if (n > warmup) frames.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
            if (++n > warmup + measured) world.Quit();
        };
        var code = RaylibHost.Run(world, options);
        Directory.Delete(profile, recursive: true);
        if (code != 0) return code;
        Console.WriteLine(Stats.Json(
            ("frames", frames.Count),
            ("frame_ms_median", Stats.Median(frames)),
            ("frame_ms_p99", Stats.Percentile(frames, 99)),
            ("goal_median_under_3ms", Stats.Median(frames) < 3)));
        return 0;
    }
}
