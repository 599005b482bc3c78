using System.Diagnostics;
using System.Text;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>The real game running in a child process while the test does something to it.</summary>
internal sealed class RunningGame : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();
    private readonly Task<string> _stdout;

    public RunningGame(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        _process = Process.Start(ChildProcess.StartInfo(GameProcess.Assembly, args, environment))
                   ?? throw new InvalidOperationException("the game did not start");
        _process.StandardInput.Close();
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (_stderr) _stderr.AppendLine(e.Data);
        };
        _process.BeginErrorReadLine();
        _stdout = _process.StandardOutput.ReadToEndAsync();
    }

    public RunningGame(params string[] args) : this(null, args)
    {
    }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    public string Stderr
    {
        get
        {
            lock (_stderr) return _stderr.ToString();
        }
    }

    /// <summary>Waits until the profile's store answers <paramref name="key"/> from outside: the game has written it.</summary>
    public void WaitForKey(string profile, string key, int seconds = 90)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (GameProcess.Run("prefs", "get", key, "--data-dir", profile).ExitCode != 0)
        {
            if (_process.HasExited) throw new InvalidOperationException($"the game ended with {_process.ExitCode}:\n{Stderr}");
            if (DateTime.UtcNow > until) throw new TimeoutException($"{key} never appeared; stderr:\n{Stderr}");
            Thread.Sleep(100);
        }
    }

    /// <summary>SIGKILL, sent at once (no helper process): no clean-up, no checkpoint, no flush.</summary>
    public void Kill() => _process.Kill();

    /// <summary>Sends a signal by name (TERM, INT, HUP, KILL) with kill(1).</summary>
    public void Signal(string name)
    {
        var kill = new ProcessStartInfo("kill") { UseShellExecute = false };
        kill.ArgumentList.Add("-" + name);
        kill.ArgumentList.Add(_process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var sent = Process.Start(kill)!;
        sent.WaitForExit();
        if (sent.ExitCode != 0) throw new InvalidOperationException($"kill -{name} failed");
    }

    /// <summary>The exit code, after a hang guard only meant to keep a stuck game from wedging the run.</summary>
    public int WaitForExit(int seconds = 90)
    {
        if (!_process.WaitForExit(seconds * 1000)) throw new TimeoutException("the game did not exit; stderr:\n" + Stderr);
        _process.WaitForExit();
        _stdout.Wait();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Never started or already reaped.
        }
        _process.Dispose();
    }
}
