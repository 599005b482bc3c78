namespace Ridgeline.Game.Platform;

/// <summary>The ad, video and device services of one world, with their settings.</summary>
public sealed record ServiceKit(
    ServiceSettings Settings,
    IAdSdk Ads,
    IRewardedVideoService Video,
    IReachability Reachability,
    IUrlOpener Opener,
    IShareSheet ShareSheet);
