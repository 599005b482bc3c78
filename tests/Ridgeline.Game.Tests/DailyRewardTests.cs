/*
 * Plays the daily reward calendar through scripted clicks on a clock the tests set, and checks
 * both the stored preferences and the slots on screen. Each test seeds the store through Menu,
 * often with MidCycle, opens the calendar with a click on DailyBonusButton and reads the outcome
 * with Days and Shown. A stored slot is 1 when claimable, -1 when received and 0 when closed;
 * NEXTDAY names the slot to open next and PLAYDATE holds the moment the waiting is counted from.
 * Seeds go in before the menu loads, and a test that moves the clock loads the menu again before
 * it opens the calendar.
 */
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.DailyReward;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The six-day calendar on a clock the tests set: creation, the day change and the claims.</summary>
public class DailyRewardTests
{
    /// <summary>
    /// Seeded and expected play dates are offsets from this one moment, so a reference three hours
    /// ahead reads 12:00:00 in a hint.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 10, 9, 0, 0);

    /// <summary>
    /// Seeds and expectations share the writer, so the comparisons with PLAYDATE hold to the
    /// precision of that text and no further.
    /// </summary>
    private static string Text(DateTime t) => LocalTimeText.Write(t);

    /// <summary>The menu with the first run done, the clock at <see cref="Now"/>; the calendar is not opened yet.</summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null)
    {
        // The caller's seed runs last and can override the three values set here.
        var g = new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("MUSIC", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); });
        // The clock is set before the scene loads, so the menu starts at the chosen time and not
        // at the real one.
        LocalClock.Of(g.World).Set(Now);
        return g.Load(SceneNames.MainMenu);
    }

    /// <summary>A calendar in mid-cycle: days before <paramref name="next"/> received, the last change some time ago.</summary>
    private static Action<IPreferenceStore> MidCycle(int next, TimeSpan since) => p =>
    {
        // Marks the first visit as done; without it, opening the calendar would set up day 1 and
        // record a new reference.
        p.SetInt("FIRSTTIMEREWARD", 1);
        // With next = 3 this writes -1 to days 1 and 2 and leaves day 3 unset, so it is the game
        // that has to open it.
        for (var d = 1; d < next; d++) p.SetInt(PrefKeys.Day(d), -1);
        p.SetInt("NEXTDAY", next);
        // A negative span puts the reference after Now, which is how a clock set back is played.
        p.SetString("PLAYDATE", Text(Now - since));
    };

    /// <summary>
    /// A slot without a key reads as 0, so this does not tell a closed slot from one never written.
    /// </summary>
    private static int[] Days(GameHarness g) => Enumerable.Range(1, 6).Select(d => g.Prefs.GetInt(PrefKeys.Day(d))).ToArray();

    /// <summary>Each slot as the screen shows it: R received, C claimable, - closed.</summary>
    private static string Shown(GameHarness g) => string.Concat(Enumerable.Range(1, 6).Select(d =>
        g.Shown($"day{d:00}Received") ? 'R' : g.Shown($"day{d:00}ReceiveButton") ? 'C' : '-'));

    /// <summary>
    /// Nothing of the calendar is stored at first, so opening it has to write the flag, slot 1 and
    /// the reference. The claim then turns the 1 into -1, names day 2 as next and adds 200 to the
    /// seeded 40, which gives 240.
    /// </summary>
    [Fact]
    public void The_first_visit_makes_day_1_claimable_records_now_and_day_1_pays_200_cash()
    {
        using var g = Menu(p => p.SetInt("CASH", 40));
        g.Run("click DailyBonusButton");
        Assert.Equal(1, g.Prefs.GetInt("FIRSTTIMEREWARD"));
        Assert.Equal([1, 0, 0, 0, 0, 0], Days(g));
        Assert.Equal(Text(Now), g.Prefs.GetString("PLAYDATE"));
        Assert.Equal("C-----", Shown(g));

        // Drains the sounds of opening the calendar, so that the list checked below holds the
        // claim's alone.
        g.TakeSounds();
        g.Run("""
            click day01ReceiveButton
            expect cashText text 240
            """);
        Assert.Equal(240, g.Prefs.GetInt("CASH"));
        Assert.Equal([-1, 0, 0, 0, 0, 0], Days(g));
        Assert.Equal(2, g.Prefs.GetInt("NEXTDAY"));
        Assert.Equal("R-----", Shown(g));
        Assert.Equal([("bonus", true)], g.TakeSounds());
        // The mark covers the spent button: a player cannot press it again.
        Assert.Contains("covered by", Assert.Throws<Xunit.Sdk.TrueException>(() => g.Run("click day01ReceiveButton")).Message);
    }

    /// <summary>
    /// The limit is inclusive: 1439 minutes leave day 3 shut, and 1440 open it. After 14400
    /// minutes, ten days, it is still day 3 alone that opens, because one visit counts as one
    /// change however many days went by.
    /// </summary>
    [Theory]
    [InlineData(23 * 60 + 59, false)]
    [InlineData(24 * 60, true)]
    [InlineData(10 * 24 * 60, true)]
    public void A_slot_opens_once_a_whole_day_has_passed_and_one_slot_only_however_long_the_absence(int minutesAway, bool opens)
    {
        var away = TimeSpan.FromMinutes(minutesAway);
        using var g = Menu(MidCycle(next: 3, away));
        g.Run("click DailyBonusButton");
        Assert.Equal(opens ? [-1, -1, 1, 0, 0, 0] : new[] { -1, -1, 0, 0, 0, 0 }, Days(g));
        // The new reference is the moment the change was seen, not the old one plus 24 hours.
        Assert.Equal(Text(opens ? Now : Now - away), g.Prefs.GetString("PLAYDATE"));
        Assert.Equal(opens ? "RRC---" : "RR----", Shown(g));
    }

    /// <summary>
    /// Thirty hours are enough for a day change, but day 1 is still waiting. NEXTDAY is left out of
    /// the seed because a claim is what writes it, and the day change must not create it either.
    /// The reference moves to Now even though no slot opened.
    /// </summary>
    [Fact]
    public void A_day_change_before_day_1_is_claimed_opens_nothing_else_and_moves_the_reference_on()
    {
        using var g = Menu(p =>
        {
            p.SetInt("FIRSTTIMEREWARD", 1);
            p.SetInt("DAY01", 1);
            p.SetString("PLAYDATE", Text(Now.AddHours(-30)));
        });
        g.Run("click DailyBonusButton");
        Assert.Equal([1, 0, 0, 0, 0, 0], Days(g));
        Assert.False(g.Prefs.HasKey("NEXTDAY"));
        Assert.Equal(Text(Now), g.Prefs.GetString("PLAYDATE"));
        Assert.Equal("C-----", Shown(g));
    }

    /// <summary>
    /// Twenty-five hours away opens the slot under test. From 7 gold, day 4 leads to 57 and day 5
    /// to 707, while the 3 cash must stay as they are.
    /// </summary>
    [Theory]
    [InlineData(4, 50)]
    [InlineData(5, 700)]
    public void Days_4_and_5_pay_gold_and_name_the_next_slot(int day, int gold)
    {
        using var g = Menu(p => { MidCycle(day, TimeSpan.FromHours(25))(p); p.SetInt("GOLD", 7); p.SetInt("CASH", 3); });
        g.Run($"""
            click DailyBonusButton
            click day{day:00}ReceiveButton
            expect goldText text {7 + gold}
            """);
        Assert.Equal(3, g.Prefs.GetInt("CASH"));
        Assert.Equal(day + 1, g.Prefs.GetInt("NEXTDAY"));
        Assert.Equal(Enumerable.Range(1, 6).Select(d => d <= day ? -1 : 0), Days(g));
    }

    /// <summary>
    /// The last claim does not leave a -1 behind: all six slots go back to 0 and NEXTDAY to 1.
    /// Nothing is claimable until another 24 hours have passed.
    /// </summary>
    [Fact]
    public void Day_6_pays_1000_gold_and_empties_the_calendar_and_the_next_day_opens_day_1_again()
    {
        using var g = Menu(p => { MidCycle(6, TimeSpan.FromHours(24))(p); p.SetInt("GOLD", 5); });
        g.Run("""
            click DailyBonusButton
            click day06ReceiveButton
            expect goldText text 1005
            """);
        Assert.Equal([0, 0, 0, 0, 0, 0], Days(g));
        Assert.Equal(1, g.Prefs.GetInt("NEXTDAY"));
        Assert.Equal("------", Shown(g));

        // The next menu a day later starts the cycle again.
        LocalClock.Of(g.World).Advance(TimeSpan.FromHours(24));
        // The menu is loaded afresh after the clock has moved, so the calendar is opened as on a
        // new visit and sees the day change.
        g.Load(SceneNames.MainMenu);
        g.Run("click DailyBonusButton");
        Assert.Equal([1, 0, 0, 0, 0, 0], Days(g));
        Assert.Equal("C-----", Shown(g));
    }

    /// <summary>
    /// A reference in the past gives the ordinary hint. At -3 hours it lies at 12:00 the same day,
    /// and at -9600 hours, 400 days ahead, on 2026-04-14; the hint quotes that moment, and day 3
    /// stays shut.
    /// </summary>
    [Theory]
    // hours since the last day change (negative: the clock reads earlier), the hint under the cards
    [InlineData(2, "每 24 小时开启一天的奖励，领完第 6 天重新开始")]
    [InlineData(-3, "本机时钟早于上次记录的 2025-03-10 12:00:00，新的一天要等时钟走过它之后")]
    [InlineData(-24 * 400, "本机时钟早于上次记录的 2026-04-14 09:00:00，新的一天要等时钟走过它之后")]
    public void A_clock_behind_the_last_day_change_keeps_the_days_shut_and_says_so(int hoursSince, string hint)
    {
        using var g = Menu(MidCycle(3, TimeSpan.FromHours(hoursSince)));
        g.Run($"click DailyBonusButton\nexpect dailyRewardPanel/Hint text {hint}");
        Assert.Equal("RR----", Shown(g));
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.Day(3)));
    }

    [Fact]
    public void A_press_with_nothing_claimable_only_sounds_and_refreshes()
    {
        using var g = Menu(p => { MidCycle(3, TimeSpan.FromHours(2))(p); p.SetInt("CASH", 500); });
        g.Run("click DailyBonusButton");
        // The six slots, the next day and both currencies are compared as one snapshot; PLAYDATE
        // is text and is compared apart.
        string[] keys = ["DAY01", "DAY02", "DAY03", "DAY04", "DAY05", "DAY06", "NEXTDAY", "CASH", "GOLD"];
        var before = keys.Select(g.Prefs.GetInt).ToArray();
        var playDate = g.Prefs.GetString("PLAYDATE");
        // Stale widgets, so the refresh shows.
        g.Object("day02Received").SetActive(false);
        g.Object("cashText").GetComponent<Engine.UI.Label>()!.Text = "0";
        g.TakeSounds();

        // Out of a player's reach (each spent button lies under its mark), so pressed by hand.
        g.World.FindComponents<DailyRewardManager>().Single()._ReceiveDailyRewardButton();

        Assert.Equal(before, keys.Select(g.Prefs.GetInt).ToArray());
        Assert.Equal(playDate, g.Prefs.GetString("PLAYDATE"));
        Assert.Equal([("bonus", true)], g.TakeSounds());
        Assert.Equal("RR----", Shown(g));
        Assert.Equal("500", g.Text("cashText"));
    }

    [Fact]
    public void An_unreadable_play_date_counts_as_absent_with_one_warning_naming_the_key()
    {
        const string damaged = "10/03/2025 9h";
        // MidCycle writes a readable date first, so the damaged one has to be set after it to
        // replace it.
        using var g = Menu(p => { MidCycle(2, TimeSpan.Zero)(p); p.SetString("PLAYDATE", damaged); });
        g.Run("click DailyBonusButton");
        Assert.Equal(Text(Now), g.Prefs.GetString("PLAYDATE"));
        // Day 2 stays shut: with no usable reference no time can have passed, and counting starts
        // at Now.
        Assert.Equal([-1, 0, 0, 0, 0, 0], Days(g));
        Assert.Single(Log.Tail(), l => l.Contains("\"PLAYDATE\"") && l.Contains(damaged));

        // From the new reference the days count as usual.
        LocalClock.Of(g.World).Advance(TimeSpan.FromDays(1));
        g.Load(SceneNames.MainMenu);
        g.Run("click DailyBonusButton\nclick day02ReceiveButton");
        Assert.Equal([-1, -1, 0, 0, 0, 0], Days(g));
    }

    [Fact]
    public void A_huge_unreadable_play_date_is_quoted_cut_short_in_its_warning()
    {
        var huge = new string('9', 100_000);
        using var g = Menu(p => { MidCycle(2, TimeSpan.Zero)(p); p.SetString("PLAYDATE", huge); });
        g.Run("click DailyBonusButton");
        var line = Assert.Single(Log.Tail(), l => l.Contains("\"PLAYDATE\"") && l.Contains("(100000 characters)"));
        // The text has 100,000 characters, so a line under 400 shows that the quote was cut while
        // the warning still gives the full length.
        Assert.True(line.Length < 400, $"the warning is {line.Length} characters long");
    }
}
