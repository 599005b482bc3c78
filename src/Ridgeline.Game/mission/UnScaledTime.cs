using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Plays its particle effect (and the effects below it) in real time, so it keeps moving while game time
/// is slowed or stopped, as it is behind the result panels.
/// </summary>
public sealed class UnScaledTime : Component
{
    /// <summary>Real seconds since the start at the previous update.</summary>
    public double lastTime;

    public ParticleSystem? particle;

    private ParticleSystem[] _systems = [];

    protected override void Awake()
    {
        particle = GetComponent<ParticleSystem>();
        _systems = GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true).ToArray();
        // Real time is their only clock; game time advancing them too would double their speed at scale 1.
        foreach (var s in _systems) s.AutoAdvance = false;
    }

    protected override void Start() => lastTime = World.Time.UnscaledTime;

    protected override void Update()
    {
        var t = World.Time.UnscaledTime;
        var dt = (float)(t - lastTime);
        foreach (var s in _systems) s.Advance(dt);
        lastTime = World.Time.UnscaledTime;
    }
}
