/*
 * Builds the menu pictures of the weapons out of plain rectangles, with no image files. BuildSet
 * walks the weapon catalog and calls Build for each entry; Build finds the weapon's proportions
 * and colours in Looks by name and lays its parts out in the given box. A weapon added to the
 * catalog therefore needs an entry in Looks under exactly the same name, or building the set
 * throws KeyNotFoundException.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Ui;

/// <summary>
/// Side views of the ten weapons, built from flat parts (stock, body, barrel, magazine, scope),
/// each with its own finish, for the menu screens that show a loadout.
/// </summary>
public static class WeaponModels
{
    /// <summary>
    /// Length is the share of the box's width that the gun spans, so 1 fills it from side to side.
    /// </summary>
    private sealed record Look(Color32 Body, Color32 Trim, bool Scope, float Length, bool Wood);

    private static readonly Dictionary<string, Look> Looks = new(StringComparer.Ordinal)
    {
        ["MP5"] = new(new(40, 42, 46), new(70, 74, 80), false, 0.72f, false),
        ["AK47"] = new(new(58, 56, 54), new(150, 90, 45), false, 0.86f, true),
        ["M4"] = new(new(52, 54, 50), new(120, 110, 85), false, 0.84f, false),
        ["C46"] = new(new(70, 80, 52), new(40, 44, 36), false, 0.88f, false),
        ["MK16"] = new(new(170, 140, 95), new(50, 50, 50), false, 0.9f, false),
        ["AS50"] = new(new(60, 70, 52), new(30, 32, 30), true, 1f, false),
        ["S32A"] = new(new(96, 100, 106), new(36, 38, 42), true, 0.96f, false),
        ["KSR29"] = new(new(34, 34, 38), new(90, 100, 110), true, 0.98f, false),
        ["DragonOv"] = new(new(46, 44, 42), new(140, 84, 40), true, 1f, true),
        ["MSR"] = new(new(190, 165, 120), new(60, 56, 48), true, 1f, false),
    };

    /// <summary>A container named <paramref name="name"/> holding one hidden model per weapon, in catalog order.</summary>
    public static GameObject[] BuildSet(GameObject parent, string name, float x, float y, float w, float h)
    {
        var set = Widgets.Node(parent, name, x, y, w, h);
        // The models all lie at the same spot and start hidden, so the caller shows one at a time.
        // ToArray builds them here, once; a lazy sequence would build new objects on each
        // enumeration.
        return WeaponCatalog.All.Select(weapon =>
        {
            var model = Build(set, weapon.Name, 0, 0, w, h);
            model.SetActive(false);
            return model;
        }).ToArray();
    }

    /// <summary>One weapon's model with its name under it.</summary>
    public static GameObject Build(GameObject parent, string weaponName, float x, float y, float w, float h)
    {
        var look = Looks[weaponName];
        var o = Widgets.Node(parent, weaponName, x, y, w, h);
        // The gun is centred by its own length: in a box 400 wide, the MP5 at 0.72 spans 288 and
        // starts at 56.
        var gw = w * look.Length;
        var left = (w - gw) / 2;
        var mid = h * 0.42f;
        // Horizontal figures are fractions of the gun's length, vertical ones fractions of the
        // box's height measured from mid, where negative is higher up.
        void Part(string part, float px, float py, float pw, float ph, Color32 c, float r = 3)
        {
            var img = Widgets.Panel(o, part, left + px * gw, mid + py * h, pw * gw, ph * h, c, r).GetComponent<Image>()!;
            img.RaycastTarget = false;
            img.GradientBottom = c.Scale(0.7f);
        }
        var stock = look.Wood ? look.Trim : look.Body.Scale(0.8f);
        Part("Stock", 0f, -0.08f, 0.22f, 0.2f, stock, 6);
        Part("Body", 0.2f, -0.12f, 0.42f, 0.2f, look.Body, 4);
        Part("Barrel", 0.62f, -0.07f, 0.38f, 0.07f, look.Body.Scale(0.7f), 2);
        Part("Handguard", 0.6f, -0.1f, 0.16f, 0.14f, look.Wood ? look.Trim : look.Trim.Scale(0.9f), 3);
        Part("Grip", 0.3f, 0.06f, 0.07f, 0.2f, look.Body.Scale(0.85f), 3);
        if (look.Scope)
        {
            Part("Scope", 0.28f, -0.27f, 0.3f, 0.1f, new Color32(24, 26, 30), 8);
            Part("Lens", 0.56f, -0.26f, 0.03f, 0.08f, new Color32(90, 170, 220), 2);
            Part("Bipod", 0.72f, 0.0f, 0.02f, 0.2f, look.Body.Scale(0.6f), 1);
        }
        else
        {
            // The magazine reaches lowest, to 0.72 of the height, so it clears the name label once
            // the box is about 143 high.
            Part("Magazine", 0.46f, 0.06f, 0.08f, 0.24f, look.Trim.Scale(0.8f), 3);
            Part("Sight", 0.24f, -0.18f, 0.06f, 0.06f, look.Body.Scale(0.6f), 2);
        }
        var label = Widgets.Text(o, "WeaponName", weaponName, 0, h - 40, w, 36, 26, Palette.Title);
        label.GameObject.GetComponent<Label>()!.RaycastTarget = false;
        return o;
    }
}
