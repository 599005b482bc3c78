namespace Ridgeline.TestSupport;

/// <summary>Where window tests can open windows: the session's display, or a private Xvfb.</summary>
public static class WindowEnvironment
{
    /// <summary>DISPLAY (or WAYLAND_DISPLAY) of the session running the tests, if any.</summary>
    public static string? SessionDisplay => SessionX11Display ?? NonEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>The session's X display (DISPLAY), if it has one.</summary>
    public static string? SessionX11Display => NonEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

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
