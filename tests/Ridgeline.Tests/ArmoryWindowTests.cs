/*
 * Seeds a profile with money, owned weapons and one damage upgrade, then has the real game play a
 * click script against it and save screenshots. The checks afterwards measure what share of a
 * small rectangle has the expected colour, so they depend on the 1280×720 layout. The script must
 * finish with exit code 0 before the pictures are read, and its own expect steps cover the texts
 * that pixels cannot show.
 */
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>The weapon shop's three tabs and the upgrade screen as the window draws them.</summary>
[Collection(WindowCollection.Name)]
public sealed class ArmoryWindowTests(WindowDisplayFixture display)
{
    /// <summary>
    /// Red must lead green by more than 40, which keeps yellow and gold tones out: (230, 140, 30)
    /// passes, (180, 150, 30) does not.
    /// </summary>
    private static bool Orange(Color32 c) => c.R > 150 && c.G is > 80 and < 190 && c.B < 80 && c.R > c.G + 40;

    /// <summary>
    /// Green is not tested, so a light or cyan-leaning blue passes too.
    /// </summary>
    private static bool Blue(Color32 c) => c.B > 120 && c.B > c.R + 60;

    /// <summary>The equipped plate: a dark green face.</summary>
    private static bool DarkGreen(Color32 c) => c.G > c.R + 15 && c.G > c.B && c.R + c.G + c.B < 240;

    /// <summary>
    /// The unfilled part of a stat bar, nearly black: the three channels together stay below 90.
    /// </summary>
    private static bool Track(Color32 c) => c.R + c.G + c.B < 90;

    // Canvas and window are both 1280×720, so canvas positions are pixel positions. Rows of the
    // weapon pages start at y 190, one every 104; the buy, equip and equipped plates sit at x 830.
    private static float RowTop(int classPosition) => 190 + classPosition * 104;

    /// <summary>A strip along the top of a row's buy/equip/equipped plate, above its caption.</summary>
    private static (float x, float y, float w, float h) Plate(int classPosition) => (846, RowTop(classPosition) + 16, 170, 10);

    /// <summary>
    /// Lets a rectangle from Plate be passed whole; the result is compared as a fraction from 0 to
    /// 1.
    /// </summary>
    private static double Share(Picture p, (float x, float y, float w, float h) r, Func<Color32, bool> test) => p.Share(r.x, r.y, r.w, r.h, test);

    [WindowFact]
    public void The_shop_tabs_and_the_upgrade_screen_show_buy_equip_equipped_prices_and_bars()
    {
        var profile = GameProcess.NewProfile();
        // The block closes the store before the game is started on the same profile, because a
        // profile in use is refused with exit code 3.
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            // FIRSTTIME at 1 marks the first run as past; a running game stores the same value
            // along with its first-run defaults.
            store.SetInt("FIRSTTIME", 1);
            store.SetInt("CASH", 5000);
            store.SetInt("GOLD", 500);
            store.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");
            store.SetInt("PRIMARYWEAPON", 1);
            store.SetString("SECONDARYEQUIPPEDWEAPON", "KSR29");
            store.SetInt("SECONDARYWEAPON", 8);
            // AK47 is owned but not equipped, so its row has to differ both from the equipped MP5
            // and from the unowned M4.
            store.SetInt("AK47", 1);
            store.SetInt("KSR29", 1);
            store.SetInt("AK47DAMAGELEVEL", 3);
        }
        var shots = Path.Combine(profile, "shots");
        string Shot(string name) => Path.Combine(shots, name + ".png");
        // The order matters: the packages page is open after the third shot, so the script returns
        // to the assault tab before it clicks the AK47's upgrade button. Control names are written
        // exactly as the game spells them.
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            click WeaponShopButton
            expect assualtGunPanel shown
            screenshot {Shot("assault")}
            click SniperButton
            screenshot {Shot("sniper")}
            click ElitePackageButton
            screenshot {Shot("packages")}
            click AssualtButton
            click UpgradeButton-AK47
            expect weaponNameText text AK47
            expect priceText text 40
            screenshot {Shot("upgrade")}
            """);
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var assault = Picture.Load(Shot("assault"));
        Assert.Equal((1280, 720), (assault.Width, assault.Height));
        // A blank or single-colour frame would have few colours, so this fails first with a
        // clearer message than the plate checks.
        Assert.True(assault.DistinctColors() > 500, $"only {assault.DistinctColors()} colours: not a drawn screen");
        Assert.True(Share(assault, Plate(0), DarkGreen) > 0.6, "MP5 shows the equipped plate");
        Assert.True(Share(assault, Plate(1), Blue) > 0.6, "AK47, owned, shows the blue equip button");
        Assert.True(Share(assault, Plate(2), Orange) > 0.6, "M4, not owned, shows the orange buy button");
        Assert.True(assault.Share(40, 112, 220, 20, Orange) > 0.6, "the assault tab is pressed");
        // Together with the line above, this shows that the highlight marks one tab and is not
        // simply painted on both.
        Assert.True(assault.Share(276, 112, 220, 20, Orange) < 0.05, "the sniper tab is not");

        var sniper = Picture.Load(Shot("sniper"));
        Assert.True(Share(sniper, Plate(0), Blue) > 0.6, "AS50, always owned, shows the equip button");
        Assert.True(Share(sniper, Plate(1), Orange) > 0.6, "S32A shows the buy button");
        Assert.True(Share(sniper, Plate(2), DarkGreen) > 0.6, "KSR29 is equipped");
        Assert.True(sniper.Share(276, 112, 220, 20, Orange) > 0.6, "the sniper tab is pressed");

        var packages = Picture.Load(Shot("packages"));
        // Both cards' gold buy buttons (x 182 and 797 on the page, at y 398 + 190).
        Assert.True(packages.Share(240, 592, 180, 12, Orange) > 0.6, "the elite package's buy button");
        Assert.True(packages.Share(855, 592, 180, 12, Orange) > 0.6, "the luxury package's buy button");

        var upgrade = Picture.Load(Shot("upgrade"));
        // Damage 3 of 5: the bar's track runs from x 866 to 1206 at y 162, filled orange to 60%.
        Assert.True(upgrade.Share(880, 166, 110, 6, Orange) > 0.7, "the damage bar is filled");
        // The track is 340 wide, so 3/5 fills 204 and ends at x 1070. The filled sample covers 880
        // to 990 and this one 1100 to 1190, both clear of that edge.
        Assert.True(upgrade.Share(1100, 166, 90, 6, Track) > 0.7, "past 3/5 the damage bar is empty");
        Assert.True(upgrade.Share(646, 144, 170, 10, Orange) > 0.6, "damage is the selected stat");
        Assert.True(upgrade.Share(880, 604, 320, 10, Orange) > 0.6, "the upgrade button");
        // A low bar, since a weapon covers little of its stage: 5% of 420×160 is 3360 pixels
        // brighter than the background limit.
        Assert.True(upgrade.Share(110, 240, 420, 160, c => c.R + c.G + c.B > 150) > 0.05, "the weapon's model on its stage");
    }
}
