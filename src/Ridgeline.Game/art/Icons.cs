/*
 * Draws the coloured item icons by layering fills, outlines and highlights, later calls covering
 * earlier ones. Simple items are fixed lists of shapes, while the gear, wheel, heart and clock
 * compute points from angles, and the grenade computes its groove lengths from its body's circle.
 * Angles grow clockwise from due right because y runs down the canvas. The methods share no
 * fields; GameSprites hands them out as sprite drawers, and StarFull alone changes the canvas
 * offset, restoring it before the star itself.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;
using static Ridgeline.Engine.Rendering.SpritePoints;
using static Ridgeline.Game.Art.ArtColors;

namespace Ridgeline.Game.Art;

/// <summary>
/// The coloured items (stars, lock, gift, supplies…), drawn with shapes on the 256×256 canvas. Each
/// carries a dark outline so it reads on any panel.
/// </summary>
internal static class Icons
{
    public static void StarFull(ISpriteCanvas c)
    {
        var star = Star(128, 140, 118, 56);
        // The same star is drawn 8 units lower in translucent brown as a shadow; the offset must
        // return to zero or the bright star would cover it.
        c.Offset = new Vector2(0, 8);
        c.Polygon(star, Hex("7A4500", 110), Hex("7A4500", 110), 10, Hex("7A4500", 110));
        c.Offset = Vector2.Zero;
        c.Polygon(star, Hex("FFEB6B"), Hex("FFA600"), 10, Hex("B86A00"));
        c.Polygon(Star(128, 134, 62, 30), new Color32(255, 255, 255, 70));
    }

    public static void StarEmpty(ISpriteCanvas c)
    {
        // Same centre and radii as the full star, so swapping the two pictures does not shift the
        // outline.
        var star = Star(128, 140, 118, 56);
        c.Polygon(star, Hex("4A5263"), Hex("343B48"), 10, Hex("9AA3B5"));
        c.Polygon(Star(128, 140, 80, 38), Hex("2B313C", 150));
    }

    public static void Lock(ISpriteCanvas c)
    {
        // The shackle is built twice: a dark half ring with two legs, then a lighter one inset by
        // 8 units on both edges (40 to 80 against 48 to 72), which leaves the dark as an outline.
        c.Ring(128, 112, 40, 80, 180, 360, Hex("37474F"));
        c.Box(48, 110, 32, 40, 0, Hex("37474F"));
        c.Box(176, 110, 32, 40, 0, Hex("37474F"));
        c.Ring(128, 112, 48, 72, 180, 360, Hex("CFD8DC"));
        c.Box(56, 110, 16, 40, 0, Hex("B0BEC5"));
        c.Box(184, 110, 16, 40, 0, Hex("B0BEC5"));
        c.Ring(128, 112, 60, 66, 200, 260, new Color32(255, 255, 255, 200));
        // Drawn after the shackle, so the body hides the leg ends, which reach down to 150 while
        // the body starts at 122.
        c.Box(30, 122, 196, 124, 24, Hex("FFD54F"), Hex("FF9800"), 10, Hex("9C5600"));
        c.Box(46, 134, 164, 16, 8, new Color32(255, 255, 255, 90));
        c.Circle(128, 176, 18, Hex("5D3200"));
        c.Polygon(P(118, 180, 138, 180, 144, 218, 112, 218), Hex("5D3200"));
    }

    public static void Gear(ISpriteCanvas c)
    {
        // Draws the whole gear silhouette, enlarged by grow units. Calling it with 9 in dark
        // colours and then with 0 in light ones leaves a dark rim around teeth and disc alike.
        void Shape(Color32 top, Color32 bottom, float grow)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Perpendicular to dir, so the tooth's width is measured across its own direction
                // at any angle.
                var side = new Vector2(-dir.Y, dir.X);
                var centre = new Vector2(128, 128);
                // The root at radius 70 lies inside the disc of radius 86, which is drawn
                // afterwards and hides the joint; the tooth narrows from half-width 25 to 18.
                float w0 = 25 + grow, w1 = 18 + grow, r0 = 70, r1 = 112 + grow;
                var tooth = new[]
                {
                    centre + dir * r0 - side * w0, centre + dir * r1 - side * w1,
                    centre + dir * r1 + side * w1, centre + dir * r0 + side * w0,
                };
                // One flat colour per tooth, picked by the height of an outer corner to follow the
                // disc's top-to-bottom blend. With grow 0 the lowest tooth has y 240, so t is 230
                // / 236, about 0.97, close to bottom.
                c.RoundedPolygon(tooth, 4, Lerp(top, bottom, (tooth[1].Y - 10) / 236));
            }
            c.Circle(128, 128, 86 + grow, top, bottom);
        }
        Shape(Hex("37474F"), Hex("263238"), 9);
        Shape(Hex("F5F7F8"), Hex("AEBBC2"), 0);
        c.Circle(128, 128, 54, Hex("B8C4CA"), Hex("E3E9EC"), 6, Hex("8696A0"));
        c.Circle(128, 128, 28, Hex("37474F"));
    }

    public static void Off(ISpriteCanvas c)
    {
        // The wider dark line goes first and shows 8 units on either side of the red one, (46 -
        // 30) / 2.
        c.Line(48, 208, 208, 48, 46, Hex("5C0000", 230));
        c.Line(48, 208, 208, 48, 30, Hex("F44336"));
    }

    public static void Gift(ISpriteCanvas c)
    {
        var ribbon = Hex("FFD54F");
        var ribbonEdge = Hex("B8860B");
        // The bow loops come first, so the lid and the knot cover the ends where they meet.
        c.Polygon(P(128, 92, 70, 36, 50, 70, 70, 94), ribbon, Hex("FFB300"), 7, ribbonEdge);
        c.Polygon(P(128, 92, 186, 36, 206, 70, 186, 94), ribbon, Hex("FFB300"), 7, ribbonEdge);
        c.Box(38, 126, 180, 112, 12, Hex("EF5350"), Hex("C62828"), 8, Hex("7A1010"));
        c.Box(24, 88, 208, 50, 12, Hex("FF6F6B"), Hex("E53935"), 8, Hex("7A1010"));
        c.Box(110, 92, 36, 142, 0, ribbon, Hex("FFB300"));
        c.Box(110, 92, 6, 142, 0, new Color32(255, 255, 255, 110));
        c.Circle(128, 90, 18, Hex("FFE082"), Hex("FFB300"), 6, ribbonEdge);
    }

    public static void Wheel(ISpriteCanvas c)
    {
        string[] colours = ["E53935", "FDD835", "43A047", "1E88E5", "8E24AA", "FB8C00", "00ACC1", "EC407A"];
        c.Circle(128, 134, 116, Hex("5D2E00"));
        c.Circle(128, 134, 108, Hex("FFCA28"), Hex("F57C00"), 6, Hex("7A3E00"));
        for (var i = 0; i < 8; i++)
        {
            // Wedge i covers 45 degrees starting at the top: i = 0 runs from -90 to -45. The
            // centre is put in front of the arc's points to close the slice.
            var arc = Arc(128, 134, 88, -90 + i * 45, -45 + i * 45, 12);
            var wedge = new Vector2[arc.Length + 1];
            wedge[0] = new Vector2(128, 134);
            arc.CopyTo(wedge, 1);
            c.Polygon(wedge, Hex(colours[i]));
        }
        // A second pass, because spokes drawn along with the wedges would be half covered by the
        // next wedge.
        for (var i = 0; i < 8; i++)
        {
            var a = (-90 + i * 45) * MathF.PI / 180;
            c.Line(128, 134, 128 + 88 * MathF.Cos(a), 134 + 88 * MathF.Sin(a), 4, new Color32(255, 255, 255, 200));
            // Half a wedge further on, 22.5 degrees, centres the stud over its slice; radius 98 is
            // midway between the wedges' edge at 88 and the rim at 108.
            var b = a + MathF.PI / 8;
            c.Circle(128 + 98 * MathF.Cos(b), 134 + 98 * MathF.Sin(b), 5, Hex("FFF8E1"));
        }
        c.Circle(128, 134, 22, Hex("FFFFFF"), Hex("CFD8DC"), 5, Hex("546E7A"));
        c.Polygon(P(104, 8, 152, 8, 128, 52), Hex("FF5252"), Hex("C62828"), 5, Hex("5C0000"));
    }

    public static void Grenade(ISpriteCanvas c)
    {
        c.Ring(84, 60, 16, 26, 0, 360, Hex("37474F"));
        c.Ring(84, 60, 19, 23, 0, 360, Hex("B0BEC5"));
        c.Polygon(P(150, 56, 212, 84, 204, 150, 188, 148, 190, 96, 148, 84), Hex("B0BEC5"), Hex("78909C"), 5, Hex("37474F"));
        c.Box(96, 50, 64, 40, 8, Hex("CFD8DC"), Hex("90A4AE"), 6, Hex("37474F"));
        c.Circle(128, 160, 86, Hex("8BC34A"), Hex("33691E"), 10, Hex("1B2E0B"));
        var groove = Hex("2B4A12", 200);
        foreach (var y in new[] { 128f, 176f })
        {
            // Half the chord of a circle of radius 76 at this height, so the groove follows the
            // round body. For y = 128 it is the root of 5776 - 1024, about 68.9, and the line runs
            // from about 65 to 191 after the 6-unit trim. A groove more than 76 from the centre
            // would give NaN.
            var half = MathF.Sqrt(76 * 76 - (y - 160) * (y - 160));
            c.Line(128 - half + 6, y, 128 + half - 6, y, 6, groove);
        }
        foreach (var x in new[] { 100f, 156f })
        {
            var half = MathF.Sqrt(76 * 76 - (x - 128) * (x - 128));
            c.Line(x, 160 - half + 6, x, 160 + half - 6, 6, groove);
        }
        c.Ring(128, 160, 62, 70, 200, 250, new Color32(255, 255, 255, 110));
    }

    public static void Medkit(ISpriteCanvas c)
    {
        c.Box(82, 34, 92, 58, 18, Color32.Clear, Color32.Clear, 26, Hex("5C0000"));
        c.Box(90, 42, 76, 50, 12, Color32.Clear, Color32.Clear, 10, Hex("ECEFF1"));
        // Covers the lower part of the handle, so the closed loop above reads as a grip.
        c.Box(20, 70, 216, 162, 26, Hex("FF6B60"), Hex("D32F2F"), 10, Hex("7A0C0C"));
        c.Box(34, 82, 188, 18, 9, new Color32(255, 255, 255, 80));
        c.Box(104, 102, 48, 108, 8, Color32.White, Hex("E3E8EB"));
        c.Box(74, 132, 108, 48, 8, Color32.White, Hex("E3E8EB"));
    }

    public static void Trophy(ISpriteCanvas c)
    {
        var edge = Hex("8A5200");
        // Left and right half rings, dark first and then gold inset by 6 units; the cup is drawn
        // later and hides their inner ends.
        c.Ring(62, 84, 22, 42, 90, 270, edge);
        c.Ring(194, 84, 22, 42, -90, 90, edge);
        c.Ring(62, 84, 28, 36, 90, 270, Hex("FFC107"));
        c.Ring(194, 84, 28, 36, -90, 90, Hex("FFC107"));
        c.Box(108, 148, 40, 50, 0, Hex("FFB300"), Hex("E08E00"), 6, edge);
        c.Box(72, 190, 112, 30, 8, Hex("FFCA28"), Hex("E69500"), 7, edge);
        c.Box(56, 212, 144, 32, 8, Hex("6D4C41"), Hex("4E342E"), 7, Hex("2E1B12"));
        var cup = P(52, 28, 204, 28, 200, 88, 184, 128, 154, 154, 102, 154, 72, 128, 56, 88);
        c.Polygon(cup, Hex("FFE57F"), Hex("FFA000"), 8, edge);
        c.Polygon(P(72, 40, 92, 40, 98, 100, 88, 118, 80, 96), new Color32(255, 255, 255, 100));
        c.Polygon(Star(128, 84, 34, 15), Hex("FFF8E1"), Hex("FFE082"));
    }

    public static void Crosshair(ISpriteCanvas c)
    {
        var dark = new Color32(0, 0, 0, 150);
        // Draws the full reticle at stroke width w. The ring grows evenly around radius 62, so the
        // 22-wide dark pass shows 6 units on both sides of the 10-wide white one.
        void Draw(Color32 color, float w)
        {
            c.Ring(128, 128, 62 - w / 2, 62 + w / 2, 0, 360, color);
            c.Line(128, 14, 128, 78, w, color);
            c.Line(128, 178, 128, 242, w, color);
            c.Line(14, 128, 78, 128, w, color);
            c.Line(178, 128, 242, 128, w, color);
            c.Circle(128, 128, w * 0.75f, color);
        }
        Draw(dark, 22);
        Draw(Color32.White, 10);
    }

    public static void Heart(ISpriteCanvas c)
    {
        var heart = new List<Vector2>();
        for (var i = 0; i <= 48; i++)
        {
            var t = i / 48f * MathF.PI * 2;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            // The heart curve has y pointing up, hence the minus when it is placed on the canvas.
            // At t = 0, y is 5 and gives the notch at 122 - 33 = 89; at half way it is -17 and
            // gives the tip near 234.
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            heart.Add(new Vector2(128 + x * 6.6f, 122 - y * 6.6f));
        }
        // The last step, t = 2π, lands on the first point again; dropping it leaves 48 distinct
        // points and no near-zero closing edge.
        heart.RemoveAt(heart.Count - 1);
        c.Polygon(heart.ToArray(), Hex("FF6B81"), Hex("D81B3C"), 9, Hex("7A0A1E"));
        c.Circle(84, 86, 16, new Color32(255, 255, 255, 130));
    }

    public static void Clock(ISpriteCanvas c)
    {
        c.Circle(128, 128, 112, Hex("FFFFFF"), Hex("DDE3E8"), 14, Hex("37474F"));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Every third tick, at the quarter hours, starts further in and is drawn wider.
            float r0 = i % 3 == 0 ? 70 : 78, r1 = 86;
            c.Line(128 + r0 * MathF.Cos(a), 128 + r0 * MathF.Sin(a), 128 + r1 * MathF.Cos(a), 128 + r1 * MathF.Sin(a), i % 3 == 0 ? 10 : 6, Hex("607D8B"));
        }
        // The long hand points to twelve and the short one just before four; the red hub goes last
        // to cover their meeting point.
        c.Line(128, 128, 128, 62, 14, Hex("263238"));
        c.Line(128, 128, 176, 150, 12, Hex("263238"));
        c.Circle(128, 128, 12, Hex("E53935"));
    }
}
