namespace Ridgeline.Game.Platform;

/// <summary>A banner of the ad SDK: loaded with a request, then shown or hidden; it reports through five events.</summary>
public interface IBannerView
{
    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
    event EventHandler<EventArgs>? OnAdLeavingApplication;

    void LoadAd(AdRequest request);

    void Show();

    void Hide();
}
