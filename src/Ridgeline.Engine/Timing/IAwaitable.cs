namespace Ridgeline.Engine.Timing;

/// <summary>Something a routine can wait on until <see cref="IsDone"/>.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}
