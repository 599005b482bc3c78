using System.Numerics;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>One blow: how much, where and from where, and whether the player dealt it or a blast did.</summary>
public readonly record struct HitInfo(
    float Damage,
    Vector3 Point,
    Vector3 Direction,
    Vector3 AttackerPosition,
    bool FromPlayer,
    bool Explosion = false,
    string? Weapon = null)
{
    /// <summary>Push given to a ragdoll struck by this hit.</summary>
    public float Force { get; init; } = 40f;

    /// <summary>
    /// A killing hit that leaves the body standing, out of play, for a replay of the shot to drop
    /// (<see cref="Enemies.EnemyHealth.RagdollDeath"/>); the kill itself is reported as usual.
    /// </summary>
    public bool HoldFall { get; init; }
}
