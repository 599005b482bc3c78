namespace Ridgeline.Game.Platform;

/// <summary>
/// What the game reaches outside itself, installed by the executable at start (desktop stand-ins)
/// or by tests (in-memory fakes).
/// </summary>
public static class GamePlatform
{
    private static IHostBridge? _host;
    private static IAnalytics? _analytics;

    /// <summary>The application's version text; analytics event names start with it.</summary>
    public static string VersionText { get; set; } = "1.0.0";

    public static IHostBridge Host
    {
        get => _host ?? throw new InvalidOperationException("no host bridge is installed");
        set => _host = value;
    }

    public static IAnalytics Analytics
    {
        get => _analytics ?? throw new InvalidOperationException("no analytics service is installed");
        set => _analytics = value;
    }
}
