using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// One part of an enemy (layer 13, tag "Flesh", its own collider and rigid body): scales the damage of a
/// hit and passes it to the enemy; a killing hit may bring slow motion. The head rings when the player hits it.
/// </summary>
public sealed class BodyPart : Component, IDamageable
{
    public float DamageMultiplier { get; set; } = 1f;

    /// <summary>Chance (0…1) that a kill through this part slows time.</summary>
    public float SlowMotionChance { get; set; }

    /// <summary>Real seconds of slow motion such a kill brings.</summary>
    public float SlowMotionTime { get; set; } = 1.5f;

    public bool IsHead { get; set; }

    public EnemyHealth? Enemy => GameObject.GetComponentInParent<EnemyHealth>();

    /// <summary>The last hit this part took.</summary>
    public HitInfo? LastHit { get; private set; }

    public event Action<BodyPart, HitInfo>? Struck;

    public void TakeHit(in HitInfo hit)
    {
        LastHit = hit;
        Struck?.Invoke(this, hit);
        if (IsHead && hit.FromPlayer && !hit.Explosion) GetComponent<AudioSource>()?.PlayOneShot(FpsSounds.Headshot);
        var multiplier = hit.Explosion ? 1f : DamageMultiplier;
        Enemy?.ApplyHit(hit, this, hit.Damage * multiplier);
    }
}
