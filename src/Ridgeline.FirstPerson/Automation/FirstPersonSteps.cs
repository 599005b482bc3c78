/*
 * Adds the script steps "aim" and "autoplay" to a registry. Each handler checks its words first,
 * throwing a syntax error on bad ones, and leaves all work on the world to the lambda it hands to
 * FuncStep.Once.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>The layer's automation steps.</summary>
public static class FirstPersonSteps
{
    public static void Register(StepRegistry registry)
    {
        registry.Register("aim", Aim);
        registry.Register("autoplay", AutoplayStep);
    }

    /// <summary><c>autoplay on|off</c>: switches the built-in player.</summary>
    private static IStepExecution AutoplayStep(ScriptContext context, ScriptStep step)
    {
        // The step's name counts as a word, so "autoplay on" has two; matching is case-sensitive,
        // so "On" is rejected.
        if (step.Words.Length != 2 || step.Words[1] is not ("on" or "off")) throw new ScriptSyntaxException("autoplay takes on or off");
        var on = step.Words[1] == "on";
        return FuncStep.Once(() => Autoplay.Of(context.World).Enabled = on);
    }

    /// <summary><c>aim TARGET</c>: turns the player's view to face the named object's position.</summary>
    private static IStepExecution Aim(ScriptContext context, ScriptStep step)
    {
        if (step.Words.Length != 2) throw new ScriptSyntaxException("aim takes one target, e.g. aim Enemy-3/Head");
        var target = step.Words[1];
        return FuncStep.Once(() =>
        {
            // Looked up inside the lambda, so the name need not exist yet when the step is built.
            var o = context.Resolve(target);
            var player = context.World.FindComponents<FirstPersonController>().FirstOrDefault()
                ?? throw new StepFailedException("aim: there is no player in the scene");
            player.AimAt(o.Transform.Position);
        });
    }
}
