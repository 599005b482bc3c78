using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The surface a <see cref="Sprite"/> is drawn on: a square of <see cref="Size"/> pixels, y down,
/// drawn once and kept by the window. <see cref="Offset"/> moves everything drawn after it is set,
/// which is how a drop shadow is made from the same shapes. Angles are degrees clockwise from 3 o'clock.
/// </summary>
public interface ISpriteCanvas
{
    const int Size = 256;

    Vector2 Offset { get; set; }

    /// <summary>A rounded box with a top-to-bottom gradient and an outline inside its edge.</summary>
    void Box(float x, float y, float w, float h, float radius, Color32 top, Color32 bottom, float outlineWidth = 0, Color32 outline = default);

    /// <summary>A filled simple polygon (concave allowed, either winding), shaded from its highest point to its lowest.</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color32 top, Color32 bottom);

    /// <summary>A line with round ends and joints through the points.</summary>
    void Stroke(ReadOnlySpan<Vector2> points, float width, Color32 color, bool closed = false);

    /// <summary>A ring, or a part of one from <paramref name="start"/> to <paramref name="end"/>.</summary>
    void Ring(float cx, float cy, float inner, float outer, float start, float end, Color32 color);

    /// <summary>Text centred on a point, in the game's font.</summary>
    void Text(string text, float cx, float cy, float em, Color32 color);

    void Box(float x, float y, float w, float h, float radius, Color32 color) => Box(x, y, w, h, radius, color, color);

    void Circle(float cx, float cy, float r, Color32 top, Color32 bottom, float outlineWidth = 0, Color32 outline = default) =>
        Box(cx - r, cy - r, r * 2, r * 2, r, top, bottom, outlineWidth, outline);

    void Circle(float cx, float cy, float r, Color32 color) => Circle(cx, cy, r, color, color);

    void Polygon(ReadOnlySpan<Vector2> points, Color32 color) => Polygon(points, color, color);

    /// <summary>A polygon with a rounded outline of <paramref name="outlineWidth"/> around it.</summary>
    void Polygon(ReadOnlySpan<Vector2> points, Color32 top, Color32 bottom, float outlineWidth, Color32 outline)
    {
        if (outlineWidth > 0) Stroke(points, outlineWidth * 2, outline, closed: true);
        Polygon(points, top, bottom);
    }

    /// <summary>A polygon whose corners are rounded by <paramref name="roundness"/> pixels (a stroke of its own colour).</summary>
    void RoundedPolygon(ReadOnlySpan<Vector2> points, float roundness, Color32 color)
    {
        Stroke(points, roundness * 2, color, closed: true);
        Polygon(points, color);
    }

    void Line(float x1, float y1, float x2, float y2, float width, Color32 color) =>
        Stroke([new Vector2(x1, y1), new Vector2(x2, y2)], width, color);
}
