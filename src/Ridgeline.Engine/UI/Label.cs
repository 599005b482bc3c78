using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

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
