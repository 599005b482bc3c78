using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Data;

/// <summary>The fixed table of the 30 levels: clock, enemies, fog and sky, environment and objective texts.</summary>
public static class LevelCatalog
{
    public const int Count = 30;

    /// <summary>The first objective as the mission screens show it.</summary>
    public const string MissionFirstObjective = "完成任务";

    /// <summary>The first objective as the briefing shows it.</summary>
    public const string BriefingFirstObjective = "任务完成";

    // Irregular values are the game's data: 480 s for levels 8–10, 700 s for 29 and 30, 8 enemies
    // on level 24, and the objective texts' spacing exactly as shown in the game.
    private static readonly LevelInfo[] Rows =
    [
        new(1, 100, 6, true, "#585858FF", null, 1, 1, "目标时间: 4:30", "超过 60% 血量"),
        new(2, 120, 8, true, "#1C1A17FF", null, 0, 0, "超过 60% 血量", "3 次爆头"),
        new(3, 180, 8, true, "#FFFFFFFF", 0.02f, 2, 2, "目标时间: 3:30", "4 次爆头"),
        new(4, 240, 8, true, "#1F221CFF", null, 0, 3, "目标时间: 3:00", "超过 55% 血量"),
        new(5, 300, 8, true, "#1F221CFF", null, 2, 4, "超过 50% 血量", "4 次爆头"),
        new(6, 360, 8, true, "#41606CFF", null, 0, 5, "超过 60% 血量", "4 次爆头"),
        new(7, 420, 10, false, null, null, 0, 6, "目标时间: 2:30", "超过 60% 血量"),
        new(8, 480, 12, true, "#1C1A17FF", null, 0, 0, "超过 60% 血量", "5 次爆头"),
        new(9, 480, 12, true, "#585858FF", null, 1, 1, "目标时间: 2:30", "5 次爆头"),
        new(10, 480, 12, true, "#FFFFFFFF", 0.02f, 2, 2, "超过 60% 血量", "5 次爆头"),
        new(11, 500, 13, true, "#1F221CFF", null, 0, 3, "目标时间:3:30", "超过 40% 血量"),
        new(12, 510, 13, true, "#1F221CFF", null, 2, 4, "目标时间:2:30", "5 次爆头"),
        new(13, 520, 13, true, "#41606CFF", null, 0, 5, "目标时间:3:30", "超过 40% 血量"),
        new(14, 530, 16, false, null, null, 0, 6, "目标时间:4:00", "超过 40% 血量"),
        new(15, 540, 13, true, "#1C1A17FF", null, 0, 0, "目标时间:3:30", "5 次爆头"),
        new(16, 550, 15, true, "#585858FF", null, 1, 1, "目标时间:3:00", "超过 40% 血量"),
        new(17, 560, 18, true, "#FFFFFFFF", 0.02f, 2, 2, "5 次爆头", "超过 35% 血量"),
        new(18, 570, 14, true, "#1F221CFF", null, 0, 3, "目标时间:02:30", "5 次爆头"),
        new(19, 580, 15, true, "#1F221CFF", null, 2, 4, "目标时间:02:00", "超过 30% 血量"),
        new(20, 590, 19, true, "#41606CFF", null, 0, 5, "目标时间:2:00", "4 次爆头"),
        new(21, 600, 21, false, null, null, 0, 6, "目标时间:2:30", "5 次爆头"),
        new(22, 610, 21, true, "#1C1A17FF", null, 0, 0, "目标时间:2:00", "超过 30% 血量"),
        new(23, 620, 18, true, "#585858FF", null, 1, 1, "目标时间:2:30", "6 次爆头"),
        new(24, 630, 8, true, "#FFFFFFFF", 0.02f, 2, 2, "目标时间:2:00", "超过 30% 血量"),
        new(25, 640, 15, true, "#1F221CFF", null, 0, 3, "目标时间:2:00", "6 次爆头"),
        new(26, 650, 25, true, "#1F221CFF", null, 2, 4, "目标时间:2:30", "超过 30% 血量"),
        new(27, 660, 18, true, "#41606CFF", null, 0, 5, "目标时间:2:30", "7 次爆头"),
        new(28, 670, 24, false, null, null, 0, 6, "目标时间:2:30", "超过 20% 血量"),
        new(29, 700, 24, true, "#41606CFF", null, 0, 5, "目标时间:3:30", "8 次爆头"),
        new(30, 700, 27, false, null, null, 0, 6, "目标时间:3:30", "超过 20% 血量"),
    ];

    /// <summary>All thirty records in level order.</summary>
    public static IReadOnlyList<LevelInfo> All { get; } = Array.AsReadOnly(Rows);

    /// <summary>The record of level 1 to 30, or null for any other number.</summary>
    public static LevelInfo? ByNumber(int number) => number is >= 1 and <= Count ? Rows[number - 1] : null;
}
