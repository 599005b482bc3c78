using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Ridgeline.TestSupport;

/// <summary>
/// A private X server: Xvfb on a free display number (it picks one itself and reports it once it
/// accepts connections), stopped again on dispose.
/// </summary>
public sealed partial class XvfbSession : IDisposable
{
    private readonly Process _process;

    private XvfbSession(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Display { get; }

    public static XvfbSession Start(string xvfbPath, string screen = "1280x720x24", int timeoutSeconds = 30)
    {
        var info = new ProcessStartInfo(xvfbPath)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException($"could not start {xvfbPath}");
        process.ErrorDataReceived += (_, _) => { }; // drain, or a chatty server blocks on a full pipe
        process.BeginErrorReadLine();

        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(timeoutSeconds)) || line.Result is null
            || !int.TryParse(line.Result.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            Stop(process);
            throw new InvalidOperationException($"Xvfb did not report a display within {timeoutSeconds} s");
        }
        return new XvfbSession(process, ":" + number.ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose() => Stop(_process);

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            // SIGTERM lets the server remove its lock file and socket; kill only if it lingers
            if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) SendSignal(process.Id, 15);
            if (!process.WaitForExit(5000)) process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int SendSignal(int pid, int signal);
}
