using Ridgeline.Engine.Core;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>Removes its object after a while of game time (one-off effects).</summary>
public sealed class TimedDestroy : Component
{
    public float Seconds { get; set; } = 1f;

    private float _age;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Seconds) Destroy(GameObject);
    }
}
