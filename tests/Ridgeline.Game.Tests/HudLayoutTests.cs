/*
 * Starts mission 2 at a seeded HUD scale, converts each HUD group's rectangle for a given window
 * size, and checks that the groups stay inside the window and apart from each other. The window
 * shape enters only through `CanvasScale.For`.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The HUD's groups keep apart at every window shape, even at the largest HUD scale.</summary>
public class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 150)]
    [InlineData(1024, 768, 150)]
    [InlineData(960, 540, 150)]
    [InlineData(2560, 1080, 150)]
    [InlineData(1024, 768, 75)]
    public void No_two_HUD_groups_overlap(int width, int height, int hudScale)
    {
        using var g = MissionHarness.Start(2, p => p.SetInt("SETTINGS.HUDSCALE", hudScale));
        var scale = CanvasScale.For(width, height);
        var window = scale.Window;
        var groups = g.Manager().hudGroups.Select(o => (o.Name, Rect: o.GetComponent<RectTransform>()!.Shown(scale))).ToList();
        foreach (var (name, r) in groups)
            Assert.True(r.X >= window.X && r.Right <= window.Right && r.Y >= window.Y && r.Bottom <= window.Bottom, $"{name} leaves the window: {r}");
        // The ordinal name order takes each pair once and keeps a group from being compared with
        // itself. It relies on the groups having different names. The overlap test is strict, so
        // groups may touch.
        foreach (var a in groups)
            foreach (var b in groups.Where(b => string.CompareOrdinal(b.Name, a.Name) > 0))
                Assert.False(a.Rect.X < b.Rect.Right && b.Rect.X < a.Rect.Right && a.Rect.Y < b.Rect.Bottom && b.Rect.Y < a.Rect.Bottom,
                    $"{a.Name} {a.Rect} overlaps {b.Name} {b.Rect}");
    }
}
