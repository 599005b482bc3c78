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
