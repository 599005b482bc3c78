using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Raylib.Text;

/// <summary>The size and lines a label is drawn with in a rectangle of a given width.</summary>
public static class LabelFit
{
    /// <param name="width">The rectangle's width in window pixels; 0 or less is no limit.</param>
    /// <param name="scale">Window pixels per canvas unit.</param>
    /// <param name="layout">Lines of a text at an em size in pixels, wrapped at a width (0: not wrapped).</param>
    public static (float Em, IReadOnlyList<TextLine> Lines) Fit(Label label, float width, float scale,
        Func<string, float, float, IReadOnlyList<TextLine>> layout)
    {
        var em = label.FontSize * scale;
        if (label.MinFontSize > 0 && width > 0)
        {
            var natural = Widest(layout(label.Text, em, 0));
            // Advances grow with the size, so the text at this size is exactly as wide as the rectangle.
            if (natural > width) em = Math.Max(Math.Min(label.MinFontSize, label.FontSize) * scale, em * width / natural);
        }
        // Half a pixel of slack: a line that fits exactly is not broken by rounding.
        return (em, layout(label.Text, em, label.Wrap && width > 0 ? width + 0.5f : 0));
    }

    private static float Widest(IReadOnlyList<TextLine> lines)
    {
        var widest = 0f;
        for (var i = 0; i < lines.Count; i++) widest = Math.Max(widest, lines[i].Width);
        return widest;
    }
}
