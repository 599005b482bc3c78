using System.Globalization;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>
/// How fast the headless game runs a mission: levels 1, 15 and 30 played by the built-in player on one
/// thread, one after the other, each for a span of game time (a mission that ends is started again on
/// the next seed). Reports game seconds simulated per wall-clock second of play; the scene's load is
/// timed apart. Levels are measured in the order given, after the warm-up. --seconds S (default 240), --seed N (default 1), --levels 1,15,30.
/// </summary>
internal static class HeadlessBench
{
    public static int Run(string[] args)
    {
        var seconds = 240.0;
        var seed = 1;
        int[] levels = [1, 15, 30];
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--seconds") seconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--levels") levels = args[i + 1].Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        }

        Log.ToStandardError = false;
        // A minute and a half of each level first: the runtime recompiles hot code in tiers, profile-
        // guided, for minutes of play, and a cold process measured that as much as the game.
        foreach (var level in levels) HeadlessMission.Play(level, seed, p => CampaignLoadout.Apply(p, level), 90);

        var fields = new List<(string, object)>();
        foreach (var level in levels)
        {
            double game = 0, wall = 0, cpu = 0, load = 0;
            var runs = new List<MissionOutcome>();
            var (bytes, gcs, pause) = (GC.GetTotalAllocatedBytes(), GC.CollectionCount(0), GC.GetTotalPauseDuration());
            for (var s = seed; game < seconds; s++)
            {
                var o = HeadlessMission.Play(level, s, p => CampaignLoadout.Apply(p, level), seconds - game);
                runs.Add(o);
                game += o.MissionSeconds;
                wall += o.PlaySeconds;
                cpu += o.PlayCpuSeconds;
                load += o.LoadSeconds;
            }
            var speed = game / wall;
            var frames = runs.Sum(r => r.Frames);
            (bytes, gcs, pause) = (GC.GetTotalAllocatedBytes() - bytes, GC.CollectionCount(0) - gcs, GC.GetTotalPauseDuration() - pause);
            Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: {game:F0} game s in {wall:F2} wall s = {speed:F1}x real time ({1000 * wall / (game * 60):F3} ms a frame; " +
                $"by the thread's processor time {game / cpu:F1}x); " +
                $"{runs.Count} missions ({runs.Count(r => r.Won)} won, {runs.Count(r => r.Lost)} lost), loads {load / runs.Count * 1000:F0} ms each; " +
                $"{bytes / (double)frames / 1024:F1} KB allocated a frame, {gcs} collections pausing {pause.TotalSeconds:F2} s"));
            fields.Add(($"level_{level}_speed", speed));
        }
        Console.WriteLine(Stats.Json(fields.ToArray()));
        return 0;
    }
}
