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

    /// <summary>Where it is shown and takes the pointer: <see cref="Absolute"/>, with the reaching sides out at the window's edges.</summary>
    public UiRect Shown(CanvasScale scale)
    {
        var r = Absolute;
        var edges = ReachesWindow;
        if (edges == WindowEdges.None) return r;
        var window = scale.Window;
        var left = edges.HasFlag(WindowEdges.Left) ? Math.Min(r.X, window.X) : r.X;
        var top = edges.HasFlag(WindowEdges.Top) ? Math.Min(r.Y, window.Y) : r.Y;
        var right = edges.HasFlag(WindowEdges.Right) ? Math.Max(r.Right, window.Right) : r.Right;
        var bottom = edges.HasFlag(WindowEdges.Bottom) ? Math.Max(r.Bottom, window.Bottom) : r.Bottom;
        return new UiRect(left, top, right - left, bottom - top);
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
