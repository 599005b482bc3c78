/*
 * Holds a fixed table of weapon names and turns a name into stats on a Weapon the caller supplies.
 * Apply picks the row by name, Set writes the shared numbers, and a last step keyed on the class
 * just written adds fire mode, scope and shot sound. A name's index in Names is its list position,
 * so the order of that list matters as much as its contents.
 */
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>The weapon list's names and each weapon's starting stats.</summary>
public static class WeaponCatalog
{
    public const string Hands = "Hands";
    public const string GrenadeName = "Grenade";

    /// <summary>Position 0 is the layer's own; 1–5 the assault class, 6–10 the sniper class.</summary>
    public static readonly IReadOnlyList<string> Names =
        [Hands, "MP5", "AK47", "M4", "C46", "MK16", "AS50", "S32A", "KSR29", "DragonOv", "MSR"];

    /// <summary>
    /// Must equal the length of Names, since nothing derives one from the other.
    /// </summary>
    public const int Count = 11;

    /// <summary>
    /// Scans in list order with a case-sensitive match, so "AK47" gives 2 and "ak47" gives -1. The
    /// grenade is not in Names and gives -1 too.
    /// </summary>
    public static int PositionOf(string name)
    {
        for (var i = 0; i < Names.Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>Fills a weapon's stats for its name.</summary>
    public static void Apply(Weapon w, string name)
    {
        switch (name)
        {
            case Hands:
                Set(w, WeaponClass.Melee, damage: 25, mag: 0, reserve: 0, range: 2.2f, rof: 2.5f, reload: 0, spread: 0, recoil: 0, zoom: 0);
                w.Automatic = false;
                w.ShotSound = FpsSounds.Punch;
                break;
            // The bare numbers follow Set's parameter order: here 18 damage, 30 in the magazine,
            // 120 in reserve, range 70, 12 shots a second, 1.8 s reload, 0.9 spread, 0.5 recoil,
            // zoom 48.
            case "MP5": Set(w, WeaponClass.Assault, 18, 30, 120, 70, 12, 1.8f, 0.9f, 0.5f, 48); break;
            case "AK47": Set(w, WeaponClass.Assault, 30, 30, 90, 100, 9, 2.4f, 1.4f, 1.1f, 45); break;
            case "M4": Set(w, WeaponClass.Assault, 26, 30, 120, 110, 11, 2.1f, 1.0f, 0.8f, 45); break;
            case "C46": Set(w, WeaponClass.Assault, 28, 40, 160, 110, 10, 2.6f, 1.1f, 0.8f, 42); break;
            case "MK16": Set(w, WeaponClass.Assault, 34, 30, 120, 130, 8, 2.3f, 0.9f, 0.9f, 40); break;
            case "AS50": Set(w, WeaponClass.Sniper, 120, 5, 25, 400, 1.4f, 3.0f, 0.5f, 4f, 14); break;
            case "S32A": Set(w, WeaponClass.Sniper, 100, 10, 40, 350, 2.5f, 2.6f, 0.6f, 3f, 16); break;
            case "KSR29": Set(w, WeaponClass.Sniper, 150, 5, 20, 450, 0.9f, 3.2f, 0.4f, 5f, 12); break;
            case "DragonOv": Set(w, WeaponClass.Sniper, 110, 10, 40, 380, 2f, 2.8f, 0.6f, 3.5f, 15); break;
            case "MSR": Set(w, WeaponClass.Sniper, 170, 5, 20, 500, 0.8f, 3.4f, 0.3f, 5f, 10); break;
            case GrenadeName:
                Set(w, WeaponClass.Grenade, damage: 160, mag: 0, reserve: 3, range: 7, rof: 1, reload: 0, spread: 0, recoil: 0, zoom: 0);
                w.Automatic = false;
                // Has to follow Set, which would otherwise leave the maximum at twice the reserve,
                // 6.
                w.MaximumAmmunition = 10;
                break;
            default:
                // Thrown before Set runs, so an unknown name leaves the weapon unchanged.
                throw new ArgumentException($"no weapon named \"{name}\"");
        }
        // Hands and the grenade match neither branch and keep what their own cases set.
        if (w.Class == WeaponClass.Sniper)
        {
            w.Automatic = false;
            w.HasScope = true;
            w.BulletsPerReload = w.MagazineSize;
            w.ShotSound = FpsSounds.SniperShot;
        }
        else if (w.Class == WeaponClass.Assault)
        {
            w.Automatic = true;
            w.ShotSound = FpsSounds.RifleShot;
        }
    }

    /// <summary>
    /// Overwrites the current rounds and reserve as well as the limits, so applying stats to a used
    /// weapon refills it. Position, Carried and any reload under way are left alone.
    /// </summary>
    private static void Set(Weapon w, WeaponClass cls, float damage, int mag, int reserve, float range, float rof, float reload, float spread, float recoil, float zoom)
    {
        w.Class = cls;
        w.Damage = damage;
        w.MagazineSize = mag;
        w.Rounds = mag;
        w.BulletsPerReload = mag;
        w.Ammunition = reserve;
        // Room for double the starting reserve: 90 gives 180.
        w.MaximumAmmunition = Math.Max(reserve * 2, reserve);
        w.Range = range;
        w.RateOfFire = rof;
        w.ReloadTime = reload;
        w.Spread = spread;
        w.Recoil = recoil;
        w.ZoomFieldOfView = zoom;
        if (cls == WeaponClass.Grenade) w.BlastRadius = range;
    }
}
