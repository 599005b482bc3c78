using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Services;

namespace Ridgeline.Desktop;

/// <summary>
/// What the desktop host does for the game's host methods: the rewarded video of "GameVideo1" (its
/// success goes back to "AndroidObj" as "AdSuccessCallBack"), the house interstitial of "ChaPing",
/// the support and studio pages, minimising the window and quitting.
/// </summary>
public static class DesktopHostMethods
{
    public static void AddTo(DesktopHostBridge bridge, World world)
    {
        bridge.AddMethod(AndroidTool.gameVideo1, args => PlayVideo(world, args));
        bridge.AddMethod(AndroidTool.gameVideo2, _ => ShowInterstitial(world));
        bridge.AddMethod("KeFu", _ => world.UrlOpener().OpenURL(world.ServiceSettings().SupportUrl));
        bridge.AddMethod("MoreGame", _ => world.UrlOpener().OpenURL(world.ServiceSettings().MoreGamesUrl));
        bridge.AddMethod("Hide", _ => Minimize(world));
        bridge.AddMethod("QuitGame", _ => world.Quit(0));
    }

    private static void PlayVideo(World world, IReadOnlyList<object?> args)
    {
        if (args.Count != 1 || args[0] is not string kind) throw new HostCallException("GameVideo1 takes the request kind's number as one text");
        var video = world.VideoService();
        if (!video.IsInitialized) video.Initialize(world.ServiceSettings().AndroidGameId, world.ServiceSettings().EnableTestMode);
        video.Show("rewardedVideo", new ShowOptions
        {
            ResultCallback = result =>
            {
                if (result != ShowResult.Finished) return;
                try
                {
                    HostMessages.Deliver(world, AndroidTool.objName, AndroidTool.SuccessMessage, kind);
                }
                catch (Exception e)
                {
                    // The host's message arrives outside any game call: its failure is logged, as the engine would.
                    Log.Error($"host message {AndroidTool.objName}.{AndroidTool.SuccessMessage}(\"{kind}\"): {e.Message}");
                }
            },
        });
    }

    /// <summary>The host's own interstitial: a house panel that goes away when closed.</summary>
    private static void ShowInterstitial(World world)
    {
        GameObject? panel = null;
        panel = HouseAdPanels.Interstitial(world, () => world.DestroyObject(panel!), () => { });
        panel.SetActive(true);
        Log.Info("host: house interstitial shown");
    }

    private static void Minimize(World world)
    {
        if (world.Services.Get<IWindowShell>() is { } window) window.Minimize();
        else Log.Info("host: no window to minimise");
    }
}
