using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Desktop;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Ui;

namespace Ridgeline;

/// <summary>Shows the game's window on the world and runs it until the game or the player closes it.</summary>
internal static class WindowHost
{
    /// <summary>Starts opening the window before the world exists; <see cref="Run"/> shows it.</summary>
    public static EarlyWindow Open() => EarlyWindow.Open(new HostOptions { IconFiles = GameIcon.WindowFiles });

    /// <param name="profile">The profile directory: F12 saves its screenshots into "screenshots" there.</param>
    /// <param name="beforeFrame">Runs at the start of every frame; it may ask the world to quit.</param>
    public static int Run(EarlyWindow window, World world, string profile, Action beforeFrame)
    {
        // The window opens as the stored display settings say (with the command line's overrides).
        var display = DisplaySettings.Of(world);
        var host = new HostOptions
        {
            Width = display.Width,
            Height = display.Height,
            Fullscreen = display.Fullscreen,
            VSync = display.VSync,
            TargetFps = display.FrameCap,
            ScreenshotDirectory = Path.Combine(profile, "screenshots"),
            BeforeKeyScreenshot = () => Toast.Hide(world),
            ScreenshotSaved = (path, written) => Toast.Show(world, LocalText.Of(written ? "platform.screenshotSaved" : "platform.screenshotFailed", path)),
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
        return window.Run(world, host);
    }
}
