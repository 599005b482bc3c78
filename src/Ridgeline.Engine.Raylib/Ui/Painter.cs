using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>
/// Smooth 2D shapes in target pixels: rounded boxes, circles, polygons, strokes and textures. With
/// the shape shader everything is premultiplied and anti-aliased; without it (a driver that cannot
/// compile GLSL 330) raylib's plain shapes stand in.
/// </summary>
public sealed class Painter : IDisposable
{
    private readonly ShapeShader? _shader;
    private readonly BoxBatch? _boxes;

    internal Painter(ShapeShader? shader, BoxBatch? boxes = null)
    {
        _shader = shader;
        _boxes = shader is null ? null : boxes;
    }

    /// <summary>Compiles the shape shaders; needs an open window.</summary>
    public static Painter Create()
    {
        var shader = ShapeShader.TryLoad();
        return new(shader, shader is null ? null : BoxBatch.TryLoad());
    }

    /// <summary>Whether runs of boxes can go many to a draw call (<see cref="BeginBoxes"/>).</summary>
    internal bool Batches => _boxes is not null;

    /// <summary>Starts a run of boxes drawn together; inside a blend, and only <see cref="QueueBox"/> until <see cref="EndBoxes"/>.</summary>
    internal void BeginBoxes() => _boxes!.Begin(TargetHeight);

    /// <summary>A box as <see cref="Box(Rectangle, float, Color, Color, float, Color, FillMethod, float)"/> draws it, in the open run.</summary>
    internal void QueueBox(Rectangle r, float radius, Color top, Color bottom, float outlineWidth, Color outline, FillMethod fill, float amount) =>
        _boxes!.Add(r, radius, ToVector(top), ToVector(bottom), outlineWidth, ToVector(outline), fill, amount);

    internal void EndBoxes() => _boxes!.End();

    public bool Smooth => _shader is not null;

    /// <summary>Height of the current target, so the shader can place fragments; set per frame or per render texture.</summary>
    public float TargetHeight
    {
        get => _shader?.TargetHeight ?? 0;
        set { if (_shader is not null) _shader.TargetHeight = value; }
    }

    /// <summary>Switches to the blending this painter's output needs; call <see cref="EndBlend"/> after.</summary>
    public void BeginBlend()
    {
        if (_shader is not null) RL.BeginBlendMode(BlendMode.AlphaPremultiply);
    }

    public void EndBlend()
    {
        if (_shader is not null) RL.EndBlendMode();
    }

    /// <summary>
    /// Draws a clear box and a clear texture into a corner of the current target: a software driver
    /// builds its pipeline for each shader and blend at the first draw, and this moves that cost off
    /// the first frame. Leaves nothing to see.
    /// </summary>
    public void Prime()
    {
        var white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        BeginBlend();
        Box(new Rectangle(0, 0, 2, 2), 1, Color.Blank, Color.Blank, 1, Color.Blank);
        Texture(white, new Rectangle(0, 0, 2, 2), Color.Blank);
        EndBlend();
        Rlgl.DrawRenderBatchActive();
    }

