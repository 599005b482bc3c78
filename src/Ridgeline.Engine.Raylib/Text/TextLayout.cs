/*
 * Splits text at newlines into paragraphs, turns each into codepoints and fills lines greedily,
 * measuring with the caller's advance function. Lay passes one list through LayParagraph, which
 * appends lines in reading order. CanBreakBefore decides where a line may end, and Line trims and
 * measures the result. No state is kept between calls.
 */
using System.Text;

namespace Ridgeline.Engine.Raylib.Text;

/// <summary>
/// Breaks text into lines that fit a width: at spaces between words and between any two
/// ideographs, but never before closing punctuation or after opening punctuation.
/// </summary>
public static class TextLayout
{
    private const string NoLineStart = "，。！？、；：）》」』】〕〉”’…·%,.!?;:)]}'\"";
    private const string NoLineEnd = "（《「『【〔〈“‘([{";

    /// <param name="advance">Pen advance of a codepoint in pixels at the target size.</param>
    /// <param name="maxWidth">Wrap width in pixels; 0 or less keeps each paragraph on one line.</param>
    public static List<TextLine> Lay(string text, Func<int, float> advance, float maxWidth)
    {
        var lines = new List<TextLine>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
            LayParagraph(Codepoints(paragraph), advance, maxWidth, lines);
        return lines;
    }

    public static int[] Codepoints(string s)
    {
        // Surrogate pairs become one value; a lone surrogate becomes U+FFFD.
        var list = new List<int>(s.Length);
        foreach (var rune in s.EnumerateRunes()) list.Add(rune.Value);
        return list.ToArray();
    }

    private static void LayParagraph(int[] cps, Func<int, float> advance, float maxWidth, List<TextLine> lines)
    {
        var start = 0;
        while (true)
        {
            var width = 0f;
            var breakAt = -1; // index where the next line would start
            var i = start;
            for (; i < cps.Length; i++)
            {
                // Recorded before the width test, so the overflowing character can itself start
                // the next line.
                if (i > start && CanBreakBefore(cps, i)) breakAt = i;
                var w = advance(cps[i]);
                // Spaces never overflow: they hang past the edge and Line trims them. Requiring i
                // > start gives every line at least one character, so the loop advances.
                if (maxWidth > 0 && width + w > maxWidth && i > start && !IsSpace(cps[i]))
                    break;
                width += w;
            }
            if (i >= cps.Length)
            {
                lines.Add(Line(cps, start, cps.Length, advance));
                return;
            }
            // With no allowed break the word is cut: at width 50 and advance 10, "abcdefgh" gives
            // "abcde" and "fgh".
            var end = breakAt > start ? breakAt : i;
            lines.Add(Line(cps, start, end, advance));
            start = end;
            while (start < cps.Length && IsSpace(cps[start])) start++;
            if (start >= cps.Length) return;
        }
    }

    private static TextLine Line(int[] cps, int start, int end, Func<int, float> advance)
    {
        while (end > start && IsSpace(cps[end - 1])) end--;
        var slice = cps[start..end];
        // Summed afresh, since the caller's width may include trimmed spaces and characters moved
        // to the next line.
        var width = 0f;
        foreach (var c in slice) width += advance(c);
        return new TextLine(slice, width);
    }

    private static bool CanBreakBefore(int[] cps, int i)
    {
        int prev = cps[i - 1], cur = cps[i];
        if (IsSpace(cur)) return false;
        // Tested before the space rule, so "a !" keeps its mark even after a space. The range
        // check stops the cast truncating larger codepoints into a false match.
        if (cur <= 0xFFFF && NoLineStart.Contains((char)cur)) return false;
        if (prev <= 0xFFFF && NoLineEnd.Contains((char)prev)) return false;
        if (IsSpace(prev)) return true;
        return IsIdeograph(cur) || IsIdeograph(prev);
    }

    private static bool IsSpace(int c) => c == ' ' || c == '\t' || c == 0x3000;

    private static bool IsIdeograph(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x3FFFF;

    public static string ToText(int[] codepoints)
    {
        var sb = new StringBuilder(codepoints.Length);
        foreach (var c in codepoints) sb.Append(char.ConvertFromUtf32(c));
        return sb.ToString();
    }
}
