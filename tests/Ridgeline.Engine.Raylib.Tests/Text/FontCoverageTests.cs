/*
 * Gathers the texts of the game and looks up their characters in the shipped font. GameTexts
 * yields the texts with the place each came from, the first test collects the characters that lack
 * a glyph and reports them with those places, and the other two pin down the font's coverage and
 * metrics. The font is loaded once and shared by the tests.
 */
using System.Text;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Text;

namespace Ridgeline.Engine.Raylib.Tests.Text;

/// <summary>Every character the game can show (its sources and its language files) must have a glyph in the shipped font, or it draws as '?'.</summary>
public sealed class FontCoverageTests
{
    private static readonly FontFile Font = FontFile.Load(RepoPaths.ShippedFont);

    /// <summary>
    /// Draws on three sources: string literals in the C# files, the values of the language files,
    /// and the lines of the extra texts that do not start with '#'.
    /// </summary>
    private static IEnumerable<(string where, string text)> GameTexts()
    {
        foreach (var file in RepoPaths.SourceFiles())
        {
            var relative = Path.GetRelativePath(RepoPaths.Root, file);
            foreach (var literal in CSharpLiterals.Extract(File.ReadAllText(file)))
                yield return (relative, literal);
        }
        foreach (var file in RepoPaths.LanguageFiles())
            foreach (var text in LanguageFile.Load(file).Texts.Values)
                yield return ("assets/lang/" + Path.GetFileName(file), text);
        foreach (var line in File.ReadAllLines(RepoPaths.ExtraTexts))
            if (!line.StartsWith('#')) yield return ("assets/fonts/extra-texts.txt", line);
    }

    [Fact]
    public void Every_character_of_every_game_text_has_a_glyph()
    {
        var missing = new SortedDictionary<int, HashSet<string>>();
        var checkedCount = 0;
        foreach (var (where, text) in GameTexts())
            foreach (var rune in text.EnumerateRunes())
            {
                // Control characters and format characters, such as the zero-width joiner U+200D,
                // have no picture of their own and need no glyph.
                if (rune.Value < 0x20 || rune.Value == 0x7F || Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format) continue;
                checkedCount++;
                if (Font.HasGlyph(rune.Value)) continue;
                // Sorted by code point for a steady report, with a set so that a file is named
                // once per character.
                if (!missing.TryGetValue(rune.Value, out var places)) missing[rune.Value] = places = new HashSet<string>();
                places.Add(where);
            }

        // A scan that found no texts would have nothing missing and pass, hence the lower limit.
        Assert.True(checkedCount > 500, $"only {checkedCount} characters were checked; is the scan finding the texts?");
        var report = string.Join("\n", missing.Select(m => $"U+{m.Key:X4} '{char.ConvertFromUtf32(m.Key)}' in {string.Join(", ", m.Value.Order())}"));
        Assert.True(missing.Count == 0, "characters without a glyph (run tools/make-font.py):\n" + report);
    }

    /// <summary>
    /// The rows marked false keep the subset small: a rare character or an emoji appearing in the
    /// font fails the test.
    /// </summary>
    [Theory]
    [InlineData("开始游戏设置金币", true)]
    [InlineData("：，。！？、（）《》“”…·—", true)]
    [InlineData("ABCxyz0123456789%:/×", true)]
    [InlineData("龘", false)]
    [InlineData("😀", false)]
    public void The_shipped_font_covers_what_it_should_and_no_more(string text, bool covered)
    {
        foreach (var rune in text.EnumerateRunes())
            Assert.True(Font.HasGlyph(rune.Value) == covered, $"'{rune}' covered: {Font.HasGlyph(rune.Value)}");
    }

    [Fact]
    public void The_shipped_font_is_a_single_face_with_sane_metrics()
    {
        Assert.Equal(1000, Font.UnitsPerEm);
        Assert.InRange(Font.PixelHeightPerEm, 1.2f, 1.6f);
        // A Chinese character is one full em wide, here to three decimals.
        Assert.Equal(1f, Font.Advance('开'), 3);
        Assert.InRange(Font.Advance('i'), 0.1f, Font.Advance('W'));
        Assert.Equal(Font.Codepoints.Count, Font.Codepoints.Distinct().Count());
    }
}
