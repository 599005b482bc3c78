using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>A drawable piece of UI on an object with a <see cref="RectTransform"/>.</summary>
public abstract class Widget : Component
{
    /// <summary>Whether the pointer can hit this widget (and so block what lies beneath it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform? Rect => GameObject.GetComponent<RectTransform>();
}

public enum FillMethod
{
    None,
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>A coloured rectangle or a picture (a sprite named in the window layer's sprite set).</summary>
public sealed class Image : Widget
{
    private float _fillAmount = 1f;

    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Name of a picture, or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public float CornerRadius { get; set; }

    public Color32 OutlineColor { get; set; } = Color32.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A second colour for a top-to-bottom gradient; Clear for a flat fill.</summary>
    public Color32 GradientBottom { get; set; } = Color32.Clear;

    public FillMethod FillMethod { get; set; }

    /// <summary>How much of the image is drawn along <see cref="FillMethod"/>, clamped to 0…1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
}

public enum TextAlign
{
    Left,
    Center,
    Right,
}

public enum TextVAlign
{
    Top,
    Middle,
    Bottom,
}

/// <summary>Text in the game's font. Labels let clicks through to the button beneath by default.</summary>
public sealed class Label : Widget
{
    public Label() => RaycastTarget = false;

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 28;

    public Color32 Color { get; set; } = Color32.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public TextVAlign VAlign { get; set; } = TextVAlign.Middle;

    /// <summary>A dark offset copy under the text, so it reads over pictures.</summary>
    public bool Shadow { get; set; }

    /// <summary>A dark edge all round the letters, so light text reads on light ground too (snow, sand, sky).</summary>
    public bool Outline { get; set; }

    /// <summary>Off, the text stays on its lines however wide it is (a number must never break in two).</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Above 0, text wider than the label's rectangle is drawn smaller so that it fits, though never
    /// below this size; 0 keeps <see cref="FontSize"/> always.
    /// </summary>
    public float MinFontSize { get; set; }
}

/// <summary>A clickable widget; it tints the <see cref="Image"/> on its object while hovered or held.</summary>
public sealed class Button : Widget
{
    private readonly List<Action> _onClick = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A back or close button: the gamepad's B presses the topmost one shown.</summary>
    public bool IsCancel { get; set; }

    /// <summary>Takes the gamepad's focus first when its screen comes up (else the button nearest the middle does).</summary>
    public bool IsDefault { get; set; }

    public bool Hovered { get; internal set; }

    /// <summary>Held down by the pointer right now (on-screen controls read this).</summary>
    public bool Held { get; internal set; }

    public IReadOnlyList<Action> OnClick => _onClick;

    public void AddListener(Action action) => _onClick.Add(action);

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click handlers in the order they were bound.</summary>
    public void Click()
    {
        foreach (var a in _onClick.ToArray()) a();
    }
}
