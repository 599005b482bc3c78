using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Data;

/// <summary>
/// One star objective of a level: what is judged at the victory and the text the HUD and the
/// briefing show, both made from the same numbers.
/// </summary>
/// <param name="Amount">Hit points for a health objective, headshots for a headshot objective, target seconds for a time objective.</param>
public readonly record struct Objective(ObjectiveKind Kind, int Amount, TimeTextStyle TimeStyle = TimeTextStyle.Tight)
{
    public static Objective TargetTime(int minutes, int seconds, TimeTextStyle style) =>
        new(ObjectiveKind.InTime, minutes * 60 + seconds, style);

    public static Objective Health(int atLeast) => new(ObjectiveKind.Health, atLeast);

    public static Objective Headshots(int atLeast) => new(ObjectiveKind.Headshots, atLeast);

    /// <summary>The objective as shown: "目标时间: 4:30", "超过 60% 血量", "3 次爆头".</summary>
    public LocalText Text => Kind switch
    {
        ObjectiveKind.InTime => TimeText(),
        ObjectiveKind.Health => LocalText.Of("objectives.health", Amount),
        _ => LocalText.Of("objectives.headshots", Amount),
    };

    /// <summary>
    /// Thresholds are inclusive. The time objective is met while the clock has not run out, and also
    /// when the mission took no longer than the target its text shows: a level's clock may be shorter
    /// than that target, and a player who met the shown target keeps the star.
    /// </summary>
    public bool IsMet(float remainingTime, float elapsedTime, float hitPoints, int headShots) => Kind switch
    {
        ObjectiveKind.InTime => remainingTime >= 0 || elapsedTime <= Amount,
        ObjectiveKind.Health => hitPoints >= Amount,
        _ => headShots >= Amount,
    };

    /// <summary>
    /// Where the objective stands: during play a time or health objective holds until it is lost (health
    /// can come back with a kit), a headshot objective is met once its count is in; at the end of the
    /// run each is met or missed by <see cref="IsMet"/>.
    /// </summary>
    public ObjectiveProgress Progress(MissionRun run, bool ended)
    {
        var met = IsMet(run.RemainingTime, run.ElapsedTime, run.HitPoints, run.Headshots);
        var state = ended ? (met ? ObjectiveState.Met : ObjectiveState.Lost)
            : Kind == ObjectiveKind.Headshots ? (met ? ObjectiveState.Met : ObjectiveState.Holding)
            : met ? ObjectiveState.Holding : ObjectiveState.Lost;
        var figure = Kind switch
        {
            ObjectiveKind.InTime => LocalText.Of("objectives.timeTaken", MissionClock.Text(run.ElapsedTime)),
            ObjectiveKind.Health => LocalText.Of("objectives.healthLeft", (int)MathF.Ceiling(MathF.Max(0, run.HitPoints))),
            _ => LocalText.Of("objectives.headshotsSoFar", run.Headshots, Amount),
        };
        return new ObjectiveProgress(Text, state, figure);
    }

    /// <summary>The target time as the clock shows it ("4:30"), for a time objective.</summary>
    public string TargetClock => MissionClock.Text(Amount);

    private LocalText TimeText()
    {
        // The clock goes in unpadded; only the Chinese spelling pads a one-digit minute, and in its own text.
        var padded = TimeStyle == TimeTextStyle.TightPadded && Amount < 600;
        return LocalText.Of(TimeStyle switch
        {
            TimeTextStyle.Spaced => "objectives.targetTimeSpaced",
            _ when padded => "objectives.targetTimePadded",
            _ => "objectives.targetTime",
        }, TargetClock);
    }
}
