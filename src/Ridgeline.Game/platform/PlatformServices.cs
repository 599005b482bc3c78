using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Platform;

/// <summary>
/// The platform services of one world. The composition root (the executable, or a test's harness)
/// installs them; the game reads them from the world it runs in.
/// </summary>
public static class PlatformServices
{
    public static void Install(World world, AppInfo app, IHostBridge host, IAnalytics analytics)
    {
        world.Services.Add(app);
        world.Services.Add(host);
        world.Services.Add(analytics);
    }

    public static AppInfo App(this World world) => Require<AppInfo>(world, "application info");

    public static IHostBridge HostBridge(this World world) => Require<IHostBridge>(world, "host bridge");

    public static IAnalytics Analytics(this World world) => Require<IAnalytics>(world, "analytics service");

    private static T Require<T>(World world, string what) where T : class =>
        world.Services.Get<T>() ?? throw new InvalidOperationException("no " + what + " is installed in this world");
}
