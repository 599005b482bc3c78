/*
 * Opens a level's screen, makes the store refuse the currency's key, presses a buy button and
 * compares the item count and balance with those read beforehand.
 */
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>A purchase is one commit: what was bought and its price are saved together or not at all.</summary>
public class PurchaseAtomicityTests
{
    private static void RefuseKey(GameHarness g, string key) => SaveFaults.RefuseKey(g, key);

    [Theory]
    [InlineData("BuyGrenadeButton", PrefKeys.Grenade, PrefKeys.Cash)]
    [InlineData("BuyHealthKitButton", PrefKeys.HealthKit, PrefKeys.Gold)]
    public void A_payment_the_disk_refuses_takes_the_item_back_with_it(string button, string item, string currency)
    {
        using var g = new GameHarness(p =>
        {
            MissionHarness.FirstRunLoadout(p, 1);
            p.SetInt(PrefKeys.Level(1), 1);
            p.SetInt(PrefKeys.Cash, 1000);
            p.SetInt(PrefKeys.Gold, 100);
        }).Load(SceneNames.MainMenu);
        var before = (g.Prefs.GetInt(item), g.Prefs.GetInt(currency));
        g.Run("click PlayButton\nclick Level-1");
        // The fault is set only after the screens are open, so the purchase is what meets it.
        RefuseKey(g, currency);
        g.Run("click " + button);
        // Without this check, a click that bought nothing would pass as well.
        Assert.True(g.Store.IsReadOnly);
        Assert.Equal(before, (g.Prefs.GetInt(item), g.Prefs.GetInt(currency)));
    }
}
