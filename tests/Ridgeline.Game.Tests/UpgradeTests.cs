/*
 * Opens the weapon upgrade screen as a player would and compares its prices, icons, bars and
 * sounds with what ends up in the store. OpenUpgrade lays a test's own keys over a first-run
 * profile and clicks through the shop to one weapon, and Upgrade fetches the screen's component
 * for checks that script steps don't make. PriceList and Steps feed the main theory, which tries
 * each step one unit short and then with just enough. Store snapshots taken around a click show
 * that a refused purchase wrote nothing, and emptying the sound list beforehand leaves only that
 * click's sounds to compare.
 */
using Ridgeline.Game.Armory.Upgrade;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The upgrade screen driven through its buttons: prices, the two affordability rules, bars, the maximum, and the mission after.</summary>
public class UpgradeTests
{
    /// <summary>
    /// Finds the panel by object name on each call; Object fails the test with a reason if the name
    /// can't be resolved.
    /// </summary>
    private static WeaponUpgradeManager Upgrade(GameHarness g) => g.Object("weaponUpgradePanel").GetComponent<WeaponUpgradeManager>()!;

    /// <summary>The menu with the upgrade screen open on a weapon, reached through its row in the shop.</summary>
    private static GameHarness OpenUpgrade(string weapon, Action<Engine.Storage.IPreferenceStore>? seed = null)
    {
        // The seed runs after the first-run keys are written, so it can replace them:
        // MP5DAMAGELEVEL set to 3 wins over the first-run 1.
        var g = ArmoryProfile.Menu(seed);
        // The weapon must be in the catalogue, since its class picks the shop tab that holds its
        // row. Button names have to match the objects letter for letter, "AssualtButton" included.
        var tab = WeaponCatalog.ByName(weapon)!.Class == WeaponClass.Assault ? "AssualtButton" : "SniperButton";
        g.Run($"click WeaponShopButton\nclick {tab}\nclick UpgradeButton-{weapon}\nexpect weaponUpgradePanel shown");
        return g;
    }

    /// <summary>
    /// Ties each button to the stat whose key suffix completes a level key, such as MP5 followed by
    /// DAMAGELEVEL.
    /// </summary>
    private static readonly (string Button, UpgradeStat Stat)[] StatButtons =
    [
        ("DamageButton", WeaponCatalog.Damage), ("BurstButton", WeaponCatalog.Burst),
        ("BulletButton", WeaponCatalog.Bullets), ("RangeButton", WeaponCatalog.Range),
    ];

    /// <summary>Steps 0→1 … 4→5 and the burst step of each price tier, as the shop's price list has them.</summary>
    private static readonly int[][] PriceList =
    [
        [300, 600, 900, 30, 40, 30],
        [400, 700, 1000, 40, 60, 50],
        [500, 900, 1200, 50, 70, 80],
        [600, 1000, 1400, 60, 80, 120],
        [700, 1200, 1500, 70, 100, 150],
    ];

