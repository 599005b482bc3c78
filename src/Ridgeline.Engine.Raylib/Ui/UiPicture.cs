using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>
/// A transparent picture of UI shapes laid over a frame that something else drew beneath (the HUD
/// over the 3D view). It holds premultiplied colour in half floats: the shapes' many translucent layers
/// (text outlines and shadows on see-through panels) then add up without the rounding of an 8-bit
/// picture, and laying it over the frame rounds once, as drawing the shapes straight there does at
/// its last step. Only the rectangles its shapes cover are laid over. It holds no text (see
/// <see cref="UiRenderer"/>), so straight alpha blending is only for what a caller draws into it.
/// </summary>
internal sealed unsafe class UiPicture : IDisposable
{
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    private RenderTexture2D _target;
    private readonly List<Rectangle> _cover = [];

    public int Width => _target.Texture.Width;

    public int Height => _target.Texture.Height;

    /// <summary>Makes the picture this size (its content is undefined until drawn); false when the driver refuses it.</summary>
    public bool Resize(int width, int height)
    {
        if (_target.Id != 0 && Width == width && Height == height) return true;
        Dispose();
        var texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR16G16B16A16, 1);
        if (texture == 0) return false;
        var fbo = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var complete = Rlgl.FramebufferComplete(fbo);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR16G16B16A16 },
        };
        if (!complete)
        {
            Dispose();
            return false;
        }
        RL.SetTextureFilter(_target.Texture, TextureFilter.Point);
        return true;
    }

    /// <summary>
    /// Clears <paramref name="area"/> of the picture and runs <paramref name="draw"/> into it, with the
    /// straight-alpha blending (text) also gathering coverage in the alpha channel.
    /// </summary>
    public void Draw(Rectangle area, Painter painter, Action draw)
    {
        RL.BeginTextureMode(_target);
        RL.BeginScissorMode((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height);
        RL.ClearBackground(Color.Blank);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        painter.BaseBlend = BlendMode.CustomSeparate;
        RL.BeginBlendMode(BlendMode.CustomSeparate);
        try
        {
            draw();
        }
        finally
        {
            painter.BaseBlend = BlendMode.Alpha;
            RL.EndBlendMode();
            RL.EndScissorMode();
            RL.EndTextureMode();
        }
    }

    /// <summary>The rectangles to lay over: every shape's bounds but text's, overlapping ones merged, in whole pixels.</summary>
    public void Cover(List<UiOp> ops)
    {
        _cover.Clear();
        foreach (var op in ops)
        {
            if (op.Kind == UiOpKind.Text) continue;
            var b = op.Bounds;
            if (b.Width <= 0 || b.Height <= 0) continue;
            var x0 = Math.Clamp((int)MathF.Floor(b.X), 0, Width);
            var y0 = Math.Clamp((int)MathF.Floor(b.Y), 0, Height);
            var x1 = Math.Clamp((int)MathF.Ceiling(b.X + b.Width), 0, Width);
            var y1 = Math.Clamp((int)MathF.Ceiling(b.Y + b.Height), 0, Height);
            if (x1 > x0 && y1 > y0) _cover.Add(new Rectangle(x0, y0, x1 - x0, y1 - y0));
        }
        // a pixel laid over twice would be blended twice
        for (var merged = true; merged;)
        {
            merged = false;
            for (var i = 0; i < _cover.Count && !merged; i++)
                for (var j = i + 1; j < _cover.Count; j++)
                {
                    if (!Overlap(_cover[i], _cover[j])) continue;
                    _cover[i] = Union(_cover[i], _cover[j]);
                    _cover.RemoveAt(j);
                    merged = true;
                    break;
                }
        }
    }

    /// <summary>Blends the covered rectangles of the picture over the current frame, pixel for pixel.</summary>
    public void LayOver()
    {
        if (_cover.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        RL.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(_target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        float w = Width, h = Height;
        foreach (var r in _cover)
        {
            // the picture's rows run bottom-up, as the window's do
            float u0 = r.X / w, u1 = (r.X + r.Width) / w, v0 = 1 - r.Y / h, v1 = 1 - (r.Y + r.Height) / h;
            Rlgl.TexCoord2f(u0, v0);
            Rlgl.Vertex2f(r.X, r.Y);
            Rlgl.TexCoord2f(u0, v1);
            Rlgl.Vertex2f(r.X, r.Y + r.Height);
            Rlgl.TexCoord2f(u1, v1);
            Rlgl.Vertex2f(r.X + r.Width, r.Y + r.Height);
            Rlgl.TexCoord2f(u1, v0);
            Rlgl.Vertex2f(r.X + r.Width, r.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RL.EndBlendMode();
    }

    private static bool Overlap(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static Rectangle Union(Rectangle a, Rectangle b)
    {
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rectangle(x, y, MathF.Max(a.X + a.Width, b.X + b.Width) - x, MathF.Max(a.Y + a.Height, b.Y + b.Height) - y);
    }

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
    }
}
