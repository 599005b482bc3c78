/*
 * Holds an independent copy of the level design as a text table and compares `LevelCatalog` with
 * it row by row. `Rows` cuts the table into trimmed cells, and the two `Judged` overloads turn a
 * table code and a catalog objective into the same kind of pair, so they can be compared directly.
 * Time limits are left out of those pairs, so a second test pins the seconds of selected levels. A
 * deliberate change to a level's texts, thresholds or rewards has to be made in this table too.
 */
using Ridgeline.Game.Data;
using static Ridgeline.Game.Tests.Support.ShippedText;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The level table against the game's published texts and result rules: every level's shown objectives,
/// what its victory judges, and what it pays. The texts and the judgement come from one definition, so a
/// changed threshold changes the text too, and this table notices either.
/// </summary>
public class LevelDataLintTests
{
    // level | second text | third text | judged (T = in time, H = health at least, S = headshots at least) | cash | gold
    private const string Table = """
        1  | 目标时间: 4:30  | 超过 60% 血量 | T H60 | 150 | 5
        2  | 超过 60% 血量   | 3 次爆头      | S3 H60 | 170 | 7
        3  | 目标时间: 3:30  | 4 次爆头      | S4 T | 150 | 10
        4  | 目标时间: 3:00  | 超过 55% 血量 | H55 T | 170 | 12
        5  | 超过 50% 血量   | 4 次爆头      | H50 S4 | 200 | 14
        6  | 超过 60% 血量   | 4 次爆头      | H60 S4 | 210 | 16
        7  | 目标时间: 2:30  | 超过 60% 血量 | H60 T | 220 | 18
        8  | 超过 60% 血量   | 5 次爆头      | H60 S5 | 230 | 20
        9  | 目标时间: 2:30  | 5 次爆头      | T S5 | 240 | 21
        10 | 超过 60% 血量   | 5 次爆头      | H60 S5 | 250 | 22
        11 | 目标时间:3:30   | 超过 40% 血量 | H40 T | 260 | 24
        12 | 目标时间:2:30   | 5 次爆头      | S5 T | 270 | 26
        13 | 目标时间:3:30   | 超过 40% 血量 | H40 T | 280 | 28
        14 | 目标时间:4:00   | 超过 40% 血量 | H40 T | 290 | 30
        15 | 目标时间:3:30   | 5 次爆头      | S5 T | 300 | 32
        16 | 目标时间:3:00   | 超过 40% 血量 | H40 T | 310 | 34
        17 | 5 次爆头        | 超过 35% 血量 | H35 S5 | 320 | 36
        18 | 目标时间:02:30  | 5 次爆头      | T S5 | 330 | 38
        19 | 目标时间:02:00  | 超过 30% 血量 | T H30 | 340 | 40
        20 | 目标时间:2:00   | 4 次爆头      | T S4 | 350 | 42
        21 | 目标时间:2:30   | 5 次爆头      | T S5 | 360 | 44
        22 | 目标时间:2:00   | 超过 30% 血量 | T H30 | 370 | 46
        23 | 目标时间:2:30   | 6 次爆头      | T S6 | 380 | 48
        24 | 目标时间:2:00   | 超过 30% 血量 | T H30 | 390 | 12
        25 | 目标时间:2:00   | 6 次爆头      | T S6 | 400 | 52
        26 | 目标时间:2:30   | 超过 30% 血量 | T H30 | 410 | 54
        27 | 目标时间:2:30   | 7 次爆头      | T S7 | 420 | 56
        28 | 目标时间:2:30   | 超过 20% 血量 | T H20 | 430 | 58
        29 | 目标时间:3:30   | 8 次爆头      | T S8 | 450 | 60
        30 | 目标时间:3:30   | 超过 20% 血量 | T H20 | 500 | 70
        """;

    /// <summary>
    /// Trimming removes only the padding around a cell. Spaces inside it count, so "目标时间: 3:00" and
    /// "目标时间:3:00" are different texts to the comparison.
    /// </summary>
    private static IEnumerable<string[]> Rows() =>
        Table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split('|').Select(c => c.Trim()).ToArray());

    /// <summary>
    /// "H60" becomes (Health, 60) and "S4" becomes (Headshots, 4). Any letter other than T or H is
    /// read as headshots, so a new kind of objective needs its own arm here.
    /// </summary>
    private static (ObjectiveKind, int?) Judged(string code) => code[0] switch
    {
        'T' => (ObjectiveKind.InTime, null),
        'H' => (ObjectiveKind.Health, int.Parse(code[1..])),
        _ => (ObjectiveKind.Headshots, int.Parse(code[1..])),
    };

    /// <summary>
    /// The amount of a timed objective is dropped because the table's "T" carries no number; the
    /// limit is covered by the shown text and by the seconds test.
    /// </summary>
    private static (ObjectiveKind, int?) Judged(Objective o) => (o.Kind, o.Kind == ObjectiveKind.InTime ? null : o.Amount);

    [Fact]
    public void Every_level_shows_the_objectives_it_judges_and_pays_its_reward()
    {
        var rows = Rows().ToList();
        // Without the count, a level added to the catalog but not to the table would go unchecked.
        Assert.Equal(LevelCatalog.Count, rows.Count);
        foreach (var r in rows)
        {
            var level = LevelCatalog.ByNumber(int.Parse(r[0]))!;
            Assert.Equal((r[1], r[2]), (Zh(level.SecondObjective), Zh(level.ThirdObjective)));
            // Both sides are sorted because the codes need not follow the order of the texts:
            // level 2 shows health before headshots, yet its row says "S3 H60".
            var judged = r[3].Split(' ').Select(Judged).OrderBy(j => j).ToArray();
            Assert.Equal(judged, new[] { Judged(level.Second), Judged(level.Third) }.OrderBy(j => j).ToArray());
            Assert.Equal((int.Parse(r[4]), int.Parse(r[5])), (level.Cash, level.Gold));
        }
    }

    /// <summary>
    /// The seconds are the minutes and seconds of the level's text: 4:30 on level 1 is 4 * 60 + 30
    /// = 270, and 02:30 on level 18 is 150.
    /// </summary>
    [Theory]
    [InlineData(1, 270)]
    [InlineData(3, 210)]
    [InlineData(4, 180)]
    [InlineData(18, 150)]
    [InlineData(19, 120)]
    public void A_target_time_objective_holds_the_seconds_its_text_shows(int level, int seconds)
    {
        var info = LevelCatalog.ByNumber(level)!;
        // `Single` also requires that exactly one of the two objectives is timed; it throws when
        // neither or both are.
        var time = new[] { info.Second, info.Third }.Single(o => o.Kind == ObjectiveKind.InTime);
        Assert.Equal(seconds, time.Amount);
    }
}
