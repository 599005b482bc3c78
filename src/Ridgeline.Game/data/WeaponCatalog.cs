namespace Ridgeline.Game.Data;

/// <summary>The fixed table of the ten weapons, their numberings, prices, packages and upgrade stats.</summary>
public static class WeaponCatalog
{
    public const int Count = 10;
    public const int ClassSize = 5;

    private static readonly WeaponInfo[] Rows =
    [
        new("MP5", WeaponClass.Assault, 0, 0, null, null, WeaponPackage.None, true),
        new("AK47", WeaponClass.Assault, 1, 1, 0, new Price(1500, Currency.Cash), WeaponPackage.Elite, false),
        new("M4", WeaponClass.Assault, 2, 2, 1, new Price(120, Currency.Gold), WeaponPackage.None, false),
        new("C46", WeaponClass.Assault, 3, 3, 2, new Price(3000, Currency.Cash), WeaponPackage.Luxury, false),
        new("MK16", WeaponClass.Assault, 4, 4, 3, new Price(180, Currency.Gold), WeaponPackage.None, false),
        new("AS50", WeaponClass.Sniper, 5, 0, null, null, WeaponPackage.None, true),
        new("S32A", WeaponClass.Sniper, 6, 1, 4, new Price(2500, Currency.Cash), WeaponPackage.Elite, false),
        new("KSR29", WeaponClass.Sniper, 7, 2, 5, new Price(150, Currency.Gold), WeaponPackage.None, false),
        new("DragonOv", WeaponClass.Sniper, 8, 3, 6, new Price(4000, Currency.Cash), WeaponPackage.None, false),
        new("MSR", WeaponClass.Sniper, 9, 4, 7, new Price(220, Currency.Gold), WeaponPackage.Luxury, false),
    ];

    public static readonly UpgradeStat Damage = new("damage", PrefKeys.DamageLevel, 5, 1, 1);
    public static readonly UpgradeStat Burst = new("burst", PrefKeys.BurstLevel, 1, 0, 1);
    public static readonly UpgradeStat Bullets = new("bullets", PrefKeys.BulletsLevel, 5, 1, 1);
    public static readonly UpgradeStat Range = new("range", PrefKeys.RangeLevel, 5, 1, 1);

    /// <summary>The four stats in the order the first-run defaults write them.</summary>
    public static IReadOnlyList<UpgradeStat> UpgradeStats { get; } = [Damage, Burst, Bullets, Range];

    public static readonly PackageInfo Elite = new(WeaponPackage.Elite, 120, 10, 10, ["AK47", "S32A"]);
    public static readonly PackageInfo Luxury = new(WeaponPackage.Luxury, 300, 30, 30, ["C46", "MSR"]);

    public static IReadOnlyList<PackageInfo> Packages { get; } = [Elite, Luxury];

    /// <summary>All ten rows in catalog order.</summary>
    public static IReadOnlyList<WeaponInfo> All { get; } = Array.AsReadOnly(Rows);

    /// <summary>The row whose name equals <paramref name="name"/> exactly (case-sensitive), or null; "" matches nothing.</summary>
    public static WeaponInfo? ByName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        foreach (var w in Rows)
            if (string.Equals(w.Name, name, StringComparison.Ordinal)) return w;
        return null;
    }

    /// <summary>The row at catalog index 0 to 9, or null.</summary>
    public static WeaponInfo? ByIndex(int index) => index is >= 0 and < Count ? Rows[index] : null;

    /// <summary>The row with slot number 1 to 10, or null.</summary>
    public static WeaponInfo? BySlot(int slot) => ByIndex(slot - 1);

    /// <summary>The row at class position 0 to 4 of a class, or null.</summary>
    public static WeaponInfo? ByClass(WeaponClass weaponClass, int position) =>
        position is >= 0 and < ClassSize ? Rows[(weaponClass == WeaponClass.Assault ? 0 : ClassSize) + position] : null;

    /// <summary>The sellable row with sale number 0 to 7, or null.</summary>
    public static WeaponInfo? BySaleNumber(int saleNumber)
    {
        foreach (var w in Rows)
            if (w.SaleNumber == saleNumber) return w;
        return null;
    }

    /// <summary>The five rows of a class, by class position.</summary>
    public static IEnumerable<WeaponInfo> OfClass(WeaponClass weaponClass)
    {
        for (var p = 0; p < ClassSize; p++) yield return ByClass(weaponClass, p)!;
    }

    public static PackageInfo? Package(WeaponPackage kind) => kind switch
    {
        WeaponPackage.Elite => Elite,
        WeaponPackage.Luxury => Luxury,
        _ => null,
    };
}
