/*
 * Answers the game's banner calls by recording them with the SDK and switching a house panel on
 * and off. LoadAd only queues its result, so Loaded and the loaded event come at the start of a
 * later frame. Show builds the panel on first use, and Hide keeps it for the next Show.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>A banner of the house SDK: loaded at once, drawn as a house panel while shown.</summary>
public sealed class HouseBannerView : HouseAd, IBannerView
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

    public bool Loaded { get; private set; }

    public bool Shown => _panel is { IsDestroyed: false, ActiveSelf: true };

    public void LoadAd(AdRequest request)
    {
        _sdk.Record($"house ads: {_kind} load");
        _sdk.Later(() =>
        {
            Loaded = true;
            RaiseLoaded();
        });
    }

    public void Show()
    {
        _sdk.Record($"house ads: {_kind} show");
        // A destroyed panel is built anew; a hidden one is reused, with its tap handler.
        if (_panel is null || _panel.IsDestroyed)
            _panel = HouseAdPanels.Banner(_sdk.World, _rect, () =>
            {
                RaiseOpening();
                RaiseLeavingApplication();
            });
        _panel.SetActive(true);
    }

    public void Hide()
    {
        _sdk.Record($"house ads: {_kind} hide");
        if (_panel is { IsDestroyed: false }) _panel.SetActive(false);
    }
}
