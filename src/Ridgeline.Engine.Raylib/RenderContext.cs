using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;

namespace Ridgeline.Engine.Raylib;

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
