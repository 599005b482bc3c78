using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Data;
using Ridgeline.Game.Mission;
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
    public const string Mk16 = "MK16";
    public const string DragonOv = "DragonOv";

    private static readonly Dictionary<string, int[]> DamageByLevel = new(StringComparer.Ordinal)
    {
        ["MP5"] = [30, 40, 80, 100, 120],
        ["AK47"] = [50, 80, 100, 150, 180],
        ["M4"] = [120, 150, 180, 200, 220],
        ["C46"] = [150, 180, 200, 230, 250],
        ["MK16"] = [200, 210, 240, 260, 300],
        ["AS50"] = [80, 100, 120, 130, 150],
        ["S32A"] = [100, 120, 150, 180, 200],
        ["KSR29"] = [130, 150, 200, 250, 300],
        ["DragonOv"] = [250, 300, 350, 400, 450],
        ["MSR"] = [200, 300, 400, 500, 600],
    };

    private static readonly Dictionary<string, int[]> RangeByLevel = new(StringComparer.Ordinal)
    {
        ["MP5"] = [50, 60, 65, 70, 80],
        ["AK47"] = [60, 70, 80, 90, 100],
        ["M4"] = [65, 75, 90, 100, 110],
        ["C46"] = [75, 85, 95, 110, 120],
        ["MK16"] = [100, 110, 130, 140, 150],
        ["AS50"] = [200, 250, 300, 320, 350],
        ["S32A"] = [200, 250, 300, 350, 400],
        ["KSR29"] = [200, 250, 300, 400, 500],
        ["DragonOv"] = [350, 400, 450, 500, 600],
        ["MSR"] = [450, 500, 600, 750, 800],
    };

    /// <summary>The start weapon the mission scene sets, kept in level 5 outside the sniper trial.</summary>
    public const int SceneStartWeapon = 1;

    private readonly IPreferenceStore _prefs;

    private WeaponStatsInPlay(IPreferenceStore prefs) => _prefs = prefs;

    /// <summary>The slot numbers read at mission start.</summary>
    public int primaryWeapon { get; private set; }

    public int secondaryWeapon { get; private set; }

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

    /// <summary>Damage per hit at an upgrade level 1…5, or null outside the table.</summary>
    public static int? DamageAt(string name, int level) => Lookup(DamageByLevel, name, level);

    public static int? RangeAt(string name, int level) => Lookup(RangeByLevel, name, level);

    /// <summary>Assault magazines hold 20, 25 … 40 bullets; sniper magazines as many as the level.</summary>
    public static int? MagazineAt(GameWeaponClass weaponClass, int level) =>
        level is < 1 or > 5 ? null : weaponClass == GameWeaponClass.Assault ? 20 + 5 * (level - 1) : level;

    private static int? Lookup(Dictionary<string, int[]> table, string name, int level) =>
        level is >= 1 and <= 5 && table.TryGetValue(name, out var row) ? row[level - 1] : null;

    private void ApplyLoadout(Loadout loadout)
    {
        primaryWeapon = _prefs.GetInt(PrefKeys.PrimaryWeapon);
        secondaryWeapon = _prefs.GetInt(PrefKeys.SecondaryWeapon);
        if (_prefs.GetInt(PrefKeys.SelectedLevelIndex) != 5) loadout.StartWeapon = primaryWeapon;
        else if (_prefs.GetInt(PrefKeys.SniperPromotion) == 2) loadout.StartWeapon = secondaryWeapon;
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
        GameManager.Instance?.UpdateText();
    }

    /// <summary>The loadout is read on every frame, so a change of slot takes effect at once.</summary>
    private bool FiresByItself(LayerWeapon weapon)
    {
        if (_prefs.GetInt(PrefKeys.PrimaryWeapon) == 5 && weapon.Position == 5) return true;
        return _prefs.GetInt(PrefKeys.SecondaryWeapon) == 9 && weapon.Position == 9;
    }
}