    /// <summary>
    /// Every step of every tier, on a weapon of that tier (both classes take turns), with damage, bullets and
    /// range taking turns over the levels; the burst step on the tier's assault weapon.
    /// </summary>
    public static TheoryData<string, string, int, int, string> Steps()
    {
        // Gives 30 cases: five levels and one burst step for each of the five tiers. Tier 1 at
        // level 2, for example, takes the assault weapon because 2 is even, DamageButton because
        // (1 + 2) % 3 is 0, and the price 1000 in cash.
        var data = new TheoryData<string, string, int, int, string>();
        for (var tier = 0; tier < PriceList.Length; tier++)
        {
            for (var level = 0; level < 5; level++)
            {
                var weapon = WeaponCatalog.ByClass(level % 2 == 0 ? WeaponClass.Assault : WeaponClass.Sniper, tier)!.Name;
                var button = new[] { "DamageButton", "BulletButton", "RangeButton" }[(tier + level) % 3];
                // The first three columns of a tier's row are cash prices and the next two are
                // gold, so the currency changes at level 3.
                data.Add(weapon, button, level, PriceList[tier][level], level < 3 ? PrefKeys.Cash : PrefKeys.Gold);
            }
            // The sixth column is the burst price, paid in gold. Burst has a single step, hence
            // level 0 only.
            data.Add(WeaponCatalog.ByClass(WeaponClass.Assault, tier)!.Name, "BurstButton", 0, PriceList[tier][5], PrefKeys.Gold);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Steps))]
    public void Each_step_shows_its_price_and_currency_and_is_bought_at_least_at_the_price_for_cash_and_above_it_for_gold(
        string weapon, string button, int level, int price, string currency)
    {
        var key = weapon + StatButtons.Single(s => s.Button == button).Stat.KeySuffix;
        // The least balance that buys the step: the price in cash, one more than the price in gold.
        var least = currency == PrefKeys.Cash ? price : price + 1;
        var (overlay, back, icon, otherIcon) = currency == PrefKeys.Cash
            ? ("cashShopPanel", "BackFromCashShopButton", "cashImage", "goldImage")
            : ("goldShopPanel", "BackFromGoldShopButton", "goldImage", "cashImage");
        // Starts one unit short: 299 for a cash step of 300, but 30 for a gold step of 30, where a
        // balance equal to the price must still be refused.
        using var g = OpenUpgrade(weapon, p => { p.SetInt(key, level); p.SetInt(currency, least - 1); });
        g.Run($"""
            click {button}
            expect priceText text {price}
            expect {icon} shown
            expect {otherIcon} hidden
            expect upgradeButton shown
            expect upgradedButton hidden
            """);

        // Taken after the stat has been selected, so the refused purchase is the only click
        // between the two snapshots.
        var keys = g.Keys();
        g.Run($"click upgradeButton\nexpect {overlay} shown");
        Assert.Equal(keys, g.Keys());
        // The screen's component is disabled while the shop overlay lies over it.
        Assert.False(Upgrade(g).Enabled);

        // A reward under the overlay: closing it rebuilds the screen, back on the damage stat.
        g.Prefs.SetInt(currency, least);
        // Because the screen comes back on damage, the stat under test has to be clicked again;
        // otherwise the purchase would go to the damage level.
        g.Run($"""
            click {back}
            expect DamageButton/Selected shown
            expect {button}/Selected {(button == "DamageButton" ? "shown" : "hidden")}
            click {button}
            """);
        // Drops the sounds of closing the overlay and selecting the stat, so that the list below
        // holds the purchase alone.
        g.TakeSounds();
        // A cash purchase ends at 0 and a gold purchase at 1, because gold needs one more than the
        // price.
        g.Run($"""
            click upgradeButton
            expect pref {key} {level + 1}
            expect pref {currency} {least - price}
            expect {(currency == PrefKeys.Cash ? "cashText" : "goldText")} text {least - price}
            """);
        Assert.Equal([("power-up", true)], g.TakeSounds());
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void Thirty_gold_does_not_buy_a_30_gold_step_and_31_does_leaving_1(int gold, bool bought)
    {
        // Level 3 makes the next step the first one priced in gold. A balance of 30 is where the
        // cash rule would buy and the gold rule must not.
        using var g = OpenUpgrade("MP5", p => { p.SetInt("MP5DAMAGELEVEL", 3); p.SetInt(PrefKeys.Gold, gold); });
        g.Run("expect priceText text 30\nexpect goldImage shown\nclick upgradeButton");
        Assert.Equal(bought ? 4 : 3, g.Prefs.GetInt("MP5DAMAGELEVEL"));
        Assert.Equal(bought ? 1 : 30, g.Prefs.GetInt(PrefKeys.Gold));
        Assert.Equal(!bought, g.Shown("goldShopPanel"));
    }

    [Fact]
    public void A_cash_step_refreshes_the_bar_and_shows_the_next_price_at_once()
    {
        // The first-run damage level is 1, so the next step costs 600 and this balance covers it
        // exactly.
        using var g = OpenUpgrade("MP5", p => p.SetInt(PrefKeys.Cash, 600));
        g.Run("""
            expect damageFillBar/Text text 1/5
            expect priceText text 600
            click upgradeButton
            expect pref MP5DAMAGELEVEL 2
            expect pref CASH 0
            expect damageFillBar/Text text 2/5
            expect priceText text 900
            expect cashImage shown
            """);
        // Level 2 of 5 fills 0.4 of the bar; the comparison is to three decimals because the fill
        // is a float.
        Assert.Equal(0.4f, Upgrade(g).damageFillBar.FillAmount, 3);
    }

    [Fact]
    public void The_last_step_fills_the_bar_and_shows_the_upgraded_button_with_the_price_left_as_it_was()
    {
        // One step below the maximum, with the price of 80 plus the one extra gold that the rule
        // asks for.
        using var g = OpenUpgrade("DragonOv", p => { p.SetInt("DragonOvBULLETSLEVEL", 4); p.SetInt(PrefKeys.Gold, 81); });
        g.Run("""
            click BulletButton
            expect priceText text 80
            expect goldImage shown
            click upgradeButton
            expect pref DragonOvBULLETSLEVEL 5
            expect pref GOLD 1
            expect bulletFillBar/Text text 5/5
            expect upgradedButton shown
            expect upgradeButton hidden
            """);
        // No further step exists to price, so the text and the currency icon keep the values of
        // the step just bought.
        var m = Upgrade(g);
        Assert.Equal(1f, m.bulletFillBar.FillAmount);
        Assert.Equal("80", m.priceText.Text);
        Assert.True(m.goldImage.ActiveSelf);
        Assert.False(m.cashImage.ActiveSelf);

        // At the maximum the handler buys nothing and makes no sound.
        var keys = g.Keys();
        g.TakeSounds();
        // Called directly because the upgrade button is hidden at the maximum and the script would
        // have nothing to click.
        m._UpgradeButton();
        Assert.Equal(keys, g.Keys());
        Assert.Empty(g.TakeSounds());
        Assert.True(g.Shown("upgradedButton"));
    }

    [Fact]
    public void Burst_is_one_gold_step_for_assault_weapons_and_complete_for_sniper_weapons_from_the_first_run()
    {
        // Burst costs 50 gold in this weapon's tier, so 51 is the least that buys it. The sniper
        // weapon opens with the upgrade button shown because damage is selected first, at level 1;
        // its burst is already 1 of 1, so selecting burst switches to the upgraded button at once.
        using var g = OpenUpgrade("AK47", p => p.SetInt(PrefKeys.Gold, 51));
        g.Run("""
            expect burstFillBar/Text text 0/1
            click BurstButton
            expect priceText text 50
            expect goldImage shown
            click upgradeButton
            expect pref AK47BURSTLEVEL 1
            expect pref GOLD 1
            expect burstFillBar/Text text 1/1
            expect upgradedButton shown
            click BackToWeaponShop
            click SniperButton
            click UpgradeButton-AS50
            expect burstFillBar/Text text 1/1
            expect upgradeButton shown
            click BurstButton
            expect upgradedButton shown
            expect upgradeButton hidden
            """);
    }

    [Fact]
    public void Selecting_a_stat_moves_the_selected_look_and_the_price_but_not_the_bars()
    {
        // Damage at level 4 costs 80 gold and range at level 1 costs 1000 cash, so changing the
        // stat has to change both the number and the icon. The burst and bullet bars show the
        // first-run levels 0 and 1.
        using var g = OpenUpgrade("C46", p => { p.SetInt("C46RANGELEVEL", 1); p.SetInt("C46DAMAGELEVEL", 4); });
        var bars = new[] { "damageFillBar", "burstFillBar", "bulletFillBar", "rangeFillBar" };
        var before = bars.Select(b => g.Text(b + "/Text")).ToList();
        Assert.Equal(["4/5", "0/1", "1/5", "1/5"], before);
        g.Run("""
            expect DamageButton/Selected shown
            expect priceText text 80
            click RangeButton
            expect RangeButton/Selected shown
            expect DamageButton/Selected hidden
            expect priceText text 1000
            expect cashImage shown
            """);
        Assert.Equal(before, bars.Select(b => g.Text(b + "/Text")));
        var m = Upgrade(g);
        // Exactly one of the four flags is set, and it follows the last stat clicked.
        Assert.Equal((false, false, false, true), (m.isDamageButtonPressed, m.isBurstButtonPressed, m.isBulletButtonPressed, m.isRangeButtonPressed));
        // Opening the screen again selects damage.
        g.Run("click BackToWeaponShop\nclick UpgradeButton-C46\nexpect DamageButton/Selected shown\nexpect RangeButton/Selected hidden\nexpect priceText text 80");
    }

    [Fact]
    public void Bar_labels_are_made_from_the_clamped_fill()
    {
        // Three levels lie outside their range: 7 of 5 and 3 of 1 clamp to a full bar, and -2
        // clamps to an empty one. The labels read 5/5, 1/1 and 0/5 instead of the stored numbers,
        // while range, at 3 of 5, passes through as 0.6.
        using var g = OpenUpgrade("M4", p => { p.SetInt("M4DAMAGELEVEL", 7); p.SetInt("M4BURSTLEVEL", 3); p.SetInt("M4BULLETSLEVEL", -2); p.SetInt("M4RANGELEVEL", 3); });
        g.Run("""
            expect damageFillBar/Text text 5/5
            expect burstFillBar/Text text 1/1
            expect bulletFillBar/Text text 0/5
            expect rangeFillBar/Text text 3/5
            """);
        var m = Upgrade(g);
        Assert.Equal((1f, 1f, 0f), (m.damageFillBar.FillAmount, m.burstFillBar.FillAmount, m.bulletFillBar.FillAmount));
        Assert.Equal(0.6f, m.rangeFillBar.FillAmount, 3);
    }

    [Fact]
    public void An_upgrade_plays_the_power_up_sound_and_flashes_the_burst_for_0_28_seconds()
    {
        using var g = OpenUpgrade("MP5", p => p.SetInt(PrefKeys.Cash, 5000));
        g.Run("expect burstParticleEffect hidden");
        g.TakeSounds();
        g.Run("click upgradeButton\nexpect burstParticleEffect shown");
        Assert.Equal([("power-up", true)], g.TakeSounds());
        // Frames the script ticks after the click count as well, so the first check stays well
        // below 0.28 seconds, and 0.18 + 0.12 = 0.30 is past it.
        g.Seconds(0.18f);
        Assert.True(g.Shown("burstParticleEffect"));
        g.Seconds(0.12f);
        Assert.False(g.Shown("burstParticleEffect"));
    }

    /// <summary>An edited save: a name in small letters, or no name at all, reaches the screen through the briefing.</summary>
    [Theory]
    [InlineData("UpgradePrimaryWeaponButton", "dragonov", "3/5")]
    [InlineData("UpgradeSecondaryWeaponButton", "", "0/5")]
    public void An_unknown_selected_name_shows_its_text_and_its_keys_levels_and_upgrading_does_nothing(string entrance, string name, string damage)
    {
        // Plenty of cash and gold rules out a lack of money as the reason nothing is bought. The
        // name "dragonov" doesn't match the catalogue's DragonOv, yet its own level key is read,
        // which gives 3/5. Deleting the secondary name undoes the one the first-run profile wrote.
        using var g = ArmoryProfile.Menu(p =>
        {
            p.SetInt("LEVEL-1", 1);
            p.SetInt(PrefKeys.Cash, 5000);
            p.SetInt(PrefKeys.Gold, 500);
            p.SetString(PrefKeys.PrimaryEquippedWeapon, "dragonov");
            p.SetInt("dragonovDAMAGELEVEL", 3);
            p.DeleteKey(PrefKeys.SecondaryEquippedWeapon);
        });
        g.Run($"""
            click PlayButton
            click Level-1
            click {entrance}
            expect weaponUpgradePanel shown
            expect damageFillBar/Text text {damage}
            expect burstFillBar/Text text 0/1
            expect bulletFillBar/Text text 0/5
            expect upgradeButton shown
            """);
        // Shows that the briefing stored a selection even when there was no name to pass on.
        Assert.True(g.Prefs.HasKey(PrefKeys.SelectedWeaponForUpgrade));
        Assert.Equal(name, g.Prefs.GetString(PrefKeys.SelectedWeaponForUpgrade));
        Assert.Equal(name, g.Text("weaponNameText"));
        Assert.All(Upgrade(g).weapons, w => Assert.False(w.ActiveSelf));
        var keys = g.Keys();
        g.TakeSounds();
        g.Run("click upgradeButton\nclick BulletButton\nclick upgradeButton\nexpect upgradeButton shown");
        Assert.Equal(keys, g.Keys());
        // Selecting a stat may make a sound of its own, so only the purchase sound is ruled out.
        Assert.DoesNotContain(g.TakeSounds(), s => s.clip == "power-up");
        Assert.False(g.Shown("cashShopPanel") || g.Shown("goldShopPanel"));
    }

    [Fact]
    public void Upgrades_bought_here_change_the_weapon_in_the_next_mission()
    {
        // Pays for three steps from level 1 to 2 at 600 each, which the script confirms by ending
        // at 0.
        using var g = ArmoryProfile.Menu(p => p.SetInt(PrefKeys.Cash, 1800));
        g.Run("""
            click WeaponShopButton
            click UpgradeButton-MP5
            click upgradeButton
            click BulletButton
            click upgradeButton
            click RangeButton
            click upgradeButton
            expect pref CASH 0
            click BackToWeaponShop
            click BackFromWeaponShop
            click PlayButton
            click Level-1
            click StartButton
            wait-until scene Game 5
            click SkipButton
            """);
        // A slot can be empty, hence the null check. The weapon is read from the running mission,
        // so the levels have made the whole way through the store, and Rounds equal to
        // MagazineSize shows that it starts fully loaded.
        var mp5 = g.Manager().player.Weapons.Slots.First(w => w?.GameObject.Name == "MP5")!;
        // Level 2 of each: damage 40 (from 30), a magazine of 25 (from 20), range 60 (from 50).
        Assert.Equal((40f, 25, 25, 60f), (mp5.Damage, mp5.MagazineSize, mp5.Rounds, mp5.Range));
    }
}
