/*
 * Drives the main menu's prize wheel on the headless engine and checks the stored preferences, the
 * widgets and the wheel's angle after each step. Menu seeds a profile, sets the clock and loads
 * the scene; after that a test clicks through script steps, or starts the turn routine itself when
 * it needs a known sector. Script waits and Seconds both advance the same world frame by frame, so
 * timings add up across them. A whole spin takes 5.8 s, and the prize panel must be collected
 * before the next button press.
 */
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.SpinWheel;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The prize wheel on a clock the tests set: the free spin's timer, the paid spin, the turn and the prizes.</summary>
public class SpinWheelTests
{
    /// <summary>
    /// Late evening, so the 12 hour wait runs past midnight: a free spin taken now is due again at
    /// 09:15 the next day.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 10, 21, 15, 0);

    private static GameHarness Menu(Action<IPreferenceStore>? seed = null)
    {
        // The test's own seed runs last, so it can override these three values, and it runs before
        // the world is built on the store.
        var g = new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("MUSIC", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); });
        // Set before the scene loads, so the menu's first frame already reads this time.
        LocalClock.Of(g.World).Set(Now);
        return g.Load(SceneNames.MainMenu);
    }

    /// <summary>A wheel that has been used: the free spin taken some time ago.</summary>
    private static Action<IPreferenceStore> FreeSpinTaken(TimeSpan ago) => p =>
    {
        p.SetInt("FIRSTTIMESPIN", 1);
        p.SetInt("FREESPIN", 0);
        // A negative span stores a spin time later than Now, which is how the tests stage a clock
        // that was set back.
        p.SetString("SPINTIME", LocalTimeText.Write(Now - ago));
    };

    /// <summary>
    /// Inactive objects are searched because a test may ask for the wheel before its panel is
    /// opened. Single fails the test if the scene holds no wheel or more than one.
    /// </summary>
    private static SpinWheelManager Wheel(GameHarness g) => g.World.FindComponents<SpinWheelManager>(includeInactive: true).Single();

    /// <summary>Spins onto a chosen sector as the buttons do once they have drawn it, and lets the 5 s turn and the 0.8 s rest end.</summary>
    private static void SpinOnto(GameHarness g, int sector)
    {
        var m = Wheel(g);
        // The sector and the end angle below have to agree. For sector 2 the angle is 2 * 45 +
        // 1800 = 1890 degrees.
        m.itemNumber = sector;
        m.StartRoutine(m.SpinWheel(SpinWheelManager.SpinSeconds, sector * m.anglePerItem + SpinWheelManager.WholeTurns));
        // 5 s of turning and 0.8 s of rest make 5.8 s; the extra 0.1 s lets the prize panel
        // appear.
        g.Seconds(5.9f);
    }

    /// <summary>
    /// No spin keys are seeded here, so both values checked in the store were written by opening
    /// the panel. An angle of 45 degrees per item means eight sectors to the circle.
    /// </summary>
    [Fact]
    public void The_first_visit_grants_the_free_spin_and_the_countdown_reads_zero()
    {
        using var g = Menu();
        g.Run("""
            click SpinWheelButton
            wait-frames 1
            expect timeText text 00:00:00
            """);
        Assert.Equal(1, g.Prefs.GetInt("FIRSTTIMESPIN"));
        Assert.Equal(1, g.Prefs.GetInt("FREESPIN"));
        Assert.Equal(45, Wheel(g).anglePerItem);
    }

    [Fact]
    public void After_a_free_spin_the_countdown_runs_down_from_11_59_59_and_the_free_spin_waits()
    {
        using var g = Menu();
        g.Run("""
            click SpinWheelButton
            click spinWheelPanel/FreeButton
            wait-frames 2
            expect timeText text 11:59:59
            """);
        // Read two frames into the turn: the free spin is used up, and its time stored, when the
        // button is pressed and not when the wheel stops.
        Assert.Equal(0, g.Prefs.GetInt("FREESPIN"));
        Assert.Equal(LocalTimeText.Write(Now), g.Prefs.GetString("SPINTIME"));
        g.Seconds(5.9f);
        g.Run("click CollectButton");

        // Before 12 hours the free button is greyed out and cannot be pressed.
        LocalTimeText.TryParse(g.Prefs.GetString("SPINTIME"), out var spun);
        // The clock is moved relative to the stored spin time. With 11:30:00 gone, half an hour is
        // left, and the label shows it as 00:29:59.
        LocalClock.Of(g.World).Set(spun + new TimeSpan(11, 30, 0));
        g.Run("""
            wait-frames 1
            expect timeText text 00:29:59
            expect CountdownCaption text 下次免费转动
            """);
        Assert.False(Wheel(g).freeButton.Interactable);
        // A failed step surfaces as an assertion exception from Run, whose message carries the
        // step's reason. The next Run carries on with the same world.
        Assert.Contains("not interactable", Assert.ThrowsAny<Exception>(() => g.Run("click spinWheelPanel/FreeButton")).Message);
        Assert.False(Wheel(g).spinning);
        Assert.Equal(0, g.Prefs.GetInt("FREESPIN"));

        // Once 12 hours have passed it can be pressed again, and the card says so.
        LocalClock.Of(g.World).Set(spun + new TimeSpan(12, 0, 0));
        // Exactly 12:00:00 after the spin already counts as ready, so the limit is inclusive.
        g.Run("wait-frames 1\nexpect CountdownCaption text 免费转动已就绪");
        Assert.True(Wheel(g).freeButton.Interactable);
    }

    /// <summary>
    /// Minutes since the last free spin, on both sides of the 720 minute limit: 720 is ready, while
    /// 719 leaves a minute, shown as 00:00:59. Each profile starts with FREESPIN at 0, so a 1
    /// afterwards was granted when the panel opened.
    /// </summary>
    [Theory]
    [InlineData(30 * 60, "00:00:00", 1, "免费转动已就绪")]
    [InlineData(12 * 60, "00:00:00", 1, "免费转动已就绪")]
    [InlineData(12 * 60 - 1, "00:00:59", 0, "下次免费转动")]
    [InlineData(0, "11:59:59", 0, "下次免费转动")]
    // The clock set back two hours before the last free spin: the whole wait, never more or a negative part,
    // and the caption says the clock is behind; a year behind, the same.
    [InlineData(-2 * 60, "11:59:59", 0, "时钟早于上次转动")]
    [InlineData(-365 * 24 * 60, "11:59:59", 0, "时钟早于上次转动")]
    public void The_countdown_and_the_free_spin_follow_the_time_since_the_last_free_spin(int minutesAgo, string label, int freeSpin, string caption)
    {
        using var g = Menu(FreeSpinTaken(TimeSpan.FromMinutes(minutesAgo)));
        g.Run($"""
            click SpinWheelButton
            wait-frames 1
            expect timeText text {label}
            expect CountdownCaption text {caption}
            """);
        Assert.Equal(freeSpin, g.Prefs.GetInt("FREESPIN"));
    }

    [Fact]
    public void An_unreadable_spin_time_makes_the_free_spin_available_with_one_warning_naming_the_key()
    {
        const string damaged = "yesterday at nine";
        // The damaged text is written after the valid time and replaces it.
        using var g = Menu(p => { FreeSpinTaken(TimeSpan.Zero)(p); p.SetString("SPINTIME", damaged); });
        g.Run("""
            click SpinWheelButton
            wait-frames 3
            expect timeText text 00:00:00
            click spinWheelPanel/FreeButton
            """);
        Assert.True(Wheel(g).spinning);
        // The panel has been open for several frames by now, so a warning repeated on each frame
        // would break the count of one.
        Assert.Single(Log.Tail(), l => l.Contains("\"SPINTIME\"") && l.Contains(damaged));
    }

    /// <summary>
    /// The two sides of the price: 10 gold pays and leaves 0, 9 stays untouched. The free spin was
    /// taken an hour ago, so only the paid button can start the wheel.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(9, false)]
    public void A_paid_spin_takes_exactly_10_gold_and_short_of_it_the_gold_shop_opens(int gold, bool spins)
    {
        using var g = Menu(p => { FreeSpinTaken(TimeSpan.FromHours(1))(p); p.SetInt("GOLD", gold); });
        g.Run($"""
            click SpinWheelButton
            click SpinButton
            expect goldText text {(spins ? 0 : gold)}
            expect goldShopPanel {(spins ? "hidden" : "shown")}
            """);
        Assert.Equal(spins ? 0 : gold, g.Prefs.GetInt("GOLD"));
        Assert.Equal(spins, Wheel(g).spinning);
    }

    /// <summary>
    /// The first press takes 10 of the 25 gold. The second, a second into the turn, could be
    /// afforded but takes nothing, so 15 remain.
    /// </summary>
    [Fact]
    public void During_a_spin_the_balance_is_tested_before_the_spin_so_9_gold_still_opens_the_gold_shop()
    {
        using var g = Menu(p => p.SetInt("GOLD", 25));
        g.Run("""
            click SpinWheelButton
            click SpinButton
            wait 1
            click SpinButton
            expect goldText text 15
            """);
        Assert.Equal(15, g.Prefs.GetInt("GOLD"));
        // The free spin cannot be pressed while the wheel turns: still available for later.
        Assert.False(Wheel(g).freeButton.Interactable);
        Assert.Equal(1, g.Prefs.GetInt("FREESPIN"));
        // Lowers the balance below the price while the wheel still turns; the press then opens the
        // shop and the turn goes on.
        g.Prefs.SetInt("GOLD", 9);
        g.Run("""
            click SpinButton
            expect goldShopPanel shown
            """);
        Assert.True(Wheel(g).spinning);
    }

    /// <summary>
    /// The end angle is 3 * 45 + 1800 = 1935 degrees. Starting the routine by hand fixes the sector
    /// and lets the test sample the angle on each frame.
    /// </summary>
    [Fact]
    public void A_spin_onto_sector_3_turns_ease_out_for_5_seconds_and_rests_at_exactly_1935_degrees()
    {
        using var g = Menu();
        g.Run("click SpinWheelButton");
        var m = Wheel(g);
        m.itemNumber = 3;
        m.StartRoutine(m.SpinWheel(SpinWheelManager.SpinSeconds, 3 * m.anglePerItem + SpinWheelManager.WholeTurns));
        var angles = new List<float>();
        for (var t = 0f; t < 4.9f; t += 1f / 60)
        {
            g.World.Tick(1f / 60);
            angles.Add(m.Angle);
        }
        Assert.True(m.spinning);
        Assert.False(g.Shown("rewardPanel"));
        // Pairs each angle with the next one: the wheel may stand still between frames but must
        // not turn back.
        Assert.All(angles.Zip(angles.Skip(1)), p => Assert.True(p.Second >= p.First, $"{p.Second} after {p.First}"));
        // Fast at first, slow at the end: the first second turns far more than the last.
        Assert.True(angles[59] - angles[0] > 20 * (angles[^1] - angles[^60]), $"{angles[59] - angles[0]} then {angles[^1] - angles[^60]}");
        Assert.True(angles[^1] < 1935);

        g.Seconds(0.2f);
        Assert.Equal(1935f, m.Angle);
        // The rotation knows only the position within one circle: 1935 less five whole turns is
        // 135.
        Assert.Equal(135f, SpinWheelManager.AngleOf(m.Transform.LocalRotation), 0.01f);
        // It rests where it landed, in view, for 0.8 s before the prize covers it.
        Assert.False(g.Shown("rewardPanel"));
        // About 5.6 s in, still inside the rest; the next 0.2 s reaches its end at 5.8 s.
        g.Seconds(0.5f);
        Assert.False(g.Shown("rewardPanel"));
        g.Seconds(0.2f);
        Assert.False(m.spinning);
        Assert.Equal(1935f, m.Angle);
        // Sector 3 carries code 4: gold.
        Assert.True(g.Shown("rewardPanel"));
        Assert.Equal([false, true, false, false], new[] { "energyPanel", "goldPanel", "cashPanel", "grenadePanel" }.Select(g.Shown));
    }

    [Fact]
    public void Spins_from_the_buttons_rest_on_the_drawn_sector_wherever_the_wheel_stood()
    {
        using var g = Menu(p => p.SetInt("GOLD", 100));
        var m = Wheel(g);
        var rests = new List<(int sector, float angle)>();
        g.Run("click SpinWheelButton\nclick spinWheelPanel/FreeButton");
        for (var i = 0; i < 3; i++)
        {
            if (i > 0) g.Run("click SpinButton");
            // Read right after the press, when the sector is already drawn, so the resting angle
            // can be held against it.
            var sector = m.itemNumber;
            // a turn lasts 5 s, then the wheel rests 0.8 s in view
            g.Seconds(4.9f);
            Assert.True(m.spinning);
            g.Seconds(1.0f);
            rests.Add((sector, m.Angle));
            g.Run("click CollectButton");
        }
        // The same formula must hold for each spin although the second and third start from the
        // previous resting place: the end angle is absolute, not added to the current one.
        Assert.All(rests, r => Assert.Equal(1800f + 45 * r.sector, r.angle));
        // Two paid spins, and 5 gold for each gold prize collected.
        var goldPrizes = rests.Count(r => WheelPrizes.Of(m.prize[r.sector]) == WheelPrize.Gold);
        // The first spin is free and the other two cost 10 each. With one gold prize among the
        // three the balance is 100 - 20 + 5 = 85.
        Assert.Equal(100 - 2 * 10 + 5 * goldPrizes, g.Prefs.GetInt("GOLD"));
    }

    /// <summary>
    /// All four balances start at 3, so a prize paid into the wrong one shows up. Code 7, for
    /// instance, must leave CASH at 203 and the others at 3.
    /// </summary>
    [Theory]
    [InlineData(4, "goldPanel", "GOLD", 5)]
    [InlineData(5, "grenadePanel", "GRENADE", 1)]
    [InlineData(7, "cashPanel", "CASH", 200)]
    [InlineData(1, "energyPanel", "ENERGY", 5)]
    public void Collecting_pays_the_prize_its_code_announces(int code, string subPanel, string key, int amount)
    {
        using var g = Menu(p => { p.SetInt("GOLD", 3); p.SetInt("CASH", 3); p.SetInt("GRENADE", 3); p.SetInt("ENERGY", 3); });
        g.Run("click SpinWheelButton");
        SpinOnto(g, Wheel(g).prize.IndexOf(code));
        Assert.True(g.Shown(subPanel));
        // Discards the sounds played so far, so the check below sees only those of the collecting
        // click.
        g.TakeSounds();
        g.Run("click CollectButton\nexpect rewardPanel hidden");
        Assert.Equal([("button", true)], g.TakeSounds());
        foreach (var k in new[] { "GOLD", "CASH", "GRENADE", "ENERGY" }) Assert.Equal(k == key ? 3 + amount : 3, g.Prefs.GetInt(k));
        Assert.Equal(g.Prefs.GetInt("GOLD").ToString(), g.Text("goldText"));
    }

    /// <summary>
    /// Sector 2 pays 200 cash, which takes the balance from 10 to 210. Going back closes only the
    /// prize; the wheel's panel stays open.
    /// </summary>
    [Theory]
    [InlineData("pad press B")]
    [InlineData("key press ESCAPE")]
    public void A_prize_announced_covers_the_back_arrow_and_going_back_collects_it(string back)
    {
        using var g = Menu(p => p.SetInt("CASH", 10));
        g.Run("click SpinWheelButton");
        SpinOnto(g, 2);
        Assert.True(g.Shown("cashPanel"));
        Assert.Contains("covered by", Assert.ThrowsAny<Exception>(() => g.Run("click spinWheelPanel/BackToMainMenu")).Message);
        g.Run($"""
            {back}
            expect rewardPanel hidden
            expect spinWheelPanel shown
            expect cashText text 210
            """);
        Assert.Equal(210, g.Prefs.GetInt("CASH"));
    }

    [Fact]
    public void A_spin_cut_short_by_leaving_pays_nothing_and_leaves_the_buttons_working()
    {
        // Enough for one paid spin, which is used at the end to show that the wheel still works.
        using var g = Menu(p => p.SetInt("GOLD", 10));
        g.Run("""
            click SpinWheelButton
            click spinWheelPanel/FreeButton
            wait 2
            click spinWheelPanel/BackToMainMenu
            """);
        var m = Wheel(g);
        Assert.False(m.spinning);
        var stoppedAt = m.Angle;
        // At least a degree past the start and a degree short of the landing angle, which proves
        // the turn was caught midway.
        Assert.InRange(stoppedAt, 1f, 1800f + 45 * m.itemNumber - 1);
        // With the 2 s already turned, these 4 s would outlast the whole 5.8 s spin, so a routine
        // still running would have shown its prize by now.
        g.Run("""
            wait 4
            click SpinWheelButton
            expect rewardPanel hidden
            """);
        // The turn stopped with the screen and announced nothing; the free spin it used stays used.
        Assert.Equal(stoppedAt, m.Angle);
        Assert.Equal(0, g.Prefs.GetInt("FREESPIN"));

        g.Run("click SpinButton");
        Assert.True(m.spinning);
        Assert.Equal(0, g.Prefs.GetInt("GOLD"));
        g.Seconds(5.9f);
        Assert.True(g.Shown("rewardPanel"));
        // The new spin starts from the angle where the last one was cut off and still lands
        // exactly on its sector.
        Assert.Equal(1800f + 45 * m.itemNumber, m.Angle);
    }
}
