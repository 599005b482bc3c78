using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Data;
using WeaponCatalog = Ridgeline.Game.Data.WeaponCatalog;
using GameWeaponClass = Ridgeline.Game.Data.WeaponClass;
using LayerWeapon = Ridgeline.FirstPerson.Weapons.Weapon;

namespace Ridgeline.Game.Armory;

/// <summary>
/// What the saved loadout and upgrade levels make of the player's weapons in a mission: the two carried
/// weapons and the one in hand, damage, magazine and range by level, the grenade stock, and the automatic
/// fire of the MK16 in the first slot and the DragonOv in the second.
/// </summary>
public sealed class WeaponStatsInPlay
{
    /// <summary>The start weapon the mission scene sets (the first-run assault weapon), kept in level 5 outside the sniper trial.</summary>
    public static int SceneStartWeapon => WeaponCatalog.Starter(GameWeaponClass.Assault).SlotNumber;

    private readonly IPreferenceStore _prefs;

    private WeaponStatsInPlay(IPreferenceStore prefs) => _prefs = prefs;

    /// <summary>The slot numbers read at mission start.</summary>
    public int primaryWeapon { get; private set; }

    public int secondaryWeapon { get; private set; }

    /// <summary>Raised after a thrown grenade has been taken from the store, so the mission's counter can follow.</summary>
    public event Action? GrenadeSpent;

    /// <summary>Plugs the behaviours into a player's weapon set-up; call before the player's first frame.</summary>
    public static WeaponStatsInPlay Attach(PlayerWeapons weapons, IPreferenceStore prefs)
    {
        var stats = new WeaponStatsInPlay(prefs);
        var setup = weapons.Setup;
        setup.Loadout = l =>
        {
            // The mission's own choice before the saved loadout: no bare hands, the first weapon in hand.
            l.Carry(0, false);
            l.StartWeapon = SceneStartWeapon;
            stats.ApplyLoadout(l);
        };
        setup.Stats = stats.ApplyStats;
        setup.GrenadeSupply = () => prefs.GetInt(PrefKeys.Grenade);
        setup.CanThrowGrenade = () => prefs.GetInt(PrefKeys.Grenade) >= 1;
        setup.GrenadeSpent = stats.SpendGrenade;
        setup.AutoFire = stats.FiresByItself;
        return stats;
    }

    /// <summary>Damage per hit at an upgrade level 1…5, or null outside the table or for an unknown name.</summary>
    public static int? DamageAt(string name, int level) =>
        WeaponCatalog.ByName(name) is { } w ? WeaponInPlay.At(w.InPlay.DamageByLevel, level) : null;

    public static int? RangeAt(string name, int level) =>
        WeaponCatalog.ByName(name) is { } w ? WeaponInPlay.At(w.InPlay.RangeByLevel, level) : null;

    /// <summary>Assault magazines hold 20, 25 … 40 bullets; sniper magazines as many as the level.</summary>
    public static int? MagazineAt(GameWeaponClass weaponClass, int level) =>
        level is < 1 or > 5 ? null : weaponClass == GameWeaponClass.Assault ? 20 + 5 * (level - 1) : level;

    private void ApplyLoadout(Loadout loadout)
    {
        // The slots' weapons by the rule the briefing shows them with.
        primaryWeapon = LoadoutSlotKeys.Primary.Weapon(_prefs).SlotNumber;
        secondaryWeapon = LoadoutSlotKeys.Secondary.Weapon(_prefs).SlotNumber;
        // The sniper trial's level starts with the lent rifle in hand.
        if (WeaponTrials.ForLevel(_prefs.GetInt(PrefKeys.SelectedLevelIndex)) != WeaponTrials.Sniper) loadout.StartWeapon = primaryWeapon;
        else if (WeaponTrials.Sniper.State(_prefs) == TrialState.Lent) loadout.StartWeapon = secondaryWeapon;
        for (var n = 1; n <= WeaponCatalog.Count; n++)
            if (n == primaryWeapon || n == secondaryWeapon) loadout.Carry(n);
    }

    private void ApplyStats(LayerWeapon weapon)
    {
        var info = WeaponCatalog.ByName(weapon.GameObject.Name);
        if (info is null) return;
        if (DamageAt(info.Name, _prefs.GetInt(info.LevelKey(WeaponCatalog.Damage))) is { } damage) weapon.Damage = damage;
        if (MagazineAt(info.Class, _prefs.GetInt(info.LevelKey(WeaponCatalog.Bullets))) is { } magazine)
        {
            weapon.Rounds = magazine;
            weapon.MagazineSize = magazine;
            weapon.BulletsPerReload = magazine;
        }
        if (RangeAt(info.Name, _prefs.GetInt(info.LevelKey(WeaponCatalog.Range))) is { } range) weapon.Range = range;
    }

    private void SpendGrenade()
    {
        _prefs.SetInt(PrefKeys.Grenade, _prefs.GetInt(PrefKeys.Grenade) - 1);
        GrenadeSpent?.Invoke();
    }

    /// <summary>
    /// The MK16 in the first slot and the DragonOv in the second fire by themselves (the catalog says which
    /// weapon in which slot). The loadout is read on every frame, so a change of slot takes effect at once.
    /// </summary>
    private bool FiresByItself(LayerWeapon weapon)
    {
        if (WeaponCatalog.BySlot(weapon.Position) is not { InPlay.FiresByItselfIn: { } slot } info) return false;
        var key = slot == LoadoutSlot.Primary ? PrefKeys.PrimaryWeapon : PrefKeys.SecondaryWeapon;
        return _prefs.GetInt(key) == info.SlotNumber;
    }
}
