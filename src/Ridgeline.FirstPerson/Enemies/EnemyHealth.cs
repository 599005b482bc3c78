using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// An enemy's hit points. A hit that takes them from above 0 to 0 or below reports the kill exactly once
/// (with the headshot verdict), then raises the death event, then lets the ragdoll fall.
/// </summary>
public sealed class EnemyHealth : Component
{
    /// <summary>Named so for the automation dump.</summary>
    public float hitPoints = 100f;

    public float maximumHitPoints = 100f;

    public bool IsDead { get; private set; }

    public HitInfo? LastHit { get; private set; }

    /// <summary>Killed by a hit that held its fall: the body stands, out of play, until <see cref="RagdollDeath"/>.</summary>
    public bool FallHeld { get; private set; }

    /// <summary>Every hit, with the damage it dealt (the AI turns towards it).</summary>
    public event Action<EnemyHealth, HitInfo, float>? Damaged;

    /// <summary>The kill, once, before <see cref="Died"/> and the ragdoll.</summary>
    public event Action<KillReport>? Killed;

    public event Action<EnemyHealth>? Died;

    /// <summary>
    /// A kill is a headshot when the player (not a blast) killed it through the head from nearer than the
    /// world's headshot distance.
    /// </summary>
    public static bool IsHeadshot(in HitInfo hit, BodyPart part, float distance, float threshold) =>
        part.IsHead && hit.FromPlayer && !hit.Explosion && distance < threshold;

    public void ApplyHit(in HitInfo hit, BodyPart part, float damage)
    {
        if (IsDead) return;
        LastHit = hit;
        var before = hitPoints;
        hitPoints -= damage;
        Damaged?.Invoke(this, hit, damage);
        if (!(before > 0 && hitPoints <= 0)) return;

        IsDead = true;
        var reports = CombatReports.Of(World);
        var distance = Vector3.Distance(hit.AttackerPosition, part.Transform.Position);
        var headshot = IsHeadshot(hit, part, distance, reports.HeadshotDistance);
        // The kill is counted before slow motion is decided: the game may force it for the last kill.
        var report = new KillReport(this, part, hit, distance, headshot, false);
        Killed?.Invoke(report);
        reports.RaiseEnemyKilled(report);
        reports.Director?.KillReported(report);
        var slow = SlowMotion.Of(World);
        if (headshot && reports.Director?.SlowMotionWanted(report) == true) part.SlowMotionChance = 1f;
        var slowed = (headshot || !reports.SlowMotionOnlyOnHeadshots) && slow.Decide(part.SlowMotionChance);
        if (headshot) reports.RaiseHeadshot(report with { SlowMotion = slowed });
        if (slowed) slow.Trigger(part.SlowMotionTime);
        Died?.Invoke(this);
        if (hit.HoldFall) FallHeld = true;
        else GetComponent<Ragdoll>()?.Activate(hit.Direction * hit.Force, hit.Point, part);
    }

    /// <summary>
    /// Drops the enemy as a ragdoll without any damage or kill report (a scripted death), or lets a body
    /// whose fall was held fall now. An enemy already down is left as it lies.
    /// </summary>
    public void RagdollDeath(Vector3 push, BodyPart? part = null)
    {
        if (FallHeld) FallHeld = false;
        else if (IsDead) return;
        else
        {
            IsDead = true;
            hitPoints = 0;
            Died?.Invoke(this);
        }
        var at = part?.Transform.Position ?? Transform.Position + Vector3.UnitY;
        GetComponent<Ragdoll>()?.Activate(push, at, part);
    }
}
