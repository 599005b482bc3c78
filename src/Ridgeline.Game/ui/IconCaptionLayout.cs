using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>
/// Keeps an icon button's icon, caption and second icon together in its middle: the group is as wide
/// as the caption, so it is laid out again when the caption's language changes.
/// </summary>
public sealed class IconCaptionLayout : Component
{
    private const float Gap = 10;

    private Image _lead = null!;
    private Label _caption = null!;
    private Image? _trail;
    private string? _laidOut;

    public void Arrange(Image lead, Label caption, Image? trail)
    {
        _lead = lead;
        _caption = caption;
        _trail = trail;
        Layout();
    }

    protected override void LateUpdate()
    {
        if (!ReferenceEquals(_laidOut, _caption.Text)) Layout();
    }

    private void Layout()
    {
        var text = _caption.Text;
        _laidOut = text;
        var box = GameObject.GetComponent<RectTransform>()!.Local;
        var (w, h) = (box.Width, box.Height);
        var size = h * 0.56f;
        var textWidth = Widgets.TextWidth(text, _caption.FontSize);
        var group = size + Gap + textWidth + (_trail is null ? 0 : Gap + size);
        var left = Math.Max(h * 0.2f, (w - group) / 2);
        Move(_lead.GameObject, left, (h - size) / 2, size, size);
        var textX = left + size + Gap;
        // Clear of the right edge, so a caption that must shrink never touches the button's rounded end.
        var right = _trail is null ? w - textX - Widgets.CaptionInset : textWidth;
        Move(_caption.GameObject, textX, 0, Math.Max(0, right), h);
        if (_trail is not null) Move(_trail.GameObject, textX + textWidth + Gap, (h - size) / 2, size, size);
    }

    private static void Move(GameObject o, float x, float y, float w, float h) =>
        o.GetComponent<RectTransform>()!.Local = new UiRect(x, y, w, h);
}
