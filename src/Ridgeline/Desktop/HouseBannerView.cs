using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>A banner of the house SDK: loaded at once, drawn as a house panel while shown.</summary>
public sealed class HouseBannerView : IBannerView
{
    private readonly HouseAdSdk _sdk;
    private readonly string _kind;
    private readonly UiRect _rect;
    private GameObject? _panel;

    internal HouseBannerView(HouseAdSdk sdk, AdSize size, UiRect rect)
    {
        _sdk = sdk;
        _rect = rect;
        _kind = $"banner {size.Width}x{size.Height}";
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    public bool Loaded { get; private set; }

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
        _sdk.Record($"house ads: {_kind} load");
        _sdk.Later(() =>
        {
            Loaded = true;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        });
    }

    public void Show()
    {
        _sdk.Record($"house ads: {_kind} show");
        if (_panel is null || _panel.IsDestroyed)
            _panel = HouseAdPanels.Banner(_sdk.World, _rect, () =>
            {
                OnAdOpening?.Invoke(this, EventArgs.Empty);
                OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
            });
        _panel.SetActive(true);
    }

    public void Hide()
    {
        _sdk.Record($"house ads: {_kind} hide");
        if (_panel is { IsDestroyed: false }) _panel.SetActive(false);
    }
}
