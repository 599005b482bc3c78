using System.Diagnostics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Desktop;

/// <summary>
/// The desktop's clipboard: the window's own while a window is open, otherwise the first clipboard tool
/// the system has (wl-copy, xclip, xsel), started directly with a fixed argument list and fed the text on
/// its standard input, so the text is never part of a command.
/// </summary>
public sealed class SystemClipboard(World world) : IClipboard
{
    private static readonly (string program, string[] args)[] Tools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard", "-in"]),
        ("xsel", ["--clipboard", "--input"]),
    ];

    public bool SetText(string text, out string error)
    {
        if (world.Services.Get<IWindowShell>() is { } window && window.SetClipboardText(text))
        {
            error = "";
            return true;
        }
        foreach (var (program, args) in Tools)
        {
            var path = new[] { "/usr/bin", "/usr/local/bin", "/bin" }.Select(d => Path.Combine(d, program)).FirstOrDefault(File.Exists);
            if (path is null) continue;
            if (program == "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) continue;
            if (program != "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) continue;
            if (Feed(path, args, text, out error)) return true;
        }
        error = "no window and no clipboard tool (wl-copy, xclip, xsel) on a display";
        return false;
    }

    private static bool Feed(string path, string[] args, string text, out string error)
    {
        var info = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p is null)
            {
                error = path + " did not start";
                return false;
            }
            p.StandardInput.Write(text);
            p.StandardInput.Close();
            // The tool stays behind to serve the selection; only its first process is waited for.
            if (!p.WaitForExit(2000))
            {
                error = path + " did not answer";
                return false;
            }
            error = p.ExitCode == 0 ? "" : $"{path} exited with {p.ExitCode}";
            return p.ExitCode == 0;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException)
        {
            error = $"{path}: {e.Message}";
            return false;
        }
    }
}
