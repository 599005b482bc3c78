using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A canvas that draws a <see cref="ISpriteCanvas.Size"/>-pixel drawing onto another at a scale, from an
/// origin: a picture drawn inside another one, smaller, or a sprite drawn at a size other than the
/// canvas's own. Widths, radii and text scale with it, so the drawing keeps its look.
/// </summary>
public sealed class ScaledSpriteCanvas(ISpriteCanvas inner, float scale, Vector2 origin = default) : ISpriteCanvas
{
    public Vector2 Offset { get; set; }

    public void Box(float x, float y, float w, float h, float radius, Color32 top, Color32 bottom, float outlineWidth = 0, Color32 outline = default)
    {
        var p = Map(new Vector2(x, y));
        inner.Box(p.X, p.Y, w * scale, h * scale, radius * scale, top, bottom, outlineWidth * scale, outline);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Color32 top, Color32 bottom) => inner.Polygon(Map(points), top, bottom);

    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color32 color, bool closed = false) =>
        inner.Stroke(Map(points), width * scale, color, closed);

    public void Ring(float cx, float cy, float innerRadius, float outerRadius, float start, float end, Color32 color)
    {
        var c = Map(new Vector2(cx, cy));
        inner.Ring(c.X, c.Y, innerRadius * scale, outerRadius * scale, start, end, color);
    }

    public void Text(string text, float cx, float cy, float em, Color32 color)
    {
        var c = Map(new Vector2(cx, cy));
        inner.Text(text, c.X, c.Y, em * scale, color);
    }

    private Vector2 Map(Vector2 p) => origin + (p + Offset) * scale;

    private Vector2[] Map(ReadOnlySpan<Vector2> points)
    {
        var result = new Vector2[points.Length];
        for (var i = 0; i < result.Length; i++) result[i] = Map(points[i]);
        return result;
    }
}
