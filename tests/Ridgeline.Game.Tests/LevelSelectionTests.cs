/*
 * Drives the level selection screen of the main menu through scripted clicks and reads back the
 * stored values, visible objects and texts. Locks come from the LEVEL-n keys, star marks from
 * LEVEL-nSTAR, and the page covers from the running total in BIGSTAR. The screen takes in the
 * store when it opens, so each test seeds its values first and then opens the screen, either with
 * PlayButton or through ReturnFromMission.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Frontend.LevelSelection;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The stored keys are spelled out as literal strings, so a key renamed in the game shows up here
/// as a failure.
/// </summary>
public class LevelSelectionTests
{
    /// <summary>A profile past its first run, so the menu opens without the reward panel.</summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null) =>
        new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); }).Load(SceneNames.MainMenu);

    /// <summary>
    /// Starts the menu again as a mission's next button does, which opens this screen. A harness runs
    /// one script, so a later store change is checked through such a restart.
    /// </summary>
    private static void ReturnFromMission(GameHarness g, Action<IPreferenceStore> change)
    {
        // The change must be stored before the load, because the screen credits stars and sets its
        // locks while it opens.
        change(g.Prefs);
        g.Prefs.SetInt("NEXTBUTTONPRESSED", 1);
        g.Load(SceneNames.MainMenu);
        // Stops here if the restart did not lead to the screen, so that callers can read its
        // results straight away.
        Assert.True(g.Shown("levelSelectionPanel"));
    }

    private static LevelSelectionManager Screen(GameHarness g) =>
        g.Object("levelSelectionPanel").GetComponent<LevelSelectionManager>()!;

    private static GameObject Child(GameObject level, string name) => level.FindChild(name)!;

    [Fact]
    public void A_fresh_store_unlocks_level_1_shows_no_stars_and_keeps_every_other_lock()
    {
        // Nothing is seeded, so the first-run reward has to be collected before the play button.
        // LEVEL-1 is still absent then and is 1 once the screen is open: opening it is what
        // unlocks the first level.
        using var g = new GameHarness().Load(SceneNames.MainMenu);
        g.Run("""
            click CollectFirstTimeRewardButton
            expect pref LEVEL-1 absent
            click PlayButton
            expect levelSelectionPanel shown
            expect mainMenuPanel shown
            expect pref LEVEL-1 1
            expect pref BIGSTAR absent
            expect totalStarsText text 0
            expect Level-1/LockImage hidden
            expect Level-2/LockImage shown
            expect Level-1 text 1
            expect level1_10Panel shown
            expect level11_20Panel hidden
            """);
        // The array starts at zero, so level n sits at n - 1. ActiveSelf is an object's own flag,
        // which lets the loop check levels on the two hidden pages as well.
        var levels = Screen(g).levels;
        Assert.Equal(30, levels.Length);
        for (var n = 1; n <= 30; n++)
        {
            Assert.Equal("Level-" + n, levels[n - 1].Name);
            Assert.Equal(n > 1, Child(levels[n - 1], "LockImage").ActiveSelf);
            for (var k = 1; k <= 3; k++) Assert.False(Child(levels[n - 1], "StarFilled-" + k).ActiveSelf);
        }
    }

    [Theory]
    [InlineData(0, false, false, false, 0)]
    [InlineData(1, true, false, false, 1)]
    [InlineData(2, true, true, false, 2)]
    [InlineData(3, true, true, true, 3)]
    [InlineData(5, true, false, false, 0)] // not a star result: one mark, nothing credited
    public void Star_marks_follow_the_best_result_and_the_result_is_credited(int stars, bool one, bool two, bool three, int total)
    {
        // With a total of 0 the script expects BIGSTAR to be absent, not 0: an opening that
        // credits nothing leaves the key unwritten.
        using var g = Menu(p => p.SetInt("LEVEL-4STAR", stars));
        g.Run($"""
            click PlayButton
            expect pref BIGSTAR {(total == 0 ? "absent" : total.ToString())}
            expect totalStarsText text {total}
            """);
        // Index 3 is level 4, the level seeded above.
        var level = Screen(g).levels[3];
        Assert.Equal([one, two, three], [.. Enumerable.Range(1, 3).Select(k => Child(level, "StarFilled-" + k).ActiveSelf)]);
        // The slot stays active whether or not its filled star is shown over it.
        Assert.True(Child(level, "StarSlot-1").ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { 1, 3 }, 4, new[] { "ONESTARAWARDED", "THREESTARAWARDED" })]
    [InlineData(new[] { 3, 3 }, 3, new[] { "THREESTARAWARDED" })]
    [InlineData(new[] { 1, 2, 3 }, 6, new[] { "ONESTARAWARDED", "TWOSTARAWARDED", "THREESTARAWARDED" })]
    [InlineData(new[] { 2, 2, 2 }, 2, new[] { "TWOSTARAWARDED" })]
    [InlineData(new[] { 0, 0 }, 0, new string[0])]
    public void Each_distinct_star_count_of_a_level_is_credited_once_at_an_opening(int[] results, int total, string[] awarded)
    {
        // Each star count adds its full value once, guarded by its own AWARDED flag, and not the
        // difference to the earlier result. Results 1 then 3 give 1 + 3 = 4, while 3 then 3 give 3
        // because the flag is already set at the second opening.
        using var g = Menu();
        // Every turn of the loop is one opening of the screen, so each result is credited before
        // the next overwrites it.
        foreach (var stars in results) ReturnFromMission(g, p => p.SetInt("LEVEL-1STAR", stars));
        Assert.Equal(total, g.Prefs.GetInt("BIGSTAR"));
        Assert.Equal(total.ToString(), g.Text("totalStarsText"));
        foreach (var suffix in new[] { "ONESTARAWARDED", "TWOSTARAWARDED", "THREESTARAWARDED" })
            Assert.Equal(awarded.Contains(suffix) ? 1 : 0, g.Prefs.GetInt("LEVEL-1" + suffix));
        // Opening from the hub's play button credits the same way and adds nothing more.
        g.Run($"""
            click levelSelectionPanel/BackToMainMenu
            click PlayButton
            expect pref BIGSTAR {(total == 0 ? "absent" : total.ToString())}
            """);
    }

    [Fact]
    public void Stars_of_several_levels_add_up_into_the_total()
    {
        // The stored total is added to, not recomputed from the levels: 10 + 3 + 2 + 1 = 16. Level
        // 30 is included to reach the end of the array.
        using var g = Menu(p =>
        {
            p.SetInt("LEVEL-1STAR", 3);
            p.SetInt("LEVEL-2STAR", 2);
            p.SetInt("LEVEL-30STAR", 1);
            p.SetInt("BIGSTAR", 10);
        });
        g.Run("""
            click PlayButton
            expect pref BIGSTAR 16
            expect totalStarsText text 16
            expect pref LEVEL-30ONESTARAWARDED 1
            """);
    }

    [Theory]
    [InlineData(21, true, true)]
    [InlineData(22, false, true)]
    [InlineData(43, false, true)]
    [InlineData(44, false, false)]
    public void The_covers_of_pages_11_20_and_21_30_lift_at_22_and_44_stars(int bigStar, bool secondCovered, bool thirdCovered)
    {
        // No level result is seeded, so opening credits nothing and the total stays at the tested
        // value. The pairs 21/22 and 43/44 sit on either side of each limit. Paging forward and
        // back also shows that a cover is visible only together with its own page.
        using var g = Menu(p => p.SetInt("BIGSTAR", bigStar));
        g.Run($"""
            click PlayButton
            click nextButton
            expect level1_10Panel hidden
            expect level11_20Panel shown
            expect level11_20LockPanel {(secondCovered ? "shown" : "hidden")}
            click nextButton
            expect level11_20Panel hidden
            expect level11_20LockPanel hidden
            expect level21_30Panel shown
            expect level21_30LockPanel {(thirdCovered ? "shown" : "hidden")}
            click previousButton
            expect level21_30LockPanel hidden
            expect level11_20LockPanel {(secondCovered ? "shown" : "hidden")}
            """);
    }

    [Fact]
    public void A_cover_stops_taps_on_the_levels_beneath_it()
    {
        // Level 11 is unlocked on purpose, so its own lock cannot be what stops the tap; with no
        // stars stored, the cover is up.
        using var g = Menu(p => p.SetInt("LEVEL-11", 1));
        g.Run("""
            click PlayButton
            click nextButton
            expect level11_20LockPanel/StarsNeeded text 需要 22 颗星解锁
            """);
        // The harness refuses to click a covered object and throws, naming the cause in the
        // message.
        var error = Assert.ThrowsAny<Exception>(() => g.Run("click Level-11"));
        Assert.Contains("covered by", error.Message);
        // Even a tap on a locked level records its number, so a value of 0 shows that the tap
        // never reached the level.
        Assert.Equal(0, g.Prefs.GetInt("SELECTEDLEVELINDEX"));
    }

    [Fact]
    public void The_page_arrows_hide_at_the_ends_and_the_page_stays_when_the_screen_reopens()
    {
        // Fifty stars are above both limits, 22 and 44, so no cover is up while the arrows are
        // tested. The screen is left on the last page and must come back on it, with the arrows
        // matching that page.
        using var g = Menu(p => p.SetInt("BIGSTAR", 50));
        g.Run("""
            click PlayButton
            expect nextButton shown
            expect previousButton hidden
            click nextButton
            expect previousButton shown
            expect nextButton shown
            click nextButton
            expect nextButton hidden
            expect previousButton shown
            click levelSelectionPanel/BackToMainMenu
            click PlayButton
            expect level21_30Panel shown
            expect nextButton hidden
            click previousButton
            expect level11_20Panel shown
            expect nextButton shown
            expect previousButton shown
            click previousButton
            expect level1_10Panel shown
            expect level11_20Panel hidden
            expect nextButton shown
            expect previousButton hidden
            """);
        // Empties the sounds collected so far, so that the next check sees those of a single
        // click.
        g.TakeSounds();
        g.Run("click nextButton");
        Assert.Equal([("button", true)], g.TakeSounds());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    [InlineData(7, true)]
    public void A_level_tap_records_the_level_and_only_an_unlocked_one_opens_the_briefing(int level, bool unlocked)
    {
        // An unseeded level above 1 stays locked. Its tap still writes SELECTEDLEVELINDEX; only
        // the change from this panel to the briefing depends on the lock.
        using var g = Menu(p => { if (unlocked) p.SetInt("LEVEL-" + level, 1); });
        g.TakeSounds();
        g.Run($"""
            click PlayButton
            click Level-{level}
            expect pref SELECTEDLEVELINDEX {level}
            expect missionSelectionPanel {(unlocked ? "shown" : "hidden")}
            expect levelSelectionPanel {(unlocked ? "hidden" : "shown")}
            expect mainMenuPanel shown
            """);
        // One sound for the play button and one for the level, which a locked level makes too.
        Assert.Equal([("button", true), ("button", true)], g.TakeSounds());
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)] // only exactly 1 unlocks
    public void Level_30_loses_its_lock_at_the_next_opening_once_it_is_unlocked(int value, bool locked)
    {
        // Forty-four stars lift the last cover so that level 30 can be tapped later. The
        // next-button flag opens the screen at once, which lets the lock be seen closed before the
        // store changes.
        using var g = Menu(p => { p.SetInt("BIGSTAR", 44); p.SetInt("NEXTBUTTONPRESSED", 1); });
        var lockImage = Screen(g).levels[29].FindChild("LockImage")!;
        Assert.True(lockImage.ActiveSelf);
        // The restart builds the screen anew on its first page, hence the two clicks on nextButton
        // below. Level 29 keeps its lock, so only the stored level was opened.
        ReturnFromMission(g, p => p.SetInt("LEVEL-30", value));
        g.Run($"""
            click nextButton
            click nextButton
            expect Level-30/LockImage {(locked ? "shown" : "hidden")}
            expect Level-29/LockImage shown
            click Level-30
            expect pref SELECTEDLEVELINDEX 30
            expect missionSelectionPanel {(locked ? "hidden" : "shown")}
            """);
    }
}
