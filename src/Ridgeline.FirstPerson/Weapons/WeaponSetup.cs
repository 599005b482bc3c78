using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>Which list positions the player carries and which is in the hand at the start.</summary>
public sealed class Loadout
{
    private readonly WeaponRoster _roster;
    private readonly bool[] _carried;

    public Loadout(WeaponRoster roster)
    {
        _roster = roster;
        _carried = new bool[roster.Count];
        _carried[0] = true;
    }

    /// <summary>The list position in the hand at the start.</summary>
    public int StartWeapon { get; set; }

    /// <summary>The list position of a weapon name, or −1.</summary>
    public int PositionOf(string name) => _roster.PositionOf(name);

    public bool IsCarried(int position) => position >= 0 && position < _carried.Length && _carried[position];

    public Loadout Carry(int position, bool carried = true)
    {
        if (position < 0 || position >= _carried.Length) throw new ArgumentOutOfRangeException(nameof(position));
        _carried[position] = carried;
        return this;
    }

    public Loadout Carry(string name, bool carried = true) => Carry(_roster.PositionOf(name) is var p and >= 0 ? p : throw new ArgumentException($"no weapon named \"{name}\""), carried);

    public Loadout Clear()
    {
        Array.Clear(_carried);
        return this;
    }
}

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
