using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Text;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.Game.Data;
using Ridgeline.Game.Scenes;
using Ridgeline.Game.Settings;

namespace Ridgeline;

/// <summary>
/// What a run will do, checked whole before anything touches the profile: the scene exists, there is
/// something to run, and the script can be read and parses. A bad command line must not create a
/// profile, nor be reported as a damaged save.
/// </summary>
public sealed class LaunchPlan
{
    private LaunchPlan(string scene, StepRegistry steps, string? script, string scriptDirectory)
    {
        Scene = scene;
        Steps = steps;
        Script = script;
        ScriptDirectory = scriptDirectory;
    }

    public string Scene { get; }

    /// <summary>Every step verb a script may use.</summary>
    public StepRegistry Steps { get; }

    /// <summary>The script's text, already parsed once; null without --script.</summary>
    public string? Script { get; }

    /// <summary>Where the script's relative paths (screenshots, dumps) lead from.</summary>
    public string ScriptDirectory { get; }

    /// <summary>The plan, or null after writing the reason to <paramref name="error"/> (exit code 2).</summary>
    public static LaunchPlan? Check(CommandLine options, TextWriter error)
    {
        if (options.Headless && options.Script is null && !options.Autoplay)
        {
            error.WriteLine("ridgeline: nothing to run: --headless needs --script FILE or --autoplay");
            return null;
        }

        // The scenes and steps are checked against a scratch world over an in-memory store.
        var scratch = new World(new MemoryPreferenceStore(), options.Seed);
        try
        {
            GameScenes.Register(scratch);
        }
        catch (LanguageFileException e)
        {
            error.WriteLine($"ridgeline: the game's texts cannot be read: {GameLanguage.RelativeFolder}/{e.Message}");
            return null;
        }
        if (options.Lang is { } code && GameLanguage.Of(scratch).Set.Find(code) is null)
        {
            var codes = string.Join(", ", GameLanguage.Of(scratch).Languages.Select(l => l.Code));
            error.WriteLine($"ridgeline: --lang takes a language of {GameLanguage.RelativeFolder} ({codes}), not {Quote.Of(code)}");
            return null;
        }
        var scene = options.Scene ?? SceneNames.Start;
        if (!scratch.Scenes.Has(scene))
        {
            error.WriteLine($"ridgeline: no scene named {Quote.Of(scene)} (scenes: {string.Join(", ", scratch.Scenes.Names)})");
            return null;
        }

        var steps = new StepRegistry();
        FirstPersonSteps.Register(steps);
        Desktop.DesktopSteps.Register(steps);
        if (options.Script is not { } scriptPath) return new LaunchPlan(scene, steps, null, Environment.CurrentDirectory);

        string text;
        try
        {
            text = File.ReadAllText(scriptPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"ridgeline: cannot read script {scriptPath}: {e.Message}");
            return null;
        }
        var directory = Path.GetDirectoryName(Path.GetFullPath(scriptPath))!;
        try
        {
            ScriptRunner.Parse(scratch, steps, text, directory, error);
        }
        catch (ScriptSyntaxException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
        return new LaunchPlan(scene, steps, text, directory);
    }

    /// <summary>Attaches the script, if there is one, to the world it is to drive.</summary>
    public void AttachScript(World world)
    {
        if (Script is null) return;
        ScriptRunner.Parse(world, Steps, Script, ScriptDirectory, Console.Error).Attach();
    }
}
