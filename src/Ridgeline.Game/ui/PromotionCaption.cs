using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>
/// The name of a promoted app, written over the dark strip at the foot of its picture. It is a label
/// rather than part of the picture, so it reads in the player's language and follows a change of it.
/// </summary>
public static class PromotionCaption
{
    /// <summary>The apps' names, in the order of their pictures and store links.</summary>
    public static readonly IReadOnlyList<string> Keys = ["platform.promo.harbourRaid", "platform.promo.skyPatrol", "platform.promo.tankHill"];

    public static LocalText Of(int app) => LocalText.Of(Keys[app]);

    /// <summary>A caption for the picture of <paramref name="app"/> drawn <paramref name="size"/> square at (x, y).</summary>
    public static Label Add(GameObject parent, string name, int app, float x, float y, float size)
    {
        // The strip lies from 196 to 242 of the picture's 256, between its 14-unit margins.
        var unit = size / 256f;
        var label = Widgets.Text(parent, name, Of(app), x + 14 * unit, y + 196 * unit, 228 * unit, 46 * unit, 30 * unit);
        label.Wrap = false;
        label.MinFontSize = 18 * unit;
        return label;
    }
}
