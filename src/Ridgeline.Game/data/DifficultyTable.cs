namespace Ridgeline.Game.Data;

/// <summary>
/// The campaign's difficulty curve: per level, how well its enemies fight. Skill never falls from one
/// level to the next. It rises gently over the first twelve levels (slow, inaccurate enemies that
/// neither flank, take cover nor throw grenades), faster from level 13, and holds still where a level's
/// layout is hard at any skill: level 22 keeps level 21's (the town's 21 enemies stand close together)
/// and levels 26 to 28 keep level 25's (the jungle's 25 and the valley's 24 enemies). The curve was first
/// fitted with the difficulty benchmark against the expert built-in player carrying the upgrades a player
/// could have bought by each level; <see cref="LevelStrength"/> then sets each level against the average
/// player, and <see cref="DifficultyScaling"/> applies the player's chosen difficulty over both. A level's
/// enemy count and clock are the level catalog's.
/// </summary>
public static class DifficultyTable
{
    // Columns as LevelDifficulty names them:
    //  level  react  every  damage  near   far    flank  hear  quiet  hunters  cover  times  grenades  camp
    private static readonly LevelDifficulty[] Rows =
    [
        new( 1, 1.30f, 1.25f, 5.0f, 0.55f, 0.06f, 0.00f, 20f, 30f, 1, 0.35f, 0, 0, 12.0f),
        new( 2, 1.28f, 1.24f, 5.1f, 0.56f, 0.06f, 0.00f, 20f, 30f, 1, 0.35f, 0, 0, 12.0f),
        new( 3, 1.27f, 1.23f, 5.2f, 0.56f, 0.06f, 0.00f, 20f, 30f, 1, 0.36f, 0, 0, 12.0f),
        new( 4, 1.26f, 1.23f, 5.4f, 0.57f, 0.06f, 0.00f, 20f, 30f, 1, 0.36f, 0, 0, 12.0f),
        new( 5, 1.24f, 1.22f, 5.5f, 0.57f, 0.07f, 0.00f, 20f, 29f, 1, 0.36f, 0, 0, 12.0f),
        new( 6, 1.23f, 1.21f, 5.6f, 0.57f, 0.07f, 0.00f, 20f, 29f, 1, 0.37f, 0, 0, 12.0f),
        new( 7, 1.22f, 1.21f, 5.8f, 0.58f, 0.07f, 0.00f, 20f, 29f, 1, 0.37f, 0, 0, 12.0f),
        new( 8, 1.21f, 1.20f, 5.9f, 0.58f, 0.07f, 0.00f, 20f, 29f, 1, 0.37f, 0, 0, 12.0f),
        new( 9, 1.20f, 1.19f, 6.0f, 0.58f, 0.07f, 0.00f, 20f, 29f, 1, 0.37f, 0, 0, 12.0f),
        new(10, 1.19f, 1.19f, 6.2f, 0.59f, 0.07f, 0.00f, 20f, 29f, 1, 0.38f, 0, 0, 12.0f),
        new(11, 1.18f, 1.18f, 6.3f, 0.59f, 0.08f, 0.00f, 21f, 29f, 1, 0.38f, 0, 0, 12.0f),
        new(12, 1.17f, 1.18f, 6.5f, 0.59f, 0.08f, 0.00f, 21f, 28f, 1, 0.38f, 0, 0, 12.0f),
        new(13, 1.14f, 1.15f, 7.1f, 0.61f, 0.08f, 0.02f, 21f, 28f, 1, 0.40f, 0, 0, 12.0f),
        new(14, 1.07f, 1.11f, 8.2f, 0.63f, 0.10f, 0.06f, 21f, 27f, 1, 0.42f, 0, 0, 12.0f),
        new(15, 0.98f, 1.04f, 10.2f, 0.66f, 0.12f, 0.11f, 22f, 25f, 1, 0.46f, 0, 0, 11.4f),
        new(16, 0.87f, 0.96f, 12.8f, 0.70f, 0.14f, 0.18f, 23f, 23f, 2, 0.51f, 1, 0, 10.5f),
        new(17, 0.81f, 0.91f, 14.5f, 0.72f, 0.16f, 0.22f, 23f, 22f, 2, 0.54f, 1, 0, 10.0f),
        new(18, 0.77f, 0.89f, 15.3f, 0.73f, 0.17f, 0.24f, 24f, 21f, 2, 0.55f, 1, 0, 9.7f),
        new(19, 0.74f, 0.86f, 16.2f, 0.75f, 0.18f, 0.27f, 24f, 20f, 2, 0.57f, 1, 1, 9.4f),
        new(20, 0.73f, 0.85f, 16.7f, 0.75f, 0.18f, 0.28f, 24f, 20f, 2, 0.57f, 1, 1, 9.2f),
        new(21, 0.71f, 0.84f, 17.1f, 0.76f, 0.18f, 0.29f, 24f, 20f, 2, 0.58f, 2, 1, 9.1f),
        new(22, 0.71f, 0.84f, 17.1f, 0.76f, 0.18f, 0.29f, 24f, 20f, 2, 0.58f, 2, 1, 9.1f),
        new(23, 0.62f, 0.76f, 19.8f, 0.79f, 0.21f, 0.36f, 25f, 18f, 2, 0.63f, 2, 1, 8.2f),
        new(24, 0.53f, 0.69f, 22.5f, 0.82f, 0.23f, 0.42f, 26f, 16f, 3, 0.68f, 2, 1, 7.3f),
        new(25, 0.47f, 0.64f, 24.4f, 0.84f, 0.25f, 0.47f, 26f, 14f, 3, 0.71f, 3, 2, 6.8f),
        new(26, 0.47f, 0.64f, 24.4f, 0.84f, 0.25f, 0.47f, 26f, 14f, 3, 0.71f, 3, 2, 6.8f),
        new(27, 0.47f, 0.64f, 24.4f, 0.84f, 0.25f, 0.47f, 26f, 14f, 3, 0.71f, 3, 2, 6.8f),
        new(28, 0.47f, 0.64f, 24.4f, 0.84f, 0.25f, 0.47f, 26f, 14f, 3, 0.71f, 3, 2, 6.8f),
        new(29, 0.44f, 0.62f, 25.3f, 0.85f, 0.26f, 0.49f, 27f, 13f, 3, 0.72f, 3, 2, 6.5f),
        new(30, 0.36f, 0.55f, 28.1f, 0.88f, 0.28f, 0.56f, 27f, 11f, 3, 0.77f, 3, 2, 5.6f),
    ];

    public static IReadOnlyList<LevelDifficulty> All { get; } = Array.AsReadOnly(Rows);

    /// <summary>The row of level 1 to 30, or null for any other number.</summary>
    public static LevelDifficulty? ByLevel(int level) => level is >= 1 and <= LevelCatalog.Count ? Rows[level - 1] : null;
}
