namespace Ridgeline.Game.Platform;

/// <summary>The rewarded-video ad service: initialised once with the game's id, then shows videos by placement.</summary>
public interface IRewardedVideoService
{
    /// <summary>The placement shown when none is named.</summary>
    const string DefaultPlacement = "video";

    bool IsSupported { get; }

    bool IsInitialized { get; }

    void Initialize(string gameId, bool testMode);

    /// <summary>Whether the default placement can be shown now.</summary>
    bool IsReady();

    bool IsReady(string placementId);

    /// <summary>Shows the default placement; its end is not reported.</summary>
    void Show();

    /// <summary>Shows a placement and reports its end to the options' callback (failed when it cannot be shown).</summary>
    void Show(string placementId, ShowOptions options);
}
