namespace Ridgeline.Game.Platform;

/// <summary>The banner and interstitial ad SDK.</summary>
public interface IAdSdk
{
    void Initialize(string appId);

    /// <summary>A banner anchored at a screen position.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A banner at a point, in the SDK's units from the top left.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, int x, int y);

    IInterstitialAd CreateInterstitial(string adUnitId);
}
