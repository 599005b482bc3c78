using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>The layer's own weapons (bare hands and the grenade) and how a weapon takes its stats.</summary>
public static class WeaponKit
{
    public const string Hands = "Hands";
    public const string GrenadeName = "Grenade";

    /// <summary>Bare hands: the layer's weapon at position 0.</summary>
    public static void ApplyHands(Weapon w)
    {
        Set(w, WeaponClass.Melee, damage: 25, mag: 0, reserve: 0, range: 2.2f, rof: 2.5f, reload: 0, spread: 0, recoil: 0, zoom: 0);
        w.Automatic = false;
        w.ShotSound = FpsSounds.Punch;
    }

    /// <summary>The offhand grenade used for throws.</summary>
    public static void ApplyGrenade(Weapon w)
    {
        Set(w, WeaponClass.Grenade, damage: 160, mag: 0, reserve: 3, range: 7, rof: 1, reload: 0, spread: 0, recoil: 0, zoom: 0);
        w.Automatic = false;
        w.MaximumAmmunition = 10;
    }

    /// <summary>A gun's starting stats from its definition; sniper rifles aim through a scope and fire one round a pull.</summary>
    public static void Apply(Weapon w, WeaponDefinition d)
    {
        Set(w, d.Class, d.Damage, d.Magazine, d.Reserve, d.Range, d.RateOfFire, d.ReloadTime, d.Spread, d.Recoil, d.ZoomFieldOfView);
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

    private static void Set(Weapon w, WeaponClass cls, float damage, int mag, int reserve, float range, float rof, float reload, float spread, float recoil, float zoom)
    {
        w.Class = cls;
        w.Damage = damage;
        w.MagazineSize = mag;
        w.Rounds = mag;
        w.BulletsPerReload = mag;
        w.Ammunition = reserve;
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
