/*
 * Draws the cash, gold and energy icons by stacking shapes on a sprite canvas from back to front,
 * so the order of calls decides what stays visible. The methods keep no state of their own;
 * GameSprites wraps them in named sprites. Energy also moves the canvas offset and sets it back to
 * zero before its main shape.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;
using static Ridgeline.Engine.Rendering.SpritePoints;
using static Ridgeline.Game.Art.ArtColors;

namespace Ridgeline.Game.Art;

/// <summary>The three currencies' pictures: a banknote, a coin and a bolt, each with a dark outline.</summary>
internal static class CurrencyIcons
{
    public static void Cash(ISpriteCanvas c)
    {
        c.Box(34, 44, 206, 128, 16, Hex("2E8B3A"), Hex("1F6B2A"), 8, Hex("124A1B"));
        c.Box(16, 80, 216, 132, 16, Hex("6FDC74"), Hex("32A848"), 8, Hex("145C22"));
        // Clear fills leave just the stroke, a thin border printed inside the front note.
        c.Box(32, 96, 184, 100, 10, Color32.Clear, Color32.Clear, 4, new Color32(220, 255, 225, 170));
        c.Circle(124, 146, 38, Hex("3FB653"), Hex("2A9140"), 4, Hex("1B6B2C"));
        c.Text("$", 124, 146, 52, Hex("F1FFF1"));
        c.Circle(56, 118, 8, new Color32(220, 255, 225, 150));
        c.Circle(192, 174, 8, new Color32(220, 255, 225, 150));
    }

    public static void Gold(ISpriteCanvas c)
    {
        // The darker disc sits 8 units below the face, so its lower edge shows as the coin's
        // thickness.
        c.Circle(128, 132, 112, Hex("B86E00"), Hex("8A4B00"));
        c.Circle(128, 124, 112, Hex("FFE066"), Hex("F5A500"), 10, Hex("9A5800"));
        c.Circle(128, 124, 80, Hex("F2A100"), Hex("FFD84D"), 6, Hex("D48800"));
        c.Polygon(Star(128, 128, 50, 22), Hex("FFF4BF"), Hex("FFC933"), 5, Hex("C77D00"));
        c.Ring(128, 124, 92, 100, 200, 255, new Color32(255, 255, 255, 170));
    }

    public static void Energy(ISpriteCanvas c)
    {
        var bolt = P(114, 14, 182, 14, 146, 98, 200, 98, 90, 234, 116, 134, 60, 134);
        c.Offset = new Vector2(0, 8);
        c.Polygon(bolt, Hex("7A3C00", 120), Hex("7A3C00", 120), 10, Hex("7A3C00", 120));
        c.Offset = Vector2.Zero;
        c.Polygon(bolt, Hex("FFF59D"), Hex("FFA000"), 10, Hex("B35C00"));
        c.Polygon(P(124, 30, 160, 30, 132, 96, 112, 96), new Color32(255, 255, 255, 120));
    }
}
