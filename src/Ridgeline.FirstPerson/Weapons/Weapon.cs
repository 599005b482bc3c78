using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// A weapon object's stats and state: what a hit does, the magazine and the reserve, the rate of fire
/// and the reload. Timing is passed in as game time, so the rules are checked the same way everywhere.
/// </summary>
public sealed class Weapon : Component
{
    public WeaponClass Class { get; set; } = WeaponClass.Assault;

    /// <summary>Position in the weapon list (0 the layer's own, 1–10 the guns, -1 the grenade).</summary>
    public int Position { get; internal set; } = -1;

    public bool Carried { get; set; }

    public float Damage { get; set; } = 20f;

    /// <summary>Rounds a full magazine holds.</summary>
    public int MagazineSize { get; set; } = 30;

    /// <summary>Rounds in the magazine now.</summary>
    public int Rounds { get; set; } = 30;

    /// <summary>Rounds one reload puts in (a bolt rifle loads a few at a time).</summary>
    public int BulletsPerReload { get; set; } = 30;

    /// <summary>Rounds in reserve.</summary>
    public int Ammunition { get; set; } = 120;

    /// <summary>The most rounds the reserve can hold (the capacity).</summary>
    public int MaximumAmmunition { get; set; } = 240;

    public float Range { get; set; } = 120f;

    /// <summary>Shots a second.</summary>
    public float RateOfFire { get; set; } = 10f;

    public float ReloadTime { get; set; } = 2f;

    /// <summary>Half-angle in degrees of the cone shots scatter in (halved while zoomed).</summary>
    public float Spread { get; set; } = 1.5f;

    /// <summary>Degrees the view kicks up per shot.</summary>
    public float Recoil { get; set; } = 0.8f;

    public bool Automatic { get; set; } = true;

    /// <summary>Field of view while zoomed; 0 for no zoom.</summary>
    public float ZoomFieldOfView { get; set; } = 45f;

    /// <summary>A scope draws its reticle over the view and hides the weapon while zoomed.</summary>
    public bool HasScope { get; set; }

    public AudioClip? ShotSound { get; set; }

    /// <summary>Grenades: radius of the blast, fuse and throw speed.</summary>
    public float BlastRadius { get; set; } = 7f;

    public float FuseTime { get; set; } = 2.2f;

    public float ThrowSpeed { get; set; } = 16f;

    public bool UsesAmmunition => Class is WeaponClass.Assault or WeaponClass.Sniper;

    public bool IsReloading { get; private set; }

    public double ReloadEndsAt { get; private set; }

    public double NextShotAt { get; private set; } = double.NegativeInfinity;

    public float TimeBetweenShots => RateOfFire <= 0 ? float.MaxValue : 1f / RateOfFire;

    /// <summary>Checks the rules for one shot at game time <paramref name="now"/>; spends a round when it fires.</summary>
    public FireResult TryFire(double now)
    {
        if (IsReloading) return FireResult.Reloading;
        if (now < NextShotAt - 1e-6) return FireResult.Cooling;
        if (UsesAmmunition && Rounds <= 0) return FireResult.Empty;
        if (UsesAmmunition) Rounds--;
        // Held fire keeps its rhythm instead of drifting to whole frames.
        NextShotAt = (now - NextShotAt < TimeBetweenShots ? NextShotAt : now) + TimeBetweenShots;
        return FireResult.Fired;
    }

    /// <summary>Starts a reload when the magazine is not full and there is a reserve to load from.</summary>
    public bool TryStartReload(double now)
    {
        if (!UsesAmmunition || IsReloading || Rounds >= MagazineSize || Ammunition <= 0) return false;
        IsReloading = true;
        ReloadEndsAt = now + ReloadTime;
        return true;
    }

    /// <summary>Finishes a reload whose time has come; true on the call that loads the rounds.</summary>
    public bool UpdateReload(double now)
    {
        if (!IsReloading || now < ReloadEndsAt - 1e-6) return false;
        IsReloading = false;
        var n = Math.Min(Math.Min(BulletsPerReload, MagazineSize - Rounds), Ammunition);
        Rounds += n;
        Ammunition -= n;
        return true;
    }

    public void CancelReload() => IsReloading = false;

    /// <summary>Adds rounds to the reserve up to its maximum; returns how many fitted.</summary>
    public int AddAmmunition(int rounds)
    {
        var n = Math.Clamp(MaximumAmmunition - Ammunition, 0, Math.Max(0, rounds));
        Ammunition += n;
        return n;
    }
}
