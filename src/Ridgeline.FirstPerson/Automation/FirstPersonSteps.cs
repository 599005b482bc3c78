using Ridgeline.Engine.Automation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>The layer's automation steps.</summary>
public static class FirstPersonSteps
{
    public static void Register(StepRegistry registry) => registry.Register("aim", Aim);

    /// <summary><c>aim TARGET</c>: turns the player's view to face the named object's position.</summary>
    private static IStepExecution Aim(ScriptContext context, ScriptStep step)
    {
        if (step.Words.Length != 2) throw new ScriptSyntaxException("aim takes one target, e.g. aim Enemy-3/Head");
        var target = step.Words[1];
        return FuncStep.Once(() =>
        {
            var o = context.Resolve(target);
            var player = context.World.FindComponents<FirstPersonController>().FirstOrDefault()
                ?? throw new StepFailedException("aim: there is no player in the scene");
            player.AimAt(o.Transform.Position);
        });
    }
}
