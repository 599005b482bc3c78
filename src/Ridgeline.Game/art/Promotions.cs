using Ridgeline.Engine.Rendering;
using static Ridgeline.Engine.Rendering.SpritePoints;
using static Ridgeline.Game.Art.ArtColors;

namespace Ridgeline.Game.Art;

/// <summary>
/// The pictures of the three apps the hub's banner promotes, each a scene on a rounded card with a dark
/// strip across its foot, where the app's name is written over it in the player's language.
/// </summary>
internal static class Promotions
{
    /// <summary>Harbour Raid: a patrol boat cutting through the waves of a harbour at dusk.</summary>
    public static void HarbourRaid(ISpriteCanvas c)
    {
        Card(c, Hex("FF9A52"), Hex("5B2A6E"));
        c.Circle(184, 76, 30, Hex("FFE08A"), Hex("FFB347"));
        // the harbour's cranes against the sky
        c.Box(30, 70, 10, 88, 0, Hex("3B1F4A"));
        c.Polygon(P(30, 70, 96, 70, 96, 80, 30, 80), Hex("3B1F4A"));
        c.Line(90, 80, 90, 112, 3, Hex("3B1F4A"));
        c.Box(84, 112, 12, 10, 2, Hex("3B1F4A"));
        // the sea, then the boat on it
        c.Box(14, 150, 228, 62, 0, Hex("1E6FA8"), Hex("0B3A63"));
        for (var i = 0; i < 5; i++) c.Line(24 + i * 46, 166 + (i % 2) * 10, 52 + i * 46, 166 + (i % 2) * 10, 4, new Color32(255, 255, 255, 90));
        c.Polygon(P(58, 150, 206, 150, 186, 176, 76, 176), Hex("ECEFF1"), Hex("90A4AE"), 4, Hex("263238"));
        c.Polygon(P(104, 124, 160, 124, 168, 150, 98, 150), Hex("B0BEC5"), Hex("78909C"), 4, Hex("263238"));
        c.Box(116, 130, 36, 10, 3, Hex("4FC3F7"));
        c.Line(132, 124, 132, 98, 4, Hex("263238"));
        c.Polygon(P(132, 98, 156, 104, 132, 110), Hex("F44336"));
        c.Polygon(P(40, 176, 76, 176, 58, 186), new Color32(255, 255, 255, 160));
        NameStrip(c);
    }

    /// <summary>Sky Patrol: a jet climbing over a sea of clouds.</summary>
    public static void SkyPatrol(ISpriteCanvas c)
    {
        Card(c, Hex("4FC3F7"), Hex("1565C0"));
        Cloud(c, 64, 176, 1.2f);
        Cloud(c, 196, 160, 1f);
        Cloud(c, 132, 196, 1.4f);
        // contrail, then the jet pointing up and right
        c.Stroke(P(30, 168, 70, 140, 104, 118), 10, new Color32(255, 255, 255, 150));
        c.Polygon(P(100, 128, 196, 60, 208, 70, 124, 146), Hex("ECEFF1"), Hex("90A4AE"), 4, Hex("263238"));
        c.Polygon(P(150, 96, 120, 62, 136, 58, 174, 86), Hex("CFD8DC"), Hex("90A4AE"), 4, Hex("263238"));
        c.Polygon(P(148, 110, 170, 150, 184, 146, 168, 100), Hex("CFD8DC"), Hex("90A4AE"), 4, Hex("263238"));
        c.Polygon(P(112, 136, 100, 112, 110, 110, 124, 128), Hex("B0BEC5"), Hex("78909C"), 3, Hex("263238"));
        c.Circle(186, 72, 7, Hex("4FC3F7"));
        NameStrip(c);
    }

    /// <summary>Tank Hill: a tank on a green ridge under a stormy sky.</summary>
    public static void TankHill(ISpriteCanvas c)
    {
        Card(c, Hex("90A4AE"), Hex("455A64"));
        c.Polygon(P(14, 150, 80, 110, 150, 128, 242, 96, 242, 212, 14, 212), Hex("7CB342"), Hex("33691E"));
        // the tank: tracks, hull, turret and gun
        c.Box(64, 146, 128, 28, 14, Hex("37474F"), Hex("263238"));
        for (var i = 0; i < 5; i++) c.Circle(80 + i * 24, 160, 8, Hex("78909C"));
        c.Polygon(P(60, 148, 196, 148, 184, 122, 72, 122), Hex("8D9A5B"), Hex("5D6B2F"), 4, Hex("2E3516"));
        c.Box(96, 96, 64, 30, 12, Hex("9AA865"), Hex("5D6B2F"), 4, Hex("2E3516"));
        c.Box(156, 104, 70, 10, 4, Hex("5D6B2F"), Hex("3E4A1A"), 3, Hex("2E3516"));
        c.Polygon(P(212, 60, 222, 78, 206, 80), Hex("FFD54F"));
        NameStrip(c);
    }

    private static void Card(ISpriteCanvas c, Color32 top, Color32 bottom)
    {
        c.Box(4, 4, 248, 248, 36, Hex("0D1117"));
        c.Box(14, 14, 228, 228, 28, top, bottom);
    }

    private static void Cloud(ISpriteCanvas c, float x, float y, float s)
    {
        c.Circle(x - 26 * s, y + 4 * s, 20 * s, Color32.White, Hex("E3F2FD"));
        c.Circle(x, y - 8 * s, 28 * s, Color32.White, Hex("E3F2FD"));
        c.Circle(x + 28 * s, y + 4 * s, 20 * s, Color32.White, Hex("E3F2FD"));
    }

    /// <summary>The dark strip across the card's foot that the app's name is written on.</summary>
    private static void NameStrip(ISpriteCanvas c)
    {
        c.Box(14, 196, 228, 46, 0, new Color32(10, 14, 22, 200));
        c.Box(14, 214, 228, 28, 28, new Color32(10, 14, 22, 200));
    }
}
