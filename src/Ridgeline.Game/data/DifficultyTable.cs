namespace Ridgeline.Game.Data;

/// <summary>
/// The campaign's difficulty curve: per level, how well its enemies fight. Skill rises smoothly with
/// the level number and never falls from one level to the next; level 1 is a gentle start (slow,
/// inaccurate enemies that neither flank, take cover nor throw grenades). A level's enemy count and
/// clock are the level catalog's.
/// </summary>
public static class DifficultyTable
{
    // Columns as LevelDifficulty names them:
    //  level  react  every  damage  near   far    flank  hear  quiet  hunters  cover  times  grenades  camp
    private static readonly LevelDifficulty[] Rows =
    [
        new( 1, 1.30f, 1.25f, 5.0f, 0.55f, 0.06f, 0.00f, 20f, 30f, 1, 0.35f, 0, 0, 12.0f),
        new( 2, 1.29f, 1.25f, 5.0f, 0.55f, 0.06f, 0.00f, 20f, 30f, 1, 0.35f, 0, 0, 12.0f),
        new( 3, 1.28f, 1.24f, 5.1f, 0.56f, 0.06f, 0.00f, 20f, 30f, 1, 0.35f, 0, 0, 12.0f),
        new( 4, 1.27f, 1.24f, 5.2f, 0.56f, 0.06f, 0.00f, 20f, 30f, 1, 0.36f, 0, 0, 12.0f),
        new( 5, 1.25f, 1.23f, 5.4f, 0.57f, 0.07f, 0.00f, 20f, 30f, 1, 0.36f, 0, 0, 12.0f),
        new( 6, 1.23f, 1.21f, 5.6f, 0.57f, 0.07f, 0.00f, 20f, 29f, 1, 0.37f, 0, 0, 12.0f),
        new( 7, 1.21f, 1.20f, 5.9f, 0.58f, 0.07f, 0.00f, 20f, 29f, 1, 0.37f, 0, 0, 12.0f),
        new( 8, 1.18f, 1.18f, 6.3f, 0.59f, 0.08f, 0.00f, 21f, 29f, 1, 0.38f, 0, 0, 12.0f),
        new( 9, 1.15f, 1.16f, 6.8f, 0.60f, 0.08f, 0.01f, 21f, 28f, 1, 0.39f, 0, 0, 12.0f),
        new(10, 1.12f, 1.14f, 7.3f, 0.61f, 0.09f, 0.03f, 21f, 28f, 1, 0.40f, 0, 0, 12.0f),
        new(11, 1.09f, 1.12f, 7.9f, 0.62f, 0.09f, 0.05f, 21f, 27f, 1, 0.41f, 0, 0, 12.0f),
        new(12, 1.06f, 1.10f, 8.6f, 0.63f, 0.10f, 0.07f, 21f, 27f, 1, 0.43f, 0, 0, 12.0f),
        new(13, 1.02f, 1.07f, 9.3f, 0.65f, 0.11f, 0.09f, 22f, 26f, 1, 0.44f, 0, 0, 11.7f),
        new(14, 0.98f, 1.04f, 10.1f, 0.66f, 0.12f, 0.11f, 22f, 25f, 1, 0.46f, 0, 0, 11.4f),
        new(15, 0.94f, 1.01f, 11.1f, 0.67f, 0.13f, 0.13f, 22f, 24f, 1, 0.47f, 1, 0, 11.1f),
        new(16, 0.90f, 0.98f, 12.1f, 0.69f, 0.14f, 0.16f, 23f, 24f, 1, 0.49f, 1, 0, 10.8f),
        new(17, 0.86f, 0.95f, 13.1f, 0.70f, 0.15f, 0.19f, 23f, 23f, 2, 0.51f, 1, 0, 10.4f),
        new(18, 0.81f, 0.92f, 14.3f, 0.72f, 0.16f, 0.22f, 23f, 22f, 2, 0.53f, 1, 0, 10.0f),
        new(19, 0.77f, 0.88f, 15.5f, 0.74f, 0.17f, 0.25f, 24f, 21f, 2, 0.56f, 1, 1, 9.6f),
        new(20, 0.72f, 0.84f, 16.9f, 0.75f, 0.18f, 0.28f, 24f, 20f, 2, 0.58f, 2, 1, 9.2f),
        new(21, 0.67f, 0.80f, 18.3f, 0.77f, 0.20f, 0.32f, 25f, 19f, 2, 0.60f, 2, 1, 8.7f),
        new(22, 0.62f, 0.76f, 19.8f, 0.79f, 0.21f, 0.36f, 25f, 18f, 2, 0.63f, 2, 1, 8.2f),
        new(23, 0.56f, 0.72f, 21.4f, 0.81f, 0.22f, 0.39f, 25f, 16f, 3, 0.66f, 2, 1, 7.7f),
        new(24, 0.51f, 0.68f, 23.1f, 0.83f, 0.24f, 0.44f, 26f, 15f, 3, 0.68f, 2, 2, 7.2f),
        new(25, 0.45f, 0.63f, 24.8f, 0.85f, 0.25f, 0.48f, 26f, 14f, 3, 0.71f, 3, 2, 6.6f),
        new(26, 0.40f, 0.58f, 26.7f, 0.87f, 0.27f, 0.52f, 27f, 12f, 3, 0.75f, 3, 2, 6.0f),
        new(27, 0.40f, 0.58f, 26.7f, 0.87f, 0.27f, 0.52f, 27f, 12f, 3, 0.75f, 3, 2, 6.0f),
        new(28, 0.40f, 0.58f, 26.7f, 0.87f, 0.27f, 0.52f, 27f, 12f, 3, 0.75f, 3, 2, 6.0f),
        new(29, 0.40f, 0.58f, 26.7f, 0.87f, 0.27f, 0.52f, 27f, 12f, 3, 0.75f, 3, 2, 6.0f),
        new(30, 0.40f, 0.58f, 26.7f, 0.87f, 0.27f, 0.52f, 27f, 12f, 3, 0.75f, 3, 2, 6.0f),
    ];

    public static IReadOnlyList<LevelDifficulty> All { get; } = Array.AsReadOnly(Rows);

    /// <summary>The row of level 1 to 30, or null for any other number.</summary>
    public static LevelDifficulty? ByLevel(int level) => level is >= 1 and <= LevelCatalog.Count ? Rows[level - 1] : null;
}
