/*
 * Takes each ad format along one path: create the SDK object, subscribe the handlers, load, then
 * let the show and hide methods act on it. Awake settles which copy stays, and Start initialises
 * the SDK ahead of the first requests. The two banners mirror each other, each with its own view,
 * a loaded flag set by its load handler and a start flag that the first load clears. The
 * interstitial keeps no flags: it is asked directly whether it is loaded, and its closed handler
 * begins the next load.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;

namespace Ridgeline.Game.Services;

/// <summary>
/// Drives the banner and interstitial SDK: initialises it, preloads the small banner, the large banner
/// and the interstitial, keeps the interstitial reloaded after each showing, and shows or hides them
/// for the scene's bindings. One lives for the whole run; a later copy removes itself.
/// </summary>
public sealed class MobileAdsManager : Component
{
    /// <summary>The live manager of the current world.</summary>
    public static MobileAdsManager? Instance => World.Current?.Services.Get<MobileAdsManager>();

    /// <summary>
    /// AdManagers.AddTo assigns the three ids after AddComponent returns, so Awake must not depend
    /// on them; they are first used from Start.
    /// </summary>
    public string appID = "";
    public string bannerID = "";
    public string interstitialID = "";
    /// <summary>
    /// Set by the load handler and not cleared again in this class; showing and hiding do nothing
    /// while it is false.
    /// </summary>
    public bool isBannerLoaded;
    public bool isLargeBannerLoaded;
    /// <summary>
    /// Does two jobs: it lets RequestingBanners ask for the banner, and it marks the first load as
    /// the one to hide. That load clears it.
    /// </summary>
    public bool showBannerOnStart = true;
    public bool showLargeBannerOnStart = true;
    /// <summary>
    /// Stays null until the first request made while online; afterwards the same view is kept.
    /// </summary>
    public IBannerView? bannerView;
    public IBannerView? largeBannerView;
    public IInterstitialAd? interstitial;

    private IAdSdk Sdk => World.AdSdk();

    protected override void Awake() => MakeSingleton();

    /// <summary>
    /// Registers this copy in the world's services if no live manager is there; otherwise destroys
    /// its whole object, not just the component. IsAlive lets a new copy take over from a
    /// registered one that was already destroyed.
    /// </summary>
    public void MakeSingleton()
    {
        if (IsAlive(World.Services.Get<MobileAdsManager>()))
        {
            Destroy(GameObject);
            return;
        }
        World.Services.Add(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // Must precede the requests below, which create and load ads through the same SDK.
        Sdk.Initialize(appID);
        RequestingBanners();
        RequestInterstitial();
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    public void RequestingBanners()
    {
        if (showBannerOnStart && !isBannerLoaded) RequestBanner();
        if (showLargeBannerOnStart && !isLargeBannerLoaded) RequestLargeBanner();
    }

    /// <summary>
    /// Offline it leaves the view null, so a later call can still create it. Once the view exists,
    /// a call only writes the log line and starts no new load.
    /// </summary>
    public void RequestBanner()
    {
        if (!World.InternetReachable()) return;
        if (bannerView is null)
        {
            bannerView = Sdk.CreateBannerView(bannerID, AdSize.Banner, AdPosition.BottomLeft);
            var request = new AdRequest();
            // Needs bannerView assigned, since it returns silently on null, and comes before
            // LoadAd so that the load's outcome finds its handlers in place.
            RegisterDelegateForBanner();
            bannerView.LoadAd(request);
        }
        Log.Info("DEBUG_Request Banner");
    }

    public void RequestLargeBanner()
    {
        if (!World.InternetReachable()) return;
        if (largeBannerView is null)
        {
            // Uses the same bannerID as the small banner, but is placed by coordinates instead of
            // a named corner.
            largeBannerView = Sdk.CreateBannerView(bannerID, AdSize.MediumRectangle, 0, 50);
            var request = new AdRequest();
            RegisterDelegateForLargeBanner();
            largeBannerView.LoadAd(request);
        }
        Log.Info("DEBUG_Request LargeBanner");
    }

    /// <summary>No reachability test: the interstitial is requested also offline.</summary>
    public void RequestInterstitial()
    {
        interstitial ??= Sdk.CreateInterstitial(interstitialID);
        var request = new AdRequest();
        // Adds one more set of handlers on each call, so an existing interstitial must be
        // unregistered before it is requested again.
        RegisterDelegteForInterstitial();
        interstitial.LoadAd(request);
    }

    /// <summary>
    /// A call before the first load is dropped, not remembered: the banner still ends up hidden
    /// when that load arrives.
    /// </summary>
    public void ShowBanner()
    {
        if (isBannerLoaded) bannerView?.Show();
    }

    public void HideBanner()
    {
        if (isBannerLoaded) bannerView?.Hide();
    }

    public void ShowLargeBanner()
    {
        if (isLargeBannerLoaded) largeBannerView?.Show();
    }

    public void HideLargeBanner()
    {
        if (isLargeBannerLoaded) largeBannerView?.Hide();
    }

    public void ShowInterstitial()
    {
        // Asks the ad itself, so a call while the next one is still loading shows nothing and
        // queues nothing.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
    }

    public void RegisterDelegateForBanner()
    {
        if (bannerView is not { } v) return;
        v.OnAdLoaded += HandleAdLoaded;
        v.OnAdFailedToLoad += HandleAdFailedToLoad;
        v.OnAdOpening += HandleAdOpened;
        v.OnAdClosed += HandleAdClosed;
        v.OnAdLeavingApplication += HandleAdLeftApplication;
    }

    /// <summary>
    /// Mirrors the registration handler by handler; each removal takes off one subscription, so the
    /// two lists must stay matched.
    /// </summary>
    public void UnRegisterDelegateForBanner()
    {
        if (bannerView is not { } v) return;
        v.OnAdLoaded -= HandleAdLoaded;
        v.OnAdFailedToLoad -= HandleAdFailedToLoad;
        v.OnAdOpening -= HandleAdOpened;
        v.OnAdClosed -= HandleAdClosed;
        v.OnAdLeavingApplication -= HandleAdLeftApplication;
    }

    public void RegisterDelegateForLargeBanner()
    {
        if (largeBannerView is not { } v) return;
        v.OnAdLoaded += HandleLargeAdLoaded;
        v.OnAdFailedToLoad += HandleLargeAdFailedToLoad;
        v.OnAdOpening += HandleLargeAdOpened;
        v.OnAdClosed += HandleLargeAdClosed;
        v.OnAdLeavingApplication += HandleLargeAdLeftApplication;
    }

    public void UnRegisterDelegateForLargeBanner()
    {
        if (largeBannerView is not { } v) return;
        v.OnAdLoaded -= HandleLargeAdLoaded;
        v.OnAdFailedToLoad -= HandleLargeAdFailedToLoad;
        v.OnAdOpening -= HandleLargeAdOpened;
        v.OnAdClosed -= HandleLargeAdClosed;
        v.OnAdLeavingApplication -= HandleLargeAdLeftApplication;
    }

    public void RegisterDelegteForInterstitial()
    {
        if (interstitial is not { } i) return;
        i.OnAdLoaded += HandleInterstitialLoaded;
        i.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        i.OnAdOpening += HandleInterstitialOpened;
        i.OnAdClosed += HandleInterstitialClosed;
        i.OnAdLeavingApplication += HandleInterstitialLeftApplication;
    }

    public void UnRegisterDelegteForInterstitial()
    {
        if (interstitial is not { } i) return;
        i.OnAdLoaded -= HandleInterstitialLoaded;
        i.OnAdFailedToLoad -= HandleInterstitialFailedToLoad;
        i.OnAdOpening -= HandleInterstitialOpened;
        i.OnAdClosed -= HandleInterstitialClosed;
        i.OnAdLeavingApplication -= HandleInterstitialLeftApplication;
    }

    // Each banner is preloaded and kept hidden after its first load; later loads leave its visibility alone.
    public void HandleAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("DEBUG_Banner Loaded");
        // Has to be set before HideBanner is called below, because HideBanner ignores the call
        // while the flag is false.
        isBannerLoaded = true;
        if (!showBannerOnStart) return;
        showBannerOnStart = false;
        HideBanner();
    }

    public void HandleLargeAdLoaded(object? sender, EventArgs args)
    {
        Log.Info("DEBUG_LargeBanner Loaded");
        isLargeBannerLoaded = true;
        if (!showLargeBannerOnStart) return;
        showLargeBannerOnStart = false;
        HideLargeBanner();
    }

    /// <summary>The next interstitial loads into the same object, with its handlers subscribed once again.</summary>
    public void HandleInterstitialClosed(object? sender, EventArgs args)
    {
        // Without this step the handlers would pile up: after one reload the next close would run
        // this method twice, each run subscribing again, which makes four.
        UnRegisterDelegteForInterstitial();
        RequestInterstitial();
    }

    // A failed load is not retried; opening, closing a banner and leaving the application change nothing.
    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleAdOpened(object? sender, EventArgs args) { }

    public void HandleAdClosed(object? sender, EventArgs args) { }

    public void HandleAdLeftApplication(object? sender, EventArgs args) { }

    public void HandleLargeAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleLargeAdOpened(object? sender, EventArgs args) { }

    public void HandleLargeAdClosed(object? sender, EventArgs args) { }

    public void HandleLargeAdLeftApplication(object? sender, EventArgs args) { }

    public void HandleInterstitialLoaded(object? sender, EventArgs args) { }

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args) { }

    public void HandleInterstitialOpened(object? sender, EventArgs args) { }

    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) { }
}
