namespace Ridgeline.Engine.Timing;

public static class Wait
{
    public static readonly WaitInstruction NextFrame = new WaitNextFrame();
    public static readonly WaitInstruction EndOfFrame = new WaitEndOfFrame();

    /// <summary>Seconds of game time: stands still while the time scale is 0.</summary>
    public static WaitInstruction Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Seconds of real time: goes on whatever the time scale.</summary>
    public static WaitInstruction RealSeconds(float seconds) => new WaitSeconds(seconds, realtime: true);

    public static WaitInstruction Until(Func<bool> condition) => new WaitUntil(condition);
}

internal sealed class WaitNextFrame : WaitInstruction
{
}

internal sealed class WaitEndOfFrame : WaitInstruction
{
}

internal sealed class WaitSeconds(float seconds, bool realtime) : WaitInstruction
{
    public float SecondsToWait { get; } = seconds;

    public bool Realtime { get; } = realtime;
}

internal sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}
