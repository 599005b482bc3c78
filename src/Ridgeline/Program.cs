using Ridgeline.Cli;
using Ridgeline.Desktop;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Timing;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;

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
            Console.WriteLine(AppVersion.Text);
            return 0;
        }
        return Play(options);
    }

    private static int Play(CommandLine options)
    {
        string profile;
        SqlitePreferenceStore store;
        try
        {
            profile = PreferenceProfile.ResolveDirectory(options.DataDir);
            store = PreferenceProfile.OpenForGame(profile);
        }
        catch (PreferenceStoreException e)
        {
            Log.Error(e.Message);
            return e.ExitCode;
        }

        try
        {
            var logPath = Path.Combine(profile, "ridgeline.log");
            try
            {
                Log.OpenFile(logPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"cannot write {logPath} ({e.Message}); logging to standard error only");
            }
            Log.Info($"Ridgeline {AppVersion.Text} on profile {profile}");
            return Run(options, store, profile);
        }
        finally
        {
            // The store closes first, so what it says on closing (writes it could not save) reaches the log file.
            store.Dispose();
            Log.CloseFile();
        }
    }

    private static int Run(CommandLine options, SqlitePreferenceStore store, string profile)
    {
        var world = new World(store, options.Seed);
        PlatformServices.Install(world, new AppInfo(AppVersion.Text), new DesktopHostBridge(),
            new JsonlAnalytics(Path.Combine(profile, "analytics.jsonl")));
        GameScenes.Register(world);
        // Headless, the clock runs with the frames even when no time is given, so the machine's speed
        // cannot change what a run reads; --now also fixes where it starts, for a run that repeats exactly.
        if (options.Now is { } now) LocalClock.Of(world).Set(now);
        else if (options.Headless) LocalClock.Of(world).Set(DateTime.Now);
        var scene = options.Scene ?? SceneNames.Start;
        if (!world.Scenes.Has(scene))
        {
            Console.Error.WriteLine($"ridgeline: no scene named \"{scene}\" (scenes: {string.Join(", ", world.Scenes.Names)})");
            return ExitUsage;
        }

        var steps = new StepRegistry();
        FirstPersonSteps.Register(steps);
        if (options.Autoplay) Autoplay.Of(world).Enabled = true;
        if (options.Script is { } scriptPath)
        {
            string text;
            try
            {
                text = File.ReadAllText(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"ridgeline: cannot read script {scriptPath}: {e.Message}");
                return ExitUsage;
            }
            try
            {
                var runner = ScriptRunner.Parse(world, steps, text, Path.GetDirectoryName(Path.GetFullPath(scriptPath))!, Console.Error);
                runner.Attach();
            }
            catch (ScriptSyntaxException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitUsage;
            }
        }

        world.Scenes.LoadSceneNow(scene);
        if (options.Headless) return HeadlessHost.Run(world);
        return WindowHost.Run(world, options);
    }
}
