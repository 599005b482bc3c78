/*
 * Turns a sprite's drawing calls into calls on the shared painter, adding the offset to positions
 * and converting colours on the way. Shapes rely on the painter's blend being open already, which
 * SpriteSet.Add sees to around the draw callback. Text goes through the font instead, so it closes
 * that blend and reopens it afterwards.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Raylib.Sprites;

/// <summary>
/// The <see cref="ISpriteCanvas"/> a sprite is baked on: the painter drawing into a
/// <see cref="ISpriteCanvas.Size"/>-pixel render texture, premultiplied.
/// </summary>
internal sealed class SpriteCanvas(Painter painter, GameFont? font) : ISpriteCanvas
{
    /// <summary>
    /// Read at each call, so a change moves only what is drawn afterwards.
    /// </summary>
    public Vector2 Offset { get; set; }

    public void Box(float x, float y, float w, float h, float radius, Color32 top, Color32 bottom, float outlineWidth = 0, Color32 outline = default) =>
        painter.Box(new Rectangle(x + Offset.X, y + Offset.Y, w, h), radius, Painter.ToColor(top), Painter.ToColor(bottom), outlineWidth, Painter.ToColor(outline));

    public void Polygon(ReadOnlySpan<Vector2> points, Color32 top, Color32 bottom) =>
        painter.Polygon(Shift(points), Painter.ToColor(top), Painter.ToColor(bottom));

    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color32 color, bool closed = false) =>
        painter.Stroke(Shift(points), width, Painter.ToColor(color), closed);

    public void Ring(float cx, float cy, float inner, float outer, float start, float end, Color32 color) =>
        painter.Ring(new Vector2(cx, cy) + Offset, inner, outer, start, end, Painter.ToColor(color));

    /// <summary>Skipped while the font is not loaded.</summary>
    public void Text(string text, float cx, float cy, float em, Color32 color)
    {
        if (font is null) return;
        // Layout gives at least one line even for empty text, so the index holds; lines after a
        // newline are not drawn.
        var line = font.Layout(text, em, 0)[0];
        var h = em * font.LineHeightPerEm;
        // glyph atlases hold straight alpha; blend them so the canvas stays premultiplied
        painter.EndBlend();
        // Set before the custom mode begins, which applies them. White at alpha 0.5 over a clear
        // canvas leaves colour 0.5 and alpha 0.5, which is premultiplied.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        font.DrawLine(line, new Vector2(cx - line.Width / 2, cy - h / 2) + Offset, em, Painter.ToColor(color));
        Raylib_cs.Raylib.EndBlendMode();
        painter.BeginBlend();
    }

    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private Vector2[] Shift(ReadOnlySpan<Vector2> points)
    {
        // Copied because the caller's span is read-only.
        var result = points.ToArray();
        if (Offset != Vector2.Zero)
            for (var i = 0; i < result.Length; i++) result[i] += Offset;
        return result;
    }
}
