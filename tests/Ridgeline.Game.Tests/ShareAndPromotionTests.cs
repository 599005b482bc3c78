/*
 * Loads the main menu in a `GameHarness`, clicks its buttons by object name and reads the effects
 * from the harness: copied text in `Device.Clipboard`, opened links in `Device.Opened`, and the
 * toast and panels on screen. Time moves only when a test calls `Seconds` or `Tick`, which lets
 * the banner tests state which picture shows after a given number of seconds. `Menu` supplies the
 * starting state, and `Banner` and `Picture` read the two sides of the banner, its index and its
 * sprite.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Services;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The hub's service buttons and the promotion banner: sharing the store page, the store and privacy
/// pages, the studio's games, and the three pictures that turn in real time and open their own links.
/// </summary>
public class ShareAndPromotionTests
{
    private static GameHarness Menu(bool online = true) =>
        new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("SOUND", 1); }, online: online).Load(SceneNames.MainMenu);

    private const string HarbourRaid = "https://ridgeline.example/games?id=dev.ridgeline.harbourraid";

    private static IAP Banner(GameHarness g) => g.Object("IAPButton").GetComponent<IAP>()!;

    private static string Picture(GameHarness g) => g.Object("IAPButton/ad").GetComponent<Image>()!.Sprite!;

    [Fact]
    public void Share_copies_the_store_page_of_the_package_under_the_product_name_and_says_so()
    {
        using var g = Menu();
        // The capture has to exist before the click, or the log line asserted below would be
        // missed.
        using var log = new LogCapture();
        var social = g.Object("SocialNetworks").GetComponent<SocialNetworks>()!;
        Assert.Equal("Ridgeline", social.gameName);
        Assert.Equal("https://ridgeline.example/games?id=dev.ridgeline.game", social.gameURL);
        g.Run("click ShareButton");
        Assert.Equal([social.gameURL], g.Device.Clipboard);
        Assert.Contains("share (Share Via): \"Ridgeline\" https://ridgeline.example/games?id=dev.ridgeline.game copied to the clipboard", log.At("info"));
        Assert.True(g.Shown("toast"));
        Assert.Equal("分享链接已复制到剪贴板", g.Text("toastText"));
        // Bounds the toast's life from above only: it is up right after the click and gone 2.6
        // seconds later.
        g.Seconds(2.6f);
        Assert.False(g.Shown("toast"));
    }

    [Fact]
    public void Offline_share_shares_nothing_and_says_why()
    {
        using var g = Menu(online: false);
        g.Run("click ShareButton");
        // One frame runs before the checks, so anything put off to the next update has happened by
        // then.
        g.World.Tick(1 / 60f);
        Assert.Empty(g.Device.Clipboard);
        Assert.Equal("网络不可用，无法分享", g.Text("toastText"));
    }

    [Fact]
    public void Rate_more_and_privacy_open_the_store_page_the_studio_s_games_and_the_privacy_panel()
    {
        using var g = Menu();
        g.TakeSounds();
        g.Run("""
            click RateButton
            click MoreButton
            click PrivacyButton
            expect privacyPanel shown
            """);
        // The notice in five lines: what is kept where, and how to clear it.
        var notice = g.Text("privacyText").Split('\n');
        Assert.Equal("山脊行动只在你的电脑上保存数据，不向任何地方发送数据。", notice[0]);
        Assert.Equal("分享只把商店链接复制到剪贴板；打开网页时由系统浏览器处理。删除这个目录即可清除全部数据。", notice[^1]);
        Assert.Equal(5, notice.Length);
        g.Run("""
            click OpenPrivacyPageButton
            click BackFromPrivacyButton
            expect privacyPanel hidden
            """);
        Assert.Equal(
            ["https://ridgeline.example/games?id=dev.ridgeline.game", "https://ridgeline.example/games", "https://ridgeline.example/privacy"],
            g.Device.Opened);
        // Five buttons are clicked above but exactly four button sounds are expected, so the count
        // is not simply one per click. The `TakeSounds` call before the script drops earlier
        // sounds from it.
        Assert.Equal(4, g.TakeSounds().Count(s => s == ("button", true)));
    }

    [Fact]
    public void The_banner_turns_every_three_seconds_of_real_time_and_a_tap_opens_the_link_on_display()
    {
        using var g = Menu();
        var iap = Banner(g);
        Assert.Equal(3f, iap.delayTime);
        // The first picture is on display from the start; a tap then opens the first app's page.
        Assert.Equal("promo-harbour-raid", Picture(g));
        g.Run("click IAPButton");
        Assert.Equal([HarbourRaid], g.Device.Opened);

        // The clock of the game stands (as under a paused mission): the rotation goes on regardless.
        g.World.Time.TimeScale = 0;
        // Index and picture are sampled together once a second, so a turn that changes one without
        // the other fails. With a delay of 3 the changes fall on samples 3, 6 and 9, the last
        // wrapping from 2 back to 0.
        var seen = new List<(int index, string picture)>();
        for (var second = 1; second <= 9; second++)
        {
            g.Seconds(1);
            seen.Add((iap.adIndex, Picture(g)));
        }
        Assert.Equal(
            [
                (0, "promo-harbour-raid"), (0, "promo-harbour-raid"), (1, "promo-sky-patrol"),
                (1, "promo-sky-patrol"), (1, "promo-sky-patrol"), (2, "promo-tank-hill"),
                (2, "promo-tank-hill"), (2, "promo-tank-hill"), (0, "promo-harbour-raid"),
            ],
            seen);
        // Three more seconds make twelve, which is index 1 again, so the tap must add the second
        // app's link after the one opened at the start.
        g.Seconds(3);
        g.Run("click IAPButton");
        Assert.Equal([HarbourRaid, "https://ridgeline.example/games?id=dev.ridgeline.skypatrol"], g.Device.Opened);
    }

    [Fact]
    public void Enabled_again_the_banner_starts_over_at_the_first_app_and_stops_while_switched_off()
    {
        using var g = Menu();
        var iap = Banner(g);
        g.Seconds(3.1f);
        Assert.Equal(1, iap.adIndex);
        iap.Enabled = false;
        g.Seconds(6);
        Assert.Equal(1, iap.adIndex);
        iap.Enabled = true;
        // Enabling resets the index at once, before any time passes; the next turn then needs a
        // full delay again.
        Assert.Equal(0, iap.adIndex);
        g.Seconds(3.1f);
        Assert.Equal(1, iap.adIndex);
        // Hidden and shown again, the same.
        g.Seconds(3.1f);
        iap.GameObject.SetActive(false);
        iap.GameObject.SetActive(true);
        Assert.Equal(0, iap.adIndex);
        // An index beyond the three pictures is forced in: the tap must open nothing and must not
        // throw.
        iap.adIndex = 5;
        g.Run("click IAPButton");
        Assert.Empty(g.Device.Opened);
    }
}
