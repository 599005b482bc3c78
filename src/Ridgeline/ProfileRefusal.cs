using Ridgeline.Desktop;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.Engine.Storage;

namespace Ridgeline;

/// <summary>
/// Tells the player why the profile cannot be played: on standard error, in the profile's log when it
/// could be opened, and in a window session also in a small message window, since a game started from
/// a desktop icon has no console. Nothing in the profile is changed.
/// </summary>
internal static class ProfileRefusal
{
    public static int Report(PreferenceStoreException refusal, string? logPath, CommandLine options, LaunchPlan plan, ShutdownSignals signals)
    {
        Log.Error(refusal.Message);
        if (options.Headless || !DisplayCheck.HasDisplay()) return refusal.ExitCode;

        var world = MessageWindow.Build(Title(refusal), refusal.Message, Advice(refusal), logPath is null ? "" : "This message is also in " + logPath);
        // A script (a test, a tool) drives the message window as it would have driven the game.
        plan.AttachScript(world);
        var window = MessageWindow.Options();
        window.IconFiles = GameIcon.WindowFiles;
        window.BeforeFrame = () =>
        {
            if (signals.Received is not null) world.Quit(0);
        };
        RaylibHost.Run(world, window);
        return refusal.ExitCode;
    }

    private static string Title(PreferenceStoreException refusal) =>
        refusal is ProfileInUseException ? "Ridgeline is already running on this profile" : "Ridgeline cannot open this profile";

    private static string Advice(PreferenceStoreException refusal) =>
        refusal is ProfileInUseException
            ? "The game that has it goes on undisturbed. Close it first, or choose another profile with --data-dir."
            : "Nothing in the profile was changed.";
}
