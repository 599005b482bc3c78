using System.Diagnostics;
using System.Text;

namespace Ridgeline.Release.Tests;

/// <summary>
/// The three archives, built once for every test here by the release command itself (tools/release)
/// into a temporary folder, which goes when the tests are done.
/// </summary>
public sealed class ReleaseBuild : IDisposable
{
    private static readonly string Out = Path.Combine(Path.GetTempPath(), "ridgeline-release-" + Guid.NewGuid().ToString("N")[..12]);

    private static readonly Lazy<string?> Skip = new(Probe);

    public ReleaseBuild()
    {
        var clock = Stopwatch.StartNew();
        (ExitCode, Output) = Command();
        Seconds = clock.Elapsed.TotalSeconds;
    }

    public int ExitCode { get; }

    public string Output { get; }

    /// <summary>How long the release command took, restoring, building and packing.</summary>
    public double Seconds { get; }

    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx"))) return dir.FullName;
            throw new DirectoryNotFoundException("no folder with Ridgeline.slnx above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Why the releases cannot be built here (null when they can): asked once, by restoring their packages.</summary>
    public static string? SkipReason => Skip.Value;

    /// <summary>The one archive whose name ends so, in the release folder.</summary>
    public string Archive(string ending)
    {
        Assert.True(ExitCode == 0, $"the release command failed ({ExitCode}):\n{Output}");
        var found = Directory.GetFiles(Out, "ridgeline-*" + ending);
        Assert.True(found.Length == 1, $"expected one archive ending {ending} in {Out}, found {found.Length}:\n{Output}");
        return found[0];
    }

    public void Dispose()
    {
        if (Directory.Exists(Out)) Directory.Delete(Out, recursive: true);
    }

    private static string? Probe()
    {
        if (!OperatingSystem.IsLinux() || System.Runtime.InteropServices.RuntimeInformation.OSArchitecture != System.Runtime.InteropServices.Architecture.X64)
            return "the linux-x64 release is built and played on linux-x64 only";
        var (code, output) = Command("--restore-only");
        // 4: the runtime packs or packages are not to be had here (no registry, no cache)
        return code == 4 ? "the release's runtime packs cannot be restored here: " + output.Trim() : null;
    }

    private static (int Code, string Output) Command(params string[] extra)
    {
        var info = new ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = RepositoryRoot,
        };
        info.ArgumentList.Add(Path.Combine(RepositoryRoot, "tools", "release"));
        info.ArgumentList.Add("--out");
        info.ArgumentList.Add(Out);
        foreach (var a in extra) info.ArgumentList.Add(a);
        // what the test host tells its own runtime and MSBuild is not for the command's builds
        foreach (var name in info.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)
                     || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase) || k == "DOTNET_HOST_PATH").ToList())
            info.Environment.Remove(name);
        using var process = Process.Start(info)!;
        var output = new StringBuilder();
        var stderr = process.StandardError.ReadToEndAsync();
        output.Append(process.StandardOutput.ReadToEnd());
        if (!process.WaitForExit(TimeSpan.FromMinutes(15)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "the release command did not finish in 15 minutes\n" + output);
        }
        output.Append(stderr.Result);
        return (process.ExitCode, output.ToString());
    }
}
