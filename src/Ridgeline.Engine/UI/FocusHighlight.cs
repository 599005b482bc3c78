using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>
/// The ring drawn around the button a gamepad has focused, on a canvas above every other and kept
/// across scenes. It only changes when the focus moves, so a still highlight leaves the picture alone.
/// </summary>
public sealed class FocusHighlight : Component
{
    /// <summary>How far the ring stands out from the button's edge, in canvas units.</summary>
    public const float Margin = 6f;

    public const float Width = 4f;

    public const int SortOrder = 500;

    public static readonly Color32 RingColor = new(255, 220, 90);

    private Image _ring = null!;
    private RectTransform _rect = null!;

    public bool Shown => _ring.GameObject.ActiveSelf;

    /// <summary>Where the ring is drawn, on the canvas.</summary>
    public UiRect Rect => _rect.Local;

    internal static FocusHighlight Create(World world)
    {
        var root = world.CreateObject("FocusHighlight");
        root.Layer = 5;
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        root.AddComponent(new RectTransform { Width = Canvas.ReferenceWidth, Height = Canvas.ReferenceHeight });
        var ringObject = world.CreateObject("FocusRing", root);
        ringObject.Layer = 5;
        var h = root.AddComponent<FocusHighlight>();
        h._rect = ringObject.AddComponent<RectTransform>();
        h._ring = ringObject.AddComponent(new Image { Color = Color32.Clear, OutlineColor = RingColor, OutlineWidth = Width, RaycastTarget = false });
        world.Scenes.MarkPersistent(root);
        ringObject.SetActive(false);
        return h;
    }

    /// <summary>Rings a button's rectangle, following its rounded corners; nothing is written when it is already there.</summary>
    public void ShowAround(UiRect button, float cornerRadius)
    {
        var r = new UiRect(button.X - Margin, button.Y - Margin, button.Width + 2 * Margin, button.Height + 2 * Margin);
        if (_rect.Local != r) _rect.Local = r;
        var radius = cornerRadius + Margin;
        if (_ring.CornerRadius != radius) _ring.CornerRadius = radius;
        if (!_ring.GameObject.ActiveSelf) _ring.GameObject.SetActive(true);
    }

    public void Hide()
    {
        if (_ring.GameObject.ActiveSelf) _ring.GameObject.SetActive(false);
    }
}
