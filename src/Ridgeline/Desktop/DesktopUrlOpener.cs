using System.ComponentModel;
using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Desktop;

/// <summary>
/// Opens web addresses with the desktop's opener (xdg-open, or open on macOS), started directly with
/// the address as its one argument, never through a shell. An address the policy refuses, a missing
/// opener or one that cannot start is logged and told in a toast; the game goes on.
/// </summary>
public sealed class DesktopUrlOpener(World world, string? openerPath, Func<ProcessStartInfo, Process?>? start = null) : IUrlOpener
{
    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    /// <summary>The program that opens addresses, or null when the desktop has none.</summary>
    public string? OpenerPath { get; } = openerPath;

    /// <summary>Where xdg-open is looked for before PATH.</summary>
    public static readonly IReadOnlyList<string> SystemDirectories = ["/usr/bin", "/usr/local/bin", "/bin"];

    /// <summary>The desktop's opener: open on macOS, explorer on Windows, xdg-open elsewhere.</summary>
    public static string? FindOpener()
    {
        if (OperatingSystem.IsMacOS()) return File.Exists("/usr/bin/open") ? "/usr/bin/open" : null;
        if (OperatingSystem.IsWindows())
        {
            var explorer = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
            return File.Exists(explorer) ? explorer : null;
        }
        return FindXdgOpen(SystemDirectories, Environment.GetEnvironmentVariable("PATH"));
    }

    /// <summary>
    /// xdg-open in the system directories, else the first along <paramref name="searchPath"/> (a user's
    /// ~/.local/bin, a Nix profile). Only absolute directories count: an empty or relative entry means the
    /// working directory, where any file called xdg-open would be run with every address. Only a file that
    /// may be run is taken.
    /// </summary>
    public static string? FindXdgOpen(IEnumerable<string> systemDirectories, string? searchPath)
    {
        var alongPath = (searchPath ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries).Where(Path.IsPathFullyQualified);
        foreach (var dir in systemDirectories.Concat(alongPath))
        {
            var candidate = Path.Combine(dir, "xdg-open");
            if (Runnable(candidate)) return candidate;
        }
        return null;
    }

    private static bool Runnable(string file)
    {
        if (!File.Exists(file)) return false;
        if (OperatingSystem.IsWindows()) return true;
        const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
        return (File.GetUnixFileMode(file) & anyExecute) != 0;
    }

    /// <summary>How the opener is started for an address the policy allows.</summary>
    public static ProcessStartInfo StartInfo(string openerPath, string url)
    {
        var info = new ProcessStartInfo(openerPath)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(url);
        return info;
    }

    public void OpenURL(string url)
    {
        if (!UrlPolicy.Check(url, out var reason))
        {
            Fail($"refused to open {Quote.Of(url ?? "")}: {reason}");
            return;
        }
        if (OpenerPath is null)
        {
            Fail($"cannot open {url}: the desktop has no opener (xdg-open)");
            return;
        }
        try
        {
            using var process = _start(StartInfo(OpenerPath, url));
            if (process is null) Fail($"cannot open {url}: {OpenerPath} did not start");
            else Log.Info($"opened {url} with {OpenerPath}");
        }
        catch (Exception e) when (e is Win32Exception or IOException or InvalidOperationException)
        {
            Fail($"cannot open {url}: {e.Message}");
        }
    }

    private void Fail(string line)
    {
        Log.Warn(line);
        Toast.Show(world, LocalText.Of("platform.urlFailed"));
    }
}
