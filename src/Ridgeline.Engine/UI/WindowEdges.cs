namespace Ridgeline.Engine.UI;

/// <summary>Sides of a widget that reach out to the window's edges (see <see cref="RectTransform.ReachesWindow"/>).</summary>
[Flags]
public enum WindowEdges
{
    None = 0,
    Left = 1,
    Top = 2,
    Right = 4,
    Bottom = 8,
}
