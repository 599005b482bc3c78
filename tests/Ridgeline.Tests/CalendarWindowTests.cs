/*
 * Runs the real game from a fixed start time, moves its clock from inside the script, and then
 * compares screenshots with the preferences the run left behind. One test claims two daily rewards
 * with a mission between them; the other spins the prize wheel and follows the prize from the disc
 * to the stored amount. Preferences are read through the game's own prefs command after the run
 * has ended, and pixel shares in small rectangles tell lit, locked, claimed and won states apart.
 */
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>The daily reward and the prize wheel in the window, on a clock the scripts move.</summary>
[Collection(WindowCollection.Name)]
public sealed class CalendarWindowTests(WindowDisplayFixture display)
{
    /// <summary>
    /// Red has to exceed blue by more than 100, so white and cream do not count as gold.
    /// </summary>
    private static bool Gold(Color32 c) => c.R > 180 && c.G > 100 && c.B < 120 && c.R > c.B + 100;

    /// <summary>
    /// Green has to lead both other channels, by more over red than over blue, so a bluish green
    /// still passes.
    /// </summary>
    private static bool Green(Color32 c) => c.G > c.R + 40 && c.G > c.B + 20;

    // Canvas and window are both 1280×720, so canvas positions are pixel positions.
    private static float CardX(int day) => 50 + (day - 1) * 200;

    /// <summary>
    /// Top edge shared by the day cards; CardX gives the left edge, so day 2 starts at (250, 140)
    /// and day 3 at (450, 140).
    /// </summary>
    private const float CardTop = 140;

