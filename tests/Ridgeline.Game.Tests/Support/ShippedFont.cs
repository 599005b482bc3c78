using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Tests.Support;

/// <summary>The game's font as the window lays labels out with it, for tests of what fits.</summary>
public static class ShippedFont
{
    public static FontFile Face { get; } = FontFile.Parse(File.ReadAllBytes(GameFont.DefaultPath()));

    /// <summary>The size and lines <paramref name="label"/> draws with in a box <paramref name="width"/> wide, at <paramref name="scale"/> window pixels a canvas unit.</summary>
    public static (float Em, IReadOnlyList<TextLine> Lines) Fit(Label label, float width, float scale = 1) =>
        LabelFit.Fit(label, width, scale, (text, size, wrap) => TextLayout.Lay(text, c => Face.Advance(c) * size, wrap));
}
