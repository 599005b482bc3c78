using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>Where a UI object sits: X and Y from its parent's top-left corner, in canvas units.</summary>
public sealed class RectTransform : Component
{
    public float X { get; set; }

    public float Y { get; set; }

    public float Width { get; set; }

    public float Height { get; set; }

    public UiRect Local
    {
        get => new(X, Y, Width, Height);
        set { X = value.X; Y = value.Y; Width = value.Width; Height = value.Height; }
    }

    /// <summary>
    /// Sides that reach out to the window's edges where the window's shape leaves room round the canvas
    /// (above and below it at 4:3, beside it on an ultrawide): a letterbox bar meets the window's edge.
    /// </summary>
    public WindowEdges ReachesWindow { get; set; }

    /// <summary>
    /// Sides pinned to the window's sides rather than the canvas's: a HUD card anchored to the bottom
    /// right keeps its margin from the window's corner at 4:3 and on an ultrawide alike. An axis with
    /// no pinned side stays centred.
    /// </summary>
    public WindowEdges Anchor { get; set; }

    /// <summary>Grows or shrinks this object and everything in it about its anchor (the HUD's scale).</summary>
    public float Scale { get; set; } = 1;

    /// <summary>
    /// Where it is shown and takes the pointer: <see cref="Absolute"/> moved by any anchor and scale of it
    /// and its parents, with the reaching sides out at the window's edges.
    /// </summary>
    public UiRect Shown(CanvasScale scale)
    {
        var r = Placed(scale, out _);
        var edges = ReachesWindow;
        if (edges == WindowEdges.None) return r;
        var window = scale.Window;
        var left = edges.HasFlag(WindowEdges.Left) ? Math.Min(r.X, window.X) : r.X;
        var top = edges.HasFlag(WindowEdges.Top) ? Math.Min(r.Y, window.Y) : r.Y;
        var right = edges.HasFlag(WindowEdges.Right) ? Math.Max(r.Right, window.Right) : r.Right;
        var bottom = edges.HasFlag(WindowEdges.Bottom) ? Math.Max(r.Bottom, window.Bottom) : r.Bottom;
        return new UiRect(left, top, right - left, bottom - top);
    }

    /// <summary>The factor its text and corners are drawn at, beyond the canvas's own: the product of the scales above it.</summary>
    public float ShownScale(CanvasScale scale)
    {
        Placed(scale, out var k);
        return k;
    }

    /// <summary>The rectangle after anchors and scales, from the topmost parent down; <paramref name="k"/> is the scale reached.</summary>
    private UiRect Placed(CanvasScale scale, out float k)
    {
        k = 1;
        var moved = Anchor != WindowEdges.None || Scale != 1;
        for (var p = GameObject.Parent; p is not null && !moved; p = p.Parent)
            moved = p.GetComponent<RectTransform>() is { } prt && (prt.Anchor != WindowEdges.None || prt.Scale != 1);
        if (!moved) return Absolute;

        float ox = 0, oy = 0, pw = Canvas.ReferenceWidth, ph = Canvas.ReferenceHeight;
        var window = scale.Window;
        PlaceDown(GameObject, window, ref ox, ref oy, ref pw, ref ph, ref k);
        return new UiRect(ox, oy, k * Width, k * Height);
    }

    /// <summary>
    /// Applies each rectangle from the topmost parent down to <paramref name="o"/>, recursing up first:
    /// drawn every frame for each anchored HUD card, so it keeps no list of the chain.
    /// </summary>
    private static void PlaceDown(GameObject? o, UiRect window, ref float ox, ref float oy, ref float pw, ref float ph, ref float k)
    {
        if (o is null) return;
        PlaceDown(o.Parent, window, ref ox, ref oy, ref pw, ref ph, ref k);
        if (o.GetComponent<RectTransform>() is not { } n) return;
        if (n.Anchor == WindowEdges.None && n.Scale == 1)
        {
            ox += k * n.X;
            oy += k * n.Y;
        }
        else
        {
            var s = n.Scale;
            ox = Pin(n.Anchor, WindowEdges.Left, WindowEdges.Right, ox, pw, window.X, window.Right, n.X, k, s);
            oy = Pin(n.Anchor, WindowEdges.Top, WindowEdges.Bottom, oy, ph, window.Y, window.Bottom, n.Y, k, s);
            k *= s;
        }
        pw = n.Width;
        ph = n.Height;
    }

    /// <summary>One axis: the pinned side (or the middle) keeps its distance, scaled, from the window's side (or the parent's middle).</summary>
    private static float Pin(WindowEdges anchor, WindowEdges low, WindowEdges high, float origin, float parentSize, float windowLow, float windowHigh, float at, float k, float s)
    {
        var pivot = anchor.HasFlag(low) == anchor.HasFlag(high) ? 0.5f : anchor.HasFlag(high) ? 1f : 0f;
        var pinned = anchor.HasFlag(low) || anchor.HasFlag(high);
        var shownPivot = pinned && pivot != 0.5f ? windowLow + pivot * (windowHigh - windowLow) : origin + k * pivot * parentSize;
        return shownPivot + k * s * (at - pivot * parentSize);
    }

    /// <summary>The rectangle on the canvas, adding the offsets of every parent that has one.</summary>
    public UiRect Absolute
    {
        get
        {
            float x = X, y = Y;
            for (var p = GameObject.Parent; p is not null; p = p.Parent)
            {
                var rt = p.GetComponent<RectTransform>();
                if (rt is null) continue;
                x += rt.X;
                y += rt.Y;
            }
            return new UiRect(x, y, Width, Height);
        }
    }
}
