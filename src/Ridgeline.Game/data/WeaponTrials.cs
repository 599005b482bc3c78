namespace Ridgeline.Game.Data;

/// <summary>The campaign's two weapon trials: an assault rifle at level 2, a sniper rifle at level 5.</summary>
public static class WeaponTrials
{
    public static readonly WeaponTrial Assault = new(2, "MK16", PrefKeys.AssaultPromotion);
    public static readonly WeaponTrial Sniper = new(5, "DragonOv", PrefKeys.SniperPromotion);

    public static IReadOnlyList<WeaponTrial> All { get; } = [Assault, Sniper];

    /// <summary>The trial a level's briefing offers, or null.</summary>
    public static WeaponTrial? ForLevel(int level)
    {
        foreach (var t in All)
            if (t.Level == level) return t;
        return null;
    }
}
