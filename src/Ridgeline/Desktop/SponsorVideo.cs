using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>
/// The rewarded-video service on the desktop: a full-window sponsor overlay for our other apps with a
/// countdown of <see cref="Seconds"/> seconds of real time and a skip button. Watching to the end reports
/// finished, skipping reports skipped, and a video that cannot be shown reports failed.
/// </summary>
public sealed class SponsorVideo(World world) : IRewardedVideoService
{
    public const float Seconds = 5f;

    public static readonly IReadOnlyList<string> Placements = [IRewardedVideoService.DefaultPlacement, "rewardedVideo"];

    public bool IsSupported => true;

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    private SponsorVideoPlayer? _player;

    /// <summary>The video on screen, or null.</summary>
    public SponsorVideoPlayer? Playing => Component.IsAlive(_player) && _player!.IsPlaying ? _player : null;

    public void Initialize(string gameId, bool testMode)
    {
        IsInitialized = true;
        TestMode = testMode;
        Log.Info("sponsor video: initialised" + (testMode ? " in test mode" : ""));
    }

    public bool IsReady() => IsReady(IRewardedVideoService.DefaultPlacement);

    public bool IsReady(string placementId) => IsInitialized && Playing is null && Placements.Contains(placementId);

    public void Show()
    {
        if (IsReady()) Play(IRewardedVideoService.DefaultPlacement, rewarded: false, null);
    }

    public void Show(string placementId, ShowOptions options)
    {
        if (!IsReady(placementId))
        {
            Log.Warn($"sponsor video: {placementId} cannot be shown now");
            options.ResultCallback?.Invoke(ShowResult.Failed);
            return;
        }
        Play(placementId, rewarded: true, options.ResultCallback);
    }

    /// <summary>Ends the video on screen at once with this result; false when none is on screen.</summary>
    public bool Answer(ShowResult result)
    {
        if (Playing is not { } player) return false;
        player.End(result);
        return true;
    }

    private void Play(string placementId, bool rewarded, Action<ShowResult>? callback)
    {
        Log.Info($"sponsor video: playing {placementId}");
        // One overlay serves every video of the run: hidden between videos, it survives scene loads.
        if (!Component.IsAlive(_player)) _player = SponsorVideoPlayer.Create(world);
        _player!.Begin(rewarded, callback);
    }
}
