namespace Ridgeline.Game.Data;

/// <summary>A shop bundle, paid in gold, buyable any number of times.</summary>
public sealed record PackageInfo(WeaponPackage Kind, int GoldPrice, int Grenades, int HealthKits)
{
    public Price Price => new(GoldPrice, Currency.Gold);

    /// <summary>The weapons it grants: the catalog rows that name this package.</summary>
    public IReadOnlyList<string> Weapons => WeaponCatalog.WeaponsOf(Kind);
}
