using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// A copy of what the render passes drew, taken before the UI goes over it, so a scene that stands
/// still (a paused mission under its panel) is shown from the copy instead of being drawn again.
/// </summary>
internal sealed partial class KeptPicture : IDisposable
{
    // Raylib-cs binds rlBlitFramebuffer without its arguments
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;
    private RenderTexture2D _target;

    public bool Valid { get; private set; }

    /// <summary>Counts the copies taken: a picture over the copy is the same only over the same copy.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the copy is of a picture this size.</summary>
    public bool Holds(int width, int height) => Valid && _target.Texture.Width == width && _target.Texture.Height == height;

    /// <summary>Copies the window's pixels drawn so far this frame (a multisampled window is resolved on the way).</summary>
    public void Keep(int width, int height)
    {
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) RL.UnloadRenderTexture(_target);
            _target = RL.LoadRenderTexture(width, height);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, _target.Id);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        Valid = true;
        Version++;
    }

    /// <summary>
    /// Puts the copy back as the frame's first layer: a quad pixel for pixel with blending off, so its
    /// colours and alpha land as they were (a blit could not write into a multisampled window).
    /// </summary>
    public void Show(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // render textures are stored upside down
        RL.DrawTextureRec(_target.Texture, new Rectangle(0, 0, width, -height), System.Numerics.Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Drop() => Valid = false;

    public void Dispose()
    {
        if (_target.Id != 0) RL.UnloadRenderTexture(_target);
        _target = default;
        Valid = false;
    }
}
