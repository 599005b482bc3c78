using System.ComponentModel;
using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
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
    public const string FailedToast = "无法打开网页";

    private readonly Func<ProcessStartInfo, Process?> _start = start ?? Process.Start;

    /// <summary>The program that opens addresses, or null when the desktop has none.</summary>
    public string? OpenerPath { get; } = openerPath;

    /// <summary>The desktop's opener, looked for in the usual system directories only (not along PATH).</summary>
    public static string? FindOpener()
    {
        if (OperatingSystem.IsMacOS()) return File.Exists("/usr/bin/open") ? "/usr/bin/open" : null;
        if (OperatingSystem.IsWindows())
        {
            var explorer = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
            return File.Exists(explorer) ? explorer : null;
        }
        foreach (var dir in new[] { "/usr/bin", "/usr/local/bin", "/bin" })
        {
            var candidate = Path.Combine(dir, "xdg-open");
            if (File.Exists(candidate)) return candidate;
        }
        return null;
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
        Toast.Show(world, FailedToast);
    }
}
