namespace Ridgeline.Game.Data;

/// <summary>A shop bundle, paid in gold, buyable any number of times.</summary>
public sealed record PackageInfo(WeaponPackage Kind, int GoldPrice, int Grenades, int HealthKits, IReadOnlyList<string> Weapons)
{
    public Price Price => new(GoldPrice, Currency.Gold);
}
