/*
 * Holds the drawing routines behind the named pictures. A caller looks a name up in All and runs
 * the action on a SpriteCanvas; shapes drawn later cover earlier ones, so the routines work from
 * back to front, with shadow or rim first, then body, then highlights. Single-colour glyph
 * routines take a Color and are run twice by Glyph. Dark rims come either from a stroke given to
 * the shape or from drawing the same shape wider beforehand. Y grows downwards, so an angle of 0
 * points right and 90 points down.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Raylib.Ui;
using static Ridgeline.Engine.Raylib.Sprites.SpriteCanvas;

namespace Ridgeline.Engine.Raylib.Sprites;

/// <summary>
/// The built-in pictures, drawn with shapes on a 256×256 canvas. Coloured items (coins, stars,
/// boxes) carry a dark outline so they read on any panel; the interface glyphs (back, play, close…)
/// are white with a soft shadow so an Image colour can tint them.
/// </summary>
internal static partial class SpriteArt
{
    /// <summary>
    /// Lookup is ordinal, so "Gold" does not find "gold". Building the table stores delegates and
    /// draws nothing, which is why its lambdas may depend on Shadow although that field is
    /// initialised after this one.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Action<SpriteCanvas>> All = new Dictionary<string, Action<SpriteCanvas>>(StringComparer.Ordinal)
    {
        ["cash"] = Cash,
        ["gold"] = Gold,
        ["energy"] = Energy,
        ["star"] = StarFull,
        ["star-empty"] = StarEmpty,
        ["lock"] = Lock,
        ["gear"] = Gear,
        ["back"] = c => Glyph(c, Back),
        ["play"] = c => Glyph(c, Play),
        ["music"] = c => Glyph(c, Music),
        ["sound"] = c => Glyph(c, Sound),
        ["off"] = Off,
        ["cart"] = c => Glyph(c, Cart),
        ["gift"] = Gift,
        ["wheel"] = Wheel,
        ["grenade"] = Grenade,
        ["medkit"] = Medkit,
        ["close"] = c => Glyph(c, Close),
        ["plus"] = c => Glyph(c, Plus),
        ["trophy"] = Trophy,
        ["crosshair"] = Crosshair,
        ["check"] = c => Glyph(c, Check),
        ["heart"] = Heart,
        ["clock"] = Clock,
        ["scope-mask"] = ScopeMask,
        ["scope-1"] = ScopeDuplex,
        ["scope-2"] = ScopeMilDot,
        ["scope-3"] = ScopeChevron,
        ["scope-4"] = ScopeCircle,
        ["scope-5"] = ScopeTactical,
    };

    private static readonly Color Shadow = new(0, 0, 0, 70);

    /// <summary>A white glyph over its own shadow.</summary>
    private static void Glyph(SpriteCanvas c, Action<SpriteCanvas, Color> draw)
    {
        // The shadow is the same shape moved 7 units down and must be drawn first so that the
        // white glyph covers it. Offset is state on the canvas, so it goes back to zero before the
        // second pass; otherwise the glyph would sit exactly on its shadow.
        c.Offset = new Vector2(0, 7);
        draw(c, Shadow);
        c.Offset = Vector2.Zero;
        draw(c, Color.White);
    }

    private static void Gold(SpriteCanvas c)
    {
        // This darker disc is 8 units lower than the face, so a crescent of it shows underneath,
        // down to y 244 against 236, and reads as the coin's thickness.
        c.Circle(128, 132, 112, Hex("B86E00"), Hex("8A4B00"));
        c.Circle(128, 124, 112, Hex("FFE066"), Hex("F5A500"), 10, Hex("9A5800"));
        c.Circle(128, 124, 80, Hex("F2A100"), Hex("FFD84D"), 6, Hex("D48800"));
        c.Polygon(Star(128, 128, 50, 22), Hex("FFF4BF"), Hex("FFC933"), 5, Hex("C77D00"));
        // Angles 200 to 255 lie in the upper left, which puts the shine there.
        c.Ring(128, 124, 92, 100, 200, 255, new Color(255, 255, 255, 170));
    }

    private static void Cash(SpriteCanvas c)
    {
        // The rear note starts at y 44 and the front one at y 80, so a 36-unit strip stays visible
        // and suggests a stack.
        c.Box(34, 44, 206, 128, 16, Hex("2E8B3A"), Hex("1F6B2A"), 8, Hex("124A1B"));
        c.Box(16, 80, 216, 132, 16, Hex("6FDC74"), Hex("32A848"), 8, Hex("145C22"));
        // Blank fills leave only the 4-unit border, an inner frame through which the note's
        // gradient still shows.
        c.Box(32, 96, 184, 100, 10, Color.Blank, Color.Blank, 4, new Color(220, 255, 225, 170));
        c.Circle(124, 146, 38, Hex("3FB653"), Hex("2A9140"), 4, Hex("1B6B2C"));
        c.Text("$", 124, 146, 52, Hex("F1FFF1"));
        c.Circle(56, 118, 8, new Color(220, 255, 225, 150));
        c.Circle(192, 174, 8, new Color(220, 255, 225, 150));
    }

    private static void Energy(SpriteCanvas c)
    {
        var bolt = P(114, 14, 182, 14, 146, 98, 200, 98, 90, 234, 116, 134, 60, 134);
        c.Offset = new Vector2(0, 8);
        // The shadow carries the same 10-unit stroke as the bolt, so it matches the full outlined
        // silhouette rather than just the fill.
        c.Polygon(bolt, Hex("7A3C00", 120), Hex("7A3C00", 120), 10, Hex("7A3C00", 120));
        c.Offset = Vector2.Zero;
        c.Polygon(bolt, Hex("FFF59D"), Hex("FFA000"), 10, Hex("B35C00"));
        c.Polygon(P(124, 30, 160, 30, 132, 96, 112, 96), new Color(255, 255, 255, 120));
    }

    private static void StarFull(SpriteCanvas c)
    {
        var star = Star(128, 140, 118, 56);
        c.Offset = new Vector2(0, 8);
        c.Polygon(star, Hex("7A4500", 110), Hex("7A4500", 110), 10, Hex("7A4500", 110));
        c.Offset = Vector2.Zero;
        c.Polygon(star, Hex("FFEB6B"), Hex("FFA600"), 10, Hex("B86A00"));
        c.Polygon(Star(128, 134, 62, 30), new Color(255, 255, 255, 70));
    }

    private static void StarEmpty(SpriteCanvas c)
    {
        // The outline is the same as in StarFull, so swapping one picture for the other does not
        // make the star shift or change size.
        var star = Star(128, 140, 118, 56);
        c.Polygon(star, Hex("4A5263"), Hex("343B48"), 10, Hex("9AA3B5"));
        c.Polygon(Star(128, 140, 80, 38), Hex("2B313C", 150));
    }

    private static void Lock(SpriteCanvas c)
    {
        // The shackle is drawn dark and then light. The dark half ring spans radii 40 to 80 and
        // the light one 48 to 72, leaving an 8-unit rim on both sides; the straight legs repeat
        // this with widths 32 and 16.
        c.Ring(128, 112, 40, 80, 180, 360, Hex("37474F"));
        c.Box(48, 110, 32, 40, 0, Hex("37474F"));
        c.Box(176, 110, 32, 40, 0, Hex("37474F"));
        c.Ring(128, 112, 48, 72, 180, 360, Hex("CFD8DC"));
        c.Box(56, 110, 16, 40, 0, Hex("B0BEC5"));
        c.Box(184, 110, 16, 40, 0, Hex("B0BEC5"));
        c.Ring(128, 112, 60, 66, 200, 260, new Color(255, 255, 255, 200));
        // The body comes after the shackle because it has to hide the lower ends of the legs,
        // which run to y 150 while the body starts at 122.
        c.Box(30, 122, 196, 124, 24, Hex("FFD54F"), Hex("FF9800"), 10, Hex("9C5600"));
        c.Box(46, 134, 164, 16, 8, new Color(255, 255, 255, 90));
        c.Circle(128, 176, 18, Hex("5D3200"));
        c.Polygon(P(118, 180, 138, 180, 144, 218, 112, 218), Hex("5D3200"));
    }

    private static void Gear(SpriteCanvas c)
    {
        // Draws the whole silhouette, teeth and disc, enlarged by grow. Calling it with 9 in dark
        // colours and then with 0 in light ones leaves a rim around the joined outline, with no
        // seams where teeth meet the disc.
        void Shape(Color top, Color bottom, float grow)
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var side = new Vector2(-dir.Y, dir.X);
                var centre = new Vector2(128, 128);
                // A tooth starts at radius 70, inside the disc of 86, so its root is hidden; it
                // narrows from half width 25 to 18 at the tip.
                float w0 = 25 + grow, w1 = 18 + grow, r0 = 70, r1 = 112 + grow;
                var tooth = new[]
                {
                    centre + dir * r0 - side * w0, centre + dir * r1 - side * w1,
                    centre + dir * r1 + side * w1, centre + dir * r0 + side * w0,
                };
                // Each tooth gets one flat colour, picked by the height of a tip corner so that it
                // follows the disc's gradient. Without grow, the top tooth has its corner at y 16
                // and a blend of about 0.03, the bottom one y 240 and about 0.97.
                c.RoundedPolygon(tooth, 4, Painter.Lerp(top, bottom, (tooth[1].Y - 10) / 236));
            }
            c.Circle(128, 128, 86 + grow, top, bottom);
        }
        Shape(Hex("37474F"), Hex("263238"), 9);
        Shape(Hex("F5F7F8"), Hex("AEBBC2"), 0);
        c.Circle(128, 128, 54, Hex("B8C4CA"), Hex("E3E9EC"), 6, Hex("8696A0"));
        c.Circle(128, 128, 28, Hex("37474F"));
    }

    private static void Back(SpriteCanvas c, Color color) =>
        c.RoundedPolygon(P(34, 128, 116, 50, 116, 96, 222, 96, 222, 160, 116, 160, 116, 206), 12, color);

    private static void Play(SpriteCanvas c, Color color) =>
        c.RoundedPolygon(P(80, 46, 80, 210, 208, 128), 18, color);

    private static void Music(SpriteCanvas c, Color color)
    {
        // The second note is the first moved 108 right and 24 up, and the slanted beam below joins
        // both stem tops, so these numbers have to change together.
        c.Circle(78, 190, 32, color);
        c.Circle(186, 166, 32, color);
        c.Box(92, 56, 20, 138, 0, color);
        c.Box(200, 32, 20, 138, 0, color);
        c.Polygon(P(92, 56, 220, 32, 220, 72, 92, 96), color);
    }

    private static void Sound(SpriteCanvas c, Color color)
    {
        c.Box(24, 92, 56, 72, 8, color);
        c.RoundedPolygon(P(80, 92, 138, 44, 138, 212, 80, 164), 6, color);
        // The range -48 to 48 passes through 0, so the waves open to the right, away from the
        // speaker.
        c.Ring(138, 128, 38, 58, -48, 48, color);
        c.Ring(138, 128, 78, 98, -48, 48, color);
    }

    private static void Off(SpriteCanvas c)
    {
        // Two lines share the same ends; 46 wide under 30 wide leaves an 8-unit dark rim.
        c.Line(48, 208, 208, 48, 46, Hex("5C0000", 230));
        c.Line(48, 208, 208, 48, 30, Hex("F44336"));
    }

    private static void Cart(SpriteCanvas c, Color color)
    {
        c.Stroke(P(14, 46, 52, 46, 86, 168, 210, 168), 20, color);
        c.RoundedPolygon(P(58, 72, 232, 72, 212, 146, 78, 146), 8, color);
        c.Circle(100, 210, 22, color);
        c.Circle(196, 210, 22, color);
    }

    private static void Gift(SpriteCanvas c)
    {
        var ribbon = Hex("FFD54F");
        var ribbonEdge = Hex("B8860B");
        // The bow loops mirror each other about x 128, as in 70 against 186. They are drawn before
        // the lid, which starts at y 88 and covers their lower ends.
        c.Polygon(P(128, 92, 70, 36, 50, 70, 70, 94), ribbon, Hex("FFB300"), 7, ribbonEdge);
        c.Polygon(P(128, 92, 186, 36, 206, 70, 186, 94), ribbon, Hex("FFB300"), 7, ribbonEdge);
        c.Box(38, 126, 180, 112, 12, Hex("EF5350"), Hex("C62828"), 8, Hex("7A1010"));
        c.Box(24, 88, 208, 50, 12, Hex("FF6F6B"), Hex("E53935"), 8, Hex("7A1010"));
        c.Box(110, 92, 36, 142, 0, ribbon, Hex("FFB300"));
        c.Box(110, 92, 6, 142, 0, new Color(255, 255, 255, 110));
        c.Circle(128, 90, 18, Hex("FFE082"), Hex("FFB300"), 6, ribbonEdge);
    }

    private static void Wheel(SpriteCanvas c)
    {
        string[] colours = ["E53935", "FDD835", "43A047", "1E88E5", "8E24AA", "FB8C00", "00ACC1", "EC407A"];
        c.Circle(128, 134, 116, Hex("5D2E00"));
        c.Circle(128, 134, 108, Hex("FFCA28"), Hex("F57C00"), 6, Hex("7A3E00"));
        for (var i = 0; i < 8; i++)
        {
            // Eight wedges of 45 degrees fill the circle, the first starting at -90, straight up.
            // Arc yields only rim points, so the centre is put in front of them to close the
            // wedge.
            var arc = Arc(128, 134, 88, -90 + i * 45, -45 + i * 45, 12);
            var wedge = new Vector2[arc.Length + 1];
            wedge[0] = new Vector2(128, 134);
            arc.CopyTo(wedge, 1);
            c.Polygon(wedge, Hex(colours[i]));
        }
        for (var i = 0; i < 8; i++)
        {
            var a = (-90 + i * 45) * MathF.PI / 180;
            c.Line(128, 134, 128 + 88 * MathF.Cos(a), 134 + 88 * MathF.Sin(a), 4, new Color(255, 255, 255, 200));
            // Half a wedge further, 22.5 degrees, centres the dot on its wedge. Radius 98 lies
            // midway between the wedges' edge at 88 and the rim at 108.
            var b = a + MathF.PI / 8;
            c.Circle(128 + 98 * MathF.Cos(b), 134 + 98 * MathF.Sin(b), 5, Hex("FFF8E1"));
        }
        c.Circle(128, 134, 22, Hex("FFFFFF"), Hex("CFD8DC"), 5, Hex("546E7A"));
        // The pointer is drawn last and its tip at y 52 reaches 6 units into the wedges, whose top
        // is at y 46.
        c.Polygon(P(104, 8, 152, 8, 128, 52), Hex("FF5252"), Hex("C62828"), 5, Hex("5C0000"));
    }

    private static void Grenade(SpriteCanvas c)
    {
        c.Ring(84, 60, 16, 26, 0, 360, Hex("37474F"));
        c.Ring(84, 60, 19, 23, 0, 360, Hex("B0BEC5"));
        c.Polygon(P(150, 56, 212, 84, 204, 150, 188, 148, 190, 96, 148, 84), Hex("B0BEC5"), Hex("78909C"), 5, Hex("37474F"));
        c.Box(96, 50, 64, 40, 8, Hex("CFD8DC"), Hex("90A4AE"), 6, Hex("37474F"));
        c.Circle(128, 160, 86, Hex("8BC34A"), Hex("33691E"), 10, Hex("1B2E0B"));
        var groove = Hex("2B4A12", 200);
        foreach (var y in new[] { 128f, 176f })
        {
            // Pythagoras gives half the chord of a circle of radius 76 at this height, so the
            // groove follows the round body. For y 128 that is about 68.9; drawn 6 units shorter
            // at both ends, the line runs from about 65 to 191.
            var half = MathF.Sqrt(76 * 76 - (y - 160) * (y - 160));
            c.Line(128 - half + 6, y, 128 + half - 6, y, 6, groove);
        }
        foreach (var x in new[] { 100f, 156f })
        {
            var half = MathF.Sqrt(76 * 76 - (x - 128) * (x - 128));
            c.Line(x, 160 - half + 6, x, 160 + half - 6, 6, groove);
        }
        c.Ring(128, 160, 62, 70, 200, 250, new Color(255, 255, 255, 110));
    }

    private static void Medkit(SpriteCanvas c)
    {
        // Both handle boxes are border only, a 26-unit dark stroke under a 10-unit light one. The
        // case drawn next starts at y 70 and hides their lower part.
        c.Box(82, 34, 92, 58, 18, Color.Blank, Color.Blank, 26, Hex("5C0000"));
        c.Box(90, 42, 76, 50, 12, Color.Blank, Color.Blank, 10, Hex("ECEFF1"));
        c.Box(20, 70, 216, 162, 26, Hex("FF6B60"), Hex("D32F2F"), 10, Hex("7A0C0C"));
        c.Box(34, 82, 188, 18, 9, new Color(255, 255, 255, 80));
        c.Box(104, 102, 48, 108, 8, Color.White, Hex("E3E8EB"));
        c.Box(74, 132, 108, 48, 8, Color.White, Hex("E3E8EB"));
    }

    private static void Close(SpriteCanvas c, Color color)
    {
        c.Line(62, 62, 194, 194, 44, color);
        c.Line(194, 62, 62, 194, 44, color);
    }

    private static void Plus(SpriteCanvas c, Color color)
    {
        c.Line(128, 44, 128, 212, 48, color);
        c.Line(44, 128, 212, 128, 48, color);
    }

    private static void Check(SpriteCanvas c, Color color) =>
        c.Stroke(P(44, 134, 104, 192, 214, 70), 44, color);

    private static void Trophy(SpriteCanvas c)
    {
        var edge = Hex("8A5200");
        // The left handle sweeps 90 to 270 and the right one -90 to 90, so both bulge outwards.
        // The dark rings are 6 units wider on each side than the gold ones, and the cup later
        // covers the ends.
        c.Ring(62, 84, 22, 42, 90, 270, edge);
        c.Ring(194, 84, 22, 42, -90, 90, edge);
        c.Ring(62, 84, 28, 36, 90, 270, Hex("FFC107"));
        c.Ring(194, 84, 28, 36, -90, 90, Hex("FFC107"));
        c.Box(108, 148, 40, 50, 0, Hex("FFB300"), Hex("E08E00"), 6, edge);
        c.Box(72, 190, 112, 30, 8, Hex("FFCA28"), Hex("E69500"), 7, edge);
        c.Box(56, 212, 144, 32, 8, Hex("6D4C41"), Hex("4E342E"), 7, Hex("2E1B12"));
        var cup = P(52, 28, 204, 28, 200, 88, 184, 128, 154, 154, 102, 154, 72, 128, 56, 88);
        c.Polygon(cup, Hex("FFE57F"), Hex("FFA000"), 8, edge);
        c.Polygon(P(72, 40, 92, 40, 98, 100, 88, 118, 80, 96), new Color(255, 255, 255, 100));
        c.Polygon(Star(128, 84, 34, 15), Hex("FFF8E1"), Hex("FFE082"));
    }

    private static void Crosshair(SpriteCanvas c)
    {
        var dark = new Color(0, 0, 0, 150);
        // Run at width 22 and then 10, this leaves a 6-unit dark rim around lines and ring. The
        // arms cross the ring at radius 62 and stop 50 units from the centre, which keeps the dot
        // clear.
        void Draw(Color color, float w)
        {
            c.Ring(128, 128, 62 - w / 2, 62 + w / 2, 0, 360, color);
            c.Line(128, 14, 128, 78, w, color);
            c.Line(128, 178, 128, 242, w, color);
            c.Line(14, 128, 78, 128, w, color);
            c.Line(178, 128, 242, 128, w, color);
            c.Circle(128, 128, w * 0.75f, color);
        }
        Draw(dark, 22);
        Draw(Color.White, 10);
    }

    private static void Heart(SpriteCanvas c)
    {
        var heart = new List<Vector2>();
        for (var i = 0; i <= 48; i++)
        {
            var t = i / 48f * MathF.PI * 2;
            var x = 16 * MathF.Pow(MathF.Sin(t), 3);
            // The formula has y pointing up, so it is subtracted for the canvas. At t = 0 it gives
            // 5, the notch at y 89; at half a turn it gives -17, the tip at about y 234.
            var y = 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            heart.Add(new Vector2(128 + x * 6.6f, 122 - y * 6.6f));
        }
        // Step 48 lands on the same point as step 0; dropping it leaves 48 distinct points for the
        // closed outline.
        heart.RemoveAt(heart.Count - 1);
        c.Polygon(heart.ToArray(), Hex("FF6B81"), Hex("D81B3C"), 9, Hex("7A0A1E"));
        c.Circle(84, 86, 16, new Color(255, 255, 255, 130));
    }

    private static void Clock(SpriteCanvas c)
    {
        c.Circle(128, 128, 112, Hex("FFFFFF"), Hex("DDE3E8"), 14, Hex("37474F"));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            // Every third tick marks a quarter hour: it starts at radius 70 rather than 78 and is
            // 10 wide instead of 6, while both kinds end at 86.
            float r0 = i % 3 == 0 ? 70 : 78, r1 = 86;
            c.Line(128 + r0 * MathF.Cos(a), 128 + r0 * MathF.Sin(a), 128 + r1 * MathF.Cos(a), 128 + r1 * MathF.Sin(a), i % 3 == 0 ? 10 : 6, Hex("607D8B"));
        }
        // The hands are 66 and about 53 units long and show a time shortly before four; the red
        // hub goes on last to cover their joint.
        c.Line(128, 128, 128, 62, 14, Hex("263238"));
        c.Line(128, 128, 176, 150, 12, Hex("263238"));
        c.Circle(128, 128, 12, Hex("E53935"));
    }
}
