/*
 * Scans C# source by hand in one forward pass, with a single index passed by reference through all
 * the readers. ScanCode walks over code and hands each literal to a reader, which returns the
 * decoded text and leaves the index just past the literal. Interpolation makes this recursive:
 * Hole calls ScanCode again for the code between the braces, and literals found there go into the
 * same list.
 */
using System.Globalization;
using System.Text;

namespace Ridgeline.Engine.Raylib.Tests.Text;

/// <summary>
/// Pulls the text of string and character literals out of C# source: regular, verbatim,
/// interpolated (holes are code and are scanned for their own literals) and raw strings. Comments
/// are skipped. Good enough for checking which characters the game can show.
/// </summary>
public static class CSharpLiterals
{
    /// <summary>
    /// Literals inside a hole are listed before the string around them, which is added only once it
    /// has been read: $"a{"b"}c" gives "b", then "ac".
    /// </summary>
    public static List<string> Extract(string code)
    {
        var found = new List<string>();
        var i = 0;
        ScanCode(code, ref i, found, stopAtBrace: false);
        return found;
    }

    private static void ScanCode(string s, ref int i, List<string> found, bool stopAtBrace)
    {
        var depth = 0;
        while (i < s.Length)
        {
            var c = s[i];
            // Comments are tested before literals so that a quote or apostrophe inside one does
            // not open a literal.
            if (c == '/' && At(s, i + 1) == '/') { while (i < s.Length && s[i] != '\n') i++; continue; }
            if (c == '/' && At(s, i + 1) == '*')
            {
                var end = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                // An unclosed block comment swallows the rest of the source.
                i = end < 0 ? s.Length : end + 2;
                continue;
            }
            if (c == '\'') { found.Add(ReadChar(s, ref i)); continue; }
            if (c is '"' or '$' or '@' && TryString(s, ref i, found)) continue;
            if (stopAtBrace)
            {
                // Braces are counted only inside a hole, so that those of the code itself do not
                // end it: in {new { X = 1 }.X} the first } brings depth from 1 to 0 and the second
                // closes the hole.
                if (c == '{') depth++;
                else if (c == '}')
                {
                    if (depth == 0) { i++; return; }
                    depth--;
                }
            }
            i++;
        }
    }

    private static bool TryString(string s, ref int i, List<string> found)
    {
        var start = i;
        int dollars = 0;
        var verbatim = false;
        while (i < s.Length && (s[i] == '$' || s[i] == '@'))
        {
            if (s[i] == '$') dollars++;
            else verbatim = true;
            i++;
        }
        if (At(s, i) != '"') // an @identifier, not a string
        {
            // The index goes back to the prefix, and ScanCode then steps over it as ordinary code.
            i = start;
            return false;
        }
        var quotes = 0;
        while (At(s, i + quotes) == '"') quotes++;
        // Three or more quotes open a raw string. Two are an empty literal, left to the readers
        // below, which meet the closing quote at once.
        if (quotes >= 3) { found.Add(ReadRaw(s, ref i, quotes, dollars, found)); return true; }
        i++; // opening quote
        found.Add(verbatim ? ReadVerbatim(s, ref i, dollars > 0, found) : ReadRegular(s, ref i, dollars > 0, found));
        return true;
    }

    private static string ReadRegular(string s, ref int i, bool interpolated, List<string> found)
    {
        var sb = new StringBuilder();
        // A line break also ends the literal, so an unclosed quote cannot run on into the
        // following lines.
        while (i < s.Length && s[i] != '"' && s[i] != '\n')
        {
            if (s[i] == '\\') { sb.Append(Escape(s, ref i)); continue; }
            if (interpolated && Hole(s, ref i, sb, 1, found)) continue;
            sb.Append(s[i++]);
        }
        i++;
        return sb.ToString();
    }

