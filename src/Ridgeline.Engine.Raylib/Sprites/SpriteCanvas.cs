using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;

namespace Ridgeline.Engine.Raylib.Sprites;

/// <summary>
/// Drawing helpers for baking one sprite on a 256×256 canvas (y down). <see cref="Offset"/> moves
/// everything drawn, which is how the drop shadows under the white glyphs are made.
/// </summary>
public sealed class SpriteCanvas
{
    public const int Size = 256;

    internal SpriteCanvas(Painter painter, GameFont? font)
    {
        Painter = painter;
        Font = font;
    }

    public Painter Painter { get; }

    public GameFont? Font { get; }

    public Vector2 Offset { get; set; }

    public static Color Hex(string rgb, byte alpha = 255)
    {
        var v = uint.Parse(rgb.AsSpan(rgb[0] == '#' ? 1 : 0), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color((byte)(v >> 16), (byte)(v >> 8), (byte)v, alpha);
    }

    public void Box(float x, float y, float w, float h, float radius, Color top, Color bottom, float outlineWidth = 0, Color outline = default) =>
        Painter.Box(new Rectangle(x + Offset.X, y + Offset.Y, w, h), radius, top, bottom, outlineWidth, outline);

    public void Box(float x, float y, float w, float h, float radius, Color color) => Box(x, y, w, h, radius, color, color);

    public void Circle(float cx, float cy, float r, Color top, Color bottom, float outlineWidth = 0, Color outline = default) =>
        Painter.Circle(new Vector2(cx, cy) + Offset, r, top, bottom, outlineWidth, outline);

    public void Circle(float cx, float cy, float r, Color color) => Circle(cx, cy, r, color, color);

    public void Polygon(ReadOnlySpan<Vector2> points, Color top, Color bottom) => Painter.Polygon(Shift(points), top, bottom);

    public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Polygon(points, color, color);

    /// <summary>A polygon with a rounded outline of <paramref name="outlineWidth"/> around it.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color top, Color bottom, float outlineWidth, Color outline)
    {
        if (outlineWidth > 0) Stroke(points, outlineWidth * 2, outline, closed: true);
        Polygon(points, top, bottom);
    }

    /// <summary>A polygon whose corners are rounded by <paramref name="roundness"/> pixels (a stroke of its own colour).</summary>
    public void RoundedPolygon(ReadOnlySpan<Vector2> points, float roundness, Color color)
    {
        Stroke(points, roundness * 2, color, closed: true);
        Polygon(points, color);
    }

    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false) =>
        Painter.Stroke(Shift(points), width, color, closed);

    public void Line(float x1, float y1, float x2, float y2, float width, Color color) =>
        Stroke([new Vector2(x1, y1), new Vector2(x2, y2)], width, color);

    /// <summary>Angles in degrees clockwise from 3 o'clock.</summary>
    public void Ring(float cx, float cy, float inner, float outer, float start, float end, Color color) =>
        Painter.Ring(new Vector2(cx, cy) + Offset, inner, outer, start, end, color);

    /// <summary>Text centred on a point, in the game font (skipped if the font is not loaded yet).</summary>
    public void Text(string text, float cx, float cy, float em, Color color)
    {
        if (Font is null) return;
        var line = Font.Layout(text, em, 0)[0];
        var h = em * Font.LineHeightPerEm;
        // glyph atlases hold straight alpha; blend them so the canvas stays premultiplied
        Painter.EndBlend();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Font.DrawLine(line, new Vector2(cx - line.Width / 2, cy - h / 2) + Offset, em, color);
        Raylib_cs.Raylib.EndBlendMode();
        Painter.BeginBlend();
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    /// <summary>Points of a star with <paramref name="points"/> tips, the first pointing straight up.</summary>
    public static Vector2[] Star(float cx, float cy, float outer, float inner, int points = 5)
    {
        var result = new Vector2[points * 2];
        for (var i = 0; i < result.Length; i++)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / points;
            var r = i % 2 == 0 ? outer : inner;
            result[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return result;
    }

    /// <summary>Points along an arc, angles in degrees clockwise from 3 o'clock.</summary>
    public static Vector2[] Arc(float cx, float cy, float r, float start, float end, int segments)
    {
        var result = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var a = (start + (end - start) * i / segments) * MathF.PI / 180;
            result[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return result;
    }

    public static Vector2[] P(params float[] xy)
    {
        var result = new Vector2[xy.Length / 2];
        for (var i = 0; i < result.Length; i++) result[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return result;
    }

    private Vector2[] Shift(ReadOnlySpan<Vector2> points)
    {
        var result = points.ToArray();
        if (Offset != Vector2.Zero)
            for (var i = 0; i < result.Length; i++) result[i] += Offset;
        return result;
    }
}
