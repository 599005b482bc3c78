using Ridgeline.Engine.Core;
using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>The desktop's platform services for a world: the host with its methods, analytics and the ad, video and device services.</summary>
public static class DesktopPlatform
{
    /// <summary>The desktop's ad, video and device services; <paramref name="offline"/> makes the internet unreachable.</summary>
    public static ServiceKit Services(World world, ServiceSettings settings, bool offline) =>
        new(settings, new HouseAdSdk(world), new SponsorVideo(world), new OsReachability(offline),
            new DesktopUrlOpener(world, DesktopUrlOpener.FindOpener()), new ClipboardShareSheet(world, new SystemClipboard(world)));

    /// <summary>Installs everything the desktop offers; returns the host, whose methods answer in this world.</summary>
    public static DesktopHostBridge Install(World world, AppInfo app, string analyticsPath, ServiceKit services)
    {
        var host = new DesktopHostBridge();
        DesktopHostMethods.AddTo(host, world);
        PlatformServices.Install(world, app, host, new JsonlAnalytics(analyticsPath), services);
        return host;
    }
}
