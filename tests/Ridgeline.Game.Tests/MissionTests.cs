/*
 * Plays missions through a test harness and checks what the mission controller does to the scene,
 * the saved preferences, the HUD and the analytics. A test starts its own harness at a chosen
 * level, some with preferences seeded first, then takes the controller from it. It acts by killing
 * enemies, hurting the player, clicking buttons or calling their handlers, and reads the outcome
 * back from controller fields, preferences, panels and texts. Some results are there at once,
 * while delayed panels and scene loads appear after the test has advanced the world, so the order
 * of acting, advancing and asserting matters.
 */
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The mission controller on the real "Game" scene: level set-up, clock, kills, HUD and buttons.</summary>
public class MissionTests
{
    /// <summary>
    /// Levels count from 1, but the sky and environment columns are indexes from 0. Level 7, for
    /// instance, expects skybox 0 and environment 6. The objective texts are compared character by
    /// character, so the space after the colon, present in some rows and absent in others, is part
    /// of the expected value.
    /// </summary>
    [Theory]
    [InlineData(1, 100f, 6, true, "#585858FF", null, 1, 1, "目标时间: 4:30", "超过 60% 血量")]
    [InlineData(7, 420f, 10, false, null, null, 0, 6, "目标时间: 2:30", "超过 60% 血量")]
    [InlineData(24, 630f, 8, true, "#FFFFFFFF", 0.02f, 2, 2, "目标时间:2:00", "超过 30% 血量")]
    [InlineData(29, 700f, 24, true, "#41606CFF", null, 0, 5, "目标时间:3:30", "8 次爆头")]
    [InlineData(30, 700f, 27, false, null, null, 0, 6, "目标时间:3:30", "超过 20% 血量")]
    public void A_level_sets_clock_enemies_fog_sky_environment_and_objectives(
        int level, float time, int enemies, bool fog, string? colour, float? density, int sky, int environment, string second, string third)
    {
        using var g = MissionHarness.Start(level);
        var gm = g.Manager();
        Assert.Equal(time, gm.totalTime);
        // Up to 0.1 s may have run off the clock by the time the harness hands over, but it may
        // never show more than the total.
        Assert.InRange(gm.remainingTime, time - 0.1f, time);
        Assert.Equal(level, gm.currentLevel);
        Assert.Equal(enemies, gm.totalEnemies);
        Assert.Equal(enemies, g.Enemies().Count);
        Assert.Equal(fog, g.World.Render.Fog);
        // A row without a colour expects the scene's fog to stay grey 128 and the controller's own
        // colour to stay all zero, which shows that nothing was applied.
        if (colour is not null)
        {
            Assert.True(Color32.TryParseHex(colour, out var c));
            Assert.Equal(c, g.World.Render.FogColor);
            Assert.Equal(c, gm.newColor);
        }
        else
        {
            Assert.Equal(new Color32(128, 128, 128, 255), g.World.Render.FogColor);
            Assert.Equal(new Color32(0, 0, 0, 0), gm.newColor);
        }
        // A null density stands for 0.012; level 24 is the one row that overrides it, with 0.02.
        Assert.Equal(density ?? 0.012f, g.World.Render.FogDensity);
        Assert.Equal(gm.skyboxMaterials[sky].Name, g.World.Render.Sky);
        for (var i = 0; i < gm.environments.Length; i++) Assert.Equal(i == environment, gm.environments[i].ActiveSelf);
        // Spawners are indexed by level - 1, so level 24 expects index 23. Walking the whole array
        // also catches a second spawner left switched on.
        for (var i = 0; i < gm.enemySpawners.Length; i++) Assert.Equal(i == level - 1, gm.enemySpawners[i].ActiveSelf);
        Assert.True(System.Numerics.Vector3.Distance(gm.playerSpawnPoints[level - 1].Transform.Position, gm.player.Transform.Position) < 0.5f);
        Assert.Equal("完成任务", g.Text("firstObjectiveText"));
        Assert.Equal(second, g.Text("secondObjectiveText"));
        Assert.Equal(third, g.Text("thirdObjectiveText"));
        Assert.Equal("0/" + enemies, g.Text("enemyKilledText"));
        Assert.Equal("3", g.Text("grenadeAmountText"));
        Assert.Equal("2", g.Text("healthKitAmountText"));
        // The whole list is compared, so a start event sent twice would fail here too.
        Assert.Equal(["1.0.0_LevelStart_" + level], g.AnalyticsEvents());
    }

