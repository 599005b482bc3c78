namespace Ridgeline.Game.Platform;

/// <summary>A banner of the ad SDK: loaded with a request, then shown or hidden; it reports through five events.</summary>
public interface IBannerView : IAdEvents
{
    void LoadAd(AdRequest request);

    void Show();

    void Hide();
}
