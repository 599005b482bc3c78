using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.UI;

/// <summary>The root of a UI tree, laid out at a reference resolution and scaled to the window.</summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>Higher orders draw later, on top.</summary>
    public int SortOrder { get; set; }
}
