namespace Ridgeline.Engine.Timing;

/// <summary>
/// One global clock: game time follows <see cref="TimeScale"/>, real time does not.
/// Physics and FixedUpdate step every 0.02 s of game time.
/// </summary>
public sealed class GameTime
{
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>A long stall (a loading hitch) is not allowed to fast-forward the game.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    /// <summary>Game seconds of this frame; inside FixedUpdate it is the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedStep : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the world began.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }

    public float FixedDeltaTime => FixedStep;

    public bool InFixedStep { get; internal set; }

    internal float FixedAccumulator;

    internal void Advance(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta)) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        FrameDeltaTime = Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        Time += FrameDeltaTime;
        FixedAccumulator += FrameDeltaTime;
    }

    internal void AdvanceFixed() => FixedTime += FixedStep;
}
