namespace Ridgeline.Game.Data;

/// <summary>One row of the weapon catalog.</summary>
/// <param name="Name">Case-sensitive; the ownership key, the prefix of the upgrade keys and the mission object's name.</param>
/// <param name="CatalogIndex">0 to 9, catalog order.</param>
/// <param name="ClassPosition">0 to 4 within the class; also the upgrade price tier.</param>
/// <param name="SaleNumber">0 to 7, the row of the shop's price table; none for the two weapons never sold.</param>
/// <param name="ShopPrice">What buying the weapon alone costs; none when it is not sold.</param>
/// <param name="Package">The bundle that also grants it.</param>
/// <param name="AlwaysOwned">Owned from the start, with no ownership key.</param>
/// <param name="InPlay">Its damage and range by upgrade level in a mission, and where it fires by itself.</param>
/// <param name="Handling">Its starting stats in the hand and the finish of its model.</param>
public sealed record WeaponInfo(
    string Name,
    WeaponClass Class,
    int CatalogIndex,
    int ClassPosition,
    int? SaleNumber,
    Price? ShopPrice,
    WeaponPackage Package,
    bool AlwaysOwned,
    WeaponInPlay InPlay,
    WeaponHandling Handling)
{
    /// <summary>1 to 10: the value of "PRIMARYWEAPON"/"SECONDARYWEAPON" and the place in the mission's weapon list.</summary>
    public int SlotNumber => CatalogIndex + 1;

    public bool IsSold => SaleNumber is not null;

    /// <summary>The key of one upgrade level, e.g. "DragonOvRANGELEVEL".</summary>
    public string LevelKey(UpgradeStat stat) => Name + stat.KeySuffix;
}
