using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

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
