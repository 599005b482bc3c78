using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// The game's hooks into the weapon set-up and firing. Each is optional; set them before the player's
/// first frame (or call <see cref="PlayerWeapons.ApplySetup"/> again after changing them).
/// </summary>
public sealed class WeaponSetup
{
    /// <summary>Marks the carried positions and the start weapon (the default carries only position 0).</summary>
    public Action<Loadout>? Loadout { get; set; }

    /// <summary>Sets a weapon's stats from the game's upgrade levels (damage, magazine and bullets, range…).</summary>
    public Action<Weapon>? Stats { get; set; }

    /// <summary>How many grenades the player starts with.</summary>
    public Func<int>? GrenadeSupply { get; set; }

    /// <summary>Whether a grenade may be thrown now.</summary>
    public Func<bool>? CanThrowGrenade { get; set; }

    /// <summary>Told after each throw (the game takes one from its stock).</summary>
    public Action? GrenadeSpent { get; set; }

    /// <summary>Whether a weapon fires by itself at an enemy under the crosshair that is in range and in sight.</summary>
    public Func<Weapon, bool>? AutoFire { get; set; }
}
