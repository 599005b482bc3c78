using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Hosting;

/// <summary>
/// How the window should be: full screen or a window of a size, vertical sync and a frame cap. The game
/// sets these; a window host applies each change at once (the headless host has none to apply).
/// <see cref="Version"/> counts changes, so a host sees one without comparing every field each frame.
/// </summary>
public sealed class DisplaySettings
{
    public const int MinWidth = 320;
    public const int MinHeight = 240;

    private bool _fullscreen;
    private int _width = 1280;
    private int _height = 720;
    private bool _vSync = true;
    private int _frameCap = 60;

    public static DisplaySettings Of(World world) => world.Services.GetOrAdd(0, static _ => new DisplaySettings());

    public int Version { get; private set; }

    /// <summary>Borderless full screen on the window's monitor.</summary>
    public bool Fullscreen
    {
        get => _fullscreen;
        set => Set(ref _fullscreen, value);
    }

    /// <summary>The window's size while it is not full screen, in pixels.</summary>
    public int Width => _width;

    public int Height => _height;

    public bool VSync
    {
        get => _vSync;
        set => Set(ref _vSync, value);
    }

    /// <summary>Frames a second at most; 0 for no cap.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => Set(ref _frameCap, Math.Max(0, value));
    }

    public void SetSize(int width, int height)
    {
        width = Math.Max(MinWidth, width);
        height = Math.Max(MinHeight, height);
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        Version++;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }
}
