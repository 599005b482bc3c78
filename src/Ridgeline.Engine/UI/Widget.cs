using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>A drawable piece of UI on an object with a <see cref="RectTransform"/>.</summary>
public abstract class Widget : Component
{
    /// <summary>Whether the pointer can hit this widget (and so block what lies beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => GameObject.GetComponent<RectTransform>();
}
