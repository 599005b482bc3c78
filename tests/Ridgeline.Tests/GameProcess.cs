/*
 * Launches the built game as a child process for the end-to-end tests and prepares what a launch
 * needs, a unique profile path and script files. Runs made through it get a 180-second timeout.
 */
using System.Diagnostics;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>Runs the real executable (built next to the tests) and collects its output.</summary>
internal static class GameProcess
{
    public const string Assembly = "ridgeline.dll";

    public static ProcessStartInfo StartInfo(params string[] args) => ChildProcess.StartInfo(Assembly, args);

    public static ChildResult Run(params string[] args) => ChildProcess.Run(Assembly, args, timeoutSeconds: 180);

    /// <summary>
    /// Returns a path only; nothing is created, so a test can check whether the game itself makes
    /// the directory.
    /// </summary>
    public static string NewProfile() => Path.Combine(Path.GetTempPath(), "ridgeline-e2e-" + Guid.NewGuid().ToString("N"));

    public static string WriteScript(string dir, string text)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "script-" + Guid.NewGuid().ToString("N")[..8] + ".txt");
        File.WriteAllText(path, text);
        return path;
    }
}
