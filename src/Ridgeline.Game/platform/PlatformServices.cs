/*
 * Stores a world's platform services in its own service container and hands them back through
 * extension methods, so two worlds can run side by side with different services. Install fills the
 * container and must run before any accessor is used. The accessors go through Require, which
 * looks the service up on each call and caches nothing here.
 */
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Platform;

/// <summary>
/// The platform services of one world. The composition root (the executable, or a test's harness)
/// installs them; the game reads them from the world it runs in.
/// </summary>
public static class PlatformServices
{
    public static void Install(World world, AppInfo app, IHostBridge host, IAnalytics analytics, ServiceKit services)
    {
        // The kit itself is not stored: its members are added one by one, because the accessors
        // look up the single service types. A new service needs a line here and an accessor below.
        world.Services.Add(app);
        world.Services.Add(host);
        world.Services.Add(analytics);
        world.Services.Add(services.Settings);
        world.Services.Add(services.Ads);
        world.Services.Add(services.Video);
        world.Services.Add(services.Reachability);
        world.Services.Add(services.Opener);
        world.Services.Add(services.ShareSheet);
    }

    public static AppInfo App(this World world) => Require<AppInfo>(world, "application info");

    public static IHostBridge HostBridge(this World world) => Require<IHostBridge>(world, "host bridge");

    public static IAnalytics Analytics(this World world) => Require<IAnalytics>(world, "analytics service");

    public static ServiceSettings ServiceSettings(this World world) => Require<ServiceSettings>(world, "service settings");

    public static IAdSdk AdSdk(this World world) => Require<IAdSdk>(world, "ad SDK");

    public static IRewardedVideoService VideoService(this World world) => Require<IRewardedVideoService>(world, "rewarded-video service");

    public static IReachability Reachability(this World world) => Require<IReachability>(world, "reachability");

    /// <summary>True when the device reports any way to the internet.</summary>
    public static bool InternetReachable(this World world) => world.Reachability().InternetReachability != NetworkReachability.NotReachable;

    public static IUrlOpener UrlOpener(this World world) => Require<IUrlOpener>(world, "address opener");

    public static IShareSheet ShareSheet(this World world) => Require<IShareSheet>(world, "share sheet");

    /// <summary>
    /// Turns a missing service into an exception at the point of use, so callers never test for
    /// null. The given words complete the message: "ad SDK" yields "no ad SDK is installed in this
    /// world".
    /// </summary>
    private static T Require<T>(World world, string what) where T : class =>
        world.Services.Get<T>() ?? throw new InvalidOperationException("no " + what + " is installed in this world");
}
