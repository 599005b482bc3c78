using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

/// <summary>
/// The canvas keeps its 16:9 shape in any window, centred; a widget's sides marked to reach the window go out
/// to its edges instead, for drawing and for the pointer alike.
/// </summary>
public class WindowEdgeTests
{
    /// <summary>A letterbox bar 78 canvas units tall at the top, in window pixels: left, top, right, bottom.</summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 78)]
    [InlineData(1024, 768, 0, 0, 1024, 158.4)] // 96 px of room above the canvas, and 78 × 0.8
    [InlineData(2560, 1080, 0, 0, 2560, 117)] // 320 px of room each side, and 78 × 1.5
    [InlineData(1920, 1440, 0, 0, 1920, 297)] // 180 px above, and 78 × 1.5
    public void A_bar_reaching_the_window_on_three_sides_meets_its_edges_at_any_shape(int width, int height, float left, float top, float right, float bottom)
    {
        var bar = new UiRect(0, 0, Canvas.ReferenceWidth, 78);
        var shown = Shown(bar, WindowEdges.Left | WindowEdges.Top | WindowEdges.Right, width, height);
        Assert.Equal((left, top, right, bottom), shown, Near);

        // The same bar with no side reaching out stays inside the canvas's band.
        var scale = CanvasScale.For(width, height);
        var (x, y) = scale.ToWindow(0, 0);
        Assert.Equal((x, y, x + Canvas.ReferenceWidth * scale.Scale, y + 78 * scale.Scale), Shown(bar, WindowEdges.None, width, height), Near);
    }

    [Theory]
    [InlineData(1024, 768, 609.6, 768)]
    [InlineData(2560, 1080, 963, 1080)]
    public void The_bottom_bar_reaches_down_and_across_but_keeps_its_top(int width, int height, float top, float bottom)
    {
        var bar = new UiRect(0, Canvas.ReferenceHeight - 78, Canvas.ReferenceWidth, 78);
        Assert.Equal((0f, top, width, bottom), Shown(bar, WindowEdges.Left | WindowEdges.Bottom | WindowEdges.Right, width, height), Near);
    }

    [Fact]
    public void A_reaching_widget_takes_the_pointer_in_the_room_beside_the_canvas()
    {
        var world = TestWorld.Create();
        world.ScreenWidth = 2560;
        world.ScreenHeight = 1080;
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var bar = world.CreateObject("TopBar", canvas);
        bar.AddComponent(new RectTransform { Width = Canvas.ReferenceWidth, Height = 78, ReachesWindow = WindowEdges.Left | WindowEdges.Top | WindowEdges.Right });
        var image = bar.AddComponent<Image>();

        // 100 window pixels from the left edge lies left of the canvas.
        var (x, y) = world.Ui.Scale.ToCanvas(100, 50);
        Assert.True(x < 0);
        Assert.Same(image, world.Ui.HitTest(x, y));
        bar.GetComponent<RectTransform>()!.ReachesWindow = WindowEdges.None;
        Assert.Null(world.Ui.HitTest(x, y));
    }

    private static (float, float, float, float) Shown(UiRect r, WindowEdges edges, int width, int height)
    {
        var world = TestWorld.Create();
        var o = world.CreateObject("Bar");
        var rt = o.AddComponent(new RectTransform { Local = r, ReachesWindow = edges });
        var scale = CanvasScale.For(width, height);
        var shown = rt.Shown(scale);
        var (left, top) = scale.ToWindow(shown.X, shown.Y);
        var (right, bottom) = scale.ToWindow(shown.Right, shown.Bottom);
        return (left, top, right, bottom);
    }

    private static readonly IEqualityComparer<(float, float, float, float)> Near = new NearComparer();

    private sealed class NearComparer : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.01f && Math.Abs(a.Item2 - b.Item2) < 0.01f && Math.Abs(a.Item3 - b.Item3) < 0.01f && Math.Abs(a.Item4 - b.Item4) < 0.01f;

        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
