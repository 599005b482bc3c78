/*
 * Plays short click scripts against the menu, and in one case a mission's pause panel, then checks
 * what the player is told. Each test seeds the prefs that put the game in the wanted situation,
 * since the amounts owned decide which texts and overlays appear. The scripts carry most of the
 * assertions through their `expect` lines, which run in order with the clicks, so moving a line
 * changes what is tested. What a script does not check, such as opened pages, the clipboard or a
 * veil's colour, is read from the harness afterwards.
 */
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Screens that explain themselves: what a purchase lacks, what is owned, the level an offer is for, the switches in play.</summary>
public class MenuClarityTests
{
    /// <summary>
    /// The missing amounts follow from the 50 cash and 3 gold seeded below: the grenade needs 300
    /// cash (300 - 50 = 250), the health kit 30 gold (30 - 3 = 27), the spin 10 and the energy 15.
    /// The upgrade step gives 51 - 3 = 48.
    /// </summary>
    [Theory]
    // what is bought, the overlay it opens and what that overlay says is missing
    [InlineData("click PlayButton\nclick Level-1\nclick BuyGrenadeButton", "cashShopPanel", "cashShortText", "还差 250 现金")]
    [InlineData("click PlayButton\nclick Level-1\nclick BuyHealthKitButton", "goldShopPanel", "goldShortText", "还差 27 金币")]
    [InlineData("click SpinWheelButton\nclick SpinButton", "goldShopPanel", "goldShortText", "还差 7 金币")]
    [InlineData("click EnergyShopButton\nclick BuyEnergyButton", "goldShopPanel", "goldShortText", "还差 12 金币")]
    // a gold upgrade step needs more than its price: 51 for a 50-gold step
    [InlineData("click WeaponShopButton\nclick UpgradeButton-AK47\nclick BurstButton\nclick upgradeButton", "goldShopPanel", "goldShortText", "还差 48 金币")]
    public void A_purchase_short_of_money_opens_its_overlay_saying_how_much_more_is_needed(string buy, string overlay, string label, string text)
    {
        // Changing any of these amounts changes the expected texts of the cases above.
        // `FirstTimeSpin` is set so that the spin case meets a wheel that asks for gold.
        using var g = ArmoryProfile.Menu(p =>
        {
            p.SetInt(PrefKeys.Cash, 50);
            p.SetInt(PrefKeys.Gold, 3);
            p.SetInt(PrefKeys.Level(1), 1);
            p.SetInt(PrefKeys.FirstTimeSpin, 1);
        });
        // The purchase leaves its shortfall text on the overlay; the second script closes and
        // reopens the same overlay to show that the text does not linger.
        g.Run($"{buy}\nexpect {overlay} shown\nexpect {label} text {text}");
        // Opened by the player from the currency bar, the overlay asks for nothing.
        g.Run($"key press ESCAPE\nwait-frames 1\nclick {(overlay == "cashShopPanel" ? "CashShopButton" : "GoldShopButton")}\nexpect {label} hidden");
    }

    [Fact]
    public void An_owned_weapon_shows_no_price_and_a_bought_one_loses_its_price_at_once()
    {
        // The AK47 is owned from the start, and the money is ample so that buying the M4 succeeds
        // without an overlay getting in the way.
        using var g = ArmoryProfile.Menu(p => { p.SetInt("AK47", 1); p.SetInt(PrefKeys.Cash, 5000); p.SetInt(PrefKeys.Gold, 500); });
        // The M4 row is checked before and after the purchase with no wait between, so the row has
        // to refresh on the click itself and not when the shop is next opened.
        g.Run("""
            click WeaponShopButton
            expect Row-AK47/OwnedText text 已拥有
            expect Row-AK47/PriceTag hidden
            expect Row-M4/PriceTag shown
            expect Row-M4/OwnedText hidden
            click BuyButton-M4
            expect Row-M4/PriceTag hidden
            expect Row-M4/OwnedText shown
            """);
    }