    /// <summary>
    /// The cash texts trace the payments: 400 is the first-run 200 plus 200 for day 1, and 700 is
    /// 300 more once day 2 is claimed.
    /// </summary>
    [WindowFact]
    public void Two_days_claimed_a_day_apart_the_second_after_a_mission_and_the_clock_moved_on()
    {
        var profile = GameProcess.NewProfile();
        var claimable = Path.Combine(profile, "shots", "claimable.png");
        var received = Path.Combine(profile, "shots", "received.png");
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            click CollectFirstTimeRewardButton
            click DailyBonusButton
            click day01ReceiveButton
            expect cashText text 400
            click dailyRewardPanel/BackToMainMenu
            # A day later: the calendar is judged when the menu loads again, here after a mission.
            clock +24h
            click PlayButton
            click Level-1
            click StartButton
            wait-until scene Game 20
            click SkipButton
            key press ESCAPE
            wait-until pausePanel shown 10
            click pausePanel/QuitButton
            wait-until scene MainMenu 20
            click DailyBonusButton
            expect day02ReceiveButton shown
            expect day03ReceiveButton hidden
            screenshot {claimable}
            click day02ReceiveButton
            expect cashText text 700
            screenshot {received}
            """);
        // The fixed start time makes the stored date predictable. The longer timeout leaves room
        // for a mission and a second load of the menu.
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--now", "2025-03-10 09:00:00", "--script", script],
            display.Environment, timeoutSeconds: 240);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // Days 1 and 2 are claimed, so the next one due is 3.
        Assert.Equal("3", GameProcess.Run("prefs", "get", "NEXTDAY", "--data-dir", profile).Stdout.Trim());
        // The start time plus 24 hours. Seconds are left open because the clock runs on while the
        // script plays.
        Assert.StartsWith("2025-03-11 09:00:", GameProcess.Run("prefs", "get", "PLAYDATE", "--data-dir", profile).Stdout.Trim());

        var before = Picture.Load(claimable);
        Assert.True(before.DistinctColors() > 500, "a drawn screen");
        // Day 2 lit in gold with its receive pill; day 3 still shut, its lock at the foot and no gold edge.
        Assert.True(before.Share(CardX(2) + 40, CardTop + 1, 100, 3, Gold) > 0.6, "day 2's card is edged in gold");
        // The pill sits at y 516, near the foot of the card; its green tells a claimable day from
        // one showing a lock there.
        Assert.True(before.Share(CardX(2) + 30, CardTop + 376, 120, 50, Green) > 0.5, "day 2's receive pill");
        Assert.True(before.Share(CardX(3) + 40, CardTop + 1, 100, 3, Gold) < 0.05, "day 3 is not lit");
        // The lock fills only part of its 36×36 box, hence the low limit of 0.2.
        Assert.True(before.Share(CardX(3) + 32, CardTop + 381, 36, 36, Gold) > 0.2, "day 3 shows its lock");
        // Every card shows its prize: the banknote's green or the coin's gold above its amount.
        for (var day = 3; day <= 6; day++)
            Assert.True(before.Share(CardX(day) + 30, CardTop + 122, 120, 120, c => Gold(c) || Green(c)) > 0.25, $"day {day}'s prize picture");

        var after = Picture.Load(received);
        foreach (var day in new[] { 1, 2 })
        {
            // The tick may be green or near white, so either colour counts towards the share.
            Assert.True(after.Share(CardX(day) + 50, CardTop + 140, 80, 80, c => Green(c) || c is { R: > 230, G: > 230, B: > 230 }) > 0.6, $"day {day}'s tick");
            // The same strip was gold on day 2 before the claim, so this also proves that the
            // highlight went away.
            Assert.True(after.Share(CardX(day) + 40, CardTop + 1, 100, 3, Gold) < 0.05, $"day {day}'s spent button shows no gold through its mark");
        }
        Assert.True(after.Share(CardX(3) + 32, CardTop + 381, 36, 36, Gold) > 0.2, "day 3 is still shut");
    }

    /// <summary>The colour of the sector that pays each kind of prize, at the top of the disc.</summary>
    private static readonly Dictionary<string, Func<Color32, bool>> SectorOf = new()
    {
        ["CASH"] = c => c.R > 150 && c.G < 90 && c.B < 100,
        ["GOLD"] = c => c.R is > 90 and < 170 && c.G < 80 && c.B > 150,
        ["ENERGY"] = c => c.B > 160 && c.R < 70,
        ["GRENADE"] = c => c.R < 110 && c.G < 120 && c.B < 130 && c.B > c.R,
    };

    /// <summary>
    /// The winning prize is not written into the test. It is worked out from the stored amounts and
    /// then looked for on the reward panel and under the pointer.
    /// </summary>
    [WindowFact]
    public void A_free_spin_turns_the_wheel_onto_the_prize_that_collecting_pays_and_the_countdown_starts()
    {
        var profile = GameProcess.NewProfile();
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            store.SetInt("FIRSTTIME", 1);
            // Equal starting amounts make the prize readable later: the key that no longer holds
            // 50 is the one that was paid.
            foreach (var key in SectorOf.Keys) store.SetInt(key, 50);
        }
        var turning = Path.Combine(profile, "shots", "turning.png");
        var announced = Path.Combine(profile, "shots", "announced.png");
        var rest = Path.Combine(profile, "shots", "rest.png");
        // The first shot falls half a second into the spin, the second when the reward panel
        // appears, and the third after collecting, when the panel no longer covers the wheel. The
        // clock jump comes last so that the countdown has visibly moved.
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            click SpinWheelButton
            expect timeText text 00:00:00
            click spinWheelPanel/FreeButton
            wait 0.5
            screenshot {turning}
            wait-until rewardPanel shown 10
            screenshot {announced}
            click CollectButton
            expect rewardPanel hidden
            clock +11h30m
            wait 0.5
            screenshot {rest}
            """);
        // The seed and the start time are pinned so that runs repeat. Adding 11 h 30 min to 21:15
        // also carries the countdown past midnight, to 08:45 the next day.
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--seed", "4", "--now", "2025-03-10 21:15:00", "--script", script],
            display.Environment, timeoutSeconds: 120);
        Assert.True(result.ExitCode == 0, result.Stderr);
        // Single throws if no amount changed or if more than one did, so this also checks that
        // exactly one kind of prize was paid.
        var won = SectorOf.Keys.Single(k => GameProcess.Run("prefs", "get", k, "--data-dir", profile).Stdout.Trim() != "50");

        var spinning = Picture.Load(turning);
        Assert.True(spinning.DistinctColors() > 500, "a drawn screen");
        // The rim's gold ring and the red pointer over its top.
        Assert.True(spinning.Share(140, 400, 14, 40, Gold) > 0.5, "the rim");
        // Looser than the Gold test allows for: the pointer is narrow, so background shows inside
        // its 30×40 box.
        Assert.True(spinning.Share(385, 125, 30, 40, c => c.R > 170 && c.G < 110 && c.B < 110) > 0.4, "the pointer");

        var panel = Picture.Load(announced);
        // The picture may use the sector's colour, gold, green or a strong blue channel, so this
        // shows that something is drawn there, not which prize it is.
        Assert.True(panel.Share(580, 270, 120, 120, c => SectorOf[won](c) || Gold(c) || Green(c) || c.B > 200) > 0.2, "the prize's picture on the reward panel");

        // By the countdown's reading the wait is 12 hours: 11 h 30 min later 30 minutes remain,
        // less the few seconds that passed, which gives 00:29:5x.
        var wheel = Picture.Load(rest);
        // The sector under the pointer is the one whose prize was paid.
        Assert.True(wheel.Share(392, 198, 16, 14, SectorOf[won]) > 0.8, $"the wheel rests on a {won} sector");
        // The countdown 11 h 30 min on reads 00:29:5x in the title's cream, large.
        Assert.True(wheel.Share(780, 266, 420, 70, c => c.R > 200 && c.G > 190 && c.B > 140) > 0.08, "the countdown is drawn");
    }
}
