/*
 * Checks how a run is judged and reported: the clock text, the HUD objectives' colours and counts,
 * and the lines, cause and best stars on the result panels. The mission tests start a level, steer
 * it by kills, damage or values written onto the manager, let a little simulated time pass so that
 * the screen catches up, and read the texts back. The last test needs no mission and puts chosen
 * figures through an objective's Progress. Clock left and time played are separate values, and
 * during a run a time objective is lost only once both have run past.
 */
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Tests;

/// <summary>The mission clock, the HUD's ticking objectives and the result panels' reasons.</summary>
public class MissionReportTests
{
    /// <summary>
    /// Rows are read by their -1 to -3 suffix, in the order of the level's objectives.
    /// </summary>
    private static string[] Lines(GameHarness g, string name) => [g.Text(name + "-1"), g.Text(name + "-2"), g.Text(name + "-3")];

    [Fact]
    public void Level_1_won_lists_each_objective_with_its_figure_and_the_best_stars()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        var enemies = g.Enemies();
        g.Kill(enemies[0], head: true);
        // 45 damage brings the player under level 1's line of 60%, which turns the objective red
        // while the run goes on.
        gm.player.TakeDamage(45, gm.player.Transform.Position);
        g.Seconds(0.6f);
        // Below the health line the HUD's objective is red at once; a kit brings it back.
        Assert.Equal(Palette.ObjectiveLost, gm.thirdObjectiveText.Color);
        g.Run("key press H");
        g.Seconds(0.1f);
        Assert.NotEqual(Palette.ObjectiveLost, gm.thirdObjectiveText.Color);
        // The run ends at 55 hit points and 1:45 played (past the clock's 100 s, inside the shown 4:30).
        gm.player.hitPoints = 55;
        gm.elapsedTime = 105.5f;
        foreach (var e in enemies.Skip(1)) g.Kill(e);
        g.Seconds(3f);

