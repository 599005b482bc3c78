/*
 * Guards the campaign's difficulty table as data and then its use in real missions. The table
 * tests walk the columns level by level, checking that enemies get harder without a jump, and hold
 * the first and last rows to limits. The mission test starts a level and compares its enemies and
 * hunt director with that level's row, after the level's strength has been applied. A change to
 * one row can therefore fail both the curve and its neighbours' steps.
 */
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Data;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The campaign's difficulty curve: its shape, and that each level's enemies fight by its row.</summary>
public class DifficultyTableTests
{
    /// <summary>Each column, and which way is harder.</summary>
    private static readonly (string Name, Func<LevelDifficulty, float> Of, bool HigherIsHarder)[] Columns =
    [
        ("reaction", d => d.Reaction, false),
        ("fire interval", d => d.FireInterval, false),
        ("damage", d => d.Damage, true),
        ("near accuracy", d => d.AccuracyNear, true),
        ("far accuracy", d => d.AccuracyFar, true),
        ("flank", d => d.Flank, true),
        ("hearing", d => d.Hearing, true),
        ("quiet before a hunt", d => d.QuietBeforeHunt, false),
        ("hunters", d => d.Hunters, true),
        ("cover", d => d.Cover, true),
        ("cover times", d => d.CoverTimes, true),
        ("grenades", d => d.Grenades, true),
        ("camp seconds", d => d.CampSeconds, false),
    ];

    /// <summary>
    /// The rows must be numbered 1 to the catalog's count, in that order; the loops below rely on
    /// it when they take the position in the array for the level.
    /// </summary>
    [Fact]
    public void Every_level_has_a_row_and_skill_never_falls_from_one_level_to_the_next_nor_jumps()
    {
        Assert.Equal(Enumerable.Range(1, LevelCatalog.Count), DifficultyTable.All.Select(d => d.Level));
        // Problems are gathered and reported together, so one run shows each bad step in each
        // column.
        var problems = new List<string>();
        foreach (var (name, of, higherIsHarder) in Columns)
        {
            var values = DifficultyTable.All.Select(of).ToArray();
            // The distance between the first and last level's values. A column that ends where it
            // began is reported, since it adds nothing to the curve.
            var range = MathF.Abs(values[^1] - values[0]);
            if (range <= 0) problems.Add($"{name} does not change over the campaign");
            for (var n = 1; n < values.Length; n++)
            {
                // The sign makes a step towards harder positive in either kind of column: a
                // reaction falling from 1.2 to 1.1 gives +0.1, and damage falling from 6 to 5
                // gives -1, which is reported. Index n - 1 holds level n, hence the level numbers
                // in the messages.
                var step = (values[n] - values[n - 1]) * (higherIsHarder ? 1 : -1);
                if (step < 0) problems.Add($"{name} gets easier from level {n} to {n + 1} ({values[n - 1]} to {values[n]})");
                // Smooth: no step takes more than a sixth of the way (whole-number columns step by one).
                if (step > Math.Max(range / 6, 1)) problems.Add($"{name} jumps from level {n} to {n + 1} ({values[n - 1]} to {values[n]})");
            }
        }
        Assert.Empty(problems);
    }

    /// <summary>
    /// Strength divides the reaction time and multiplies the damage, so 1 leaves a row unchanged.
    /// That is the answer for 0 and 31, the numbers just outside the campaign.
    /// </summary>
    [Fact]
    public void Every_level_has_a_strength_that_neither_disarms_its_enemies_nor_makes_them_certain()
    {
        Assert.All(Enumerable.Range(1, LevelCatalog.Count), n => Assert.InRange(LevelStrength.Of(n), 0.4f, 3f));
        // Past either end there is nothing to nudge.
        Assert.Equal((1f, 1f), (LevelStrength.Of(0), LevelStrength.Of(31)));
    }

    /// <summary>
    /// Compares table rows, before strength or difficulty is applied. The limits are ratios where
    /// the two ends are compared: a first reaction of 1 s would require 0.4 s or less at the end.
    /// </summary>
    [Fact]
    public void Level_one_is_a_gentle_start_and_the_last_level_is_far_harder()
    {
        var first = DifficultyTable.ByLevel(1)!;
        var last = DifficultyTable.ByLevel(LevelCatalog.Count)!;
        Assert.True(first.Reaction >= 1f, "level 1 enemies react within a second");
        Assert.True(first.AccuracyFar <= 0.1f && first.AccuracyNear <= 0.6f, "level 1 enemies aim well");
        Assert.Equal((0f, 0, 0), (first.Flank, first.CoverTimes, first.Grenades));
        Assert.True(last.Damage >= 3 * first.Damage, $"a hit at level 30 takes {last.Damage}, at level 1 {first.Damage}");
        Assert.True(last.Reaction <= first.Reaction / 2.5f);
        Assert.True(last.Grenades > 0 && last.Flank > 0.3f && last.CoverTimes > 1);
        // A number without a level gives null and not the nearest row, so callers have to know the
        // level exists.
        Assert.Null(DifficultyTable.ByLevel(0));
        Assert.Null(DifficultyTable.ByLevel(31));
    }

    /// <summary>
    /// Takes the first level, one from the middle and the last.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(17)]
    [InlineData(30)]
    public void A_missions_enemies_fight_by_their_levels_row_and_the_hunts_follow_it(int level)
    {
        using var g = MissionHarness.Start(level);
        var row = DifficultyTable.ByLevel(level)!;
        var enemies = g.Enemies();
        Assert.Equal(LevelCatalog.ByNumber(level)!.Enemies, enemies.Count);
        foreach (var e in enemies)
        {
            var ai = e.GetComponent<EnemyAI>()!;
            // The expected skill is built along the game's own path: the row is scaled for normal,
            // then turned into an enemy skill. The whole skill is compared, on each enemy of the
            // mission.
            Assert.Equal(EnemySpawner.SkillOf(DifficultyScaling.Apply(row, Difficulty.Normal)), ai.Skill);
            Assert.Equal(row.Grenades, ai.GrenadesLeft);
        }
        // On normal the row holds as the level's strength sets it.
        var skill = enemies[0].GetComponent<EnemyAI>()!.Skill;
        var strength = LevelStrength.Of(level);
        // With a strength of 1.25, a row's 1.0 s reaction would become 0.8 s and a damage of 8
        // would become 10. Flank chance and cover times are compared unscaled just below.
        Assert.Equal(row.Reaction / strength, skill.ReactionTime, 4);
        Assert.Equal(row.Damage * strength, skill.Damage, 3);
        Assert.Equal((row.Flank, row.CoverTimes), (skill.FlankChance, skill.CoverTimes));
        var director = HuntDirector.Of(g.World);
        Assert.Equal((row.QuietBeforeHunt, row.Hunters), (director.QuietBeforeHunt, director.MaxQuietHunters));
        // The catalog's enemy count and clock stay as they are.
        Assert.Equal(LevelCatalog.ByNumber(level)!.TimeLimit, g.Manager().totalTime);
    }
}
