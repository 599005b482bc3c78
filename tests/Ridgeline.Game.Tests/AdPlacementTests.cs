/*
 * Drives the two ad managers through a GameHarness and judges them by three traces: the manager's
 * own flags, the ordered records of the house SDK in g.Ads.Records, and the captured log. Menu
 * loads the main menu, and Ads then reads the static instance, so a harness must be loaded before
 * Ads is touched. A requested ad counts as loaded only after a further frame, which is why tests
 * tick the world between asking and checking. LogCapture is opened before the harness so that
 * start-up lines are caught.
 */
using Ridgeline.Desktop;
using Ridgeline.Game.Data;
using Ridgeline.Game.Services;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The banner and interstitial manager over the desktop's house SDK, and the video manager's start:
/// what is requested with and without the internet, what a close re-subscribes, what is shown when.
/// </summary>
public class AdPlacementTests
{
    /// <summary>
    /// Returns before any further tick, so a test sees the ads requested but not yet loaded, and
    /// decides itself when the loading frame runs.
    /// </summary>
    private static GameHarness Menu(bool online = true) =>
        new GameHarness(p => p.SetInt("FIRSTTIME", 1), online: online).Load(SceneNames.MainMenu);

    private static MobileAdsManager Ads => MobileAdsManager.Instance!;

    [Fact]
    public void Online_both_banners_are_preloaded_and_kept_hidden_and_the_interstitial_is_loaded()
    {
        using var log = new LogCapture();
        using var g = Menu();
        // Requested in the first frame, loaded at the start of the next.
        Assert.False(Ads.isBannerLoaded);
        g.World.Tick(1 / 60f);
        Assert.True(Ads.isBannerLoaded && Ads.isLargeBannerLoaded);
        Assert.False(Ads.showBannerOnStart || Ads.showLargeBannerOnStart);
        Assert.True(Ads.interstitial!.IsLoaded());
        var banner = (HouseBannerView)Ads.bannerView!;
        Assert.False(banner.Shown);
        // The whole list is compared in order: both banners and the interstitial are requested
        // first, and the two hides come only once the loads complete, which is how a preloaded
        // banner stays out of sight.
        Assert.Equal(
            ["initialised", "banner 320x50 load", "banner 300x250 load", "interstitial load", "banner 320x50 hide", "banner 300x250 hide"],
            g.Ads.Records);
        var lines = log.At("info");
        Assert.Equal(1, lines.Count(l => l == "DEBUG_Request Banner"));
        Assert.Equal(1, lines.Count(l => l == "DEBUG_Request LargeBanner"));
        Assert.Contains("DEBUG_Banner Loaded", lines);
        Assert.Contains("DEBUG_LargeBanner Loaded", lines);

        // Shown on request as the house panel; a later load leaves its visibility alone.
        Ads.ShowBanner();
        Assert.True(banner.Shown);
        Assert.True(g.Shown("houseBanner"));
        // A second load while the banner is on view runs the loaded handling again; it must not
        // repeat the hide that followed the first load.
        Ads.bannerView!.LoadAd(new Platform.AdRequest());
        g.World.Tick(1 / 60f);
        Assert.True(banner.Shown);
        Ads.HideBanner();
        Assert.False(banner.Shown);
    }

    [Fact]
    public void Without_the_internet_at_start_no_banner_view_exists_and_only_the_interstitial_is_requested()
    {
        using var log = new LogCapture();
        using var g = Menu(online: false);
        g.World.Tick(1 / 60f);
        Assert.Null(Ads.bannerView);
        Assert.Null(Ads.largeBannerView);
        Assert.DoesNotContain(log.Lines, l => l.Contains("DEBUG_Request"));
        Assert.Equal(["initialised", "interstitial load"], g.Ads.Records);
        Assert.True(Ads.interstitial!.IsLoaded());
    }

