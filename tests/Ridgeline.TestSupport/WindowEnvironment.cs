namespace Ridgeline.Engine.Raylib.Tests.Window.Support;

/// <summary>Where window tests can open windows: the session's display, or a private Xvfb.</summary>
public static class WindowEnvironment
{
    /// <summary>DISPLAY (or WAYLAND_DISPLAY) of the session running the tests, if any.</summary>
    public static string? SessionDisplay =>
        NonEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ?? NonEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>True where a graphical session is implied (Windows, macOS) rather than announced.</summary>
    public static bool AlwaysHasDisplay => !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD();

    public static string? XvfbPath => FindOnPath("Xvfb");

    public static string? XdotoolPath => FindOnPath("xdotool");

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
    {
        if (AlwaysHasDisplay || SessionDisplay is not null || XvfbPath is not null) return null;
        return "no display (DISPLAY is unset) and Xvfb is not installed (apt install xvfb)";
    }

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrEmpty(s) ? null : s;
}

/// <summary>
/// A test that opens a real window. It is skipped, with the reason, where no display can be had;
/// put it in <see cref="WindowCollection"/> so it gets a display and runs alone.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowEnvironment.SkipReason() is { } reason) Skip = reason;
    }

    private bool _needsXdotool;

    /// <summary>Also needs xdotool to type and click into the window.</summary>
    public bool NeedsXdotool
    {
        get => _needsXdotool;
        set
        {
            _needsXdotool = value;
            if (!value || Skip is not null) return;
            if (WindowEnvironment.AlwaysHasDisplay) Skip = "xdotool drives X11 only";
            else if (WindowEnvironment.XdotoolPath is null) Skip = "xdotool is not installed (apt install xdotool)";
        }
    }
}

/// <summary>A test about Linux-only behaviour (X11/Wayland sessions, glibc).</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
    }
}
