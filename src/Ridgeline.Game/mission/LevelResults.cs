/*
 * Holds each level's two star objectives and its cash and gold in an array ordered by level, with
 * T, H and S as shorthand that keeps the rows short. ByNumber finds a row by position alone and
 * does not compare its Level, so rows must stay in order without gaps.
 */
namespace Ridgeline.Game.Mission;

/// <summary>The fixed result table of the 30 levels.</summary>
public static class LevelResults
{
    private static readonly Objective T = Objective.InTime;

    private static Objective H(int n) => Objective.Health(n);

    private static Objective S(int n) => Objective.Headshots(n);

    /// <summary>
    /// Row 3, for example, asks for 4 headshots and for time left, and pays 150 cash and 10 gold.
    /// </summary>
    private static readonly LevelResult[] Rows =
    [
        new(1, T, H(60), 150, 5),
        new(2, S(3), H(60), 170, 7),
        new(3, S(4), T, 150, 10),
        new(4, H(55), T, 170, 12),
        new(5, H(50), S(4), 200, 14),
        new(6, H(60), S(4), 210, 16),
        new(7, H(60), T, 220, 18),
        new(8, H(60), S(5), 230, 20),
        new(9, T, S(5), 240, 21),
        new(10, H(60), S(5), 250, 22),
        new(11, H(40), T, 260, 24),
        new(12, S(5), T, 270, 26),
        new(13, H(40), T, 280, 28),
        new(14, H(40), T, 290, 30),
        new(15, S(5), T, 300, 32),
        new(16, H(40), T, 310, 34),
        new(17, H(35), S(5), 320, 36),
        new(18, T, S(5), 330, 38),
        new(19, T, H(30), 340, 40),
        new(20, T, S(4), 350, 42),
        new(21, T, S(5), 360, 44),
        new(22, T, H(30), 370, 46),
        new(23, T, S(6), 380, 48),
        new(24, T, H(30), 390, 12),
        new(25, T, S(6), 400, 52),
        new(26, T, H(30), 410, 54),
        new(27, T, S(7), 420, 56),
        new(28, T, H(20), 430, 58),
        new(29, T, S(8), 450, 60),
        new(30, T, H(20), 500, 70),
    ];

    /// <summary>
    /// Must stay below Rows: static initializers run in textual order, and AsReadOnly throws on
    /// null.
    /// </summary>
    public static IReadOnlyList<LevelResult> All { get; } = Array.AsReadOnly(Rows);

    /// <summary>
    /// Level 30 reads Rows[29]; 0 or 31 gives null.
    /// </summary>
    public static LevelResult? ByNumber(int level) => level is >= 1 and <= 30 ? Rows[level - 1] : null;
}
