namespace Ridgeline.Game.Platform;

/// <summary>A full-screen ad of the ad SDK: loaded with a request, shown once loaded; it reports through five events.</summary>
public interface IInterstitialAd : IAdEvents
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    void Show();
}
