/*
 * Plays the weapon shop from the main menu with short scripts of `click` and `expect` lines, then
 * compares saved prefs, sounds and panel states with what the action should have left. Most tests
 * start from an `ArmoryProfile.Menu` profile with a few prefs overridden, open the shop with
 * `OpenShop`, and take a snapshot of the loadout, keys or sounds just before the step under test.
 * The order matters: a snapshot taken earlier would also count what opening the shop or changing
 * tabs did.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Armory.Shop;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The weapon shop driven through its buttons: tabs, buying, packages, equipping and its ways in and out.</summary>
public class ShopTests
{
    /// <summary>
    /// Ends in a newline because tests append further script lines directly to it.
    /// </summary>
    private const string OpenShop = "click WeaponShopButton\nexpect weaponShopPanel shown\n";

    /// <summary>
    /// Order is fixed by `Loadout`, which reads entries 0 and 2 as weapon names and entries 1 and 3
    /// as slot numbers.
    /// </summary>
    private static readonly string[] LoadoutKeys =
        [PrefKeys.PrimaryEquippedWeapon, PrefKeys.PrimaryWeapon, PrefKeys.SecondaryEquippedWeapon, PrefKeys.SecondaryWeapon];

    private static WeaponShopManager Shop(GameHarness g) => g.Object("weaponShopPanel").GetComponent<WeaponShopManager>()!;

    /// <summary>
    /// Gathers both slots, names and numbers, into one list, so a single equality check before and
    /// after an action proves that neither slot moved.
    /// </summary>
    private static List<object> Loadout(GameHarness g) =>
        [g.Prefs.GetString(LoadoutKeys[0]), g.Prefs.GetInt(LoadoutKeys[1]), g.Prefs.GetString(LoadoutKeys[2]), g.Prefs.GetInt(LoadoutKeys[3])];

    /// <summary>
    /// Picks the tab that holds the weapon's row, since a row has to be on the open page before its
    /// button is clicked. The weapon must be in the catalog; any class other than assault goes to
    /// the sniper tab. The spelling `AssualtButton` is the object's name in the scene.
    /// </summary>
    private static string TabOf(string weapon) =>
        WeaponCatalog.ByName(weapon)!.Class == WeaponClass.Assault ? "click AssualtButton\n" : "click SniperButton\n";

    [Fact]
    public void The_shop_opens_on_the_assault_tab_with_each_weapon_bought_or_not_as_the_store_says()
    {
        // An ownership flag of 2 is not ownership.
        using var g = ArmoryProfile.Menu(p => { p.SetInt("AK47", 1); p.SetInt("M4", 2); p.SetInt("MSR", 1); });
        // Only a stored 1 turns a row from buy to equip: AK47 with 1 offers equip, while M4 with 2
        // still offers buy. An owned weapon that is not in the loadout gets no equipped marker.
        // MP5 shows a text instead of a price because it is the starting weapon.
        g.Run(OpenShop + """
            expect assualtGunPanel shown
            expect assualtGunPressedButton shown
            expect sniperGunPanel hidden
            expect sniperGunPressedButton hidden
            expect elitePackagePanel hidden
            expect elitePackagePressedButton hidden
            expect EquipButton-MP5 shown
            expect assualtEquippedButton-MP5 shown
            expect EquipButton-AK47 shown
            expect BuyButton-AK47 hidden
            expect assualtEquippedButton-AK47 hidden
            expect BuyButton-M4 shown
            expect EquipButton-M4 hidden
            expect BuyButton-C46 shown
            expect BuyButton-MK16 shown
            expect UpgradeButton-MK16 shown
            expect Row-AK47/Price text 1500
            expect Row-M4/Price text 120
            expect Row-MP5/Price text 初始武器
            click SniperButton
            expect sniperEquippedButton-AS50 shown
            expect EquipButton-MSR shown
            expect BuyButton-MSR hidden
            expect BuyButton-DragonOv shown
            expect Row-DragonOv/Price text 4000
            """);
        Assert.Equal("cash", g.Object("Row-AK47/PriceIcon").GetComponent<Image>()!.Sprite);
        Assert.Equal("gold", g.Object("Row-M4/PriceIcon").GetComponent<Image>()!.Sprite);
    }

    [Theory]
    [InlineData("AssualtButton", "assualtGunPanel", "assualtGunPressedButton")]
    [InlineData("SniperButton", "sniperGunPanel", "sniperGunPressedButton")]
    [InlineData("ElitePackageButton", "elitePackagePanel", "elitePackagePressedButton")]
    public void A_tab_button_clicks_and_shows_its_own_page_and_pressed_look_only(string tab, string page, string pressed)
    {
        using var g = ArmoryProfile.Menu();
        // The shop opens on the assault tab, so the test first walks through the other two. That
        // makes the assault case a real change of page, while the sniper case clicks the tab that
        // is already open and must still sound and stay put.
        g.Run(OpenShop + "click ElitePackageButton\nclick SniperButton");
        g.TakeSounds();
        g.Run("click " + tab);
        Assert.Equal([("button", true)], g.TakeSounds());
        foreach (var (p, look) in new[] { ("assualtGunPanel", "assualtGunPressedButton"), ("sniperGunPanel", "sniperGunPressedButton"), ("elitePackagePanel", "elitePackagePressedButton") })
        {
            Assert.Equal(p == page, g.Shown(p));
            Assert.Equal(look == pressed, g.Shown(look));
        }
    }

    /// <summary>
    /// Covers the equality edge of the price check: a balance of 1500 against a price of 1500 must
    /// go through and leave 0, both in the pref and in the text on screen. The loadout is read
    /// before the purchase, so any automatic equipping would show up as a difference.
    /// </summary>
    [Theory]
    [InlineData("AK47", PrefKeys.Cash, 1500, "cashShopPanel")]
    [InlineData("C46", PrefKeys.Cash, 3000, "cashShopPanel")]
    [InlineData("M4", PrefKeys.Gold, 120, "goldShopPanel")]
    [InlineData("MK16", PrefKeys.Gold, 180, "goldShopPanel")]
    [InlineData("S32A", PrefKeys.Cash, 2500, "cashShopPanel")]
    [InlineData("DragonOv", PrefKeys.Cash, 4000, "cashShopPanel")]
    [InlineData("KSR29", PrefKeys.Gold, 150, "goldShopPanel")]
    [InlineData("MSR", PrefKeys.Gold, 220, "goldShopPanel")]
    public void Exactly_the_price_buys_a_weapon_without_equipping_it(string weapon, string currency, int price, string overlay)
    {
        using var g = ArmoryProfile.Menu(p => p.SetInt(currency, price));
        var loadout = Loadout(g);
        g.Run(OpenShop + TabOf(weapon));
        g.TakeSounds();
        g.Run($"""
            click BuyButton-{weapon}
            expect pref {weapon} 1
            expect pref {currency} 0
            expect {(currency == PrefKeys.Cash ? "cashText" : "goldText")} text 0
            expect BuyButton-{weapon} hidden
            expect EquipButton-{weapon} shown
            expect {overlay} hidden
            """);
        Assert.Equal([("button", true)], g.TakeSounds());
        Assert.Equal(loadout, Loadout(g));
        // The markers stay on the loadout's weapons.
        Assert.Equal([true, false, false, false, false], Shop(g).assualtEquippedButton.Select(b => b.ActiveSelf));
        Assert.Equal([true, false, false, false, false], Shop(g).sniperEquippedButton.Select(b => b.ActiveSelf));
    }

    /// <summary>
    /// The other side of the same edge: 1499 against 1500 must be refused. The keys are read after
    /// the tab is open, so only a write made by the refused purchase can make them differ.
    /// </summary>
    [Theory]
    [InlineData("AK47", PrefKeys.Cash, 1499, "cashShopPanel")]
    [InlineData("M4", PrefKeys.Gold, 119, "goldShopPanel")]
    [InlineData("DragonOv", PrefKeys.Cash, 3999, "cashShopPanel")]
    [InlineData("MSR", PrefKeys.Gold, 219, "goldShopPanel")]
    public void One_short_of_the_price_opens_the_currency_overlay_and_writes_nothing(string weapon, string currency, int balance, string overlay)
    {
        using var g = ArmoryProfile.Menu(p => p.SetInt(currency, balance));
        g.Run(OpenShop + TabOf(weapon));
        var keys = g.Keys();
        g.TakeSounds();
        g.Run($"click BuyButton-{weapon}\nexpect {overlay} shown");
        Assert.Equal(keys, g.Keys());
        // Once for the buy button and once for the overlay opening.
        Assert.Equal([("button", true), ("button", true)], g.TakeSounds());
        // The shop component is switched off while the currency overlay is up; closing the overlay
        // switches it on again.
        Assert.False(Shop(g).Enabled);
        // Reads the shop's own button arrays, so both classes are checked without changing tab. A
        // refused purchase must leave every buy button in place.
        Assert.True(Shop(g).assualtBuyButton.Concat(Shop(g).sniperBuyButton).All(b => b.ActiveSelf));
    }

    [Theory]
    [InlineData("BuyElitePackageButton", 120, 10, "AK47", "S32A")]
    [InlineData("BuyLuxuryPackageButton", 300, 30, "C46", "MSR")]
    public void A_package_costs_exactly_its_gold_and_can_be_bought_again(string button, int price, int supplies, string first, string second)
    {
        // Gold for exactly two purchases. For the elite package that is 240, then 120, then 0,
        // while grenades go 5, 15, 25 and health kits 4, 14, 24. The two supplies start at
        // different amounts so that swapped keys would be noticed. Already owning the weapons
        // neither blocks the second purchase nor lowers its price.
        using var g = ArmoryProfile.Menu(p => { p.SetInt(PrefKeys.Gold, 2 * price); p.SetInt(PrefKeys.Grenade, 5); p.SetInt(PrefKeys.HealthKit, 4); });
        var loadout = Loadout(g);
        g.Run(OpenShop + $"""
            click ElitePackageButton
            click {button}
            expect pref GOLD {price}
            expect pref GRENADE {5 + supplies}
            expect pref HEALTHKIT {4 + supplies}
            expect pref {first} 1
            expect pref {second} 1
            click {button}
            expect pref GOLD 0
            expect goldText text 0
            expect pref GRENADE {5 + 2 * supplies}
            expect pref HEALTHKIT {4 + 2 * supplies}
            expect pref {first} 1
            expect pref {second} 1
            expect goldShopPanel hidden
            """);
        Assert.Equal(loadout, Loadout(g));
        // The package is bought on its own tab, so the weapon rows on the other two tabs must have
        // picked up the new ownership by the time they are opened.
        g.Run($"""
            click AssualtButton
            expect EquipButton-{first} shown
            expect BuyButton-{first} hidden
            click SniperButton
            expect EquipButton-{second} shown
            expect BuyButton-{second} hidden
            """);
    }

    [Theory]
    [InlineData("BuyElitePackageButton", 119)]
    [InlineData("BuyLuxuryPackageButton", 299)]
    public void A_package_one_gold_short_opens_the_gold_overlay_and_writes_nothing(string button, int gold)
    {
        using var g = ArmoryProfile.Menu(p => p.SetInt(PrefKeys.Gold, gold));
        g.Run(OpenShop + "click ElitePackageButton");
        // Taken after the package tab is open and before the click, so the comparison covers the
        // refused purchase alone.
        var keys = g.Keys();
        g.Run($"click {button}\nexpect goldShopPanel shown");
        Assert.Equal(keys, g.Keys());
    }

    [Fact]
    public void Equipping_writes_the_name_and_the_slot_number_of_its_class_slot_and_moves_the_marker()
    {
        // Both weapons are marked as owned so that their rows offer the equip button instead of
        // the buy button.
        using var g = ArmoryProfile.Menu(p => { p.SetInt("C46", 1); p.SetInt("KSR29", 1); });
        // Name and number are written as a pair, and only for the slot of the weapon's class: C46
        // sets the primary pair to C46 and 4 while AS50 and 6 stay in the secondary one. KSR29
        // then sets the secondary pair to KSR29 and 8 and leaves C46 alone. The marker has to
        // leave the old row as it reaches the new one.
        g.Run(OpenShop + """
            click EquipButton-C46
            expect pref PRIMARYEQUIPPEDWEAPON C46
            expect pref PRIMARYWEAPON 4
            expect pref SECONDARYEQUIPPEDWEAPON AS50
            expect pref SECONDARYWEAPON 6
            expect assualtEquippedButton-C46 shown
            expect assualtEquippedButton-MP5 hidden
            click SniperButton
            click EquipButton-KSR29
            expect pref SECONDARYEQUIPPEDWEAPON KSR29
            expect pref SECONDARYWEAPON 8
            expect pref PRIMARYEQUIPPEDWEAPON C46
            expect sniperEquippedButton-KSR29 shown
            expect sniperEquippedButton-AS50 hidden
            click SniperButton
            click EquipButton-AS50
            expect pref SECONDARYEQUIPPEDWEAPON AS50
            expect pref SECONDARYWEAPON 6
            """);
    }

    [Fact]
    public void After_the_briefing_switch_the_markers_stay_and_equipping_MP5_leaves_both_slots_naming_it()
    {
        using var g = ArmoryProfile.Menu(p => p.SetInt("LEVEL-1", 1));
        // The switch swaps the slots, so AS50 becomes primary and MP5 secondary, yet both rows
        // keep their markers: a marker follows the weapon's name in either slot. Equipping MP5
        // then writes only the primary pair, since MP5 is an assault weapon, and the secondary
        // pair still holds MP5 and 1 from the switch. The panel prefix on `WeaponShopButton`
        // selects the briefing's button rather than the main menu's.
        g.Run(OpenShop + """
            expect assualtEquippedButton-MP5 shown
            click BackFromWeaponShop
            click PlayButton
            click Level-1
            click SwitchButton
            expect pref PRIMARYEQUIPPEDWEAPON AS50
            expect pref SECONDARYEQUIPPEDWEAPON MP5
            click missionSelectionPanel/WeaponShopButton
            expect assualtEquippedButton-MP5 shown
            click SniperButton
            expect sniperEquippedButton-AS50 shown
            click AssualtButton
            click EquipButton-MP5
            expect pref PRIMARYEQUIPPEDWEAPON MP5
            expect pref PRIMARYWEAPON 1
            expect pref SECONDARYEQUIPPEDWEAPON MP5
            expect pref SECONDARYWEAPON 1
            """);
    }

    [Fact]
    public void Unknown_loadout_names_mark_nothing_and_unknown_names_given_to_the_handlers_only_click()
    {
        // An edited save: a name in small letters, and a second slot holding no name at all.
        using var g = ArmoryProfile.Menu(p => { p.SetString(PrefKeys.PrimaryEquippedWeapon, "mp5"); p.DeleteKey(PrefKeys.SecondaryEquippedWeapon); });
        var keys = g.Keys();
        g.Run(OpenShop);
        Assert.All(Shop(g).assualtEquippedButton.Concat(Shop(g).sniperEquippedButton), m => Assert.False(m.ActiveSelf));
        g.TakeSounds();
        // The handlers are called directly because no row button passes these names. Matching is
        // exact, so a hyphen or different capitals make a weapon unknown; the click sounds before
        // or regardless of the lookup, hence three sounds and no change in the keys.
        Shop(g)._BuyButton("AK-47");
        Shop(g)._EquipButton("dragonov");
        Shop(g)._BuyButton("MP5"); // never sold
        Assert.Equal(keys, g.Keys());
        Assert.Equal([("button", true), ("button", true), ("button", true)], g.TakeSounds());
    }

    [Theory]
    [InlineData("SniperButton", "BuyButton-S32A", "cashShopPanel", "BackFromCashShopButton")]
    [InlineData("SniperButton", "BuyButton-KSR29", "goldShopPanel", "BackFromGoldShopButton")]
    [InlineData("ElitePackageButton", "BuyLuxuryPackageButton", "goldShopPanel", "BackFromGoldShopButton")]
    public void Closing_an_overlay_opened_from_another_tab_returns_to_the_assault_tab(string tab, string buy, string overlay, string back)
    {
        // Relies on the profile's default balances being too low for these purchases: less than
        // 2500 cash and less than 150 gold. Raising them to those prices would complete a purchase
        // and leave the overlay closed.
        using var g = ArmoryProfile.Menu();
        g.Run(OpenShop + $"""
            click {tab}
            click {buy}
            expect {overlay} shown
            expect sniperGunPanel hidden
            expect assualtGunPanel hidden
            """);
        Assert.False(Shop(g).Enabled);
        // Closing does not restore the tab the player was on. It reopens the shop on the assault
        // page with its pressed look and markers, and enables the component again.
        g.Run($"""
            click {back}
            expect {overlay} hidden
            expect assualtGunPanel shown
            expect assualtGunPressedButton shown
            expect sniperGunPanel hidden
            expect sniperGunPressedButton hidden
            expect elitePackagePanel hidden
            expect elitePackagePressedButton hidden
            expect assualtEquippedButton-MP5 shown
            """);
        Assert.True(Shop(g).Enabled);
    }

    [Fact]
    public void A_gold_reward_under_the_overlay_shows_when_it_closes()
    {
        using var g = ArmoryProfile.Menu(p => p.SetInt(PrefKeys.Gold, 100));
        g.Run(OpenShop + "click BuyButton-M4\nexpect goldShopPanel shown");
        // The pref is changed behind the open overlay, as a reward would do. The second click
        // succeeds only if the shop reads the balance afresh: 120 covers the price and leaves 0,
        // whereas a remembered 100 would bring the overlay back. No tab click is needed, because
        // closing lands on the assault tab, where M4 is.
        g.Prefs.SetInt(PrefKeys.Gold, 120);
        g.Run("""
            click BackFromGoldShopButton
            click BuyButton-M4
            expect pref M4 1
            expect pref GOLD 0
            expect EquipButton-M4 shown
            """);
    }

    [Fact]
    public void A_row_upgrade_button_opens_the_upgrade_screen_for_that_weapon_owned_or_not()
    {
        using var g = ArmoryProfile.Menu();
        g.Run(OpenShop + """
            click SniperButton
            click UpgradeButton-DragonOv
            expect pref SELECTEDWEAPONFORUPGRADE DragonOv
            expect weaponUpgradePanel shown
            expect weaponShopPanel hidden
            expect weaponNameText text DragonOv
            expect weapons/DragonOv shown
            """);
        // DragonOv is not owned here, and looking at its upgrades must not grant it.
        Assert.Equal(0, g.Prefs.GetInt("DragonOv"));
    }

    /// <summary>Where the shop's back arrow leads, by the way the player came in.</summary>
    [Theory]
    [InlineData("click WeaponShopButton", "mainMenuPanel")]
    [InlineData("click WeaponShopButton\nclick UpgradeButton-AK47\nclick BackToWeaponShop", "mainMenuPanel")]
    [InlineData("click PlayButton\nclick Level-3\nclick missionSelectionPanel/WeaponShopButton", "missionSelectionPanel")]
    [InlineData("click PlayButton\nclick Level-3\nclick UpgradePrimaryWeaponButton\nclick BackToWeaponShop", "missionSelectionPanel")]
    [InlineData("click PlayButton\nclick Level-3\nclick UpgradeSecondaryWeaponButton\nclick BackToWeaponShop\nclick UpgradeButton-M4\nclick BackToWeaponShop", "missionSelectionPanel")]
    [InlineData("click PlayButton\nclick Level-3\nclick missionSelectionPanel/WeaponShopButton\nclick BackFromWeaponShop\nclick BackToLevelSelection\nclick levelSelectionPanel/BackToMainMenu\nclick WeaponShopButton", "mainMenuPanel")]
    public void The_back_arrow_returns_to_the_screen_the_shop_was_opened_from(string way, string returnsTo)
    {
        // Level 3 is unlocked so that the routes through the briefing can be played. Two things
        // are at stake: a detour through the upgrade screen must not overwrite where the shop was
        // entered from, and a later entry from the main menu must replace an earlier one from the
        // briefing, as the last route checks.
        using var g = ArmoryProfile.Menu(p => p.SetInt("LEVEL-3", 1));
        g.Run(way + "\nexpect weaponShopPanel shown");
        g.TakeSounds();
        g.Run("click BackFromWeaponShop");
        Assert.Equal([("button", true)], g.TakeSounds());
        Assert.True(g.Shown(returnsTo));
        // The main menu stays shown under the briefing too, so it is expected in both outcomes and
        // left out of the loop over hidden screens.
        Assert.True(g.Shown("mainMenuPanel"));
        foreach (var screen in new[] { "weaponShopPanel", "weaponUpgradePanel", "levelSelectionPanel", "missionSelectionPanel" })
            if (screen != returnsTo) Assert.False(g.Shown(screen), screen + " should be hidden");
        // Returning to the briefing must bring back its content as well as its panel: the mission
        // number and the pictures of both equipped weapons.
        if (returnsTo == "missionSelectionPanel")
            g.Run("expect missionNumberText text 任务 3\nexpect primaryWeapons/MP5 shown\nexpect secondaryWeapons/AS50 shown");
    }
}
