using System.Globalization;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Data;

/// <summary>
/// What the HUD and the result panels say about a run: each of the level's three objectives with where
/// it stands and the run's own figure, the best stars saved for the level and, for a lost mission, why.
/// A pure function of the level's definition, the run and the store.
/// </summary>
public sealed record MissionReport(IReadOnlyList<ObjectiveProgress> Objectives, int BestStars, string? Cause)
{
    /// <summary>The failure panel's line for a player killed.</summary>
    public const string KilledCause = "你阵亡了：生命值耗尽";

    public static MissionReport For(int level, MissionRun run, int kills, int enemies, MissionEnd end, IPreferenceStore saved)
    {
        var ended = end != MissionEnd.Playing;
        var done = kills >= enemies && enemies > 0;
        var first = new ObjectiveProgress(LevelCatalog.MissionFirstObjective,
            end == MissionEnd.Won || (!ended && done) ? ObjectiveState.Met : ended ? ObjectiveState.Lost : ObjectiveState.Holding,
            "击杀 " + Number(kills) + "/" + Number(enemies));
        var objectives = new List<ObjectiveProgress> { first };
        if (LevelCatalog.ByNumber(level) is { } info)
        {
            // Only a victory's objectives can be met for good; a defeat keeps its figures but wins nothing.
            objectives.Add(Judged(info.Second, run, end));
            objectives.Add(Judged(info.Third, run, end));
        }
        var best = saved.GetInt(PrefKeys.LevelStar(level));
        return new MissionReport(objectives, best is >= 1 and <= 3 ? best : 0, end == MissionEnd.Killed ? KilledCause : null);
    }

    /// <summary>"最佳 ★★☆", or "尚未通关" for a level never won.</summary>
    public string BestStarsText => BestStars == 0 ? "尚未通关" : "最佳 " + new string('★', BestStars) + new string('☆', 3 - BestStars);

    private static ObjectiveProgress Judged(Objective objective, MissionRun run, MissionEnd end)
    {
        var p = objective.Progress(run, end != MissionEnd.Playing);
        return end == MissionEnd.Killed ? p with { State = ObjectiveState.Lost } : p;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
