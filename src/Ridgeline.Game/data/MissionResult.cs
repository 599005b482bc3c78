using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Data;

/// <summary>
/// What a victory earns, judged once from the level's definition, the run and what is already saved:
/// the stars to keep, the reward, the level it unlocks and the trial it completes. Applying it is one
/// commit, so a crash at the result never pays without the unlock or unlocks without the pay.
/// </summary>
/// <param name="Level">The level won.</param>
/// <param name="Stars">The stars saved for it (never fewer than before), or null for a level the catalog does not know.</param>
/// <param name="Reward">Cash and gold paid; every victory pays, replays included.</param>
/// <param name="Trial">The weapon trial this victory completes, or null.</param>
public sealed record MissionResult(int Level, int? Stars, IReadOnlyList<Price> Reward, WeaponTrial? Trial)
{
    /// <summary>The level a victory opens.</summary>
    public int Unlocks => Level + 1;

    /// <summary>
    /// One star for the victory and one for each of the two objectives met; a better result saved
    /// before is kept.
    /// </summary>
    public static MissionResult Judge(int level, MissionRun run, IPreferenceStore saved)
    {
        var trial = WeaponTrials.ForLevel(level) is { } t && t.State(saved) == TrialState.Lent ? t : null;
        if (LevelCatalog.ByNumber(level) is not { } info) return new MissionResult(level, null, [], trial);
        var met = (info.Second.IsMet(run.RemainingTime, run.ElapsedTime, run.HitPoints, run.Headshots) ? 1 : 0)
                  + (info.Third.IsMet(run.RemainingTime, run.ElapsedTime, run.HitPoints, run.Headshots) ? 1 : 0);
        var best = saved.GetInt(PrefKeys.LevelStar(level));
        var stars = Math.Max(1 + met, best is >= 1 and <= 3 ? best : 0);
        return new MissionResult(level, stars, [new Price(info.Cash, Currency.Cash), new Price(info.Gold, Currency.Gold)], trial);
    }

    /// <summary>Saves the result whole; false when the disk refused it (nothing of it is saved then).</summary>
    public bool Apply(IPreferenceStore prefs, Wallet wallet) => prefs.Batch(p =>
    {
        if (Stars is { } stars) p.SetInt(PrefKeys.LevelStar(Level), stars);
        foreach (var price in Reward) wallet.Grant(price);
        p.SetInt(PrefKeys.Level(Unlocks), 1);
        Trial?.SetState(p, TrialState.Won);
    });
}
