namespace Ridgeline.FirstPerson.Combat;

/// <summary>Anything a shot or a blast can hurt (enemy body parts; the game's own props).</summary>
public interface IDamageable
{
    void TakeHit(in HitInfo hit);
}
