/*
 * Drives the main menu with short scripts and reads its labels back, to pin down which texts are
 * Chinese, which are English, and when they change. A harness seeds the preferences, loads the
 * menu and, with no language stored, comes up in Chinese. From there a test changes language by
 * clicking the button, by calling `Choose`, or by starting from `English`, and then compares what
 * named objects display. Path-like names such as `IAPButton/adName` pick out a child label. Each
 * test owns its harness and disposes it, so no world or preference store is passed from one test
 * to the next.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Services;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The hub in either language: its language button, the texts that follow a switch while they are
/// on screen, the texts made with numbers, and what the services say and share in English.
/// </summary>
public class HubLanguageTests
{
    /// <summary>
    /// The two fixed preferences are written before `seed` runs, so a test's own seed can add keys
    /// or override these. All of it happens before `Load`, which means the hub reads the seeded
    /// values as it starts.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null, bool online = true) =>
        new GameHarness(p => { p.SetInt(PrefKeys.FirstTime, 1); p.SetInt(PrefKeys.Sound, 1); seed?.Invoke(p); }, online: online).Load(SceneNames.MainMenu);

    /// <summary>
    /// The menu is loaded first and switched afterwards, so tests built on this read labels that
    /// had to follow a change. Starting with English already stored is a separate path, covered by
    /// the test that seeds the language key.
    /// </summary>
    private static GameHarness English(bool online = true)
    {
        var g = Menu(online: online);
        GameLanguage.Of(g.World).UseForRun("en");
        return g;
    }

    /// <summary>What the main menu's buttons read, in the order a player scans them.</summary>
    private static readonly string[] MainMenuButtons =
        ["PlayButton", "WeaponShopButton", "DailyBonusButton", "SpinWheelButton", "RateButton", "ShareButton", "MoreButton", "PrivacyButton", "LanguageButton", "IAPButton/Caption"];

    /// <summary>
    /// Results come back in the order of `MainMenuButtons`, so the expected arrays must be kept in
    /// that same order, and a button added there needs an entry in each of them.
    /// </summary>
    private static string[] MainMenuTexts(GameHarness g) => MainMenuButtons.Select(g.Text).ToArray();

    [Fact]
    public void The_language_button_switches_the_open_hub_to_english_and_back_and_keeps_the_choice()
    {
        using var g = Menu();
        var hub = MainMenuManager.Instance;
        // The ninth entry is the language button itself. It names the language a click would
        // bring, not the current one: "EN" while the hub is Chinese, "中文" while it is English.
        Assert.Equal(["开始", "商店", "每日奖励", "转盘", "评分", "分享", "更多", "隐私", "EN", "精品推荐"], MainMenuTexts(g));

        g.Run("click LanguageButton");
        Assert.Equal("en", g.Prefs.GetString(SettingKeys.Language));
        // The same scene, not a rebuilt one: every label followed on its own.
        Assert.Same(hub, MainMenuManager.Instance);
        Assert.Equal(["Play", "Shop", "Daily Bonus", "Lucky Spin", "Rate", "Share", "More Games", "Privacy", "中文", "Our Games"], MainMenuTexts(g));
        Assert.Equal("Operation Ridgeline", g.Text("GameTitle"));
        Assert.Equal("RIDGELINE", g.Text("GameSubtitle"));

        g.Run("click LanguageButton");
        Assert.Equal("zh", g.Prefs.GetString(SettingKeys.Language));
        Assert.Equal(["开始", "商店", "每日奖励", "转盘", "评分", "分享", "更多", "隐私", "EN", "精品推荐"], MainMenuTexts(g));
        Assert.Equal("山脊行动", g.Text("GameTitle"));
    }

    [Fact]
    public void A_hub_started_after_choosing_english_comes_up_in_english()
    {
        // Only the stored choice is set here and no switch is made afterwards, so English texts
        // prove that the hub reads the preference when it starts.
        using var g = Menu(p => p.SetString(SettingKeys.Language, "en"));
        Assert.Equal("Play", g.Text("PlayButton"));
        Assert.Equal("中文", g.Text("LanguageButton"));
    }

    [Fact]
    public void The_short_of_money_line_of_an_open_overlay_follows_a_change_of_language()
    {
        // The energy exchange costs 15 gold, so a player holding 3 is 15 - 3 = 12 short. That
        // number has to survive both switches, which means the line must be made again from its
        // amount and not merely looked up as a fixed text.
        using var g = ArmoryProfile.Menu(p => p.SetInt(PrefKeys.Gold, 3));
        g.Run("click EnergyShopButton\nclick BuyEnergyButton\nexpect goldShopPanel shown\nexpect goldShortText text 还差 12 金币");
        // As the settings screen's language row does it, with the overlay still open.
        GameLanguage.Of(g.World).Choose("en");
        Assert.Equal("You need 12 more Gold", g.Text("goldShortText"));
        Assert.Equal("Gold", g.Text("goldShopPanel/Card/Title"));
        GameLanguage.Of(g.World).Choose("zh");
        Assert.Equal("还差 12 金币", g.Text("goldShortText"));
    }

    [Theory]
    [InlineData("CashShopButton", "cashShopPanel/Card/Offer", "Watch a video to get 50 Cash free")]
    [InlineData("GoldShopButton", "goldShopPanel/Card/Offer", "Watch a video to get 10 Gold free")]
    [InlineData("EnergyShopButton", "FreeEnergyButton", "Free +10")]
    [InlineData("EnergyShopButton", "energyShopPanel/Card/Hint", "Each mission costs 5 energy")]
    public void An_overlay_s_offer_reads_in_english_with_its_numbers(string open, string target, string text)
    {
        // The overlay is opened only after the switch to English. Changing language under an
        // overlay that is already open is tested separately, with the short-of-money line.
        using var g = English();
        g.Run("click " + open);
        Assert.Equal(text, g.Text(target));
    }

    [Fact]
    public void In_english_the_clipboard_gets_an_english_line_with_the_store_page_while_the_log_stays_as_it_was()
    {
        using var g = English();
        // Capturing starts after the menu has loaded and just before the click. The last assertion
        // expects the toast's Chinese wording in the log although the label on screen is English,
        // so anything that searches the log can rely on one wording in either language.
        using var log = new LogCapture();
        g.Run("click ShareButton");
        Assert.Equal(["Play Operation Ridgeline with me: https://ridgeline.example/games?id=dev.ridgeline.game"], g.Device.Clipboard);
        Assert.Equal("Share link copied to the clipboard", g.Text("toastText"));
        Assert.Contains("share (Share Via): \"Ridgeline\" https://ridgeline.example/games?id=dev.ridgeline.game copied to the clipboard", log.At("info"));
        Assert.Contains("toast: 分享链接已复制到剪贴板", log.At("info"));
    }

    [Theory]
    [InlineData("click ShareButton", "No internet connection: nothing was shared")]
    [InlineData("click CashShopButton\nclick FreeCashButton", "No internet connection: the video cannot play")]
    public void Offline_the_toast_says_why_in_english(string script, string toast)
    {
        // Being offline is a property of the harness from its construction, so the connection is
        // missing before the first click. The video case needs two clicks because its button
        // belongs to the cash shop overlay.
        using var g = English(online: false);
        g.Run(script);
        g.World.Tick(1 / 60f);
        Assert.Equal(toast, g.Text("toastText"));
    }

    [Fact]
    public void The_privacy_notice_reads_in_the_player_s_language_line_by_line()
    {
        using var g = English();
        g.Run("click PrivacyButton\nexpect privacyPanel shown");
        // The notice is a single label with line breaks, so it is split to check the line count
        // and single lines. The panel stays open for the later switch to Chinese, which must
        // replace the text already on display.
        var notice = g.Text("privacyText").Split('\n');
        Assert.Equal(5, notice.Length);
        Assert.Equal("All your data stays on this computer; nothing is sent anywhere.", notice[0]);
        Assert.StartsWith("· Saves: prefs.db", notice[1]);
        Assert.Equal("Read Online", g.Text("OpenPrivacyPageButton"));
        GameLanguage.Of(g.World).Choose("zh");
        Assert.Equal("山脊行动只在你的电脑上保存数据，不向任何地方发送数据。", g.Text("privacyText").Split('\n')[0]);
    }

    [Fact]
    public void The_banner_names_the_app_on_display_in_the_player_s_language_as_it_turns()
    {
        using var g = Menu();
        Assert.Equal("港湾突袭", g.Text("IAPButton/adName"));
        GameLanguage.Of(g.World).Choose("en");
        Assert.Equal("Harbour Raid", g.Text("IAPButton/adName"));
        // The switch above must rename the app on display without moving on to another. The banner
        // then turns about every 3 seconds: the reads fall at 3.05 s and 6.05 s, and the extra
        // 0.05 s puts each just past a turn. Picture and name are compared as a pair so that
        // neither can run ahead of the other.
        g.Seconds(3.05f);
        Assert.Equal(("promo-sky-patrol", "Sky Patrol"), (g.Object("IAPButton/ad").GetComponent<Image>()!.Sprite, g.Text("IAPButton/adName")));
        g.Seconds(3);
        Assert.Equal("Tank Hill", g.Text("IAPButton/adName"));
        GameLanguage.Of(g.World).Choose("zh");
        Assert.Equal("坦克山丘", g.Text("IAPButton/adName"));
    }

    [Fact]
    public void The_sponsor_video_speaks_english_and_names_each_app_as_its_picture_comes_up()
    {
        using var g = English();
        g.Run("click CashShopButton\nclick FreeCashButton\nexpect sponsorVideo shown");
        Assert.Equal(("Sponsored Video", "Watch to the end to get your reward", "Skip"),
            (g.Text("sponsorVideo/Title"), g.Text("sponsorHint"), g.Text("SkipVideoButton")));
        Assert.Equal("Harbour Raid", g.Text("sponsorPictureName"));
        // By 1.8 seconds the video has moved to its second picture, so the name must have changed
        // together with the sprite.
        g.Seconds(1.8f);
        Assert.Equal(("promo-sky-patrol", "Sky Patrol"), (g.Object("sponsorPicture").GetComponent<Image>()!.Sprite, g.Text("sponsorPictureName")));
    }

    [Fact]
    public void The_house_interstitial_names_our_games_in_english()
    {
        using var g = English();
        g.World.Tick(1 / 60f);
        // Called directly on the manager, so the test does not depend on which event in the game
        // would bring the interstitial up.
        MobileAdsManager.Instance!.ShowInterstitial();
        Assert.True(g.Shown("houseInterstitial"));
        Assert.Equal(
            ["Our Games", "Click a picture to get that game", "Harbour Raid", "Sky Patrol", "Tank Hill"],
            new[] { "houseInterstitial/Card/Title", "houseInterstitial/Card/Hint", "HouseAdLink-0/Name", "HouseAdLink-1/Name", "HouseAdLink-2/Name" }.Select(g.Text));
    }

    [Fact]
    public void The_language_button_sits_in_the_top_left_corner_clear_of_every_other_control()
    {
        using var g = Menu();
        var button = Rect(g.Object("LanguageButton"));
        Assert.True(button is { X: >= 0, Y: >= 0 } && button.Right < 640 && button.Bottom < 120, $"the language button is at {button}");
        // Passing `true` includes inactive buttons, so controls that are hidden at this moment
        // must be clear of the corner too. The currency bar and title are added by hand because
        // the search only collects buttons, and the language button is left out because it would
        // overlap itself.
        var others = g.World.Find("mainMenuPanel")!.GetComponentsInChildren<Button>(true).Select(b => b.GameObject)
            .Concat([g.Object("CurrencyBar"), g.Object("GameTitle")])
            .Where(o => o.Name != "LanguageButton");
        foreach (var other in others)
        {
            var r = Rect(other);
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so touching is allowed: a button ending at X 100 beside a control starting at X 100
            // passes.
            Assert.False(button.X < r.Right && r.X < button.Right && button.Y < r.Bottom && r.Y < button.Bottom, $"the language button {button} overlaps {other.Name} {r}");
        }
    }

    [Theory]
    [InlineData("DailyBonusButton")]
    [InlineData("SpinWheelButton")]
    [InlineData("MoreButton")]
    [InlineData("QuitButton")]
    public void A_long_english_caption_stays_on_its_line_clear_of_its_button_s_right_edge(string button)
    {
        using var g = English();
        var caption = g.Object(button + "/Caption");
        var label = caption.GetComponent<Label>()!;
        g.World.Tick(1 / 60f);
        var (box, text) = (Rect(g.Object(button)), Rect(caption));
        // Measured after a tick with the English text in place. The caption's box must keep 10
        // units from both sides of the button. The checks below add that the label does not wrap
        // and may shrink to 70% of its size or less: with a font size of 40, the minimum must lie
        // between 1 and 28.
        Assert.True(text.X >= box.X + 10 && text.Right <= box.Right - 10, $"{button}'s caption {text} runs to the edge of {box}");
        Assert.False(label.Wrap);
        Assert.InRange(label.MinFontSize, 1, label.FontSize * 0.7f);
    }

    private static UiRect Rect(GameObject o) => o.GetComponent<RectTransform>()!.Absolute;
}
