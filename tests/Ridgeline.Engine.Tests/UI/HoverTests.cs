/*
 * Checks that a button's hovered state follows the pointer and the button's visibility. Two
 * buttons sit apart on one canvas, and each step feeds a pointer position or hides a button, then
 * ticks the world so the state is worked out anew.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.UI;

public class HoverTests
{
    [Fact]
    public void Only_the_button_under_the_pointer_looks_hovered_and_it_stops_when_the_pointer_leaves_or_it_is_hidden()
    {
        var world = TestWorld.Create();
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Button Add(string name, float x)
        {
            var o = world.CreateObject(name, canvas);
            o.AddComponent(new RectTransform { X = x, Y = 100, Width = 200, Height = 80 });
            o.AddComponent(new Image());
            return o.AddComponent<Button>();
        }
        var left = Add("Left", 100);
        var right = Add("Right", 600);
        void PointAt(float x)
        {
            world.Input.FeedMousePosition(new Vector2(x, 140));
            // The fed position is only input; Hovered is read after the frame that handles it.
            world.Tick(HeadlessHost.FrameSeconds);
        }

        PointAt(150);
        Assert.True(left.Hovered);
        Assert.False(right.Hovered);
        PointAt(650);
        Assert.False(left.Hovered);
        Assert.True(right.Hovered);
        // The pointer stays at 650, so only hiding the button can end its hover.
        right.GameObject.SetActive(false);
        world.Tick(HeadlessHost.FrameSeconds);
        Assert.False(right.Hovered);
        // 1000 lies beyond both buttons.
        PointAt(1000);
        Assert.False(left.Hovered);
    }
}
