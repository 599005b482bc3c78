namespace Ridgeline.Engine.Timing;

/// <summary>What a routine can wait for. Yielding null waits one frame.</summary>
public abstract class WaitInstruction
{
}
