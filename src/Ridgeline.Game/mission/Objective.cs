/*
 * Pairs a kind of goal with a threshold, which IsMet checks against the mission's figures; a kind
 * other than InTime or Health is judged by headshots.
 */
namespace Ridgeline.Game.Mission;

public readonly record struct Objective(ObjectiveKind Kind, int Amount = 0)
{
    /// <summary>
    /// Amount stays 0, since IsMet ignores it for this kind.
    /// </summary>
    public static readonly Objective InTime = new(ObjectiveKind.InTime);

    public static Objective Health(int atLeast) => new(ObjectiveKind.Health, atLeast);

    public static Objective Headshots(int atLeast) => new(ObjectiveKind.Headshots, atLeast);

    /// <summary>Thresholds are inclusive.</summary>
    public bool IsMet(float remainingTime, float hitPoints, int headShots) => Kind switch
    {
        ObjectiveKind.InTime => remainingTime >= 0,
        ObjectiveKind.Health => hitPoints >= Amount,
        _ => headShots >= Amount,
    };
}