        Assert.True(g.Shown("levelCompletePanel"));
        Assert.Equal(["✓ 完成任务　击杀 6/6", "✓ 目标时间: 4:30　用时 1:45", "× 超过 60% 血量　血量 55%"], Lines(g, "victoryObjectiveText"));
        Assert.Equal("最佳 ★★☆", g.Text("victoryBestStarsText"));
        // The colour is checked apart from the text, since the cross alone would pass even if the
        // row weren't red.
        Assert.Equal(Palette.ObjectiveLost, g.Object("victoryObjectiveText-3").GetComponent<Engine.UI.Label>()!.Color);
    }

    [Fact]
    public void Level_1_lost_says_the_player_was_killed_and_misses_every_objective_keeping_the_stored_best()
    {
        // Three stars are stored beforehand, and the panel must still show them after the loss.
        using var g = MissionHarness.Start(1, p => p.SetInt(PrefKeys.LevelStar(1), 3));
        var gm = g.Manager();
        var enemies = g.Enemies();
        g.Kill(enemies[0]);
        g.Kill(enemies[1]);
        gm.elapsedTime = 30f;
        gm.player.TakeDamage(1000, gm.player.Transform.Position);
        g.Seconds(0.6f);

        Assert.True(g.Shown("levelFailPanel"));
        Assert.Equal("你阵亡了：生命值耗尽", g.Text("failCauseText"));
        // A lost run misses the time objective too, though 0:30 lies well inside 4:30.
        Assert.Equal(["× 完成任务　击杀 2/6", "× 目标时间: 4:30　用时 0:30", "× 超过 60% 血量　血量 0%"], Lines(g, "failObjectiveText"));
        Assert.Equal("最佳 ★★★", g.Text("failBestStarsText"));
    }

    [Fact]
    public void A_level_never_won_says_so_on_the_failure_panel()
    {
        using var g = MissionHarness.Start(2);
        var gm = g.Manager();
        gm.player.TakeDamage(1000, gm.player.Transform.Position);
        g.Seconds(0.6f);
        Assert.Equal("尚未通关", g.Text("failBestStarsText"));
        Assert.Equal(["× 完成任务　击杀 0/8", "× 超过 60% 血量　血量 0%", "× 3 次爆头　爆头 0/3"], Lines(g, "failObjectiveText"));
    }

    [Fact]
    public void The_clock_shows_the_time_played_beside_the_target_and_the_time_objective_turns_red_once_passed()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        // The text drops fractions: 64.5 plus the 0.6 seconds run gives 65.1, shown as 1:05.
        gm.elapsedTime = 64.5f;
        g.Seconds(0.6f);
        Assert.Equal("1:05 / 4:30", g.Text("missionClockText"));
        Assert.NotEqual(Palette.ObjectiveLost, gm.secondObjectiveText.Color);

        // Out of the clock and past 4:30: the star is gone.
        gm.remainingTime = -0.1f;
        // The shown 4:30 is 270 seconds. The clock has to be below zero as well, since the
        // objective holds while either limit still does; about 270.6 then reads 4:30 although it
        // is past.
        gm.elapsedTime = 270.5f;
        g.Seconds(0.1f);
        Assert.Equal("4:30 / 4:30", g.Text("missionClockText"));
        Assert.Equal(Palette.ObjectiveLost, gm.secondObjectiveText.Color);
    }

    [Fact]
    public void Without_a_time_objective_the_clock_shows_only_the_time_played_and_headshots_count_up()
    {
        using var g = MissionHarness.Start(2);
        var gm = g.Manager();
        // Starts just under ten seconds: 9.9 plus the 0.2 run is 10.1, shown as 0:10.
        gm.elapsedTime = 9.9f;
        g.Seconds(0.2f);
        Assert.Equal("0:10", g.Text("missionClockText"));
        Assert.Equal(("3 次爆头", "0/3"), (g.Text("thirdObjectiveText"), g.Text("thirdObjectiveCount")));
        var enemies = g.Enemies();
        // Three headshots reach the goal with enemies left alive (level 2 has eight), so the
        // objective turns to met before the mission ends.
        foreach (var e in enemies.Take(3)) g.Kill(e, head: true);
        g.Seconds(0.1f);
        Assert.Equal("3/3", g.Text("thirdObjectiveCount"));
        Assert.Equal(Palette.ObjectiveMet, gm.thirdObjectiveText.Color);
    }

    [Theory]
    // kind (T time 4:30, H health 60, S headshots 3), clock left, time played, hit points, headshots, ended, state, figure
    [InlineData('T', 5f, 95f, 100f, 0, false, ObjectiveState.Holding, "用时 1:35")]
    [InlineData('T', -0.1f, 200f, 100f, 0, false, ObjectiveState.Holding, "用时 3:20")] // the clock is out, the shown 4:30 is not
    [InlineData('T', -0.1f, 270.5f, 100f, 0, false, ObjectiveState.Lost, "用时 4:30")]
    [InlineData('T', -0.1f, 200f, 100f, 0, true, ObjectiveState.Met, "用时 3:20")]
    [InlineData('H', 5f, 95f, 60f, 0, false, ObjectiveState.Holding, "血量 60%")]     // inclusive
    [InlineData('H', 5f, 95f, 59.5f, 0, false, ObjectiveState.Lost, "血量 60%")]     // the figure rounds up as the HUD's number does
    [InlineData('H', 5f, 95f, 59f, 0, true, ObjectiveState.Lost, "血量 59%")]
    [InlineData('S', 5f, 95f, 10f, 2, false, ObjectiveState.Holding, "爆头 2/3")]
    [InlineData('S', 5f, 95f, 10f, 3, false, ObjectiveState.Met, "爆头 3/3")]       // met for good once in
    [InlineData('S', 5f, 95f, 10f, 2, true, ObjectiveState.Lost, "爆头 2/3")]
    public void An_objective_stands_as_its_judgement_says(char kind, float remaining, float elapsed, float hitPoints, int headShots, bool ended, ObjectiveState state, string figure)
    {
        // Kinds other than T and H fall through to the headshot objective.
        var objective = kind switch { 'T' => Objective.TargetTime(4, 30, TimeTextStyle.Spaced), 'H' => Objective.Health(60), _ => Objective.Headshots(3) };
        // The ended flag settles an open case: 200 seconds with the clock out is Holding during
        // the run and Met once it ends, while two of three headshots turn from Holding to Lost.
        var p = objective.Progress(new MissionRun(remaining, elapsed, hitPoints, headShots), ended);
        Assert.Equal((state, figure), (p.State, ShippedText.Zh(p.Figure)));
    }
}
