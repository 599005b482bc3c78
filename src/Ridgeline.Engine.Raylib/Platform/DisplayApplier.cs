using Raylib_cs;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>
/// Makes the open window what <see cref="DisplaySettings"/> asks for, at once: full screen, the window's
/// size, vertical sync and the frame cap. Only what changed since the last look is touched, so a window
/// the player dragged to another size keeps it until the size setting itself changes.
/// </summary>
internal sealed class DisplayApplier(DisplaySettings settings, HostOptions options)
{
    private int _version = int.MinValue;
    private bool _fullscreen = options.Fullscreen;
    private (int w, int h) _size = (options.Width, options.Height);
    private bool _vSync = options.VSync;
    private int _frameCap = options.TargetFps;

    /// <summary>True when the window is in full screen as far as this applier knows (F11 flips the setting).</summary>
    public bool Fullscreen => _fullscreen;

    public void Apply()
    {
        if (settings.Version == _version) return;
        _version = settings.Version;
        if (settings.Fullscreen != _fullscreen)
        {
            RaylibHost.ToggleFullscreen();
            _fullscreen = settings.Fullscreen;
            Log.Info("display: " + (_fullscreen ? "full screen" : "windowed"));
        }
        if ((settings.Width, settings.Height) != _size)
        {
            _size = (settings.Width, settings.Height);
            if (!_fullscreen) Resize(settings.Width, settings.Height);
            Log.Info($"display: window {settings.Width}x{settings.Height}");
        }
        if (settings.VSync != _vSync)
        {
            _vSync = settings.VSync;
            // GLFW changes the swap interval of the current context; no new window is needed.
            if (_vSync) RL.SetWindowState(ConfigFlags.VSyncHint);
            else RL.ClearWindowState(ConfigFlags.VSyncHint);
            Log.Info("display: vertical sync " + (_vSync ? "on" : "off"));
        }
        if (settings.FrameCap != _frameCap)
        {
            _frameCap = settings.FrameCap;
            options.TargetFps = _frameCap;
            Log.Info("display: frame cap " + (_frameCap > 0 ? _frameCap + " fps" : "none"));
        }
    }

    /// <summary>Sizes the window, no larger than its monitor, and keeps it on the monitor.</summary>
    private static void Resize(int width, int height)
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
