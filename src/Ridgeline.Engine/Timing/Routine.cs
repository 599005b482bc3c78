using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Timing;

/// <summary>A running routine. Yield another routine, an enumerator or a load operation to wait for it.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator<object?>> Stack = new();

    internal Routine(Component owner, IEnumerator<object?> body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsDone { get; internal set; }

    internal object? Waiting;
    internal long WaitFrame;
    internal double WaitUntilTime;
    internal bool AtEndOfFrame;
}
