using System.Diagnostics;
using System.Text;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// Runs tests/Ridgeline.StoreChild (copied next to the test assembly by the project reference)
/// as a real second process playing the game on a profile.
/// </summary>
internal sealed class StoreChild : IDisposable
{
    // Only a guard against a hung child wedging the test run, not a speed expectation.
    private static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(2);

    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    private StoreChild(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stderr) _stderr.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
    }

    public static StoreChild Start(string mode, string directory)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = Encoding.UTF8,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Ridgeline.StoreChild.dll"));
        start.ArgumentList.Add(mode);
        start.ArgumentList.Add(directory);
        return new StoreChild(Process.Start(start) ?? throw new InvalidOperationException("the child did not start"));
    }

    public string StandardError
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    /// <summary>The next line the child printed, or null once its output ended.</summary>
    public string? ReadLine()
    {
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(HangGuard)) throw new TimeoutException("the child printed nothing; stderr: " + StandardError);
        return line.Result;
    }

    /// <summary>Everything left on the child's stdout; only meaningful once it has exited.</summary>
    public string ReadToEnd() => _process.StandardOutput.ReadToEnd();

    public void Send(string line)
    {
        _process.StandardInput.WriteLine(line);
        _process.StandardInput.Flush();
    }

    /// <summary>SIGKILL on Unix: no finalizers, no disposal, no chance to flush or checkpoint.</summary>
    public void Kill() => _process.Kill();

    public int WaitForExit()
    {
        if (!_process.WaitForExit(HangGuard)) throw new TimeoutException("the child did not exit; stderr: " + StandardError);
        _process.WaitForExit(); // drains the stderr reader
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }

    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
