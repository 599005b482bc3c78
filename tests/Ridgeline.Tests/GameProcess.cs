using System.Diagnostics;

namespace Ridgeline.Tests;

/// <summary>Runs the real executable (built next to the tests) and collects its output.</summary>
internal static class GameProcess
{
    public static string Executable => Path.Combine(AppContext.BaseDirectory, "ridgeline.dll");

    public static ProcessStartInfo StartInfo(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(Executable);
        foreach (var a in args) psi.ArgumentList.Add(a);
        return psi;
    }

    public static (int exitCode, string stdout, string stderr) Run(IDictionary<string, string>? env, params string[] args)
    {
        var psi = StartInfo(args);
        if (env is not null)
            foreach (var (k, v) in env) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("ridgeline did not finish: " + string.Join(' ', args));
        }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public static (int exitCode, string stdout, string stderr) Run(params string[] args) => Run(null, args);

    public static string NewProfile() => Path.Combine(Path.GetTempPath(), "ridgeline-e2e-" + Guid.NewGuid().ToString("N"));

    public static string WriteScript(string dir, string text)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(path, text);
        return path;
    }
}
