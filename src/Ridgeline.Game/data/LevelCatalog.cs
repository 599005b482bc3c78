using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Data;

/// <summary>The fixed table of the 30 levels: clock, enemies, fog and sky, environment, objectives and reward.</summary>
public static class LevelCatalog
{
    /// <summary>
    /// Upper bound of ByNumber, which reads Rows[number - 1]: level 30 is Rows[29], while 0 and 31
    /// give null. It must match the number of rows; a larger value would let ByNumber index past
    /// the array, a smaller one would hide the last levels from it.
    /// </summary>
    public const int Count = 30;

    /// <summary>The first objective as the mission screens show it.</summary>
    public static readonly LocalText MissionFirstObjective = LocalText.Of("objectives.complete");

    /// <summary>The first objective as the briefing shows it (worded apart from the mission's in Chinese).</summary>
    public static readonly LocalText BriefingFirstObjective = LocalText.Of("briefing.firstObjective");

    /// <summary>
    /// Puts a space after the colon and leaves the minutes unpadded.
    /// </summary>
    private const TimeTextStyle Spaced = TimeTextStyle.Spaced;
    private const TimeTextStyle Tight = TimeTextStyle.Tight;
    /// <summary>
    /// Pads the minutes to two digits, so T(2, 30, TightPadded) on level 18 reads 02:30 where Tight
    /// gives 2:30.
    /// </summary>
    private const TimeTextStyle TightPadded = TimeTextStyle.TightPadded;

    /// <summary>
    /// Stores the target as total seconds: T(4, 30, Spaced) becomes 270, which the text splits back
    /// into 4 and 30. Level 1 pairs that target with a clock of 100 s, so the target may exceed the
    /// clock.
    /// </summary>
    private static Objective T(int minutes, int seconds, TimeTextStyle style) => Objective.TargetTime(minutes, seconds, style);

    /// <summary>
    /// The threshold is inclusive: H(60) is met at 60 hit points and missed at 59.9.
    /// </summary>
    private static Objective H(int hitPoints) => Objective.Health(hitPoints);

    /// <summary>
    /// S(3) is met by the third headshot; two are not enough.
    /// </summary>
    private static Objective S(int headShots) => Objective.Headshots(headShots);

    // The irregular values are deliberate level values, not slips: 480 s for levels 8–10, 700 s for
    // 29 and 30, 8 enemies and 12 gold on level 24, and the target-time texts spelt three ways.
    private static readonly LevelInfo[] Rows =
    [
        new(1, 100, 6, true, "#585858FF", null, 1, 1, T(4, 30, Spaced), H(60), 150, 5),
        new(2, 120, 8, true, "#1C1A17FF", null, 0, 0, H(60), S(3), 170, 7),
        new(3, 180, 8, true, "#FFFFFFFF", 0.02f, 2, 2, T(3, 30, Spaced), S(4), 150, 10),
        new(4, 240, 8, true, "#1F221CFF", null, 0, 3, T(3, 0, Spaced), H(55), 170, 12),
        new(5, 300, 8, true, "#1F221CFF", null, 2, 4, H(50), S(4), 200, 14),
        new(6, 360, 8, true, "#41606CFF", null, 0, 5, H(60), S(4), 210, 16),
        new(7, 420, 10, false, null, null, 0, 6, T(2, 30, Spaced), H(60), 220, 18),
        new(8, 480, 12, true, "#1C1A17FF", null, 0, 0, H(60), S(5), 230, 20),
        new(9, 480, 12, true, "#585858FF", null, 1, 1, T(2, 30, Spaced), S(5), 240, 21),
        new(10, 480, 12, true, "#FFFFFFFF", 0.02f, 2, 2, H(60), S(5), 250, 22),
        new(11, 500, 13, true, "#1F221CFF", null, 0, 3, T(3, 30, Tight), H(40), 260, 24),
        new(12, 510, 13, true, "#1F221CFF", null, 2, 4, T(2, 30, Tight), S(5), 270, 26),
        new(13, 520, 13, true, "#41606CFF", null, 0, 5, T(3, 30, Tight), H(40), 280, 28),
        new(14, 530, 16, false, null, null, 0, 6, T(4, 0, Tight), H(40), 290, 30),
        new(15, 540, 13, true, "#1C1A17FF", null, 0, 0, T(3, 30, Tight), S(5), 300, 32),
        new(16, 550, 15, true, "#585858FF", null, 1, 1, T(3, 0, Tight), H(40), 310, 34),
        new(17, 560, 18, true, "#FFFFFFFF", 0.02f, 2, 2, S(5), H(35), 320, 36),
        new(18, 570, 14, true, "#1F221CFF", null, 0, 3, T(2, 30, TightPadded), S(5), 330, 38),
        new(19, 580, 15, true, "#1F221CFF", null, 2, 4, T(2, 0, TightPadded), H(30), 340, 40),
        new(20, 590, 19, true, "#41606CFF", null, 0, 5, T(2, 0, Tight), S(4), 350, 42),
        new(21, 600, 21, false, null, null, 0, 6, T(2, 30, Tight), S(5), 360, 44),
        new(22, 610, 21, true, "#1C1A17FF", null, 0, 0, T(2, 0, Tight), H(30), 370, 46),
        new(23, 620, 18, true, "#585858FF", null, 1, 1, T(2, 30, Tight), S(6), 380, 48),
        new(24, 630, 8, true, "#FFFFFFFF", 0.02f, 2, 2, T(2, 0, Tight), H(30), 390, 12),
        new(25, 640, 15, true, "#1F221CFF", null, 0, 3, T(2, 0, Tight), S(6), 400, 52),
        new(26, 650, 25, true, "#1F221CFF", null, 2, 4, T(2, 30, Tight), H(30), 410, 54),
        new(27, 660, 18, true, "#41606CFF", null, 0, 5, T(2, 30, Tight), S(7), 420, 56),
        new(28, 670, 24, false, null, null, 0, 6, T(2, 30, Tight), H(20), 430, 58),
        new(29, 700, 24, true, "#41606CFF", null, 0, 5, T(3, 30, Tight), S(8), 450, 60),
        new(30, 700, 27, false, null, null, 0, 6, T(3, 30, Tight), H(20), 500, 70),
    ];

    /// <summary>All thirty records in level order.</summary>
    public static IReadOnlyList<LevelInfo> All { get; } = Array.AsReadOnly(Rows);

    /// <summary>The record of level 1 to 30, or null for any other number.</summary>
    public static LevelInfo? ByNumber(int number) => number is >= 1 and <= Count ? Rows[number - 1] : null;
}
