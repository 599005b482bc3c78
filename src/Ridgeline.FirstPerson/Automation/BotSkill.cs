namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// How well the built-in player plays, in the things a person differs in: how soon he answers what he
/// sees, how his hand brings the crosshair onto a target (a flick that overshoots and settles, not a
/// snap), how late he notices someone at the screen's edge, how his aim shakes when he is hit, and
/// whether he hides to reload and throws grenades well. <see cref="Expert"/> is the sharp player the bot
/// always was; <see cref="Average"/> and <see cref="Novice"/> play like people.
/// </summary>
public sealed record BotSkill
{
    public static BotSkill Expert { get; } = new() { Name = "expert" };

    public static BotSkill Average { get; } = new()
    {
        Name = "average",
        Reaction = 0.34f,
        ReactionSpread = 0.25f,
        EdgeNoticeSeconds = 0.7f,
        HandFrequency = 11f,
        HandDamping = 0.55f,
        Tremble = 0.45f,
        Flinch = 2.2f,
        SpraysUnderFire = true,
        UsesCover = true,
        GrenadeChance = 0.6f,
        ThrowError = 1.5f,
    };

    public static BotSkill Novice { get; } = new()
    {
        Name = "novice",
        Reaction = 0.5f,
        ReactionSpread = 0.3f,
        EdgeNoticeSeconds = 1.3f,
        HandFrequency = 8f,
        HandDamping = 0.45f,
        Tremble = 0.9f,
        Flinch = 4.5f,
        SpraysUnderFire = true,
        UsesCover = false,
        GrenadeChance = 0.25f,
        ThrowError = 3f,
    };

    public static IReadOnlyList<BotSkill> All { get; } = [Novice, Average, Expert];

    /// <summary>The profile of a name (any case), or null.</summary>
    public static BotSkill? ByName(string name)
    {
        foreach (var s in All)
            if (string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }

    /// <summary>The names, as a message lists them: "novice, average or expert".</summary>
    public static string Names => string.Join(", ", All.Take(All.Count - 1).Select(s => s.Name)) + " or " + All[^1].Name;

    public string Name { get; init; } = "";

    /// <summary>Seconds from noticing an enemy to the first shot.</summary>
    public float Reaction { get; init; } = 0.18f;

    /// <summary>How much one sighting's reaction varies, as a share either way (0: always the same).</summary>
    public float ReactionSpread { get; init; }

    /// <summary>Seconds before an enemy at the very edge of the screen is noticed; one in the middle is noticed at once.</summary>
    public float EdgeNoticeSeconds { get; init; }

    /// <summary>
    /// How quickly the hand swings the view onto a target (per second, as a spring's natural frequency);
    /// 0 turns straight onto it as the expert does.
    /// </summary>
    public float HandFrequency { get; init; }

    /// <summary>The hand's damping: under 1 it overshoots and comes back, lower overshoots further.</summary>
    public float HandDamping { get; init; } = 1f;

    /// <summary>Degrees the aim wanders about the point the player means, steadily.</summary>
    public float Tremble { get; init; }

    /// <summary>Degrees more it wanders in the moment after a hit taken.</summary>
    public float Flinch { get; init; }

    /// <summary>Under fire the trigger is pulled when the aim is near, whether the crosshair is on the body or not.</summary>
    public bool SpraysUnderFire { get; init; }

    /// <summary>Runs for cover to reload or when hurt.</summary>
    public bool UsesCover { get; init; } = true;

    /// <summary>Share of the good chances for a grenade it takes.</summary>
    public float GrenadeChance { get; init; } = 1f;

    /// <summary>Metres a throw lands off the spot it was meant for, at most.</summary>
    public float ThrowError { get; init; }
}