    [Fact]
    public void Level_0_applies_nothing_but_the_first_objective()
    {
        using var g = MissionHarness.Start(0);
        var gm = g.Manager();
        Assert.Equal(0, gm.currentLevel);
        Assert.Equal(0, gm.totalEnemies);
        Assert.Equal(gm.totalTime, gm.remainingTime, 0.1f);
        // Level 0 has no entry under the level - 1 indexing used for the numbered levels, so every
        // environment and spawner must stay off.
        Assert.All(gm.environments, e => Assert.False(e.ActiveSelf));
        Assert.All(gm.enemySpawners, e => Assert.False(e.ActiveSelf));
        Assert.Equal(new Color32(128, 128, 128, 255), g.World.Render.FogColor);
        Assert.Equal("完成任务", g.Text("firstObjectiveText"));
        Assert.Equal("", g.Text("secondObjectiveText"));
    }

    [Fact]
    public void The_clock_runs_in_game_time_stays_negative_and_stands_still_while_paused()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        gm.remainingTime = 0.3f;
        var played = gm.elapsedTime;
        // The frame cap is raised to 1 s so that a tick of 0.5 s counts in full: 0.3 - 0.5 = -0.2.
        g.World.Time.MaximumDeltaTime = 1f;
        g.World.Tick(0.5f);
        Assert.Equal(-0.2f, gm.remainingTime, 0.0001f);
        // A second tick would bring the clock to -0.7 if it kept running below zero; it must stay
        // at -0.2.
        g.World.Tick(0.5f);
        Assert.Equal(-0.2f, gm.remainingTime, 0.0001f);
        // The time played runs on past the clock: the target-time star is judged against it.
        Assert.Equal(played + 1f, gm.elapsedTime, 0.0001f);
        // Running out of time ends nothing: the mission is neither failed nor complete.
        Assert.False(gm.isLevelFail || gm.isLevelComplete);

