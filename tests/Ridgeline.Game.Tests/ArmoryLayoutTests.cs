/*
 * Opens the shop's tabs, the package page and the upgrade screen by scripted clicks and checks the
 * layout by comparing rectangles. Shop and In prepare a menu with a chosen profile and language;
 * Rect, Inside and Overlap do the geometry, and Drawn picks the objects that count as visible.
 * CaptionsFit measures text with the shipped font, so a change of font, wording or box size can
 * fail these tests. The clicks must come before any measuring, because Drawn skips whatever is
 * inactive.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The shop's and the upgrade screen's layout in the states a player sees: rows and cards apart, every
/// part of a row inside it, models inside their stages, and every caption and price on one line in its
/// box with the shipped font, in Chinese and in the wider English.
/// </summary>
public class ArmoryLayoutTests
{
    private static FontFile Font => ShippedFont.Face;

    /// <summary>Nothing owned, or everything owned with the last weapon of each class equipped: every button state shows once.</summary>
    private static GameHarness Shop(bool allOwned, string lang) => In(lang, ArmoryProfile.Menu(p =>
    {
        // Returning early leaves the profile as ArmoryProfile made it, which is the state with
        // nothing bought.
        if (!allOwned) return;
        // Ownership is stored as 1 under the weapon's own name; weapons that are not sold are left
        // out.
        foreach (var w in WeaponCatalog.All.Where(w => w.IsSold)) p.SetInt(w.Name, 1);
        p.SetString(PrefKeys.PrimaryEquippedWeapon, "MK16");
        p.SetString(PrefKeys.SecondaryEquippedWeapon, "MSR");
    }));

    private static GameHarness In(string lang, GameHarness g)
    {
        // The language is switched on a menu that already exists, and the assertion stops the test
        // if it is refused, so no test measures the wrong language.
        Assert.True(GameLanguage.Of(g.World).UseForRun(lang));
        return g;
    }

    /// <summary>
    /// Absolute rectangles share one coordinate space, so objects with different parents can be
    /// compared.
    /// </summary>
    private static UiRect Rect(GameObject o) => o.GetComponent<RectTransform>()!.Absolute;

    /// <summary>
    /// Shared edges count as inside: a part may fill its container exactly.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.Right <= outer.Right && inner.Y >= outer.Y && inner.Bottom <= outer.Bottom;

    /// <summary>
    /// The comparisons are strict, so neighbours that only touch do not overlap: spans of 0 to 100
    /// and 100 to 200 fail 100 &lt; 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Containers with neither an image nor a label are left out, since their size shows nowhere on
    /// the screen.
    /// </summary>
    private static IEnumerable<GameObject> Drawn(GameObject root) =>
        root.SelfAndDescendants().Where(o => o.ActiveInHierarchy && (o.GetComponent<Image>() is not null || o.GetComponent<Label>() is not null));

    /// <summary>Every shown caption under <paramref name="root"/> is one line that fits its box, at the size the window draws it.</summary>
    private static void CaptionsFit(GameObject root)
    {
        var labels = Drawn(root).Select(o => o.GetComponent<Label>()).OfType<Label>().Where(l => l.Text.Length > 0).ToList();
        // Without this a page with no captions at all would pass the loop unchecked.
        Assert.NotEmpty(labels);
        foreach (var label in labels)
        {
            var box = Rect(label.GameObject);
            // Fit gives the size the text is drawn at, which may be smaller than the label's own,
            // and the lines it breaks into; more than one line fails the next assertion.
            var (em, lines) = ShippedFont.Fit(label, box.Width);
            var line = Assert.Single(lines);
            Assert.True(line.Width <= box.Width + 0.5f, $"\"{label.Text}\" ({label.GameObject.Path}) is {line.Width:F0} wide in a box of {box.Width}");
            // The drawn height is the em size times the font's pixel height per em; both limits
            // allow half a unit for rounding.
            Assert.True(em * Font.PixelHeightPerEm <= box.Height + 0.5f, $"\"{label.Text}\" ({label.GameObject.Path}) is taller than its box");
        }
    }

    [Theory]
    [InlineData("AssualtButton", "assualtGunPanel", false, "zh")]
    [InlineData("AssualtButton", "assualtGunPanel", true, "zh")]
    [InlineData("SniperButton", "sniperGunPanel", false, "zh")]
    [InlineData("SniperButton", "sniperGunPanel", true, "zh")]
    [InlineData("AssualtButton", "assualtGunPanel", false, "en")]
    [InlineData("AssualtButton", "assualtGunPanel", true, "en")]
    [InlineData("SniperButton", "sniperGunPanel", false, "en")]
    [InlineData("SniperButton", "sniperGunPanel", true, "en")]
    public void Rows_lie_apart_on_the_page_and_hold_their_model_name_price_and_buttons(string tab, string pageName, bool allOwned, string lang)
    {
        using var g = Shop(allOwned, lang);
        g.Run("click WeaponShopButton\nclick " + tab);
        var page = g.Object(pageName);
        // One tab button gives the lower edge of the tab bar, whichever tab is being tested.
        var tabs = Rect(g.Object("AssualtButton"));
        var rows = page.Children.ToList();
        // A missing row would otherwise go unnoticed, since the loop checks only the rows that
        // exist.
        Assert.Equal(WeaponCatalog.ClassSize, rows.Count);
        foreach (var row in rows)
        {
            var r = Rect(row);
            Assert.True(r.Y >= tabs.Bottom && r.Bottom <= Canvas.ReferenceHeight && r.X >= 0 && r.Right <= Canvas.ReferenceWidth, $"{row.Name} at {r} leaves the screen below the tabs");
            foreach (var other in rows.Where(o => o != row)) Assert.False(Overlap(r, Rect(other)), $"{row.Name} overlaps {other.Name}");
            foreach (var part in Drawn(row)) Assert.True(Inside(Rect(part), r), $"{part.Path} at {Rect(part)} leaves its row at {r}");
            // The name, the price and the buttons each keep to their own column.
            var columns = row.Children.Where(c => c.ActiveSelf && c.Name is "WeaponName" or "Price" || c.ActiveSelf && c.GetComponent<Button>() is not null).Select(Rect).ToList();
            // Starting j after i compares each pair once and never a column with itself.
            for (var i = 0; i < columns.Count; i++)
                for (var j = i + 1; j < columns.Count; j++)
                    Assert.False(Overlap(columns[i], columns[j]), $"{row.Name}: {columns[i]} overlaps {columns[j]}");
        }
        CaptionsFit(page);
        foreach (var t in new[] { "AssualtButton", "SniperButton", "ElitePackageButton" }) CaptionsFit(g.Object(t));
        // An equipped marker hides the equip button beneath it whole: no letter of its caption shows through.
        foreach (var marker in page.SelfAndDescendants().Where(o => o.ActiveInHierarchy && o.Name.Contains("EquippedButton-", StringComparison.Ordinal)))
        {
            // The part after the first hyphen is the weapon's name, so a marker ending in
            // EquippedButton-MK16 is matched with its sibling EquipButton-MK16.
            var equip = marker.Parent!.FindChild("EquipButton-" + marker.Name[(marker.Name.IndexOf('-') + 1)..])!;
            Assert.True(Inside(Rect(equip), Rect(marker)), $"{marker.Path} leaves part of {equip.Name} uncovered");
            // Covering the button is not enough: the marker must also be fully opaque to hide it.
            Assert.Equal(255, marker.GetComponent<Image>()!.Color.A);
        }
        // The upgrade column is wide enough that its caption never has to shrink, in either language.
        foreach (var row in rows)
        {
            // Cutting the prefix from Row-MK16 leaves MK16, which names the row's upgrade button.
            var caption = row.FindDescendant("UpgradeButton-" + row.Name["Row-".Length..])!.FindChild("Caption")!.GetComponent<Label>()!;
            // Equal sizes mean that Fit did not have to shrink the caption.
            Assert.Equal(caption.FontSize, Em(caption));
        }
    }

    /// <summary>The size a label is drawn at in its box.</summary>
    private static float Em(Label label) =>
        ShippedFont.Fit(label, Rect(label.GameObject).Width).Em;

    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_package_cards_lie_apart_and_hold_their_contents(string lang)
    {
        using var g = Shop(false, lang);
        g.Run("click WeaponShopButton\nclick ElitePackageButton");
        var page = g.Object("elitePackagePanel");
        var cards = page.Children.ToList();
        // With exactly two cards, the single overlap check below covers every pair.
        Assert.Equal(2, cards.Count);
        Assert.False(Overlap(Rect(cards[0]), Rect(cards[1])));
        foreach (var card in cards)
        {
            Assert.True(Rect(card).Bottom <= Canvas.ReferenceHeight);
            foreach (var part in Drawn(card)) Assert.True(Inside(Rect(part), Rect(card)), $"{part.Path} leaves its card");
            // Each weapon has its own stage inside the card, a tighter limit than the card itself,
            // so a model that spills over its stage fails even when it stays on the card.
            foreach (var stage in card.Children.Where(c => c.Name.StartsWith("Weapon-", StringComparison.Ordinal)))
                foreach (var part in Drawn(stage)) Assert.True(Inside(Rect(part), Rect(stage)), $"{part.Path} leaves its stage");
        }
        CaptionsFit(page);
    }

    /// <summary>The longest name, the widest price, and the upgraded state.</summary>
    [Theory]
    [InlineData("DragonOv", "BulletButton", 2, "expect priceText text 1400", "zh")]
    [InlineData("MK16", "RangeButton", 2, "expect priceText text 1500", "zh")]
    [InlineData("MSR", "DamageButton", 5, "expect upgradedButton shown", "zh")]
    [InlineData("DragonOv", "BulletButton", 2, "expect priceText text 1400", "en")]
    [InlineData("MK16", "RangeButton", 2, "expect priceText text 1500", "en")]
    [InlineData("MSR", "DamageButton", 5, "expect upgradedButton shown", "en")]
    public void The_upgrade_screen_keeps_its_model_on_the_stage_and_its_captions_in_their_boxes(string weapon, string stat, int level, string expect, string lang)
    {
        // Turns the clicked stat into the suffix of its stored level; DamageButton takes the
        // default branch.
        var suffix = stat switch { "BulletButton" => PrefKeys.BulletsLevel, "RangeButton" => PrefKeys.RangeLevel, _ => PrefKeys.DamageLevel };
        // The level is stored under weapon name plus suffix before the menu starts, so the screen
        // opens with the stat already raised.
        using var g = In(lang, ArmoryProfile.Menu(p => p.SetInt(weapon + suffix, level)));
        var tab = WeaponCatalog.ByName(weapon)!.Class == WeaponClass.Assault ? "AssualtButton" : "SniperButton";
        // The script's last line is an expectation, so the run confirms that the intended price or
        // the upgraded state is showing before anything is measured.
        g.Run($"click WeaponShopButton\nclick {tab}\nclick UpgradeButton-{weapon}\nclick {stat}\n{expect}");
        var stage = Rect(g.Object("WeaponCard/Stage"));
        var model = g.Object("weapons/" + weapon);
        Assert.True(model.ActiveInHierarchy);
        foreach (var part in Drawn(model)) Assert.True(Inside(Rect(part), stage), $"{part.Path} at {Rect(part)} leaves the stage at {stage}");
        var panel = g.Object("weaponUpgradePanel");
        // At level 5 the upgradedButton takes the place of the upgradeButton, so only the one on
        // show is measured.
        var blocks = new[] { "WeaponCard", "StatsCard", "Hint", level == 5 ? "upgradedButton" : "upgradeButton" }.Select(n => Rect(panel.FindDescendant(n)!)).ToList();
        for (var i = 0; i < blocks.Count; i++)
        {
            // The allowed area leaves out the top 96 units; its height is reduced by the same 96
            // so that it ends at the screen's lower edge.
            Assert.True(Inside(blocks[i], new UiRect(0, 96, Canvas.ReferenceWidth, Canvas.ReferenceHeight - 96)), $"{blocks[i]} leaves the screen");
            for (var j = i + 1; j < blocks.Count; j++) Assert.False(Overlap(blocks[i], blocks[j]), $"{blocks[i]} overlaps {blocks[j]}");
        }
        var card = Rect(g.Object("StatsCard"));
        foreach (var part in Drawn(g.Object("StatsCard"))) Assert.True(Inside(Rect(part), card), $"{part.Path} leaves the stats card");
        CaptionsFit(panel);
    }
}
