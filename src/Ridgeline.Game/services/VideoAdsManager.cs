using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Services;

/// <summary>
/// Drives the rewarded-video service: initialises it, shows plain or rewarded videos, and on a
/// finished rewarded video pays every free reward pending on the hub. One lives for the whole run.
/// </summary>
public sealed class VideoAdsManager : Component
{
    public const string RewardedPlacement = "rewardedVideo";

    public const int FreeCashAmount = 50;
    public const int FreeGoldAmount = 10;
    public const int FreeEnergyAmount = 10;

    /// <summary>The live manager of the current world.</summary>
    public static VideoAdsManager? Instance => World.Current?.Services.Get<VideoAdsManager>();

    public string androidGameID = "";
    public bool enableTestMode;

    private IRewardedVideoService Service => World.VideoService();

    protected override void Awake()
    {
        if (IsAlive(World.Services.Get<VideoAdsManager>()))
        {
            Destroy(GameObject);
            return;
        }
        World.Services.Add(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy() => World.Services.Remove(this);

    protected override void Start()
    {
        if (!World.InternetReachable()) return;
        if (string.IsNullOrEmpty(androidGameID))
        {
            Log.Error("Failed to initialize Vidcast Ads. Game ID is null or empty.");
            return;
        }
        if (!Service.IsSupported)
        {
            Log.Warn("Unable to initialize Vidcast Ads. Platform not supported.");
            return;
        }
        if (Service.IsInitialized)
        {
            Log.Info("Vidcast Ads is already initialized.");
            return;
        }
        Log.Info($"Initialize Vidcast Ads using Game ID {androidGameID} with Test Mode {(enableTestMode ? "enabled" : "disabled")}.");
        Service.Initialize(androidGameID, enableTestMode);
    }

    public bool IsVideoReady() => World.InternetReachable() && Service.IsReady();

    public void ShowVideoAd()
    {
        if (World.InternetReachable() && Service.IsReady()) Service.Show();
    }

    /// <summary>Offline, no video plays and nothing is granted; the player is told why.</summary>
    public void ShowRewardedVideoAd()
    {
        if (!World.InternetReachable())
        {
            Toast.Show(World, LocalText.Of("platform.videoOffline"));
            return;
        }
        var options = new ShowOptions { ResultCallback = HandleShowResult };
        if (Service.IsReady(RewardedPlacement)) Service.Show(RewardedPlacement, options);
    }

    /// <summary>Pays what is pending only for a finished video; a failed or skipped one leaves the flags for the next.</summary>
    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Failed:
                Log.Error("Video failed to show.");
                break;
            case ShowResult.Skipped:
                Log.Warn("Video was skipped.");
                break;
            case ShowResult.Finished:
                Log.Info("Video completed.");
                PayPendingRewards();
                break;
        }
    }

    private void PayPendingRewards()
    {
        // A video finished outside the menu scene has no hub to pay through.
        if (MainMenuManager.Instance is not { } hub) return;
        // Every reward pending is paid in one commit.
        var pending = new List<(string, int)>(3);
        if (hub.freeCash) pending.Add((PrefKeys.Cash, FreeCashAmount));
        if (hub.freeGold) pending.Add((PrefKeys.Gold, FreeGoldAmount));
        if (hub.freeEnergy) pending.Add((PrefKeys.Energy, FreeEnergyAmount));
        hub.freeCash = hub.freeGold = hub.freeEnergy = false;
        if (pending.Count > 0) Wallet.Of(World).Grant([.. pending]);
        else hub.UpdateText();
    }
}
