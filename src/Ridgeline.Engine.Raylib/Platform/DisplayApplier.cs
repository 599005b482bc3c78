using Raylib_cs;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>
/// Makes the open window follow changes of <see cref="DisplaySettings"/> at once: full screen, the
/// window's size, vertical sync and the frame cap. The window opens as <see cref="HostOptions"/> say;
/// from then on only a setting that changes is applied, so a window the player dragged to another
/// size keeps it until the size setting itself changes, and a host's own options (a benchmark's
/// uncapped frames) stand until the game changes that setting.
/// </summary>
internal sealed class DisplayApplier(DisplaySettings settings, HostOptions options)
{
    private int _version = settings.Version;
    private bool _fullscreen = settings.Fullscreen;
    private (int w, int h) _size = (settings.Width, settings.Height);
    private bool _vSync = settings.VSync;
    private int _frameCap = settings.FrameCap;

    /// <summary>Whether the window is in full screen now (F11 asks for the other state).</summary>
    public bool WindowFullscreen { get; private set; } = options.Fullscreen;

    public void Apply()
    {
        if (settings.Version == _version) return;
        _version = settings.Version;
        if (settings.Fullscreen != _fullscreen)
        {
            _fullscreen = settings.Fullscreen;
            if (_fullscreen != WindowFullscreen)
            {
                RaylibHost.ToggleFullscreen();
                WindowFullscreen = _fullscreen;
            }
            Log.Info("display: " + (_fullscreen ? "full screen" : "windowed"));
        }
        if ((settings.Width, settings.Height) != _size)
        {
            _size = (settings.Width, settings.Height);
            if (!WindowFullscreen) Resize(settings.Width, settings.Height);
            Log.Info($"display: window {settings.Width}x{settings.Height}");
        }
        if (settings.VSync != _vSync)
        {
            _vSync = settings.VSync;
            SetVSync(_vSync);
            Log.Info("display: vertical sync " + (_vSync ? "on" : "off"));
        }
        if (settings.FrameCap != _frameCap)
        {
            _frameCap = settings.FrameCap;
            options.TargetFps = _frameCap;
            Log.Info("display: frame cap " + (_frameCap > 0 ? _frameCap + " fps" : "none"));
        }
    }

    /// <summary>Vertical sync on or off; GLFW changes the swap interval of the current context, no new window is needed.</summary>
    internal static void SetVSync(bool on)
    {
        if (on == RL.IsWindowState(ConfigFlags.VSyncHint)) return;
        if (on) RL.SetWindowState(ConfigFlags.VSyncHint);
        else RL.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Sizes the window, no larger than its monitor, and keeps it on the monitor.</summary>
    internal static void Resize(int width, int height)
    {
        var monitor = RL.GetCurrentMonitor();
        var mw = RL.GetMonitorWidth(monitor);
        var mh = RL.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0)
        {
            width = Math.Min(width, mw);
            height = Math.Min(height, mh);
        }
        RL.SetWindowSize(width, height);
        if (mw > 0 && mh > 0)
        {
            var origin = RL.GetMonitorPosition(monitor);
            RL.SetWindowPosition((int)origin.X + (mw - width) / 2, (int)origin.Y + (mh - height) / 2);
        }
    }
}
