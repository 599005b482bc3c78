using System.Diagnostics;

namespace Ridgeline.Bench;

/// <summary>Runs a window benchmark again under xvfb-run when there is no display to open it on.</summary>
internal static class XvfbRun
{
    /// <summary>True when the benchmark must re-run itself: no DISPLAY, and not already the child.</summary>
    public static bool Needed(string[] args) =>
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && !args.Contains("--child");

    public static int Rerun(string bench, string[] args)
    {
        var xvfbRun = new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
        if (xvfbRun is null)
        {
            Console.Error.WriteLine($"{bench} bench: no DISPLAY and no xvfb-run to make one");
            return 2;
        }
        var psi = new ProcessStartInfo(xvfbRun) { UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", Environment.ProcessPath! }) psi.ArgumentList.Add(a);
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") psi.ArgumentList.Add(typeof(XvfbRun).Assembly.Location);
        psi.ArgumentList.Add(bench);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--child");
        using var child = Process.Start(psi)!;
        child.WaitForExit();
        return child.ExitCode;
    }
}
