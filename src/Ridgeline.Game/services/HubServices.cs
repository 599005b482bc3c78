using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Services;

/// <summary>
/// The hub's ties to the ad and host services, which the hub's own handlers leave to the scene: the
/// free-currency buttons also start the rewarded video, 分享 shares, 更多 asks the host for the studio's
/// games, 评分 opens the store page and 隐私 the privacy panel; and the promotion banner on the main menu.
/// </summary>
public static class HubServices
{
    public static void Build(World world, MainMenuManager hub, GameObject canvas)
    {
        var social = world.CreateObject(nameof(SocialNetworks)).AddComponent<SocialNetworks>();
        PromotionScreen.Build(hub.mainMenuPanel, 40, 120);
        var privacy = PrivacyScreen.Build(canvas);

        // After the hub's handler, which marks the reward as pending.
        static void Video() => VideoAdsManager.Instance?.ShowRewardedVideoAd();
        Bind(hub.cashShopPanel, "FreeCashButton", Video);
        Bind(hub.goldShopPanel, "FreeGoldButton", Video);
        Bind(hub.energyShopPanel, "FreeEnergyButton", Video);

        static void Sound() => MusicController.Instance?.PlayButtonSound();
        Bind(hub.mainMenuPanel, "ShareButton", () => { Sound(); social.ShareURL(); });
        Bind(hub.mainMenuPanel, "MoreButton", () => { Sound(); AndroidTool.single.MoreGame(); });
        Bind(hub.mainMenuPanel, "RateButton", () =>
        {
            Sound();
            world.UrlOpener().OpenURL(world.ServiceSettings().StorePagePrefix + world.App().PackageId);
        });
        Bind(hub.mainMenuPanel, "PrivacyButton", privacy.Show);
    }

    private static void Bind(GameObject panel, string button, Action action) =>
        (panel.FindDescendant(button)?.GetComponent<Button>() ?? throw new InvalidOperationException($"the hub has no {button}"))
        .AddListener(action);
}
