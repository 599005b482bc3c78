namespace Ridgeline.Game.Data;

/// <summary>
/// How hard each level's enemies fight against its row of <see cref="DifficultyTable"/>, fitted with the
/// difficulty benchmark (the average built-in player on normal, 40 seeds a level) so that the chance of
/// winning falls by steps through the campaign. Level 1 keeps its row, so the first fight stays gentle;
/// above 1 are the early and middle levels, where the row alone is a walk-over; below 1 are the layouts
/// that are hard at any skill (the town of level 22, the jungle and the valley of 26 and 28 to 30). It
/// scales what the difficulty scales: reaction and time between shots are divided by it, hit chance and
/// damage multiplied.
/// </summary>
public static class LevelStrength
{
    private static readonly float[] Strengths =
    [
        1.00f, 1.93f, 2.45f, 2.34f, 2.42f, 3.00f, 2.24f, 1.69f, 2.80f, 2.71f,
        2.27f, 2.57f, 2.50f, 1.60f, 1.89f, 1.42f, 1.18f, 1.13f, 1.56f, 1.00f,
        1.00f, 0.84f, 1.00f, 1.88f, 1.25f, 0.85f, 1.02f, 0.79f, 0.88f, 0.71f,
    ];

    /// <summary>The strength of level 1 to 30; 1 for any other number.</summary>
    public static float Of(int level) => level is >= 1 and <= LevelCatalog.Count ? Strengths[level - 1] : 1f;
}
