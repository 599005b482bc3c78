using Ridgeline.FirstPerson.Enemies;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>
/// An enemy's death by damage, reported once, before its death event and ragdoll. Whether it slowed time is
/// decided after the kill report, so only the headshot report carries it.
/// </summary>
public sealed record KillReport(EnemyHealth Enemy, BodyPart Part, HitInfo Hit, float Distance, bool Headshot, bool SlowMotion);
