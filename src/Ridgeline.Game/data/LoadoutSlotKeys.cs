using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Data;

/// <summary>
/// A loadout slot as saved: the weapon's name (what the briefing and the shop show), its slot number
/// (the place in the mission's weapon list), and the backups of both kept while a trial lends a weapon.
/// </summary>
public sealed record LoadoutSlotKeys(LoadoutSlot Slot, string NameKey, string NumberKey, string NameBackupKey, string NumberBackupKey)
{
    public static readonly LoadoutSlotKeys Primary = new(LoadoutSlot.Primary, PrefKeys.PrimaryEquippedWeapon, PrefKeys.PrimaryWeapon,
        PrefKeys.PreviousPrimaryEquippedWeapon, PrefKeys.PreviousPrimaryWeapon);

    public static readonly LoadoutSlotKeys Secondary = new(LoadoutSlot.Secondary, PrefKeys.SecondaryEquippedWeapon, PrefKeys.SecondaryWeapon,
        PrefKeys.PreviousSecondaryEquippedWeapon, PrefKeys.PreviousSecondaryWeapon);

    public static IReadOnlyList<LoadoutSlotKeys> Both { get; } = [Primary, Secondary];

    /// <summary>
    /// The weapon the slot holds. Name and number are written together, but a save edited by hand or
    /// cut between the two by an older build can disagree: the name, which is what the player chose and
    /// sees, wins; the number counts only when the name is no weapon; with neither (a mission started
    /// before any first run) the slot holds its class's starting weapon.
    /// </summary>
    public WeaponInfo Weapon(IPreferenceStore prefs) =>
        WeaponCatalog.ByName(prefs.GetString(NameKey)) ?? WeaponCatalog.BySlot(prefs.GetInt(NumberKey))
        ?? WeaponCatalog.Starter(Slot == LoadoutSlot.Primary ? WeaponClass.Assault : WeaponClass.Sniper);

    /// <summary>Writes both halves; callers put this inside one commit.</summary>
    public void Put(IPreferenceStore prefs, WeaponInfo weapon)
    {
        prefs.SetString(NameKey, weapon.Name);
        prefs.SetInt(NumberKey, weapon.SlotNumber);
    }

    /// <summary>Keeps the slot as it is unless a backup is already there (from an earlier trial of this menu visit).</summary>
    public void BackUp(IPreferenceStore prefs)
    {
        if (!prefs.HasKey(NameBackupKey)) prefs.SetString(NameBackupKey, prefs.GetString(NameKey));
        if (!prefs.HasKey(NumberBackupKey)) prefs.SetInt(NumberBackupKey, prefs.GetInt(NumberKey));
    }

    /// <summary>Puts a backed-up slot back and drops the backup.</summary>
    public void Restore(IPreferenceStore prefs)
    {
        if (prefs.HasKey(NameBackupKey))
        {
            prefs.SetString(NameKey, prefs.GetString(NameBackupKey));
            prefs.DeleteKey(NameBackupKey);
        }
        if (prefs.HasKey(NumberBackupKey))
        {
            prefs.SetInt(NumberKey, prefs.GetInt(NumberBackupKey));
            prefs.DeleteKey(NumberBackupKey);
        }
    }
}
