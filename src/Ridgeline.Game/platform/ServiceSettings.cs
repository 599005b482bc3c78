namespace Ridgeline.Game.Platform;

/// <summary>
/// The identifiers and addresses of the ad and host services. The game ships them in its settings
/// file; the values here are the same defaults, used for any value the file leaves out.
/// </summary>
public sealed record ServiceSettings
{
    /// <summary>The ad network's application id.</summary>
    public string AppId { get; init; } = "ridgeline-house~0001";

    /// <summary>The ad unit of both banners.</summary>
    public string BannerId { get; init; } = "ridgeline-house/banner-0001";

    public string InterstitialId { get; init; } = "ridgeline-house/interstitial-0001";

    /// <summary>The rewarded-video service's game id, a short decimal number.</summary>
    public string AndroidGameId { get; init; } = "1000001";

    public bool EnableTestMode { get; init; }

    /// <summary>The store's app page without the package id; it ends in "id=".</summary>
    public string StorePagePrefix { get; init; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The store pages of the three promoted apps, in their order on the promotion banner.</summary>
    public IReadOnlyList<string> PromotionLinks { get; init; } =
    [
        "https://play.google.com/store/apps/details?id=dev.ridgeline.harbourraid&referrer=utm_source%3Dridgeline",
        "https://play.google.com/store/apps/details?id=dev.ridgeline.skypatrol&referrer=utm_source%3Dridgeline",
        "https://play.google.com/store/apps/details?id=dev.ridgeline.tankhill&referrer=utm_source%3Dridgeline",
    ];

    public string SupportUrl { get; init; } = "https://ridgeline.example/support";

    /// <summary>The studio's page of all its games.</summary>
    public string MoreGamesUrl { get; init; } = "https://play.google.com/store/apps/developer?id=Ridgeline+Studio";

    public string PrivacyUrl { get; init; } = "https://ridgeline.example/privacy";
}
