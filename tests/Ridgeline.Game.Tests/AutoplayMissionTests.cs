using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests;

/// <summary>The built-in player on the real mission: level 1 with the first-run loadout, headless.</summary>
public class AutoplayMissionTests(ITestOutputHelper output)
{
    private enum Outcome { Won, Lost, TimedOut }

    /// <summary>
    /// Switches the bot on by the script step during the intro (it skips it as a player would) and plays
    /// until a result panel shows (or the game time is up).
    /// </summary>
    private static (Outcome outcome, string detail) Play(int seed)
    {
        using var g = MissionHarness.Start(1, seed: seed, skipIntro: false);
        var gm = g.Manager();
        g.Run("autoplay on");
        var end = g.World.Time.UnscaledTime + 600;
        while (g.World.Time.UnscaledTime < end)
        {
            g.World.Tick(HeadlessHost.FrameSeconds);
            if (gm.levelCompletePanel.ActiveInHierarchy)
            {
                // A real victory: every enemy down and the result written to the store.
                Assert.Equal(gm.totalEnemies, gm.enemyKilled);
                Assert.InRange(g.Prefs.GetInt(PrefKeys.LevelStar(1)), 1, 3);
                return (Outcome.Won, $"{gm.totalTime - gm.remainingTime:F0} s, {gm.player.hitPoints:F0} hit points, {gm.headShots} headshots");
            }
            if (gm.levelFailPanel.ActiveInHierarchy) return (Outcome.Lost, $"{gm.enemyKilled}/{gm.totalEnemies} killed");
        }
        return (Outcome.TimedOut, $"{gm.enemyKilled}/{gm.totalEnemies} killed; {FirstPerson.Automation.Autoplay.Of(g.World).Bot?.Status}");
    }

    [Fact]
    public void When_hurt_it_presses_the_health_kit_key_and_the_mission_spends_a_kit_on_it()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        gm.player.hitPoints = 30;
        g.Run("autoplay on");
        g.Seconds(1);
        Assert.Equal(gm.player.maximumHitPoints, gm.player.hitPoints);
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.HealthKit));
        Assert.Equal("1", g.Text("healthKitAmountText"));
    }

    [Fact]
    public void Autoplay_wins_level_1_with_the_first_run_loadout_in_most_of_ten_seeded_runs()
    {
        var results = Enumerable.Range(1, 10).Select(seed => (seed, result: Play(seed))).ToList();
        foreach (var (seed, (outcome, detail)) in results) output.WriteLine($"seed {seed}: {outcome} ({detail})");
        var wins = results.Count(r => r.result.outcome == Outcome.Won);
        output.WriteLine($"autoplay won {wins} of 10 runs of level 1");
        Assert.True(wins >= 6, $"autoplay won only {wins} of 10 runs: " + string.Join("; ", results.Select(r => $"{r.seed} {r.result.outcome} {r.result.detail}")));
    }
}
