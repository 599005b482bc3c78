using Ridgeline.Engine.Storage;
using Ridgeline.Game.Armory.Upgrade;
using Ridgeline.Game.Data;

namespace Ridgeline.Bench;

/// <summary>
/// What a player who has won every level before <c>n</c> once would carry into level n: the first-run
/// loadout (MP5 and AS50) with the upgrades that the first-run reward and the victories' cash and gold
/// bought by then, damage first, then magazine, then range, each step as soon as it is affordable (cash
/// at least the price, gold more than it, as the upgrade screen charges); and a fixed stock of grenades
/// and health kits, so the consumables do not grow with the level.
/// </summary>
public static class CampaignLoadout
{
    public const int Grenades = 3;
    public const int HealthKits = 2;

    private const int FirstRunCash = 200;
    private const int FirstRunGold = 20;

    private static readonly WeaponInfo[] Weapons = [WeaponCatalog.Starter(WeaponClass.Assault), WeaponCatalog.Starter(WeaponClass.Sniper)];

    /// <summary>The order the upgrades are wanted in: each stat on both rifles before the next stat.</summary>
    private static readonly UpgradeStat[] Stats = [WeaponCatalog.Damage, WeaponCatalog.Bullets, WeaponCatalog.Range];

    /// <summary>Upgrade levels by key ("MP5DAMAGELEVEL" → 3) for level <paramref name="level"/>.</summary>
    public static IReadOnlyDictionary<string, int> Upgrades(int level)
    {
        var levels = Weapons.SelectMany(w => Stats.Select(w.LevelKey)).ToDictionary(k => k, _ => 1);
        long cash = FirstRunCash, gold = FirstRunGold;
        for (var n = 1; n < level; n++)
        {
            var info = LevelCatalog.ByNumber(n)!;
            cash += info.Cash;
            gold += info.Gold;
            Spend(levels, ref cash, ref gold);
        }
        return levels;
    }

    /// <summary>Buys, in the wanted order, every step that is affordable now, until none is.</summary>
    private static void Spend(Dictionary<string, int> levels, ref long cash, ref long gold)
    {
        var bought = true;
        while (bought)
        {
            bought = false;
            foreach (var stat in Stats)
                foreach (var w in Weapons)
                {
                    var key = w.LevelKey(stat);
                    var l = levels[key];
                    if (UpgradePrices.Next(w.ClassPosition, stat, l) is not { } price) continue;
                    var inGold = price.Currency == Currency.Gold;
                    var balance = inGold ? gold : cash;
                    if (UpgradePrices.NeedsMoreThanPrice(price) ? balance > price.Amount : balance >= price.Amount)
                    {
                        if (inGold) gold -= price.Amount;
                        else cash -= price.Amount;
                        levels[key] = l + 1;
                        bought = true;
                    }
                    // A stat not yet affordable on the first rifle is still wanted before the next stat.
                    else goto next;
                }
            next:;
        }
    }

    /// <summary>Writes the loadout of level <paramref name="level"/> into a store, as the first run and the upgrade screen would.</summary>
    public static void Apply(IPreferenceStore p, int level)
    {
        p.SetInt(PrefKeys.FirstTime, 1);
        var (primary, secondary) = (Weapons[0], Weapons[1]);
        p.SetString(PrefKeys.PrimaryEquippedWeapon, primary.Name);
        p.SetInt(PrefKeys.PrimaryWeapon, primary.SlotNumber);
        p.SetString(PrefKeys.SecondaryEquippedWeapon, secondary.Name);
        p.SetInt(PrefKeys.SecondaryWeapon, secondary.SlotNumber);
        foreach (var (key, value) in Upgrades(level)) p.SetInt(key, value);
        p.SetInt(PrefKeys.Grenade, Grenades);
        p.SetInt(PrefKeys.HealthKit, HealthKits);
    }
}