    public static Vector4 ToVector(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Vector4 ToVector(Color c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Color ToColor(Color32 c) => new(c.R, c.G, c.B, c.A);

    /// <summary>A rounded box with a top-to-bottom gradient and an inside outline.</summary>
    public void Box(Rectangle r, float radius, Color top, Color bottom, float outlineWidth = 0, Color outline = default,
        FillMethod fill = FillMethod.None, float amount = 1)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        if (_shader is null)
        {
            FallbackBox(r, radius, top, bottom, outlineWidth, outline, fill, amount);
            return;
        }
        // one pixel of margin so the anti-aliased edge is not cut by the quad
        var quad = new Rectangle(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);
        _shader.Begin(ShapeMode.Box, r, radius, ToVector(top), ToVector(bottom), outlineWidth, ToVector(outline), fill, amount);
        RL.DrawRectangleRec(quad, Color.White);
        ShapeShader.End();
    }

    public void Box(Rectangle r, float radius, Color color, float outlineWidth = 0, Color outline = default) =>
        Box(r, radius, color, color, outlineWidth, outline);

    public void Circle(Vector2 centre, float radius, Color top, Color bottom, float outlineWidth = 0, Color outline = default) =>
        Box(new Rectangle(centre.X - radius, centre.Y - radius, radius * 2, radius * 2), radius, top, bottom, outlineWidth, outline);

    public void Circle(Vector2 centre, float radius, Color color) => Circle(centre, radius, color, color);

    /// <summary>A texture whose pixels are premultiplied (the baked sprites), tinted and fitted into <paramref name="dest"/>.</summary>
    public void Texture(Texture2D texture, Rectangle dest, Color tint, float radius = 0, FillMethod fill = FillMethod.None, float amount = 1)
    {
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        if (_shader is null)
        {
            RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, tint);
            return;
        }
        _shader.Begin(ShapeMode.Texture, dest, radius, ToVector(tint), ToVector(tint), 0, default, fill, amount);
        RL.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, Color.White);
        ShapeShader.End();
    }

    /// <summary>A filled simple polygon (concave allowed, either winding).</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color color) => Polygon(points, color, color);

    /// <summary>A filled simple polygon shaded from <paramref name="top"/> at its highest point to <paramref name="bottom"/> at its lowest.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, Color top, Color bottom)
    {
        if (points.Length < 3) return;
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in points) { minY = Math.Min(minY, p.Y); maxY = Math.Max(maxY, p.Y); }
        var triangles = Triangulation.EarClip(points);
        BeginVertex();
        Rlgl.Begin(DrawMode.Triangles);
        foreach (var i in triangles)
        {
            var p = points[i];
            var t = maxY > minY ? (p.Y - minY) / (maxY - minY) : 0;
            var c = Lerp(top, bottom, t);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        EndVertex();
    }

    public static Color Lerp(Color a, Color b, float t) => new(
        (byte)MathF.Round(a.R + (b.R - a.R) * t), (byte)MathF.Round(a.G + (b.G - a.G) * t),
        (byte)MathF.Round(a.B + (b.B - a.B) * t), (byte)MathF.Round(a.A + (b.A - a.A) * t));

    /// <summary>A stroke with round ends through the given points.</summary>
    public void Stroke(ReadOnlySpan<Vector2> points, float width, Color color, bool closed = false)
    {
        if (points.Length < 2) return;
        BeginVertex();
        var n = closed ? points.Length : points.Length - 1;
        for (var i = 0; i < n; i++)
            RL.DrawLineEx(points[i], points[(i + 1) % points.Length], width, color);
        EndVertex();
        foreach (var p in points) Circle(p, width / 2, color);
    }

    public void Line(Vector2 a, Vector2 b, float width, Color color) => Stroke([a, b], width, color);

    /// <summary>A ring or arc; angles in degrees clockwise from 3 o'clock (raylib's convention).</summary>
    public void Ring(Vector2 centre, float inner, float outer, float startAngle, float endAngle, Color color)
    {
        BeginVertex();
        RL.DrawRing(centre, inner, outer, startAngle, endAngle, 96, color);
        EndVertex();
    }

    // Polygons come in either winding, so culling is off while they are drawn.
    private void BeginVertex()
    {
        _shader?.Begin(ShapeMode.Vertex, new Rectangle(0, 0, 1, 1), 0, Vector4.One, Vector4.One);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private void EndVertex()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        if (_shader is not null) ShapeShader.End();
    }

    private static void FallbackBox(Rectangle r, float radius, Color top, Color bottom, float outlineWidth, Color outline, FillMethod fill, float amount)
    {
        var clip = fill switch
        {
            FillMethod.Horizontal => r with { Width = r.Width * amount },
            FillMethod.Vertical => new Rectangle(r.X, r.Y + r.Height * (1 - amount), r.Width, r.Height * amount),
            _ => r,
        };
        if (clip.Width <= 0 || clip.Height <= 0) return;
        var scissor = fill is FillMethod.Horizontal or FillMethod.Vertical;
        if (scissor) RL.BeginScissorMode((int)clip.X, (int)clip.Y, (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        var roundness = radius <= 0 ? 0 : Math.Clamp(2 * radius / Math.Min(r.Width, r.Height), 0, 1);
        if (roundness > 0) RL.DrawRectangleRounded(r, roundness, 12, top);
        else if (top.Equals(bottom)) RL.DrawRectangleRec(r, top);
        else RL.DrawRectangleGradientV((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height, top, bottom);
        if (outlineWidth > 0)
        {
            if (roundness > 0) RL.DrawRectangleRoundedLinesEx(r, roundness, 12, outlineWidth, outline);
            else RL.DrawRectangleLinesEx(r, outlineWidth, outline);
        }
        if (scissor) RL.EndScissorMode();
    }

    public void Dispose()
    {
        _shader?.Dispose();
        _boxes?.Dispose();
    }
}
