namespace Ridgeline.Engine.Automation;

/// <summary>A step made of a per-frame function.</summary>
public sealed class FuncStep(Func<int, StepResult> frame) : IStepExecution
{
    public StepResult Frame(int frameIndex) => frame(frameIndex);

    /// <summary>A step that does its work in one frame.</summary>
    public static FuncStep Once(Action action) => new(_ =>
    {
        action();
        return StepResult.Finished;
    });
}
