using Ridgeline.Engine.Core;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>
/// The slow-motion effect: the time scale drops (to 0.3) for a short real-time spell, then returns to 1.
/// The game can force it on the next kill (the last enemy of a level).
/// </summary>
public sealed class SlowMotion
{
    private readonly World _world;
    private double _endsAt;

    private SlowMotion(World world)
    {
        _world = world;
        world.FrameStarting += OnFrame;
    }

    public static SlowMotion Of(World world) => world.Services.GetOrAdd(world, static w => new SlowMotion(w));

    public float Scale { get; set; } = 0.3f;

    /// <summary>False turns the random slow motion of kills off (forcing still works).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The next kill gets slow motion whatever the odds; cleared by that kill.</summary>
    public bool ForceOnNextKill { get; set; }

    public bool IsActive { get; private set; }

    public event Action<bool>? Changed;

    /// <summary>Slows time for <paramref name="realSeconds"/> of real time.</summary>
    public void Trigger(float realSeconds)
    {
        _endsAt = _world.Time.UnscaledTime + Math.Max(0.05f, realSeconds);
        _world.Time.TimeScale = Scale;
        if (!IsActive)
        {
            IsActive = true;
            Changed?.Invoke(true);
        }
    }

    public void Stop()
    {
        if (!IsActive) return;
        IsActive = false;
        // A pause (or a result panel) set in the meantime keeps its own time scale.
        if (_world.Time.TimeScale == Scale) _world.Time.TimeScale = 1f;
        Changed?.Invoke(false);
    }

    /// <summary>Whether a kill by a part with this chance gets slow motion; consumes a forced request.</summary>
    internal bool Decide(float chance)
    {
        if (ForceOnNextKill)
        {
            ForceOnNextKill = false;
            return true;
        }
        return Enabled && chance > 0 && _world.Random.NextDouble() < chance;
    }

    private void OnFrame()
    {
        if (IsActive && _world.Time.UnscaledTime >= _endsAt) Stop();
    }
}
