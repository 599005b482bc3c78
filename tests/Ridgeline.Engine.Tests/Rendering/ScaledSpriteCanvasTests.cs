/*
 * Checks that ScaledSpriteCanvas turns a drawing's own coordinates into those of its target by
 * adding the offset, scaling, then adding the origin. Recorder is the target and writes down as
 * text the calls that reach it; the tests compare the whole list, so the order and number of calls
 * count too.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Tests.Rendering;

public class ScaledSpriteCanvasTests
{
    /// <summary>Writes down each shape it is asked for, in its own pixels.</summary>
    private sealed class Recorder : ISpriteCanvas
    {
        public List<string> Calls { get; } = [];

        public Vector2 Offset { get; set; }

        public void Box(float x, float y, float w, float h, float radius, Color32 top, Color32 bottom, float outlineWidth = 0, Color32 outline = default) =>
            Calls.Add($"box {x} {y} {w} {h} r{radius} o{outlineWidth}");

        public void Polygon(ReadOnlySpan<Vector2> points, Color32 top, Color32 bottom) =>
            Calls.Add("polygon " + string.Join(" ", points.ToArray().Select(p => $"{p.X},{p.Y}")));

        public void Stroke(ReadOnlySpan<Vector2> points, float width, Color32 color, bool closed = false) =>
            Calls.Add($"stroke w{width} " + string.Join(" ", points.ToArray().Select(p => $"{p.X},{p.Y}")));

        public void Ring(float cx, float cy, float inner, float outer, float start, float end, Color32 color) =>
            Calls.Add($"ring {cx} {cy} {inner}-{outer} {start}-{end}");

        public void Text(string text, float cx, float cy, float em, Color32 color) => Calls.Add($"text {text} {cx} {cy} em{em}");
    }

    [Fact]
    public void A_drawing_made_for_256_pixels_lands_at_a_quarter_size_from_the_origin_with_its_widths_scaled()
    {
        var target = new Recorder();
        ISpriteCanvas c = new ScaledSpriteCanvas(target, 0.25f, new Vector2(100, 50));
        // The circle arrives as a box: its left edge is 128 - 40 = 88, which becomes 88 * 0.25 +
        // 100 = 122, its top 88 * 0.25 + 50 = 72, and its side 80 * 0.25 = 20.
        c.Circle(128, 128, 40, Color32.White, Color32.White, 8, Color32.Black);
        c.Line(0, 0, 256, 256, 12, Color32.White);
        // The radii scale from 60 and 68 to 15 and 17, but the angles pass through unchanged.
        c.Ring(128, 128, 60, 68, 0, 180, Color32.White);
        c.Text("9", 64, 192, 40, Color32.White);
        c.Polygon([new(0, 0), new(256, 0), new(128, 256)], Color32.White);
        Assert.Equal(
        [
            "box 122 72 20 20 r10 o2",
            "stroke w3 100,50 164,114",
            "ring 132 82 15-17 0-180",
            "text 9 116 98 em10",
            "polygon 100,50 164,50 132,114",
        ], target.Calls);
    }

    [Fact]
    public void The_offset_moves_the_drawing_in_its_own_pixels_as_a_shadow_does()
    {
        var target = new Recorder();
        // The offset is added before scaling, so y is (10 + 8) * 2 = 36, and 20 once the offset is
        // back to zero.
        ISpriteCanvas c = new ScaledSpriteCanvas(target, 2f) { Offset = new Vector2(0, 8) };
        c.Box(10, 10, 20, 20, 4, Color32.White);
        c.Offset = Vector2.Zero;
        c.Box(10, 10, 20, 20, 4, Color32.White);
        Assert.Equal(["box 20 36 40 40 r8 o0", "box 20 20 40 40 r8 o0"], target.Calls);
        // The offset is worked into the coordinates and not handed on, so the target's own stays
        // zero.
        Assert.Equal(Vector2.Zero, target.Offset);
    }
}
