using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;

namespace Ridgeline.Engine.UI;

/// <summary>Text in the game's font. Labels let clicks through to the button beneath by default.</summary>
public sealed class Label : Widget
{
    public Label() => RaycastTarget = false;

    private string _text = "";
    private LocalText? _local;
    private int _resolvedVersion = -1;

    /// <summary>
    /// What the label shows now: a literal set here, or its <see cref="Local"/> text in the world's
    /// current language (resolved again after each change of language).
    /// </summary>
    public string Text
    {
        get
        {
            if (_local is not { } local) return _text;
            var texts = GameObject.World.Texts;
            if (_resolvedVersion != texts.Version)
            {
                _text = texts.Resolve(local);
                _resolvedVersion = texts.Version;
            }
            return _text;
        }
        set
        {
            _text = value ?? "";
            _local = null;
        }
    }

    /// <summary>The language-file text the label shows, or null when it shows a literal.</summary>
    public LocalText? Local => _local;

    /// <summary>
    /// Shows a text: a key is followed into every language, a literal stays as it is. Showing the text
    /// already shown keeps its resolved form, so a screen may show its text every frame.
    /// </summary>
    public void Show(LocalText text)
    {
        if (!text.IsKey)
        {
            Text = text.Literal;
            return;
        }
        if (_local is { } shown && shown == text) return;
        _local = text;
        _resolvedVersion = -1;
    }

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
