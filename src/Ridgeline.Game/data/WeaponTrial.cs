using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Data;

/// <summary>
/// A one-time offer at a level's briefing: a weapon lent, at its best damage, bullets and range, for
/// that mission, into the loadout slot of its class; the player's own loadout comes back at the next menu.
/// </summary>
/// <param name="Level">The level whose briefing makes the offer.</param>
/// <param name="Weapon">The weapon lent.</param>
/// <param name="StateKey">Where its <see cref="TrialState"/> is saved.</param>
public sealed record WeaponTrial(int Level, string Weapon, string StateKey)
{
    public WeaponInfo Info => WeaponCatalog.ByName(Weapon)!;

    /// <summary>The slot the weapon is lent into: the assault slot or the sniper slot.</summary>
    public LoadoutSlotKeys Slot => Info.Class == WeaponClass.Assault ? LoadoutSlotKeys.Primary : LoadoutSlotKeys.Secondary;

    /// <summary>The stats lent at their maximum; those levels stay after the trial.</summary>
    public static IReadOnlyList<UpgradeStat> MaxedStats { get; } = [WeaponCatalog.Damage, WeaponCatalog.Bullets, WeaponCatalog.Range];

    public TrialState State(IPreferenceStore prefs) => (TrialState)prefs.GetInt(StateKey);

    public void SetState(IPreferenceStore prefs, TrialState state) => prefs.SetInt(StateKey, (int)state);
}
