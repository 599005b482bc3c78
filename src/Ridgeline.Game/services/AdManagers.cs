using Ridgeline.Engine.Core;
using Ridgeline.Game.Platform;

namespace Ridgeline.Game.Services;

/// <summary>
/// The two ad managers' objects, which every scene carries with their ids from the service settings:
/// the first of a run survives scene loads and later copies remove themselves.
/// </summary>
public static class AdManagers
{
    public static void AddTo(World world)
    {
        var settings = world.ServiceSettings();
        var mobile = world.CreateObject(nameof(MobileAdsManager)).AddComponent<MobileAdsManager>();
        mobile.appID = settings.AppId;
        mobile.bannerID = settings.BannerId;
        mobile.interstitialID = settings.InterstitialId;
        var video = world.CreateObject(nameof(VideoAdsManager)).AddComponent<VideoAdsManager>();
        video.androidGameID = settings.AndroidGameId;
        video.enableTestMode = settings.EnableTestMode;
    }
}
