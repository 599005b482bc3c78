/*
 * Adds the script steps aim and autoplay to a registry. Each handler checks its words first and
 * throws ScriptSyntaxException on bad ones, then returns a one-shot step whose lambda touches the
 * world only when it runs.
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

    /// <summary><c>autoplay on [PROFILE]|off</c>: switches the built-in player, on as the expert unless a profile is named.</summary>
    private static IStepExecution AutoplayStep(ScriptContext context, ScriptStep step)
    {
        var w = step.Words;
        // The step's own name is word 0, so "autoplay on novice" has three words; the length test
        // comes first to keep w[1] in range.
        if (w.Length is < 2 or > 3 || w[1] is not ("on" or "off") || (w[1] == "off" && w.Length == 3))
            throw new ScriptSyntaxException($"autoplay takes on, on PROFILE ({BotSkill.Names}) or off");
        if (w[1] == "off") return FuncStep.Once(() => Autoplay.Of(context.World).Enabled = false);
        // Looked up outside the lambda, so an unknown profile fails before the step runs.
        var skill = w.Length == 3
            ? BotSkill.ByName(w[2]) ?? throw new ScriptSyntaxException($"autoplay on takes a profile: {BotSkill.Names}, not \"{w[2]}\"")
            : BotSkill.Expert;
        return FuncStep.Once(() =>
        {
            var autoplay = Autoplay.Of(context.World);
            // Written on each switch-on, so a plain "autoplay on" after "autoplay on novice" goes
            // back to the expert.
            autoplay.Skill = skill;
            autoplay.Enabled = true;
        });
    }

    /// <summary><c>aim TARGET</c>: turns the player's view to face the named object's position.</summary>
    private static IStepExecution Aim(ScriptContext context, ScriptStep step)
    {
        if (step.Words.Length != 2) throw new ScriptSyntaxException("aim takes one target, e.g. aim Enemy-3/Head");
        var target = step.Words[1];
        return FuncStep.Once(() =>
        {
            // Target and player are looked up as the step runs, so the scene of that moment
            // counts.
            var o = context.Resolve(target);
            var player = context.World.FindComponents<FirstPersonController>().FirstOrDefault()
                ?? throw new StepFailedException("aim: there is no player in the scene");
            player.AimAt(o.Transform.Position);
        });
    }
}
