using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// On a kill's replay object: when the object goes and the body it was to drop still stands, drops it,
/// so no killed enemy is left on its feet (a replay skipped or ended without striking).
/// </summary>
internal sealed class HeldFall : Component
{
    public EnemyHealth Enemy { get; init; } = null!;

    public BodyPart Part { get; init; } = null!;

    public Vector3 Push { get; init; }

    protected override void OnDestroy()
    {
        // A scene being replaced takes the enemy with it: nothing to drop then.
        if (Enemy is { FallHeld: true, IsDestroyed: false } e && e.GameObject.ActiveInHierarchy) e.RagdollDeath(Push, Part);
    }
}
