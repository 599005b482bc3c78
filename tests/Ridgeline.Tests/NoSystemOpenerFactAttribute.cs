using Ridgeline.Desktop;

namespace Ridgeline.Tests;

/// <summary>
/// A Linux test that has the game open a link with a stand-in opener on PATH: skipped where the system has
/// an xdg-open of its own, which would take the link first and open a real browser.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NoSystemOpenerFactAttribute : FactAttribute
{
    public NoSystemOpenerFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
        else if (DesktopUrlOpener.FindXdgOpen(DesktopUrlOpener.SystemDirectories, null) is { } system)
            Skip = $"{system} would open the link in a real browser";
    }
}