    private static string ReadVerbatim(string s, ref int i, bool interpolated, List<string> found)
    {
        var sb = new StringBuilder();
        while (i < s.Length)
        {
            if (s[i] == '"')
            {
                // A doubled quote stands for one quote and does not end a verbatim string;
                // backslashes get no special treatment here.
                if (At(s, i + 1) == '"') { sb.Append('"'); i += 2; continue; }
                i++;
                break;
            }
            if (interpolated && Hole(s, ref i, sb, 1, found)) continue;
            sb.Append(s[i++]);
        }
        return sb.ToString();
    }

    private static string ReadRaw(string s, ref int i, int quotes, int dollars, List<string> found)
    {
        var close = new string('"', quotes);
        i += quotes;
        var sb = new StringBuilder();
        while (i < s.Length)
        {
            // Only a run as long as the opening one closes the string, so shorter runs of quotes
            // are kept as text. Line breaks and indentation are kept as they stand.
            if (string.CompareOrdinal(s, i, close, 0, quotes) == 0) { i += quotes; break; }
            if (dollars > 0 && Hole(s, ref i, sb, dollars, found)) continue;
            sb.Append(s[i++]);
        }
        return sb.ToString();
    }

    /// <summary>At an interpolation hole ({ repeated <paramref name="braces"/> times) scans its code; doubled braces in ordinary interpolation are text.</summary>
    private static bool Hole(string s, ref int i, StringBuilder sb, int braces, List<string> found)
    {
        if (s[i] != '{' && s[i] != '}') return false;
        var run = 0;
        while (At(s, i + run) == s[i]) run++;
        // Takes one pair at a time: {{{x} yields a text brace first, and the next call sees the
        // single { that opens the hole.
        if (braces == 1 && run >= 2) { sb.Append(s[i]); i += 2; return true; }
        // A closing brace met here is text, since the ones that end a hole are consumed below.
        if (s[i] == '}' || run < braces) { sb.Append(s, i, run); i += run; return true; }
        sb.Append(s, i, run - braces); // extra braces before a raw hole are text
        i += run;
        ScanCode(s, ref i, found, stopAtBrace: true);
        // ScanCode has consumed one closing brace; a raw hole ends with as many as it opened with.
        // For $$ and {{{x}}}, one { is text, x is scanned, two } close the hole and the last } is
        // text.
        if (braces > 1) i += braces - 1;
        return true;
    }

    private static string ReadChar(string s, ref int i)
    {
        i++;
        // Escape moves past both characters of \', so the search for the closing quote does not
        // stop at the escaped one.
        var text = s[i] == '\\' ? Escape(s, ref i) : s[i++].ToString();
        while (i < s.Length && s[i] != '\'') i++;
        i++;
        return text;
    }

    private static string Escape(string s, ref int i)
    {
        // On entry the index is at the backslash. It moves past the escape letter before the
        // switch, so Hex starts at the first digit.
        var e = At(s, i + 1);
        i += 2;
        switch (e)
        {
            case 'n': return "\n";
            case 't': return "\t";
            case 'r': return "\r";
            case '0': return "\0";
            case 'a': return "\a";
            case 'b': return "\b";
            case 'f': return "\f";
            case 'v': return "\v";
            case 'e': return "\u001b";
            case 'u': return Hex(s, ref i, 4, 4);
            case 'U': return Hex(s, ref i, 8, 8);
            case 'x': return Hex(s, ref i, 1, 4);
            // Covers the backslash and both quotes, which stand for themselves.
            default: return e.ToString();
        }
    }

    private static string Hex(string s, ref int i, int min, int max)
    {
        var n = 0;
        while (n < max && i + n < s.Length && Uri.IsHexDigit(s[i + n])) n++;
        // With too few digits nothing is consumed, and the characters that follow are read as
        // plain text.
        if (n < min) return "";
        var value = int.Parse(s.AsSpan(i, n), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        i += n;
        // Code points above U+FFFF become two chars, so the result is a string rather than a char.
        return char.ConvertFromUtf32(value);
    }

    /// <summary>
    /// Reading past the end gives '\0', which lets callers look ahead without bounds checks and
    /// ends the loops that count quotes or braces.
    /// </summary>
    private static char At(string s, int i) => i < s.Length ? s[i] : '\0';
}
