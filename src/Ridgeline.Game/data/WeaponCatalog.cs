using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Data;

/// <summary>The fixed table of the ten weapons: numberings, prices, packages, upgrade stats, and how each handles in a mission.</summary>
public static class WeaponCatalog
{
    public const int Count = 10;
    public const int ClassSize = 5;

    private static readonly WeaponInfo[] Rows =
    [
        new("MP5", WeaponClass.Assault, 0, 0, null, null, WeaponPackage.None, true,
            new([30, 40, 80, 100, 120], [50, 60, 65, 70, 80]),
            new(18, 30, 120, 70, 12, 1.8f, 0.9f, 0.5f, 48, new Color32(92, 96, 104))),
        new("AK47", WeaponClass.Assault, 1, 1, 0, new Price(1500, Currency.Cash), WeaponPackage.Elite, false,
            new([50, 80, 100, 150, 180], [60, 70, 80, 90, 100]),
            new(30, 30, 90, 100, 9, 2.4f, 1.4f, 1.1f, 45, new Color32(120, 78, 44))),
        new("M4", WeaponClass.Assault, 2, 2, 1, new Price(120, Currency.Gold), WeaponPackage.None, false,
            new([120, 150, 180, 200, 220], [65, 75, 90, 100, 110]),
            new(26, 30, 120, 110, 11, 2.1f, 1.0f, 0.8f, 45, new Color32(100, 102, 94))),
        new("C46", WeaponClass.Assault, 3, 3, 2, new Price(3000, Currency.Cash), WeaponPackage.Luxury, false,
            new([150, 180, 200, 230, 250], [75, 85, 95, 110, 120]),
            new(28, 40, 160, 110, 10, 2.6f, 1.1f, 0.8f, 42, new Color32(96, 92, 70))),
        new("MK16", WeaponClass.Assault, 4, 4, 3, new Price(180, Currency.Gold), WeaponPackage.None, false,
            new([200, 210, 240, 260, 300], [100, 110, 130, 140, 150], LoadoutSlot.Primary),
            new(34, 30, 120, 130, 8, 2.3f, 0.9f, 0.9f, 40, new Color32(150, 128, 92))),
        new("AS50", WeaponClass.Sniper, 5, 0, null, null, WeaponPackage.None, true,
            new([80, 100, 120, 130, 150], [200, 250, 300, 320, 350]),
            new(120, 5, 25, 400, 1.4f, 3.0f, 0.5f, 4f, 14, new Color32(104, 112, 96))),
        new("S32A", WeaponClass.Sniper, 6, 1, 4, new Price(2500, Currency.Cash), WeaponPackage.Elite, false,
            new([100, 120, 150, 180, 200], [200, 250, 300, 350, 400]),
            new(100, 10, 40, 350, 2.5f, 2.6f, 0.6f, 3f, 16, new Color32(90, 90, 96))),
        new("KSR29", WeaponClass.Sniper, 7, 2, 5, new Price(150, Currency.Gold), WeaponPackage.None, false,
            new([130, 150, 200, 250, 300], [200, 250, 300, 400, 500]),
            new(150, 5, 20, 450, 0.9f, 3.2f, 0.4f, 5f, 12, new Color32(110, 100, 80))),
        new("DragonOv", WeaponClass.Sniper, 8, 3, 6, new Price(4000, Currency.Cash), WeaponPackage.None, false,
            new([250, 300, 350, 400, 450], [350, 400, 450, 500, 600], LoadoutSlot.Secondary),
            new(110, 10, 40, 380, 2f, 2.8f, 0.6f, 3.5f, 15, new Color32(104, 70, 46))),
        new("MSR", WeaponClass.Sniper, 9, 4, 7, new Price(220, Currency.Gold), WeaponPackage.Luxury, false,
            new([200, 300, 400, 500, 600], [450, 500, 600, 750, 800]),
            new(170, 5, 20, 500, 0.8f, 3.4f, 0.3f, 5f, 10, new Color32(80, 84, 90))),
    ];

    public static readonly UpgradeStat Damage = new("damage", PrefKeys.DamageLevel, 5, 1, 1);
    public static readonly UpgradeStat Burst = new("burst", PrefKeys.BurstLevel, 1, 0, 1);
    public static readonly UpgradeStat Bullets = new("bullets", PrefKeys.BulletsLevel, 5, 1, 1);
    public static readonly UpgradeStat Range = new("range", PrefKeys.RangeLevel, 5, 1, 1);

    /// <summary>The four stats in the order the first-run defaults write them.</summary>
    public static IReadOnlyList<UpgradeStat> UpgradeStats { get; } = [Damage, Burst, Bullets, Range];

    public static readonly PackageInfo Elite = new(WeaponPackage.Elite, 120, 10, 10);
    public static readonly PackageInfo Luxury = new(WeaponPackage.Luxury, 300, 30, 30);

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

    /// <summary>The weapon of a class that every player owns and the first run equips: MP5 and AS50.</summary>
    public static WeaponInfo Starter(WeaponClass weaponClass) => OfClass(weaponClass).First(w => w.AlwaysOwned);

    /// <summary>The rows a package grants, in catalog order.</summary>
    public static IReadOnlyList<string> WeaponsOf(WeaponPackage kind) => Rows.Where(w => w.Package == kind && kind != WeaponPackage.None).Select(w => w.Name).ToArray();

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
