using Ridgeline.Engine.Core;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>An interstitial of the house SDK: loaded at once, shown once per load as a full-window house panel with a close button.</summary>
public sealed class HouseInterstitial : IInterstitialAd
{
    private readonly HouseAdSdk _sdk;
    private GameObject? _panel;
    private bool _loaded;

    internal HouseInterstitial(HouseAdSdk sdk) => _sdk = sdk;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>Load requests so far.</summary>
    public int Loads { get; private set; }

    public bool Shown => _panel is { IsDestroyed: false, ActiveSelf: true };

    /// <summary>How many handlers each of the five events holds: loaded, failed, opening, closed, leaving.</summary>
    public int[] HandlerCounts() =>
    [
        OnAdLoaded?.GetInvocationList().Length ?? 0, OnAdFailedToLoad?.GetInvocationList().Length ?? 0,
        OnAdOpening?.GetInvocationList().Length ?? 0, OnAdClosed?.GetInvocationList().Length ?? 0,
        OnAdLeavingApplication?.GetInvocationList().Length ?? 0,
    ];

    public void LoadAd(AdRequest request)
    {
        Loads++;
        _sdk.Record("house ads: interstitial load");
        _sdk.Later(() =>
        {
            _loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded) return;
        _loaded = false;
        _sdk.Record("house ads: interstitial show");
        if (_panel is null || _panel.IsDestroyed)
            _panel = HouseAdPanels.Interstitial(_sdk.World, Close, () => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty));
        _panel.SetActive(true);
        OnAdOpening?.Invoke(this, EventArgs.Empty);
    }

    /// <summary>The panel's close button.</summary>
    public void Close()
    {
        if (!Shown) return;
        _panel!.SetActive(false);
        _sdk.Record("house ads: interstitial closed");
        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
