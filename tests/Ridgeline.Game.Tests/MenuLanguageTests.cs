/*
 * Checks that menu texts are built from the game's values in the language in use, and that a
 * screen already open is rewritten when the language changes. Menu seeds the preferences, sets the
 * clock and loads the main menu, in that order, and Use then switches the language; Briefing goes
 * on from there to a level's mission panel. MidCycle and FreeSpinTaken write stored times relative
 * to Now, so the expected hints and captions don't depend on the machine's clock. Layout tests
 * read absolute rectangles and measure text with the shipped font.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.SpinWheel;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The level list, the briefing, the daily reward and the prize wheel in English: texts made from the
/// game's own values, and texts that follow a switch of language while their screen is open.
/// </summary>
public class MenuLanguageTests
{
    /// <summary>
    /// Fixed so that stored times can be worked out by hand: three hours after it is the 12:00:00
    /// quoted in the calendar hints.
    /// </summary>
    private static readonly DateTime Now = new(2025, 3, 10, 9, 0, 0);
    private static FontFile Font => ShippedFont.Face;

    /// <summary>The menu past the first run, its clock at <see cref="Now"/>, showing <paramref name="lang"/>.</summary>
    private static GameHarness Menu(string lang, Action<IPreferenceStore>? seed = null)
    {
        // The seed runs after FirstRun, so its values win where both write the same key.
        // Preferences and clock are in place before the menu scene loads, while the language is
        // switched only afterwards, on a live menu.
        var g = new GameHarness(p => { ArmoryProfile.FirstRun(p); seed?.Invoke(p); });
        LocalClock.Of(g.World).Set(Now);
        g.Load(SceneNames.MainMenu);
        Use(g, lang);
        return g;
    }

    /// <summary>
    /// Asserts that the switch was accepted, so a refused language code fails here rather than as a
    /// puzzling text mismatch later.
    /// </summary>
    private static void Use(GameHarness g, string lang) => Assert.True(GameLanguage.Of(g.World).UseForRun(lang));

    /// <summary>
    /// Absolute rectangles, so objects with different parents can be compared, such as the cover
    /// and a label nested two levels below it.
    /// </summary>
    private static UiRect Rect(GameObject o) => o.GetComponent<RectTransform>()!.Absolute;

    [Theory]
    [InlineData("en", "Levels 1–10", "Levels 11–20", "Collect 22 stars to unlock", "Levels 21–30", "Collect 44 stars to unlock")]
    [InlineData("zh", "第 1–10 关", "第 11–20 关", "需要 22 颗星解锁", "第 21–30 关", "需要 44 颗星解锁")]
    public void The_level_pages_name_their_levels_and_the_stars_their_gate_asks_for(
        string lang, string first, string second, string secondGate, string third, string thirdGate)
    {
        using var g = Menu(lang);
        g.Run($"""
            click PlayButton
            expect level1_10Panel/PageCaption text {first}
            click nextButton
            expect level11_20Panel/PageCaption text {second}
            expect level11_20LockPanel/StarsNeeded text {secondGate}
            click nextButton
            expect level21_30Panel/PageCaption text {third}
            expect level21_30LockPanel/StarsNeeded text {thirdGate}
            """);
    }

    /// <summary>
    /// The gate's star and its hint sit as one group in the middle of the cover, however long the hint,
    /// also after the language changed while the cover was shown.
    /// </summary>
    [Theory]
    [InlineData("zh", "zh", "通关获得星星")]
    [InlineData("en", "en", "Win levels to earn stars")]
    [InlineData("zh", "en", "Win levels to earn stars")]
    [InlineData("en", "zh", "通关获得星星")]
    public void The_gate_hint_and_its_star_stay_centred_on_the_cover(string opened, string lang, string hint)
    {
        using var g = Menu(opened);
        g.Run("click PlayButton\nclick nextButton\nwait-frames 1");
        // The cover is already laid out in the opening language when this switch comes, so the
        // mixed cases need the row to be placed anew; the zh-zh and en-en cases only repeat the
        // language in use.
        Use(g, lang);
        g.Run($"wait-frames 1\nexpect level11_20LockPanel/HintRow/Hint text {hint}");
        var cover = Rect(g.Object("level11_20LockPanel"));
        var star = Rect(g.Object("level11_20LockPanel/HintRow/StarIcon"));
        var label = g.Object("level11_20LockPanel/HintRow/Hint").GetComponent<Label>()!;
        // The label's box may be wider than its words, so the right edge is worked out from the
        // text: the glyph advances, in units of the font size, are summed and scaled. At size 30,
        // advances adding up to 10 give 300 px from the label's left edge.
        var textRight = Rect(label.GameObject).X + label.Text.Sum(c => Font.Advance(c)) * label.FontSize;
        // The free space on either side of the star and hint taken as one group. Centred means the
        // two are about equal: 100 and 140 pass, 100 and 150 do not.
        var (left, right) = (star.X - cover.X, cover.Right - textRight);
        // The layout goes by an estimate of the text's width, good to about two letters.
        Assert.True(Math.Abs(left - right) <= 48, $"the group leaves {left:F0} on the left and {right:F0} on the right");
        Assert.True(textRight <= cover.Right, "the hint runs off the cover");
    }

    private static GameHarness Briefing(string lang, int level)
    {
        var g = Menu(lang, p => p.SetInt(PrefKeys.Level(level), 1));
        g.Run($"click PlayButton\nclick Level-{level}\nexpect missionSelectionPanel shown");
        return g;
    }

    [Fact]
    public void The_briefing_in_english_names_its_mission_the_slots_classes_and_what_the_swap_does()
    {
        using var g = Briefing("en", 4);
        // Two clicks on the swap button go there and back, so the script ends with the slots as
        // they began. Before the swap the caption offers it, after it the way back.
        g.Run("""
            expect missionNumberText text Mission 4
            expect missionSelectionPanel/firstObjectiveText text Kill every enemy
            expect primarySlotText text Assault
            expect secondarySlotText text Sniper
            expect selectedWeaponText text Swap
            click SwitchButton
            expect selectedWeaponText text Swap back
            expect primarySlotText text Sniper
            expect secondarySlotText text Assault
            click SwitchButton
            expect selectedWeaponText text Swap
            expect primarySlotText text Assault
            """);
        var difficulty = g.Text("missionSelectionPanel/difficultyText");
        Assert.StartsWith("Difficulty: ", difficulty);
        // Checks only that some word follows the prefix, so the test still holds if the level's
        // difficulty is rated differently.
        Assert.True(difficulty.Length > "Difficulty: ".Length, "the difficulty line names no difficulty");
    }

    /// <summary>The loadout's upgrade and swap buttons lie apart inside the card, their captions whole at their own size.</summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_loadout_buttons_hold_their_captions_at_full_size(string lang)
    {
        using var g = Briefing(lang, 1);
        // Swapping first puts the longer English caption, Swap back, on the middle button.
        g.Run("click SwitchButton");
        var card = Rect(g.Object("LoadoutCard"));
        var names = new[] { "UpgradePrimaryWeaponButton", "SwitchButton", "UpgradeSecondaryWeaponButton" };
        var boxes = names.Select(n => Rect(g.Object("LoadoutCard/" + n))).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            Assert.True(boxes[i].X >= card.X && boxes[i].Right <= card.Right, $"{names[i]} leaves the loadout card");
            // The names are listed from left to right, so comparing each box with the one before
            // it covers the row: a box ending at 300 needs the next to start at 320 or later.
            if (i > 0) Assert.True(boxes[i].X >= boxes[i - 1].Right + 20, $"{names[i]} crowds {names[i - 1]}");
        }
        foreach (var name in names)
        {
            // Single throws unless the button holds exactly one label, so an added caption can't
            // go unmeasured.
            var label = g.Object("LoadoutCard/" + name).SelfAndDescendants().Select(o => o.GetComponent<Label>()).OfType<Label>().Single();
            var box = Rect(label.GameObject);
            var (em, lines) = ShippedFont.Fit(label, box.Width);
            Assert.Single(lines);
            // Allows a tenth of shrinkage: a caption of size 30 must still fit at about 27 or
            // more, and on one line.
            Assert.True(em >= label.FontSize * 0.9f, $"\"{label.Text}\" on {name} shrinks to {em:F0} from {label.FontSize}");
        }
    }

    [Theory]
    [InlineData(2, "assualtPromotionPanel", "A fully upgraded MK16, free for this level")]
    [InlineData(5, "sniperPromotionPanel", "A fully upgraded DragonOv, free for this level")]
    public void A_trial_offer_in_english_names_its_weapon(int level, string panel, string offer)
    {
        using var g = Briefing("en", level);
        g.Run($"""
            expect {panel}/Card/Offer text {offer}
            expect {panel}/Card/FreeButton/Caption text Try It Free
            """);
    }

    [Fact]
    public void The_open_briefing_follows_a_switch_of_language_and_back()
    {
        using var g = Briefing("zh", 3);
        // The swap is made before the language changes, so the later texts also show that the
        // swapped state survives both switches: the primary slot goes on naming the sniper class.
        g.Run("click SwitchButton\nexpect missionNumberText text 任务 3\nexpect selectedWeaponText text 中级");
        Use(g, "en");
        g.Run("""
            expect missionNumberText text Mission 3
            expect selectedWeaponText text Swap back
            expect primarySlotText text Sniper
            expect missionSelectionPanel/StartButton/Caption text Start Mission
            """);
        Use(g, "zh");
        g.Run("expect missionNumberText text 任务 3\nexpect selectedWeaponText text 中级\nexpect primarySlotText text 狙击");
    }

    /// <summary>A calendar with days 1 and 2 received, its last day change <paramref name="hoursSince"/> hours ago.</summary>
    private static Action<IPreferenceStore> MidCycle(int hoursSince) => p =>
    {
        p.SetInt("FIRSTTIMEREWARD", 1);
        // Minus one marks a day's reward as received, leaving day 3 as the next.
        p.SetInt(PrefKeys.Day(1), -1);
        p.SetInt(PrefKeys.Day(2), -1);
        p.SetInt("NEXTDAY", 3);
        // A negative count puts the stamp in the future: -3 gives 12:00 against a clock at 9:00,
        // the case in which the calendar waits for the clock.
        p.SetString("PLAYDATE", LocalTimeText.Write(Now - TimeSpan.FromHours(hoursSince)));
    };

    [Theory]
    [InlineData(2, "A new day's reward opens every 24 hours; after day 6 it starts again")]
    [InlineData(-3, "Clock is behind the last day change (2025-03-10 12:00:00): no new day until it catches up")]
    public void The_calendar_hint_in_english_gives_its_hours_days_and_the_time_the_clock_must_pass(int hoursSince, string hint)
    {
        using var g = Menu("en", MidCycle(hoursSince));
        g.Run($"""
            click DailyBonusButton
            expect dailyRewardPanel/Hint text {hint}
            expect Day-3/DayRibbon/DayNumber text Day 3
            expect Day-4/Currency text Gold
            """);
    }

    [Fact]
    public void The_open_calendar_follows_a_switch_of_language()
    {
        using var g = Menu("zh", MidCycle(-3));
        g.Run("click DailyBonusButton\nexpect dailyRewardPanel/Hint text 本机时钟早于上次记录的 2025-03-10 12:00:00，新的一天要等时钟走过它之后");
        Use(g, "en");
        // Besides the hint, the script reads a day already received and a later one, so the day
        // cards must follow the switch too.
        g.Run("""
            expect dailyRewardPanel/Hint text Clock is behind the last day change (2025-03-10 12:00:00): no new day until it catches up
            expect day01Received/ReceivedFoot/ReceivedText text Claimed
            expect Day-6/DayRibbon/DayNumber text Day 6
            """);
    }

    /// <summary>The free spin taken <paramref name="minutesAgo"/> minutes before <see cref="Now"/>.</summary>
    private static Action<IPreferenceStore> FreeSpinTaken(int minutesAgo) => p =>
    {
        p.SetInt("FIRSTTIMESPIN", 1);
        p.SetInt("FREESPIN", 0);
        // Ten minutes ago leaves a countdown running; -120 stamps the spin at 11:00, ahead of the
        // 9:00 clock, and the caption says so instead.
        p.SetString("SPINTIME", LocalTimeText.Write(Now - TimeSpan.FromMinutes(minutesAgo)));
    };

    [Theory]
    [InlineData(10, "下次免费转动", "Next free spin")]
    [InlineData(-120, "时钟早于上次转动", "Clock is behind last spin")]
    public void The_wheel_countdown_caption_follows_a_switch_of_language_while_it_stands(int minutesAgo, string chinese, string english)
    {
        using var g = Menu("zh", FreeSpinTaken(minutesAgo));
        g.Run($"click SpinWheelButton\nwait-frames 1\nexpect CountdownCaption text {chinese}");
        Use(g, "en");
        g.Run($"""
            wait-frames 1
            expect CountdownCaption text {english}
            expect SpinButton/Caption text Spin  10
            """);
    }

    /// <summary>Each kind of prize the reward panel announces, with the amount collecting pays.</summary>
    [Theory]
    [InlineData(0, "energyPanel", "+5 Energy")]
    [InlineData(1, "goldPanel", "+5 Gold")]
    [InlineData(2, "cashPanel", "+200 Cash")]
    [InlineData(4, "grenadePanel", "+1 Grenade")]
    public void The_reward_panel_in_english_names_the_prize_and_its_amount(int sector, string panel, string prize)
    {
        using var g = Menu("en");
        g.Run("click SpinWheelButton");
        var m = g.World.FindComponents<SpinWheelManager>(includeInactive: true).Single();
        // The sector is set on the manager and also turned into the stop angle, so wheel and prize
        // agree: sector 2 stops two item widths past the whole turns.
        m.itemNumber = sector;
        m.StartRoutine(m.SpinWheel(SpinWheelManager.SpinSeconds, sector * m.anglePerItem + SpinWheelManager.WholeTurns));
        // Runs the spin out, so the reward panel is up before it is read.
        g.Seconds(5.9f);
        g.Run($"""
            expect rewardPanel/Card/Title text You Won!
            expect {panel} shown
            expect {panel}/Amount text {prize}
            expect CollectButton/Caption text Collect
            """);
    }
}
