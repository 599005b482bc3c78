using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Raylib;

namespace Ridgeline;

/// <summary>Opens the game's window on the world and runs it until the game or the player closes it.</summary>
internal static class WindowHost
{
    /// <param name="beforeFrame">Runs at the start of every frame; it may ask the world to quit.</param>
    public static int Run(World world, CommandLine options, Action beforeFrame)
    {
        var host = new HostOptions
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
        };
        // The 3D world (mission, range) is drawn under the UI; it draws nothing while no camera is live.
        // Its GPU resources go with the window's context when the window closes.
        Engine.Raylib.Render3D.WorldRenderPass.Install(host);
        var reported = "";
        var started = Process.GetCurrentProcess().StartTime;
        host.BeforeFrame = () =>
        {
            beforeFrame();
            // A frame has been drawn since the scene loaded: say when, for start-up measurements.
            var scenes = world.Scenes;
            if (scenes.ActiveScene != reported && world.Time.FrameCount > scenes.LoadedAtFrame)
            {
                reported = scenes.ActiveScene;
                Log.Info($"scene {reported}: first frame drawn {(DateTime.Now - started).TotalMilliseconds:F0} ms after process start");
            }
        };
        return RaylibHost.Run(world, host);
    }
}
