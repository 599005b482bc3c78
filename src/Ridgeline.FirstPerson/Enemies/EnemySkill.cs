namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// How well one enemy fights: how fast it answers a sighting, how well and how hard it shoots, how
/// readily it flanks, hunts and takes cover, and whether it throws grenades at a player who stays put.
/// The game hands one over per enemy; <see cref="Default"/> is a middling soldier.
/// </summary>
public sealed record EnemySkill
{
    public static EnemySkill Default { get; } = new();

    /// <summary>Seconds from first seeing the player to bringing the rifle up and opening fire.</summary>
    public float ReactionTime { get; init; } = 0.7f;

    /// <summary>Seconds between shots.</summary>
    public float FireInterval { get; init; } = 0.9f;

    /// <summary>Hit points a hit takes off the player.</summary>
    public float Damage { get; init; } = 7f;

    /// <summary>Chance to hit point-blank, falling to <see cref="AccuracyFar"/> at the attack range.</summary>
    public float AccuracyNear { get; init; } = 0.75f;

    public float AccuracyFar { get; init; } = 0.12f;

    /// <summary>
    /// Chance (0…1), each time it weighs it during a fight or when the player slips out of sight, that it
    /// runs round to a place from which it sees him from the side instead of holding its ground.
    /// </summary>
    public float FlankChance { get; init; }

    /// <summary>Metres within which it hears the player's shots and goes to look.</summary>
    public float HearingRadius { get; init; } = 30f;

    /// <summary>Seconds a hunt goes on without a fresh clue before it gives up.</summary>
    public float HuntPatience { get; init; } = 45f;

    /// <summary>Below this share of its hit points it looks for cover.</summary>
    public float CoverHealthFraction { get; init; } = 0.6f;

    /// <summary>How many times in a fight it runs for cover when hurt (0: it stands and fights).</summary>
    public int CoverTimes { get; init; } = 1;

    /// <summary>Grenades it carries for a player who camps (0: none).</summary>
    public int Grenades { get; init; }

    /// <summary>Seconds the player must keep to one spot before it throws one there.</summary>
    public float CampSeconds { get; init; } = 10f;
}
