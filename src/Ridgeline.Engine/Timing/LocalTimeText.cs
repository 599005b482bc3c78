using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Ridgeline.Engine.Timing;

/// <summary>
/// The one text form of a local date and time: "yyyy-MM-dd HH:mm:ss", whole seconds, Gregorian digits
/// whatever the machine's culture. Saved dates, the command line and scripts all use it, so a text
/// written on one machine reads back the same on any other.
/// </summary>
public static class LocalTimeText
{
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    /// <summary>The form as people type it, for messages.</summary>
    public const string Pattern = "YYYY-MM-DD HH:MM:SS";

    /// <summary>The time to the second (a fraction of a second is dropped, not rounded).</summary>
    public static string Write(DateTime localTime) => localTime.ToString(Format, CultureInfo.InvariantCulture);

    /// <summary>Reads exactly the written form; anything else (another layout, spaces, a 25th hour) is refused.</summary>
    public static bool TryParse([NotNullWhen(true)] string? text, out DateTime localTime)
    {
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t))
        {
            localTime = DateTime.SpecifyKind(t, DateTimeKind.Local);
            return true;
        }
        localTime = default;
        return false;
    }
}
