using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>
/// The ad SDK on the desktop, which has no ad network: every request loads at the start of the next
/// frame, requests and shows are logged and recorded, and a shown banner or interstitial is one of our
/// house panels promoting the cross-promotion apps.
/// </summary>
public sealed class HouseAdSdk : IAdSdk
{
    private readonly List<Action> _due = [];
    private readonly List<string> _records = [];

    public HouseAdSdk(World world)
    {
        World = world;
        world.FrameStarting += DeliverDue;
    }

    public World World { get; }

    public bool Initialized { get; private set; }

    /// <summary>What the game asked of the SDK, in order ("banner 320x50 load", "interstitial show", …).</summary>
    public IReadOnlyList<string> Records => _records;

    public void Initialize(string appId)
    {
        Initialized = true;
        Record("house ads: initialised");
    }

    public IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) =>
        new HouseBannerView(this, size, HouseAdPanels.Place(size, position));

    public IBannerView CreateBannerView(string adUnitId, AdSize size, int x, int y) =>
        new HouseBannerView(this, size, HouseAdPanels.Place(size, x, y));

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this);

    internal void Record(string what)
    {
        _records.Add(what.Replace("house ads: ", "", StringComparison.Ordinal));
        Log.Info(what);
    }

    /// <summary>Runs at the start of the next frame, as an SDK's callbacks come after the call that caused them.</summary>
    internal void Later(Action action) => _due.Add(action);

    private void DeliverDue()
    {
        if (_due.Count == 0) return;
        var due = _due.ToArray();
        _due.Clear();
        foreach (var a in due) a();
    }
}
