using System.Diagnostics;
using System.Text;

namespace Ridgeline.Release;

/// <summary>Runs the dotnet command line on the clone, its output kept in a log file.</summary>
internal static class DotnetRun
{
    /// <summary>Runs <c>dotnet ARGS</c>, appending everything it prints to <paramref name="log"/>; returns its exit code.</summary>
    public static async Task<int> Run(IEnumerable<string> args, string log)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Repository.Root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        // Build servers and reused nodes would outlive the command, holding its output open; and what an
        // outer build (dotnet run, a test host) tells its own MSBuild must not steer these.
        foreach (var name in info.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            info.Environment.Remove(name);
        info.Environment["MSBUILDDISABLENODEREUSE"] = "1";
        info.Environment["DOTNET_CLI_USE_MSBUILD_SERVER"] = "0";
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        info.Environment["DOTNET_NOLOGO"] = "1";
        info.ArgumentList.Add("-nodeReuse:false");
        info.ArgumentList.Add("-p:UseSharedCompilation=false");

        using var process = Process.Start(info) ?? throw new InvalidOperationException("cannot start dotnet");
        var output = new StringBuilder();
        void Keep(object _, DataReceivedEventArgs e)
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
        }
        process.OutputDataReceived += Keep;
        process.ErrorDataReceived += Keep;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        await process.WaitForExitAsync();
        process.WaitForExit(); // the last lines of output
        await File.AppendAllTextAsync(log, $"$ dotnet {string.Join(' ', info.ArgumentList)}\n{output}\n");
        return process.ExitCode;
    }

    /// <summary>The lines of a log that say what went wrong (errors), or its last lines.</summary>
    public static string Errors(string log)
    {
        var lines = File.ReadAllLines(log);
        var errors = lines.Where(l => l.Contains(": error ", StringComparison.Ordinal)).Distinct().Take(8).ToList();
        return string.Join('\n', errors.Count > 0 ? errors : lines.TakeLast(12));
    }
}
