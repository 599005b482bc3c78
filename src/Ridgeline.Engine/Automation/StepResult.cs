namespace Ridgeline.Engine.Automation;

/// <summary>What a step says after one frame's try: finished, not yet, or failed with a reason.</summary>
public readonly record struct StepResult(bool Done, string? Failure)
{
    public static readonly StepResult Finished = new(true, null);
    public static readonly StepResult Pending = new(false, null);

    public static StepResult Fail(string reason) => new(true, reason);
}
