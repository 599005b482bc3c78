/*
 * Seeds a profile with a large amount, opens the screen that shows it and measures the label with
 * the shipped font, with no picture drawn or compared. Both theories end in FitsOnOneLine, which
 * checks the text first, then its width and height, then its place inside its parent and among the
 * parent's other children. The screen that holds the label has to be open by then, so the mission
 * amounts are tested once in the menu and once in a started mission.
 */
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Labels that show a number, laid out with the shipped font as the window draws them.</summary>
public class NumberLabelTests
{
    private static FontFile Font => ShippedFont.Face;

    [Theory]
    [InlineData("cashText", PrefKeys.Cash, 1234567, "")]
    [InlineData("goldText", PrefKeys.Gold, 1234567, "")]
    [InlineData("energyText", PrefKeys.Energy, 1234567, "")]
    [InlineData("cashText", PrefKeys.Cash, int.MaxValue, "")]
    [InlineData("cashText", PrefKeys.Cash, 10000, "")]
    [InlineData("grenadeAmountText", PrefKeys.Grenade, 12345, "click PlayButton\nclick Level-1")]
    [InlineData("healthKitAmountText", PrefKeys.HealthKit, 12345, "click PlayButton\nclick Level-1")]
    public void A_number_stays_on_one_line_inside_its_box_and_clear_of_its_neighbours(string label, string key, int value, string opening)
    {
        using var g = new GameHarness(p =>
        {
            p.SetInt(PrefKeys.FirstTime, 1);
            p.SetInt(key, value);
            p.SetString(PrefKeys.PrimaryEquippedWeapon, "MP5");
        }).Load(SceneNames.MainMenu);
        // An empty script means that the main menu already shows the label; the grenade and health
        // kit amounts need the level opened first.
        if (opening.Length > 0) g.Run(opening);
        FitsOnOneLine(g, label, value);
    }

    [Theory]
    [InlineData("grenadeAmountText", PrefKeys.Grenade)]
    [InlineData("healthKitAmountText", PrefKeys.HealthKit)]
    public void A_big_stock_stays_on_one_line_in_its_mission_badge(string label, string key)
    {
        using var g = MissionHarness.Start(1, p => p.SetInt(key, 12345));
        FitsOnOneLine(g, label, 12345);
    }

    private static void FitsOnOneLine(GameHarness g, string label, int value)
    {
        var text = g.Object(label).GetComponent<Label>()!;
        Assert.Equal(value.ToString(), text.Text);

        var box = text.GameObject.GetComponent<RectTransform>()!.Absolute;
        var (em, lines) = ShippedFont.Fit(text, box.Width);
        var line = Assert.Single(lines);
        // Half a unit of slack absorbs rounding in the measured width.
        Assert.True(line.Width <= box.Width + 0.5f, $"{value} is {line.Width:F1} wide in a box of {box.Width}");
        Assert.True(em * Font.PixelHeightPerEm <= box.Height, $"a line of {em:F1} px is taller than {box.Height}");

        var parent = text.GameObject.Parent!;
        var outer = parent.GetComponent<RectTransform>()!.Absolute;
        Assert.True(box.X >= outer.X && box.Right <= outer.Right, $"{label} at {box} leaves {parent.Name} at {outer}");
        // Hidden siblings are skipped, as are those without a rectangle.
        foreach (var sibling in parent.Children.Where(c => c != text.GameObject && c.ActiveSelf))
            if (sibling.GetComponent<RectTransform>() is { } rt)
                Assert.False(Overlap(box, rt.Absolute), $"{label} at {box} overlaps {sibling.Name} at {rt.Absolute}");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that only touch do not overlap: one ending at x 100
    /// beside one starting at 100 passes.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) => a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
