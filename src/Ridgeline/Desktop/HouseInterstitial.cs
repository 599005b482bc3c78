using Ridgeline.Engine.Core;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>An interstitial of the house SDK: loaded at once, shown once per load as a full-window house panel with a close button.</summary>
public sealed class HouseInterstitial : HouseAd, IInterstitialAd
{
    private readonly HouseAdSdk _sdk;
    private GameObject? _panel;
    private bool _loaded;

    internal HouseInterstitial(HouseAdSdk sdk) => _sdk = sdk;

    /// <summary>Load requests so far.</summary>
    public int Loads { get; private set; }

    public bool Shown => _panel is { IsDestroyed: false, ActiveSelf: true };

    public void LoadAd(AdRequest request)
    {
        Loads++;
        _sdk.Record("house ads: interstitial load");
        _sdk.Later(() =>
        {
            _loaded = true;
            RaiseLoaded();
        });
    }

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded) return;
        _loaded = false;
        _sdk.Record("house ads: interstitial show");
        if (_panel is null || _panel.IsDestroyed)
            _panel = HouseAdPanels.Interstitial(_sdk.World, Close, () => RaiseLeavingApplication());
        _panel.SetActive(true);
        RaiseOpening();
    }

    /// <summary>The panel's close button.</summary>
    public void Close()
    {
        if (!Shown) return;
        _panel!.SetActive(false);
        _sdk.Record("house ads: interstitial closed");
        RaiseClosed();
    }
}
