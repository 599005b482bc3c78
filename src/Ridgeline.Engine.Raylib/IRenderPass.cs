using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// Something the host draws every frame between the clear and the UI, such as the first-person
/// world: add it to <see cref="HostOptions.RenderPasses"/>. It runs inside raylib's drawing block,
/// so it may call BeginMode3D/EndMode3D (it must end what it begins) and any raylib drawing.
/// </summary>
public interface IRenderPass
{
    void Draw(RenderContext context);

    /// <summary>
    /// Whether <see cref="Draw"/> would put anything on screen this frame. When no pass will, the UI
    /// is the whole frame and may show its kept picture instead of drawing again.
    /// </summary>
    bool WillDraw(RenderContext context) => true;
}

/// <summary>What a render pass may use this frame.</summary>
public sealed class RenderContext
{
    internal RenderContext(World world, Painter painter, GameFont font, SpriteSet sprites)
    {
        World = world;
        Painter = painter;
        Font = font;
        Sprites = sprites;
    }

    public World World { get; }

    /// <summary>Render size in pixels this frame.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>Smooth 2D shapes (premultiplied: wrap calls in BeginBlend/EndBlend).</summary>
    public Painter Painter { get; }

    public GameFont Font { get; }

    public SpriteSet Sprites { get; }
}
