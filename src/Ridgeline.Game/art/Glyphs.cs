/*
 * Draws the plain interface symbols, with the look kept apart from the geometry. Each public
 * method passes its matching shape method to Shadowed, which runs it twice: first lowered in the
 * shadow colour, then in place in white. The canvas offset is the shared state that moves the
 * first pass. A new glyph needs a shape method that paints in the colour it is given and leaves
 * the offset alone.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;
using static Ridgeline.Engine.Rendering.SpritePoints;

namespace Ridgeline.Game.Art;

/// <summary>
/// The interface glyphs (back, play, close…): white over a soft shadow, so an image's colour can tint them.
/// </summary>
internal static class Glyphs
{
    private static readonly Color32 Shadow = new(0, 0, 0, 70);

    public static void Back(ISpriteCanvas c) => Shadowed(c, BackShape);

    public static void Play(ISpriteCanvas c) => Shadowed(c, PlayShape);

    public static void Music(ISpriteCanvas c) => Shadowed(c, MusicShape);

    public static void Sound(ISpriteCanvas c) => Shadowed(c, SoundShape);

    public static void Cart(ISpriteCanvas c) => Shadowed(c, CartShape);

    public static void Close(ISpriteCanvas c) => Shadowed(c, CloseShape);

    public static void Plus(ISpriteCanvas c) => Shadowed(c, PlusShape);

    public static void Check(ISpriteCanvas c) => Shadowed(c, CheckShape);

    /// <summary>A white glyph over its own shadow.</summary>
    private static void Shadowed(ISpriteCanvas c, Action<ISpriteCanvas, Color32> draw)
    {
        c.Offset = new Vector2(0, 7);
        draw(c, Shadow);
        // Without this reset the white pass would land exactly on the shadow and hide it.
        c.Offset = Vector2.Zero;
        draw(c, Color32.White);
    }

    private static void BackShape(ISpriteCanvas c, Color32 color) =>
        c.RoundedPolygon(P(34, 128, 116, 50, 116, 96, 222, 96, 222, 160, 116, 160, 116, 206), 12, color);

    private static void PlayShape(ISpriteCanvas c, Color32 color) =>
        c.RoundedPolygon(P(80, 46, 80, 210, 208, 128), 18, color);

    private static void MusicShape(ISpriteCanvas c, Color32 color)
    {
        // Heads, stems and beam share one slant: the right head, the right stem and the beam's
        // right end all sit 24 units higher than their left counterparts.
        c.Circle(78, 190, 32, color);
        c.Circle(186, 166, 32, color);
        c.Box(92, 56, 20, 138, 0, color);
        c.Box(200, 32, 20, 138, 0, color);
        c.Polygon(P(92, 56, 220, 32, 220, 72, 92, 96), color);
    }

    private static void SoundShape(ISpriteCanvas c, Color32 color)
    {
        c.Box(24, 92, 56, 72, 8, color);
        c.RoundedPolygon(P(80, 92, 138, 44, 138, 212, 80, 164), 6, color);
        // Both waves share the centre (138, 128) at the cone's wide edge and span 48 degrees
        // either side of due right.
        c.Ring(138, 128, 38, 58, -48, 48, color);
        c.Ring(138, 128, 78, 98, -48, 48, color);
    }

    private static void CartShape(ISpriteCanvas c, Color32 color)
    {
        c.Stroke(P(14, 46, 52, 46, 86, 168, 210, 168), 20, color);
        // The basket overlaps the stroked handle and frame, so they merge into one silhouette.
        c.RoundedPolygon(P(58, 72, 232, 72, 212, 146, 78, 146), 8, color);
        c.Circle(100, 210, 22, color);
        c.Circle(196, 210, 22, color);
    }

    private static void CloseShape(ISpriteCanvas c, Color32 color)
    {
        c.Line(62, 62, 194, 194, 44, color);
        c.Line(194, 62, 62, 194, 44, color);
    }

    private static void PlusShape(ISpriteCanvas c, Color32 color)
    {
        c.Line(128, 44, 128, 212, 48, color);
        c.Line(44, 128, 212, 128, 48, color);
    }

    private static void CheckShape(ISpriteCanvas c, Color32 color) =>
        c.Stroke(P(44, 134, 104, 192, 214, 70), 44, color);
}