        gm.remainingTime = 50;
        g.Object("PauseButton").GetComponent<Engine.UI.Button>()!.Click();
        Assert.True(gm.isLevelPause);
        Assert.Equal(0, g.World.Time.TimeScale);
        Assert.True(g.Shown("pausePanel"));
        Assert.False(g.Shown("uiCanvas"));
        played = gm.elapsedTime;
        // Frames pass here with the time scale at 0, so neither clock may move and the comparisons
        // can be exact.
        g.Seconds(2);
        Assert.Equal(50, gm.remainingTime);
        Assert.Equal(played, gm.elapsedTime);
        g.Object("ResumeButton").GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(1, g.World.Time.TimeScale);
        Assert.True(g.Shown("gamePlayPanel"));
        Assert.False(g.Shown("pausePanel"));
        g.Seconds(1);
        Assert.Equal(49, gm.remainingTime, 0.05f);
    }

    [Fact]
    public void The_last_kill_sets_bullet_time_and_the_victory_pays_unlocks_and_freezes_after_two_seconds()
    {
        // Starting from 1000 shows that the reward of 150 is added to the balance, giving 1150,
        // and does not replace it.
        using var g = MissionHarness.Start(1, p => p.SetInt(PrefKeys.Cash, 1000));
        var gm = g.Manager();
        var enemies = g.Enemies();
        foreach (var e in enemies.Take(5)) g.Kill(e);
        Assert.False(gm.activateBulletTime);
        Assert.Equal("5/6", g.Text("enemyKilledText"));
        g.Kill(enemies[5]);
        Assert.True(gm.activateBulletTime);
        Assert.True(gm.isLevelComplete);
        Assert.Equal("6/6", g.Text("enemyKilledText"));
        // Everything is saved at once, the panel comes after two seconds of game time.
        Assert.Equal(1150, g.Prefs.GetInt(PrefKeys.Cash));
        Assert.Equal(5, g.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.Level(2)));
        // The kills come at once and the player is unhurt, so the time and health objectives are
        // met along with the first, which makes three stars.
        Assert.Equal(3, g.Prefs.GetInt(PrefKeys.LevelStar(1)));
        Assert.False(g.Shown("levelCompletePanel"));
        // 1.9 s and then 0.2 s more fall on either side of the two-second delay.
        g.Seconds(1.9f);
        Assert.False(g.Shown("levelCompletePanel"));
        g.Seconds(0.2f);
        Assert.True(g.Shown("levelCompletePanel"));
        Assert.False(g.Shown("uiCanvas"));
        Assert.Equal(0, g.World.Time.TimeScale);
        Assert.True(g.Shown("star_1") && g.Shown("star_2") && g.Shown("star_3"));
        Assert.Equal("150", g.Text("cashRewardText"));
        Assert.Equal("5", g.Text("goldRewardText"));
        Assert.Contains(Log.Tail(), l => l.Contains("成功"));
        Assert.Contains(Log.Tail(), l => l.Contains("host call: chaping()"));
        Assert.Equal(["1.0.0_LevelStart_1", "1.0.0_LevelComplete_1"], g.AnalyticsEvents());
    }

    [Fact]
    public void A_kill_beyond_the_total_and_a_death_in_the_victory_wait_change_nothing()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        foreach (var e in g.Enemies()) g.Kill(e);
        // Setting both counts to 5 makes the next call a kill beyond the total. If it were taken
        // for another victory, the cash would be 300 and not 150.
        gm.totalEnemies = 5; // as if the spawner had held one more than the count
        gm.enemyKilled = 5;
        gm.OnEnemyKilled();
        gm.player.TakeDamage(1000, gm.player.Transform.Position);
        // Three seconds outlast both the victory delay of two seconds and the failure delay of
        // half a second, so either panel would be up by now.
        g.Seconds(3);
        Assert.Equal(150, g.Prefs.GetInt(PrefKeys.Cash));
        Assert.True(g.Shown("levelCompletePanel"));
        Assert.False(g.Shown("levelFailPanel"));
        Assert.False(gm.isLevelFail);
    }

    [Fact]
    public void Death_stops_the_mission_at_once_and_the_failure_panel_comes_half_a_second_after_the_lethal_hit()
    {
        using var g = MissionHarness.Start(3);
        var before = PreferenceSnapshotOf(g);
        var gm = g.Manager();
        var enemies = g.Enemies();
        // One enemy is left alive so that the last kill can happen after the player's death.
        foreach (var e in enemies.SkipLast(1)) g.Kill(e);
        var hitAt = g.World.Time.Time;
        gm.player.TakeDamage(1000, gm.player.Transform.Position);
        Assert.Equal(0, gm.healthFillImage.FillAmount);
        // Both clocks are noted right after the lethal hit; finding them unchanged when the panel
        // appears proves they stopped at the hit and not with the panel.
        var (clock, played) = (gm.remainingTime, gm.elapsedTime);

        // Before the panel: Escape pauses nothing, and the player's own grenade taking the last
        // enemy does not pay a victory to the dead player.
        g.Run("""
            key press ESCAPE
            expect pausePanel hidden
            """);
        g.Kill(enemies[^1], explosion: true);
        Assert.False(gm.isLevelComplete);
        while (!g.Shown("levelFailPanel") && g.World.Time.Time - hitAt < 2) g.World.Tick(HeadlessHost.FrameSeconds);
        // One frame of slack either way, since the panel can appear only on a frame. If it never
        // came, the loop above gives up at 2 s and this range fails.
        Assert.InRange(g.World.Time.Time - hitAt, 0.5 - HeadlessHost.FrameSeconds, 0.5 + HeadlessHost.FrameSeconds);
        Assert.Equal((clock, played), (gm.remainingTime, gm.elapsedTime));
        Assert.False(g.Shown("pausePanel"));
        Assert.Equal(0, g.World.Time.TimeScale);
        Assert.Contains(Log.Tail(), l => l.Contains("失败"));

        // Long enough for a victory wrongly started by the grenade kill to have shown its panel.
        g.Seconds(3);
        Assert.False(g.Shown("levelCompletePanel"));
        Assert.False(gm.star_1.ActiveSelf);
        Assert.Equal(before, PreferenceSnapshotOf(g));
    }

    /// <summary>
    /// Joins the balances and unlock keys into one comparable string. Level 4 and the stars of
    /// level 3 are what winning level 3 would write, so the snapshot suits a test that plays level
    /// 3.
    /// </summary>
    private static string PreferenceSnapshotOf(GameHarness g) =>
        string.Join(";", new[] { PrefKeys.Cash, PrefKeys.Gold, PrefKeys.Level(4), PrefKeys.LevelStar(3), PrefKeys.Grenade, PrefKeys.HealthKit }
            .Select(k => k + "=" + g.Prefs.GetInt(k)));

    [Fact]
    public void Damage_fills_the_bar_by_hit_points_over_100_and_the_health_kit_refills_it()
    {
        using var g = MissionHarness.Start(1, p => p.SetInt(PrefKeys.HealthKit, 2));
        var gm = g.Manager();
        gm.player.maximumHitPoints = 120;
        gm.player.TakeDamage(30, gm.player.Transform.Position);
        // The player still has 100 hit points after the maximum is raised, so 30 damage leaves 70
        // and 70 / 100 = 0.7. Dividing by the maximum of 120 would give about 0.58.
        Assert.Equal(0.7f, gm.healthFillImage.FillAmount, 0.001f);
        g.TakeSounds();
        g.Object("HealthKitButton").GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(1, g.Prefs.GetInt(PrefKeys.HealthKit));
        Assert.Equal(120, gm.player.hitPoints);
        Assert.Equal(1f, gm.healthFillImage.FillAmount); // 120 / 100, clamped by the image
        Assert.Equal("1", g.Text("healthKitAmountText"));

        g.Prefs.SetInt(PrefKeys.HealthKit, 0);
        gm.player.hitPoints = 50;
        // Discards the sounds gathered so far, so that the single one counted below comes from the
        // press without a kit.
        g.TakeSounds();
        gm._HealthKitButton();
        // With no kit left the press heals nothing and the count stays at 0 instead of going
        // negative.
        Assert.Equal(50, gm.player.hitPoints);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.HealthKit));
        Assert.Single(g.TakeSounds());
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(15f, false)]
    public void A_headshot_counts_from_nearer_than_15_and_on_the_last_enemy_always_slows_time(float distance, bool counts)
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        var enemies = g.Enemies();
        // Five plain kills make the sixth the last enemy in both rows.
        foreach (var e in enemies.Take(5)) g.Kill(e);
        g.Kill(enemies[5], head: true, distance: distance);
        Assert.Equal(counts ? 1 : 0, gm.headShots);
        Assert.Equal(counts, g.Shown("headShotText"));
        // Being the last kill is not enough for slow motion: at exactly 15 the headshot does not
        // count and time is not slowed.
        Assert.Equal(counts, SlowMotion.Of(g.World).IsActive);
        if (counts)
        {
            // The label hides itself after a second of game time, slowed here by the slow motion.
            g.Seconds(0.9f);
            Assert.True(g.Shown("headShotText"));
            g.Seconds(4f);
            Assert.False(g.Shown("headShotText"));
        }
    }

    [Fact]
    public void Slow_motion_ending_under_the_pause_panel_leaves_the_game_paused()
    {
        using var g = MissionHarness.Start(1);
        var gm = g.Manager();
        var enemies = g.Enemies();
        foreach (var e in enemies.Take(5)) g.Kill(e);
        g.Kill(enemies[5], head: true, distance: 5);
        Assert.True(SlowMotion.Of(g.World).IsActive);
        gm._PauseButton();
        // Slow motion runs out even though the time scale is 0. Its end must not put the scale
        // back to 1, or the game would run on behind the pause panel.
        g.Seconds(3);
        Assert.False(SlowMotion.Of(g.World).IsActive);
        Assert.Equal(0, g.World.Time.TimeScale);
        Assert.True(g.Shown("pausePanel"));
    }

    [Fact]
    public void A_grenade_on_the_head_counts_no_headshot()
    {
        using var g = MissionHarness.Start(1);
        // A distance of 3 is well within headshot range, so the explosion alone is what keeps the
        // headshot from counting.
        g.Kill(g.Enemies()[0], head: true, distance: 3, explosion: true);
        Assert.Equal(0, g.Manager().headShots);
        Assert.Equal(1, g.Manager().enemyKilled);
    }

    [Fact]
    public void Next_opens_level_selection_quit_opens_the_main_menu_restart_reloads_the_mission()
    {
        using (var g = MissionHarness.Start(1))
        {
            var gm = g.Manager();
            // Time is stopped as it is under the victory panel, so the button has to start it
            // again before the menu loads.
            g.World.Time.TimeScale = 0;
            gm._NextButton();
            Assert.Equal(1, g.World.Time.TimeScale);
            // The saved flag outlives the scene change. Quitting reaches the same menu, but there
            // level selection stays closed.
            Assert.Equal(1, g.Prefs.GetInt(PrefKeys.NextButtonPressed));
            Assert.True(g.Shown("loadingPanel"));
            g.Seconds(1);
            Assert.Equal(SceneNames.MainMenu, g.World.Scenes.ActiveScene);
            Assert.True(g.Shown("levelSelectionPanel"));
        }
        using (var g = MissionHarness.Start(1))
        {
            g.Manager()._QuitButton();
            g.Seconds(1);
            Assert.Equal(SceneNames.MainMenu, g.World.Scenes.ActiveScene);
            Assert.False(g.Shown("levelSelectionPanel"));
        }
        using (var g = MissionHarness.Start(1))
        {
            var first = g.Manager();
            // One kill first, so that a count of 0 and six enemies afterwards show a real reset.
            g.Kill(g.Enemies()[0]);
            first._RestartButton();
            g.Seconds(1);
            Assert.Equal(SceneNames.Game, g.World.Scenes.ActiveScene);
            Assert.NotSame(first, g.Manager());
            Assert.Equal(0, g.Manager().enemyKilled);
            Assert.Equal(6, g.Enemies().Count);
        }
    }
}
