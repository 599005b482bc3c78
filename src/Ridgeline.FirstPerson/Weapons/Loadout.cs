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
