using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Raylib.Tests.Text;

public sealed class LabelFitTests
{
    // every character half an em wide: "12345" is 50 px at an em of 20
    private static IReadOnlyList<TextLine> Layout(string text, float em, float maxWidth) => TextLayout.Lay(text, _ => em / 2, maxWidth);

    [Theory]
    // text, wrap, smallest size, width, scale: em drawn, lines
    [InlineData("12345", true, 0f, 30f, 1f, 20f, new[] { "123", "45" })]     // as before: wrapped at the width
    [InlineData("12345", false, 0f, 30f, 1f, 20f, new[] { "12345" })]        // one line, running over
    [InlineData("12345", false, 10f, 30f, 1f, 12f, new[] { "12345" })]       // shrunk to the width exactly
    [InlineData("12345", false, 15f, 30f, 1f, 15f, new[] { "12345" })]       // not below the smallest size
    [InlineData("12345", true, 15f, 30f, 1f, 15f, new[] { "1234", "5" })]    // at the smallest size it wraps after all
    [InlineData("123", false, 10f, 30f, 1f, 20f, new[] { "123" })]           // what fits keeps its size
    [InlineData("12345", false, 10f, 60f, 2f, 24f, new[] { "12345" })]      // sizes are canvas units, widths window pixels
    [InlineData("12345", false, 15f, 60f, 2f, 30f, new[] { "12345" })]
    [InlineData("12345", false, 10f, 0f, 1f, 20f, new[] { "12345" })]        // no width, no limit
    public void A_label_is_sized_and_broken_by_its_options(string text, bool wrap, float minSize, float width, float scale, float em, string[] lines)
    {
        var label = new Label { Text = text, FontSize = 20, Wrap = wrap, MinFontSize = minSize };
        var fit = LabelFit.Fit(label, width, scale, Layout);
        Assert.Equal(em, fit.Em, 0.001f);
        Assert.Equal(lines, fit.Lines.Select(l => TextLayout.ToText(l.Codepoints)));
        if (minSize > 0 && width > 0 && em > minSize * scale) Assert.True(fit.Lines.Max(l => l.Width) <= width + 0.01f);
    }
}
