using Ridgeline.Engine.Core;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// The player's weapon list: position 0 is the layer's own bare hands, positions 1 on the guns the game
/// hands over, in its order. The game installs one per world before it builds a player.
/// </summary>
public sealed class WeaponRoster
{
    private readonly string[] _names;

    public WeaponRoster(IReadOnlyList<WeaponDefinition> guns)
    {
        Guns = guns;
        _names = [WeaponKit.Hands, .. guns.Select(g => g.Name)];
        if (_names.Distinct(StringComparer.Ordinal).Count() != _names.Length || _names.Contains(WeaponKit.GrenadeName))
            throw new ArgumentException("weapon names must be unique and differ from the hands and the grenade", nameof(guns));
    }

    /// <summary>The guns, position 1 first.</summary>
    public IReadOnlyList<WeaponDefinition> Guns { get; }

    /// <summary>Positions in the list, the hands included.</summary>
    public int Count => _names.Length;

    /// <summary>The names by position, "Hands" first.</summary>
    public IReadOnlyList<string> Names => _names;

    /// <summary>The position of a name, or −1.</summary>
    public int PositionOf(string name) => Array.IndexOf(_names, name);

    /// <summary>The first gun of a class (the range arms the player with one of each).</summary>
    public int FirstOf(WeaponClass weaponClass)
    {
        for (var i = 0; i < Guns.Count; i++)
            if (Guns[i].Class == weaponClass) return i + 1;
        return -1;
    }

    public void InstallIn(World world) => world.Services.Add(this);

    public static WeaponRoster Of(World world) =>
        world.Services.Get<WeaponRoster>() ?? throw new InvalidOperationException("no weapon roster is installed: the game hands the layer its weapons before it builds a player");
}
