using System.Globalization;
using System.Text;

namespace Ridgeline.Engine.Diagnostics;

/// <summary>
/// A bad value as a refusal or a warning echoes it. An edited save or a pasted file can hold a value of
/// megabytes, which would bury the line; so only its first characters are shown, with its length, and
/// control characters are written as escapes so the value cannot break the line in two.
/// </summary>
public static class Quote
{
    /// <summary>How many characters of a value a message shows.</summary>
    public const int Length = 200;

    /// <summary>The value in double quotes: <c>"abc"</c>, or <c>"its first characters…" (102400 characters)</c>.</summary>
    public static string Of(string value, int length = Length)
    {
        ArgumentNullException.ThrowIfNull(value);
        var shown = "\"" + Printable(Cut(value, length)) + "\"";
        return value.Length <= length ? shown : shown + $" ({value.Length.ToString(CultureInfo.InvariantCulture)} characters)";
    }

    /// <summary>The text itself, or its first <paramref name="length"/> characters and "…"; a character pair is never split.</summary>
    public static string Cut(string text, int length = Length)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        if (text.Length <= length) return text;
        var end = char.IsHighSurrogate(text[length - 1]) ? length - 1 : length;
        return text[..end] + "…";
    }

    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var b = new StringBuilder(text.Length + 16);
        foreach (var ch in text)
        {
            if (!char.IsControl(ch)) b.Append(ch);
            else if (ch <= 0xFF) b.Append("\\x").Append(((int)ch).ToString("x2", CultureInfo.InvariantCulture));
            else b.Append("\\u").Append(((int)ch).ToString("x4", CultureInfo.InvariantCulture));
        }
        return b.ToString();
    }
}
