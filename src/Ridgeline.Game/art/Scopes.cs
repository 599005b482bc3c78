using Ridgeline.Engine.Rendering;
using static Ridgeline.Game.Art.ArtColors;

namespace Ridgeline.Game.Art;

/// <summary>The five sniper reticles, drawn over a faint tinted lens so each rifle's scope looks its own, and the mask around them.</summary>
internal static class Scopes
{
    private static readonly Color32 Ink = new(8, 10, 12, 235);

    private static void Lens(ISpriteCanvas c, Color32 tint)
    {
        c.Circle(128, 128, 127, tint);
        c.Ring(128, 128, 120, 128, 0, 360, new Color32(0, 0, 0, 200));
    }

    /// <summary>Black all round a round window with a soft rim; the corners of the square are covered too.</summary>
    public static void Mask(ISpriteCanvas c)
    {
        c.Ring(128, 128, 118, 184, 0, 360, new Color32(0, 0, 0, 255));
        c.Ring(128, 128, 112, 118, 0, 360, new Color32(0, 0, 0, 150));
    }

    /// <summary>Thick posts from the edge, fine lines at the centre.</summary>
    public static void Duplex(ISpriteCanvas c)
    {
        Lens(c, new Color32(120, 170, 140, 26));
        c.Line(0, 128, 256, 128, 1.5f, Ink);
        c.Line(128, 0, 128, 256, 1.5f, Ink);
        c.Line(0, 128, 84, 128, 6, Ink);
        c.Line(172, 128, 256, 128, 6, Ink);
        c.Line(128, 172, 128, 256, 6, Ink);
        c.Line(128, 0, 128, 84, 6, Ink);
    }

    /// <summary>Fine cross with dots for holdover.</summary>
    public static void MilDot(ISpriteCanvas c)
    {
        Lens(c, new Color32(140, 160, 190, 26));
        c.Line(8, 128, 248, 128, 1.5f, Ink);
        c.Line(128, 8, 128, 248, 1.5f, Ink);
        for (var i = 1; i <= 4; i++)
        {
            var d = i * 22f;
            c.Circle(128 + d, 128, 3, Ink);
            c.Circle(128 - d, 128, 3, Ink);
            c.Circle(128, 128 + d, 3, Ink);
            c.Circle(128, 128 - d, 3, Ink);
        }
    }

    /// <summary>A red chevron over a horizontal stadia line.</summary>
    public static void Chevron(ISpriteCanvas c)
    {
        Lens(c, new Color32(190, 160, 110, 26));
        c.Line(8, 128, 104, 128, 2, Ink);
        c.Line(152, 128, 248, 128, 2, Ink);
        c.Line(128, 150, 128, 248, 2, Ink);
        c.Stroke([new(112, 146), new(128, 128), new(144, 146)], 3, new Color32(220, 40, 30, 255));
        for (var i = 1; i <= 4; i++) c.Line(122, 150 + i * 18, 134, 150 + i * 18, 2, Ink);
    }

    /// <summary>A ring around a lit centre dot.</summary>
    public static void Circle(ISpriteCanvas c)
    {
        Lens(c, new Color32(110, 140, 120, 26));
        c.Ring(128, 128, 30, 32.5f, 0, 360, Ink);
        c.Line(8, 128, 90, 128, 2, Ink);
        c.Line(166, 128, 248, 128, 2, Ink);
        c.Line(128, 166, 128, 248, 2, Ink);
        c.Circle(128, 128, 3.5f, new Color32(230, 40, 30, 255));
    }

    /// <summary>A dense grid of hash marks for the longest rifle.</summary>
    public static void Tactical(ISpriteCanvas c)
    {
        Lens(c, new Color32(150, 150, 160, 26));
        c.Line(8, 128, 248, 128, 1.5f, Ink);
        c.Line(128, 8, 128, 248, 1.5f, Ink);
        for (var i = -5; i <= 5; i++)
        {
            if (i == 0) continue;
            var d = 128 + i * 18f;
            var len = i % 2 == 0 ? 9f : 5f;
            c.Line(d, 128 - len, d, 128 + len, 1.5f, Ink);
            c.Line(128 - len, d, 128 + len, d, 1.5f, Ink);
        }
        c.Ring(128, 128, 9, 10.5f, 0, 360, Ink);
    }
}
