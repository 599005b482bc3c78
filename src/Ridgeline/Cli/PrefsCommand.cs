using Ridgeline.Engine.Storage;

namespace Ridgeline.Cli;

/// <summary>
/// <c>ridgeline prefs …</c>: the save inspector. The work is done by
/// <see cref="PreferenceInspector"/> in the engine, where it is tested against real profiles.
/// </summary>
public static class PrefsCommand
{
    /// <param name="args">What follows <c>ridgeline prefs</c>.</param>
    /// <returns>The process exit code: 0 ok, 1 absent, 2 usage, 3 profile in use or damaged.</returns>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) =>
        PreferenceInspector.Run(args, stdout, stderr);
}
