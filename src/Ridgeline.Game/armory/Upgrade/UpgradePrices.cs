using Ridgeline.Game.Data;

namespace Ridgeline.Game.Armory.Upgrade;

/// <summary>
/// What the next level of a stat costs. The price depends on the weapon's price tier (its place in its
/// class), the stat and the level the step starts from: damage, bullets and range share one scale whose
/// first three steps cost cash and last two gold; burst has one gold step.
/// </summary>
public static class UpgradePrices
{
    /// <summary>Steps 0→1 … 4→5 by tier.</summary>
    private static readonly int[][] LevelSteps =
    [
        [300, 600, 900, 30, 40],
        [400, 700, 1000, 40, 60],
        [500, 900, 1200, 50, 70],
        [600, 1000, 1400, 60, 80],
        [700, 1200, 1500, 70, 100],
    ];

    private static readonly int[] BurstStep = [30, 50, 80, 120, 150];

    /// <summary>Levels below this are bought with cash, the rest with gold.</summary>
    private const int FirstGoldLevel = 3;

    /// <summary>
    /// The price of the step up from <paramref name="level"/>, or null where there is none: at the
    /// maximum, above it, at a negative level, or for a tier outside 0 to 4.
    /// </summary>
    public static Price? Next(int tier, UpgradeStat stat, int level)
    {
        if (tier is < 0 or >= WeaponCatalog.ClassSize || level < 0 || level >= stat.Maximum) return null;
        if (stat == WeaponCatalog.Burst) return new Price(BurstStep[tier], Currency.Gold);
        var amount = LevelSteps[tier][level];
        return new Price(amount, level < FirstGoldLevel ? Currency.Cash : Currency.Gold);
    }

    /// <summary>
    /// Gold steps are bought only with more gold than the price (31 gold for a 30-gold step); cash steps
    /// with at least the price.
    /// </summary>
    public static bool NeedsMoreThanPrice(Price price) => price.Currency == Currency.Gold;
}
