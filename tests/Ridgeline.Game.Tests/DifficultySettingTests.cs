/*
 * Checks the difficulty setting from the settings screen to the enemies of a running mission. The
 * first test works the menus by script and follows the choice into the stored preference and the
 * briefing; the others seed the preference before the mission starts and read the skill given to
 * its first enemy, or the payout of a victory. Together they fix the boundary of the setting:
 * reaction, fire interval, damage and accuracy follow it, while tactics, enemy count, time limit
 * and rewards do not.
 */
using System.Numerics;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The difficulty the player chooses: where it shows, what it changes in a mission and what it leaves alone.</summary>
public class DifficultySettingTests
{
    /// <summary>
    /// The next button steps from normal to hard and then round to easy, so two presses show all
    /// three choices. Each press is stored at once, with no confirming step before the panel is
    /// left.
    /// </summary>
    [Fact]
    public void The_difficulty_starts_normal_is_chosen_on_the_game_tab_and_the_briefing_names_it()
    {
        using var g = new GameHarness(p =>
        {
            p.SetInt("FIRSTTIME", 1);
            p.SetInt(PrefKeys.Level(1), 1);
        }).Load(SceneNames.MainMenu);
        g.Run("""
            click SettingButton
            click TabButton-Game
            expect DifficultyRow/Value text 普通
            click NextChoiceButton-Difficulty
            expect DifficultyRow/Value text 困难
            expect pref SETTINGS.DIFFICULTY HARD
            click NextChoiceButton-Difficulty
            expect DifficultyRow/Value text 简单
            expect pref SETTINGS.DIFFICULTY EASY
            key press ESCAPE
            expect mainMenuPanel shown
            click PlayButton
            click Level-1
            expect missionSelectionPanel shown
            expect missionSelectionPanel/difficultyText text 难度：简单
            """);
    }

    /// <summary>
    /// Two kinds of damage: a word that is no difficulty, and a number stored where text belongs.
    /// Both must end at 1.30 s, the reaction of level 1 on normal.
    /// </summary>
    [Theory]
    [InlineData("LUDICROUS")]
    [InlineData(2)]
    public void A_bad_stored_difficulty_plays_normal(object stored)
    {
        using var g = MissionHarness.Start(1, p =>
        {
            // The theory passes mixed types as object, so the value is stored as the type it came
            // with.
            if (stored is string s) p.SetString(SettingKeys.Difficulty, s);
            else p.SetInt(SettingKeys.Difficulty, (int)stored);
        });
        Assert.Equal(1.30f, g.Enemies()[0].GetComponent<EnemyAI>()!.Skill.ReactionTime, 3);
    }

    /// <summary>
    /// On level 1, easy takes the normal times by 1.4, damage by 0.65 and accuracy by 0.7; hard
    /// takes them by 0.6, 1.8 and 1.55. So 1.30 s becomes 1.82 or 0.78, and a near accuracy of 0.55
    /// becomes 0.385 or 0.8525. On level 30 the near value stops at 0.95.
    /// </summary>
    [Theory]
    // difficulty, level: reaction s, seconds between shots, damage, hit chance near and far
    [InlineData("EASY", 1, 1.82f, 1.75f, 3.25f, 0.385f, 0.042f)]
    [InlineData("NORMAL", 1, 1.30f, 1.25f, 5.0f, 0.55f, 0.06f)]
    [InlineData("HARD", 1, 0.78f, 0.75f, 9.0f, 0.8525f, 0.093f)]
    // level 30 is eased for its jungle, and on hard a point-blank shot still never becomes certain
    [InlineData("HARD", 30, 0.3042f, 0.4648f, 35.91f, 0.95f, 0.3081f)]
    public void The_difficulty_changes_how_quickly_how_well_and_how_hard_enemies_shoot_and_nothing_else(
        string difficulty, int level, float reaction, float interval, float damage, float near, float far)
    {
        using var g = MissionHarness.Start(level, p => p.SetString(SettingKeys.Difficulty, difficulty));
        var skill = g.Enemies()[0].GetComponent<EnemyAI>()!.Skill;
        Assert.Equal(reaction, skill.ReactionTime, 3);
        Assert.Equal(interval, skill.FireInterval, 3);
        Assert.Equal(damage, skill.Damage, 2);
        Assert.Equal(near, skill.AccuracyNear, 3);
        Assert.Equal(far, skill.AccuracyFar, 3);
        // How they move, hunt, hide and throw is the level's whatever the difficulty.
        var row = DifficultyTable.ByLevel(level)!;
        Assert.Equal((row.Flank, row.Hearing, row.Cover, row.CoverTimes, row.Grenades, row.CampSeconds),
            (skill.FlankChance, skill.HearingRadius, skill.CoverHealthFraction, skill.CoverTimes, skill.Grenades, skill.CampSeconds));
        Assert.Equal(LevelCatalog.ByNumber(level)!.Enemies, g.Enemies().Count);
        Assert.Equal(LevelCatalog.ByNumber(level)!.TimeLimit, g.Manager().totalTime);
    }

    /// <summary>
    /// One and the same victory is set up for each difficulty, and a single expected result serves
    /// all three: 170 cash, 7 gold and 3 stars.
    /// </summary>
    [Theory]
    [InlineData("EASY")]
    [InlineData("NORMAL")]
    [InlineData("HARD")]
    public void A_victory_pays_and_stars_the_same_on_every_difficulty(string difficulty)
    {
        using var g = MissionHarness.Start(2, p => p.SetString(SettingKeys.Difficulty, difficulty));
        var gm = g.Manager();
        gm.remainingTime = 10;
        // Set to agree with the ten seconds left, so the two clocks add up to the mission's total
        // time.
        gm.elapsedTime = gm.totalTime - 10;
        gm.player.hitPoints = 60;
        gm.headShots = 3;
        gm.StartRoutine(gm.ShowLevelComplete());
        // The level-complete routine runs over game time, so the world is moved on before the
        // saved results are read.
        g.Seconds(2.1f);
        Assert.Equal((170, 7, 3), (g.Prefs.GetInt(PrefKeys.Cash), g.Prefs.GetInt(PrefKeys.Gold), g.Prefs.GetInt(PrefKeys.LevelStar(2))));
    }
}
