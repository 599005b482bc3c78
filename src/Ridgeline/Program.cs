using Ridgeline.Cli;
using Ridgeline.Desktop;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Settings;

namespace Ridgeline;

public static class Program
{
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "prefs") return PrefsCommand.Run(args[1..], Console.Out, Console.Error);

        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine("ridgeline: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            var app = new AppInfo(AppVersion.Text, Commit: AppVersion.Commit);
            Console.WriteLine($"{app.ProductName} {app.BuildText}");
            return 0;
        }
        // The window opens, unseen, while everything else before the first frame is done.
        using var window = options.Headless ? null : WindowHost.Open();
        // Everything the command line names is checked before the profile is touched.
        if (LaunchPlan.Check(options, Console.Error) is not { } plan) return ExitUsage;
        if (SettingsFile.LoadForRun(options.Settings, Console.Error) is not { } settings) return ExitUsage;
        using var signals = ShutdownSignals.Listen();
        return Play(options, plan, settings, signals, window);
    }

    private static int Play(CommandLine options, LaunchPlan plan, ServiceSettings settings, ShutdownSignals signals, EarlyWindow? window)
    {
        string profile;
        try
        {
            profile = PreferenceProfile.ResolveDirectory(options.DataDir);
        }
        catch (PreferenceStoreException e)
        {
            // the refusal has a window of its own
            window?.Dispose();
            return ProfileRefusal.Report(e, null, options, plan, signals);
        }

        // The log opens first, so what opening the store says (a recovery, a refusal) reaches it too.
        // Appending to it never touches prefs.db.
        var logPath = OpenLog(profile);
        try
        {
            Log.Info($"Ridgeline {new AppInfo(AppVersion.Text, Commit: AppVersion.Commit).BuildText} on profile {profile}");
            SqlitePreferenceStore store;
            try
            {
                store = PreferenceProfile.OpenForGame(profile);
            }
            catch (PreferenceStoreException e)
            {
                window?.Dispose();
                return ProfileRefusal.Report(e, logPath, options, plan, signals);
            }
            // The store closes before the log, so what it says on closing (writes it could not save) reaches the file.
            using (store) return Run(options, plan, settings, store, profile, logPath, signals, window);
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>Opens ridgeline.log in the profile (making the directory); null when it cannot be written.</summary>
    private static string? OpenLog(string profile)
    {
        var logPath = Path.Combine(profile, "ridgeline.log");
        try
        {
            Directory.CreateDirectory(profile);
            Log.OpenFile(logPath);
            return logPath;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot write {logPath} ({e.Message}); logging to standard error only");
            return null;
        }
    }

    private static int Run(CommandLine options, LaunchPlan plan, ServiceSettings settings, SqlitePreferenceStore store, string profile, string? logPath,
        ShutdownSignals signals, EarlyWindow? window)
    {
        var world = new World(store, options.Seed);
        var app = new AppInfo(AppVersion.Text, LogPath: logPath ?? "", Commit: AppVersion.Commit);
        DesktopPlatform.Install(world, app, Path.Combine(profile, "analytics.jsonl"), DesktopPlatform.Services(world, settings, options.Offline));
        GameScenes.Register(world);
        if (options.Lang is { } lang) GameLanguage.Of(world).UseForRun(lang);
        DisplayOverrides.Apply(world, options);
        // Headless, the clock runs with the frames even when no time is given, so the machine's speed
        // cannot change what a run reads; --now also fixes where it starts, for a run that repeats exactly.
        if (options.Now is { } now) LocalClock.Of(world).Set(now);
        else if (options.Headless) LocalClock.Of(world).Set(DateTime.Now);
        if (options.Autoplay)
        {
            Autoplay.Of(world).Skill = options.AutoplaySkill;
            Autoplay.Of(world).Enabled = true;
        }
        plan.AttachScript(world);
        if (plan.Scene == SceneNames.Game) GameScene.ChooseLevelIfNone(store);
        world.Scenes.LoadSceneNow(plan.Scene);

        // A signal ends the run at the next frame, from the main loop, so the store closes as on any exit.
        void StopOnSignal()
        {
            if (signals.Received is not { } signal || world.QuitRequested) return;
            Log.Info($"{ShutdownSignals.NameOf(signal)}: closing the profile and quitting");
            var code = ShutdownSignals.ExitCodeFor(signal);
            // A script cut short did not pass, whatever the signal; SIGINT keeps its 130, so a shell loop
            // running scripts stops on Ctrl+C instead of taking it for a failed step.
            if (plan.Script is not null)
            {
                Console.Error.WriteLine($"ridgeline: the script was stopped by {ShutdownSignals.NameOf(signal)} before it finished");
                if (code == 0) code = 1;
            }
            world.Quit(code);
        }
        if (window is null) return HeadlessHost.Run(world, beforeFrame: StopOnSignal);
        return WindowHost.Run(window, world, profile, StopOnSignal);
    }
}
