using System.Diagnostics;
using System.Text;

namespace Ridgeline.TestSupport;

/// <summary>Starts a .NET program from the test's output folder in its own process, as windows need.</summary>
public static class ChildProcess
{
    /// <summary>The dotnet host that runs the tests (so the child uses the same runtime).</summary>
    public static string DotnetHost =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    public static ProcessStartInfo StartInfo(string assembly, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? unset = null)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, assembly));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var name in unset ?? []) info.Environment.Remove(name);
        SetEnvironment(info, environment);
        return info;
    }

    /// <summary>Adds the variables to a start info; a null value removes the variable.</summary>
    public static void SetEnvironment(ProcessStartInfo info, IReadOnlyDictionary<string, string?>? environment)
    {
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
    }

    /// <summary>Runs to the end; a child that hangs is killed after <paramref name="timeoutSeconds"/> and reported.</summary>
    public static ChildResult Run(string assembly, IEnumerable<string> args,
        IReadOnlyDictionary<string, string?>? environment = null, IEnumerable<string>? unset = null, int timeoutSeconds = 120) =>
        Run(StartInfo(assembly, args, environment, unset), timeoutSeconds);

    /// <summary>Runs a prepared start to the end; a child that hangs is killed after <paramref name="timeoutSeconds"/> and reported.</summary>
    public static ChildResult Run(ProcessStartInfo info, int timeoutSeconds = 120)
    {
        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"{info.FileName} {string.Join(' ', info.ArgumentList)} did not finish in {timeoutSeconds} s; stderr:\n{stderr.Result}");
        }
        process.WaitForExit();
        return new ChildResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// The same start with the largest file the child may write cut to <paramref name="kilobytes"/>, as a
    /// disk that fills up: a write past it fails part way through (EFBIG; its signal is ignored, so the
    /// child lives on to tell). Linux and bash only.
    /// </summary>
    public static ProcessStartInfo WithFileSizeLimit(ProcessStartInfo info, int kilobytes)
    {
        info.ArgumentList.Insert(0, info.FileName);
        info.ArgumentList.Insert(0, $"trap '' XFSZ; ulimit -f {kilobytes}; exec \"$0\" \"$@\"");
        info.ArgumentList.Insert(0, "-c");
        info.FileName = "bash";
        // Write-xor-execute maps the runtime's code through a file, which the limit would refuse.
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        return info;
    }
}
