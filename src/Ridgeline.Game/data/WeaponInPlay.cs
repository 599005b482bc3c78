namespace Ridgeline.Game.Data;

/// <summary>What a weapon's upgrade levels make of it in a mission.</summary>
/// <param name="DamageByLevel">Damage per hit at upgrade levels 1 to 5.</param>
/// <param name="RangeByLevel">Range at upgrade levels 1 to 5.</param>
/// <param name="FiresByItselfIn">The loadout slot in which the weapon fires by itself at an enemy under the crosshair, if any.</param>
public sealed record WeaponInPlay(int[] DamageByLevel, int[] RangeByLevel, LoadoutSlot? FiresByItselfIn = null)
{
    public const int Levels = 5;

    /// <summary>The value at level 1 to 5, or null outside the table.</summary>
    public static int? At(int[] byLevel, int level) => level is >= 1 and <= Levels ? byLevel[level - 1] : null;
}
