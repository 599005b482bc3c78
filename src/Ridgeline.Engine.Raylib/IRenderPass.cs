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

    /// <summary>
    /// Whether <see cref="Draw"/> would put the same pixels on screen as the last time it drew. When
    /// every pass says so, the host shows the picture it kept of them and, with the UI unchanged too,
    /// draws nothing at all.
    /// </summary>
    bool SameAsLastDrawn(RenderContext context) => false;
}
