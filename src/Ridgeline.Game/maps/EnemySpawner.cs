using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Brings one level's enemies under its object the first time that object is activated, each with the
/// skill the difficulty table gives the level on the chosen difficulty, and tells the world's hunt director how eagerly they hunt.
/// </summary>
public sealed class EnemySpawner : Component
{
    public int Level { get; init; }

    /// <summary>The player's chosen difficulty, over the level's row.</summary>
    public Difficulty Difficulty { get; set; } = Difficulty.Normal;

    protected override void Awake()
    {
        var layout = LevelLayouts.For(Level);
        var map = Environments.Map(layout.Environment);
        var row = DifficultyTable.ByLevel(Level) ?? throw new InvalidOperationException($"level {Level} has no row in the difficulty table");
        var difficulty = DifficultyScaling.Apply(row, Difficulty);
        var skill = SkillOf(difficulty);
        var director = HuntDirector.Of(World);
        director.QuietBeforeHunt = difficulty.QuietBeforeHunt;
        director.MaxQuietHunters = difficulty.Hunters;
        var i = 0;
        foreach (var post in layout.Enemies)
        {
            EnemyBuilder.Build(World, "Enemy-" + ++i, post.Feet, post.Yaw,
                new EnemyOptions { Waypoints = post.Waypoints, Uniform = map.Uniform, Trousers = map.Trousers, Scale = map.EnemyScale, Skill = skill }, GameObject);
        }
    }

    /// <summary>A row of the game's table in the first-person layer's terms.</summary>
    public static EnemySkill SkillOf(LevelDifficulty d) => new()
    {
        ReactionTime = d.Reaction,
        FireInterval = d.FireInterval,
        Damage = d.Damage,
        AccuracyNear = d.AccuracyNear,
        AccuracyFar = d.AccuracyFar,
        FlankChance = d.Flank,
        HearingRadius = d.Hearing,
        CoverHealthFraction = d.Cover,
        CoverTimes = d.CoverTimes,
        Grenades = d.Grenades,
        CampSeconds = d.CampSeconds,
    };
}
