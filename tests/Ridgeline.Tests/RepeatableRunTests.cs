using System.Diagnostics;
using Ridgeline.Game.Data;

namespace Ridgeline.Tests;

/// <summary>
/// A headless run with the same seed, store and script ends in the same state, however many games
/// share the machine: each map's mission played by autoplay in several processes at once.
/// </summary>
public sealed class RepeatableRunTests
{
    private const int Copies = 3;

    // Long enough for ragdolls to fall and rest, where differences in the physics showed.
    private const int PlaySeconds = 30;

    [Fact]
    public void Every_map_played_in_several_processes_at_once_ends_in_one_state_per_map()
    {
        var levels = LevelCatalog.All.GroupBy(l => l.Environment).Select(g => g.First().Number).ToArray();
        var firstRun = FirstRunProfile();
        var runs = levels.SelectMany(level => Enumerable.Range(0, Copies).Select(_ => (Level: level, Dir: CopyOf(firstRun, level)))).ToArray();

        var ends = RunAtOnce(runs.Select(r =>
        {
            var script = GameProcess.WriteScript(r.Dir, $"wait {PlaySeconds}\ndump end.json\n");
            return new[] { "--headless", "--autoplay", "--scene", "Game", "--seed", "1", "--data-dir", r.Dir, "--script", script };
        }));
        for (var i = 0; i < runs.Length; i++) Assert.True(ends[i].ExitCode == 0, $"level {runs[i].Level}: {ends[i].Stderr}");

        var stores = RunAtOnce(runs.Select(r => new[] { "prefs", "dump", "--data-dir", r.Dir }));
        // Each run names its own profile directory (the about section shows where its log is): that alone may differ.
        var states = runs.Select((r, i) => (File.ReadAllText(Path.Combine(r.Dir, "end.json")) + "\n" + stores[i].Stdout).Replace(r.Dir, "PROFILE")).ToArray();
        foreach (var level in levels)
        {
            var mine = Enumerable.Range(0, runs.Length).Where(i => runs[i].Level == level).Select(i => states[i]).ToArray();
            Assert.Contains("\"scene\": \"Game\"", mine[0]);
            foreach (var other in mine.Skip(1)) Assert.True(other == mine[0], $"level {level}: {FirstDifference(mine[0], other)}");
        }
    }

    /// <summary>A profile as the first run leaves it, the first-run reward collected.</summary>
    private static string FirstRunProfile()
    {
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, "wait-until scene MainMenu\nclick CollectFirstTimeRewardButton\n");
        var (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);
        Assert.True(code == 0, err);
        return profile;
    }

    private static string CopyOf(string profile, int level)
    {
        var copy = GameProcess.NewProfile();
        Directory.CreateDirectory(copy);
        // The pattern also takes prefs.db-wal and prefs.db-shm if they exist, but not the lock,
        // the log or the script.
        foreach (var file in Directory.GetFiles(profile, "prefs.db*")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        var (code, _, err) = GameProcess.Run("prefs", "set", PrefKeys.SelectedLevelIndex, level.ToString(), "--int", "--data-dir", copy);
        Assert.True(code == 0, err);
        return copy;
    }

    /// <summary>Starts every command before waiting for any, so the games load the machine together.</summary>
    private static (int ExitCode, string Stdout, string Stderr)[] RunAtOnce(IEnumerable<string[]> commands)
    {
        // ToArray starts every process here; left lazy, the loop below would start one game, wait
        // for it and only then start the next.
        var started = commands.Select(args =>
        {
            var p = Process.Start(GameProcess.StartInfo(args)) ?? throw new InvalidOperationException("could not start the game");
            p.StandardInput.Close();
            // Both pipes are drained while the game runs, because a child that fills an unread
            // pipe blocks and never exits.
            return (Process: p, Stdout: p.StandardOutput.ReadToEndAsync(), Stderr: p.StandardError.ReadToEndAsync());
        }).ToArray();
        var deadline = DateTime.UtcNow.AddMinutes(5);
        try
        {
            // The five minutes are shared: if the first game takes four, the rest have one left.
            // Math.Max keeps a passed deadline at 0, since -1 would mean waiting without limit.
            foreach (var s in started)
                if (!s.Process.WaitForExit(Math.Max(0, (int)(deadline - DateTime.UtcNow).TotalMilliseconds)))
                    throw new TimeoutException("a game did not finish in time: " + string.Join(' ', s.Process.StartInfo.ArgumentList));
            return started.Select(s =>
            {
                s.Process.WaitForExit();
                return (s.Process.ExitCode, s.Stdout.Result, s.Stderr.Result);
            }).ToArray();
        }
        finally
        {
            // Runs after success as well as after a timeout or error, so one stuck game does not
            // leave the others running.
            foreach (var s in started)
            {
                if (!s.Process.HasExited) s.Process.Kill(entireProcessTree: true);
                s.Process.Dispose();
            }
        }
    }

    private static string FirstDifference(string a, string b)
    {
        var la = a.Split('\n');
        var lb = b.Split('\n');
        for (var i = 0; i < Math.Min(la.Length, lb.Length); i++)
        {
            if (la[i] == lb[i]) continue;
            // The nearest earlier line with a "path" names the object that the differing line
            // belongs to; it stays empty if there is none, as in the store dump of a state without
            // such lines.
            var owner = la.Take(i).LastOrDefault(l => l.Contains("\"path\""))?.Trim() ?? "";
            return $"the states differ first at line {i + 1} ({owner}): \"{la[i].Trim()}\" against \"{lb[i].Trim()}\"";
        }
        // Reached only when the shorter text matches the start of the longer one line for line.
        return $"one state has {la.Length} lines, the other {lb.Length}";
    }
}
