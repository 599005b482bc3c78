namespace Ridgeline.Game.Platform;

/// <summary>
/// The identifiers and addresses of the ad and host services. The values here are the defaults, used
/// for any value a settings file leaves out; the settings file the game ships is these, written out
/// (a test holds the two equal). The addresses are the game's own pages.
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

    /// <summary>A game's page without the package id; it ends in "id=".</summary>
    public string StorePagePrefix { get; init; } = "https://ridgeline.example/games?id=";

    /// <summary>The pages of the three promoted games, in their order on the promotion banner.</summary>
    public IReadOnlyList<string> PromotionLinks { get; init; } =
    [
        "https://ridgeline.example/games?id=dev.ridgeline.harbourraid",
        "https://ridgeline.example/games?id=dev.ridgeline.skypatrol",
        "https://ridgeline.example/games?id=dev.ridgeline.tankhill",
    ];

    public string SupportUrl { get; init; } = "https://ridgeline.example/support";

    /// <summary>The studio's page of all its games.</summary>
    public string MoreGamesUrl { get; init; } = "https://ridgeline.example/games";

    public string PrivacyUrl { get; init; } = "https://ridgeline.example/privacy";
}