    [Fact]
    public void Show_banner_before_its_load_does_nothing()
    {
        using var g = Menu();
        Assert.NotNull(Ads.bannerView);
        Ads.ShowBanner();
        Ads.ShowLargeBanner();
        // No tick has run since the request, so the banner is not loaded yet. The leading space in
        // the suffix matches whole records such as "interstitial show".
        Assert.DoesNotContain(g.Ads.Records, r => r.EndsWith(" show", StringComparison.Ordinal));
        Assert.False(((HouseBannerView)Ads.bannerView!).Shown);
    }

    [Fact]
    public void After_an_interstitial_closes_one_set_of_handlers_is_subscribed_and_the_next_load_is_asked()
    {
        using var g = Menu();
        g.World.Tick(1 / 60f);
        var interstitial = (HouseInterstitial)Ads.interstitial!;
        // One count per event of the interstitial. The same five ones after the close show that
        // subscribing again replaced the handlers; adding to them would give twos.
        Assert.Equal([1, 1, 1, 1, 1], interstitial.HandlerCounts());
        Ads.ShowInterstitial();
        Assert.True(g.Shown("houseInterstitial"));
        // Shown once per load: a second show before the next load does nothing.
        Ads.ShowInterstitial();
        Assert.Equal(1, g.Ads.Records.Count(r => r == "interstitial show"));
        g.Run("click CloseHouseAdButton");
        Assert.False(interstitial.Shown);
        Assert.Same(interstitial, Ads.interstitial);
        Assert.Equal([1, 1, 1, 1, 1], interstitial.HandlerCounts());
        // The first load came at start and the second was asked by the close. It is only a request
        // until the next tick, so IsLoaded is checked after that.
        Assert.Equal(2, interstitial.Loads);
        g.World.Tick(1 / 60f);
        Assert.True(interstitial.IsLoaded());
    }

    [Fact]
    public void The_managers_survive_scene_loads_and_a_later_scene_s_copies_remove_themselves()
    {
        using var g = new GameHarness(p => MissionHarness.FirstRunLoadout(p, 1)).Load(SceneNames.MainMenu);
        var ads = Ads;
        var video = VideoAdsManager.Instance!;
        g.Load(SceneNames.Game);
        g.Load(SceneNames.MainMenu);
        Assert.Same(ads, MobileAdsManager.Instance);
        Assert.Same(video, VideoAdsManager.Instance);
        // The pattern rejects both objects without the component and copies already marked
        // destroyed, so just the surviving manager is counted.
        Assert.Single(g.World.AllObjects(), o => o.GetComponent<MobileAdsManager>() is { IsDestroyed: false });
        Assert.Single(g.World.AllObjects(), o => o.GetComponent<VideoAdsManager>() is { IsDestroyed: false });
        // Only the first manager started: one initialisation, one set of requests.
        Assert.Equal(1, g.Ads.Records.Count(r => r == "initialised"));
    }

    [Fact]
    public void The_video_manager_initialises_the_service_once_with_the_game_id_and_says_so()
    {
        using var log = new LogCapture();
        using (var g = Menu())
        {
            Assert.True(g.Video.IsInitialized);
            Assert.False(g.Video.TestMode);
        }
        Assert.Equal(1, log.At("info").Count(l => l == "Initialize Vidcast Ads using Game ID 1000001 with Test Mode disabled."));

        using (var g = new GameHarness(p => p.SetInt("FIRSTTIME", 1)))
        {
            // Initialising by hand before the scene loads makes the manager find the service ready
            // at its start, which leads to the "already initialized" line.
            g.Video.Initialize("42", testMode: false);
            g.Load(SceneNames.MainMenu);
        }
        Assert.Contains("Vidcast Ads is already initialized.", log.At("info"));

        using (var g = new GameHarness())
        {
            // A manager without a game id (a settings file that gives an empty one).
            g.World.Scenes.Register("NoId", w => w.CreateObject(nameof(VideoAdsManager)).AddComponent<VideoAdsManager>());
            // The component is added by code with no game id set, so its start takes the error
            // path and leaves the service uninitialised.
            g.Load("NoId");
            Assert.False(g.Video.IsInitialized);
        }
        Assert.Contains("Failed to initialize Vidcast Ads. Game ID is null or empty.", log.At("error"));
    }
}
