namespace Ridgeline.Engine.Automation;

/// <summary>
/// Runs one step over one or more frames. <see cref="Frame"/> is called once a frame until it
/// returns a finished or failed result; <paramref name="frameIndex"/> counts from 0.
/// </summary>
public interface IStepExecution
{
    StepResult Frame(int frameIndex);
}