    [Fact]
    public void The_briefing_under_the_trial_offer_already_shows_its_level()
    {
        using var g = ArmoryProfile.Menu(p => { p.SetInt(PrefKeys.Level(2), 1); p.SetInt(PrefKeys.Grenade, 4); });
        // Level 1's briefing is opened first so that its number and objectives are on the panel;
        // the level 2 texts must have replaced them while the offer still lies on top.
        g.Run("""
            click PlayButton
            click Level-1
            click BackToLevelSelection
            click Level-2
            expect assualtPromotionPanel shown
            expect missionNumberText text 任务 2
            expect missionSelectionPanel/secondObjectiveText text 超过 60% 血量
            expect missionSelectionPanel/grenadeAmountText text 4
            """);
    }

    [Fact]
    public void The_pause_panels_settings_have_the_music_and_sound_switches()
    {
        // Both switches start on, which is why the first expectation is a hidden OFF button.
        using var g = MissionHarness.Start(2, p => { p.SetInt(PrefKeys.Music, 1); p.SetInt(PrefKeys.Sound, 1); });
        // Sound is pressed once and stays off, with its OFF button shown and 0 stored. Music is
        // pressed twice, so its pref goes to 0 and back to 1 and its OFF button ends hidden.
        g.Run("""
            key press ESCAPE
            click pausePanel/SettingsButton
            expect settingsPanel/musicOFFButton hidden
            click settingsPanel/SoundButton
            expect settingsPanel/soundOFFButton shown
            expect pref SOUND 0
            click settingsPanel/MusicButton
            expect pref MUSIC 0
            click settingsPanel/MusicButton
            expect pref MUSIC 1
            expect settingsPanel/musicOFFButton hidden
            """);
    }

    [Theory]
    [InlineData("click GoldShopButton\nclick FreeGoldButton", "网络不可用，无法观看视频")]
    [InlineData("click ShareButton", "网络不可用，无法分享")]
    public void Offline_the_free_video_and_sharing_say_the_network_is_not_available_and_do_nothing(string press, string toast)
    {
        using var g = new GameHarness(p => { ArmoryProfile.FirstRun(p); p.SetInt(PrefKeys.Gold, 5); }, online: false).Load(SceneNames.MainMenu);
        // Taken before the press and compared after it, to show that a refused action leaves the
        // store as it was.
        var keys = g.Keys();
        g.Run($"{press}\nexpect toastText text {toast}");
        // An empty clipboard shows that nothing was shared, and the absent `sponsorVideo` object
        // that no video was started; both are checked for either button.
        Assert.Empty(g.Device.Clipboard);
        Assert.Null(g.World.Find("sponsorVideo"));
        Assert.Equal(keys, g.Keys());
    }

    [Fact]
    public void The_about_section_shows_the_version_and_the_log_and_opens_the_support_privacy_and_project_pages()
    {
        using var g = ArmoryProfile.Menu();
        g.Run("""
            click SettingButton
            click TabButton-About
            expect VersionRow/Value text Ridgeline 1.0.0 (commit unknown)
            expect LogRow/Value text （只写到标准错误输出）
            click SupportLinkButton
            click PrivacyLinkButton
            click ProjectLinkButton
            """);
        var settings = g.Settings;
        // The list is compared in order, so it follows the clicks above: support, privacy,
        // project. The project button opens `MoreGamesUrl`.
        Assert.Equal([settings.SupportUrl, settings.PrivacyUrl, settings.MoreGamesUrl], g.Device.Opened);
    }

    [Theory]
    [InlineData("cashShopPanel")]
    [InlineData("goldShopPanel")]
    [InlineData("energyShopPanel")]
    [InlineData("firstTimePanel")]
    [InlineData("QuitConfirmPanel")]
    [InlineData("privacyPanel")]
    [InlineData("rewardPanel")]
    public void An_overlay_lets_through_too_little_of_the_screen_behind_for_its_text_to_read(string overlay)
    {
        using var g = ArmoryProfile.Menu();
        // The veil's alpha alone decides the result: 242 lets through 255 - 242 = 13 levels and
        // passes, while 230 lets through 25 and fails.
        var veil = g.Object(overlay).GetComponent<Engine.UI.Image>()!;
        // White text behind shows through at most 15 levels of 255 above the black of the veil.
        var through = 255 * (1 - veil.Color.A / 255f);
        Assert.True(through <= 15, $"{overlay} lets {through:F0} of 255 through");
    }
}
