namespace Ridgeline.Game.Data;

/// <summary>
/// What the chosen difficulty changes: how quickly enemies answer a sighting, how often they hit and how
/// much a hit takes, applied over a level's row. Rewards, prices and stars are the economy's and stay as
/// they are on every difficulty; so do the enemy count and the clock.
/// </summary>
public static class DifficultyScaling
{
    /// <summary>A level's row as the enemies fight it on the given difficulty, with the level's strength.</summary>
    public static LevelDifficulty Apply(LevelDifficulty row, Difficulty difficulty)
    {
        var (reaction, accuracy, damage) = Factors(difficulty);
        var strength = LevelStrength.Of(row.Level);
        reaction /= strength;
        accuracy *= strength;
        damage *= strength;
        return row with
        {
            Reaction = row.Reaction * reaction,
            FireInterval = row.FireInterval * reaction,
            Damage = row.Damage * damage,
            AccuracyNear = MathF.Min(0.95f, row.AccuracyNear * accuracy),
            AccuracyFar = MathF.Min(0.95f, row.AccuracyFar * accuracy),
        };
    }

    /// <summary>Multipliers of reaction time (and time between shots), hit chance and damage.</summary>
    public static (float Reaction, float Accuracy, float Damage) Factors(Difficulty difficulty) => difficulty switch
    {
        Difficulty.Easy => (1.4f, 0.7f, 0.65f),
        Difficulty.Hard => (0.6f, 1.55f, 1.8f),
        _ => (1f, 1f, 1f),
    };

    /// <summary>
    /// Whether a fallen enemy leaves a magazine for the gun in the player's hand, so no mission ends in a
    /// dead end for want of rounds: always on easy and normal; on hard only once that gun is down to
    /// less than a magazine in all.
    /// </summary>
    public static bool DropsMagazine(Difficulty difficulty, int roundsLeft, int magazineSize) =>
        difficulty != Difficulty.Hard || roundsLeft < magazineSize;
}
