using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Data;

/// <summary>
/// What the HUD and the result panels say about a run: each of the level's three objectives with where
/// it stands and the run's own figure, the best stars saved for the level and, for a lost mission, why.
/// A pure function of the level's definition, the run and the store.
/// </summary>
public sealed record MissionReport(IReadOnlyList<ObjectiveProgress> Objectives, int BestStars, LocalText? Cause)
{
    /// <summary>The failure panel's line for a player killed.</summary>
    public static readonly LocalText KilledCause = LocalText.Of("results.killed");

    public static MissionReport For(int level, MissionRun run, int kills, int enemies, MissionEnd end, IPreferenceStore saved)
    {
        var ended = end != MissionEnd.Playing;
        var done = kills >= enemies && enemies > 0;
        var first = new ObjectiveProgress(LevelCatalog.MissionFirstObjective,
            end == MissionEnd.Won || (!ended && done) ? ObjectiveState.Met : ended ? ObjectiveState.Lost : ObjectiveState.Holding,
            LocalText.Of("objectives.kills", kills, enemies));
        var objectives = new List<ObjectiveProgress> { first };
        if (LevelCatalog.ByNumber(level) is { } info)
        {
            // Only a victory's objectives can be met for good; a defeat keeps its figures but wins nothing.
            objectives.Add(Judged(info.Second, run, end));
            objectives.Add(Judged(info.Third, run, end));
        }
        var best = saved.GetInt(PrefKeys.LevelStar(level));
        return new MissionReport(objectives, best is >= 1 and <= 3 ? best : 0, end == MissionEnd.Killed ? KilledCause : (LocalText?)null);
    }

    /// <summary>"最佳 ★★☆", or "尚未通关" for a level never won.</summary>
    public LocalText BestStarsText => BestStars == 0
        ? LocalText.Of("results.neverWon")
        : LocalText.Of("results.best", new string('★', BestStars) + new string('☆', 3 - BestStars));

    private static ObjectiveProgress Judged(Objective objective, MissionRun run, MissionEnd end)
    {
        var p = objective.Progress(run, end != MissionEnd.Playing);
        return end == MissionEnd.Killed ? p with { State = ObjectiveState.Lost } : p;
    }
}
