using System.Numerics;
using Ridgeline.Engine.Rendering;
using static Ridgeline.Engine.Rendering.SpritePoints;
using static Ridgeline.Game.Art.ArtColors;

namespace Ridgeline.Game.Art;

/// <summary>The prize wheel's own pieces: the pointer over its top and the cap on its hub.</summary>
internal static class WheelArt
{
    /// <summary>A red pin pointing down: a round head with a jewel and a tip, under a dark outline.</summary>
    public static void Pointer(ISpriteCanvas c)
    {
        var pin = P(64, 96, 192, 96, 128, 244);
        c.Offset = new Vector2(0, 8);
        c.Polygon(pin, Hex("3A0000", 120), Hex("3A0000", 120), 10, Hex("3A0000", 120));
        c.Circle(128, 84, 68, Hex("3A0000", 120));
        c.Offset = Vector2.Zero;
        c.Polygon(pin, Hex("FF5A4E"), Hex("B71C1C"), 9, Hex("5C0000"));
        c.Circle(128, 84, 68, Hex("FF6F61"), Hex("C62828"), 9, Hex("5C0000"));
        c.Polygon(pin, Hex("FF5A4E"), Hex("C62828"));
        c.Circle(128, 84, 30, Hex("FFF3C4"), Hex("FFC107"), 6, Hex("9A5800"));
        c.Circle(116, 72, 9, new Color32(255, 255, 255, 190));
    }

    /// <summary>The hub's cap: a gold dome with a star.</summary>
    public static void Cap(ISpriteCanvas c)
    {
        c.Circle(128, 134, 118, Hex("5D2E00", 150));
        c.Circle(128, 128, 118, Hex("FFE27A"), Hex("E08E00"), 10, Hex("8A4B00"));
        c.Circle(128, 128, 84, Hex("F5A500"), Hex("FFD54F"), 5, Hex("C77D00"));
        c.Polygon(Star(128, 134, 60, 26), Hex("FFFDE7"), Hex("FFE082"), 5, Hex("C77D00"));
        c.Ring(128, 128, 96, 106, 200, 260, new Color32(255, 255, 255, 170));
    }
}
