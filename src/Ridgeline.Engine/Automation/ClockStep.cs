using System.Globalization;
using System.Text.RegularExpressions;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Automation;

/// <summary>
/// The step that moves the world's <see cref="LocalClock"/>: "clock +24h" (days, hours, minutes and
/// seconds in that order: +1d, +11h30m, +59m, +30s) or "clock set "YYYY-MM-DD HH:MM:SS"". From
/// there the clock runs on with the frames.
/// </summary>
internal static partial class ClockStep
{
    public static void AddTo(StepRegistry r) => r.Register("clock", Create);

    private static IStepExecution Create(ScriptContext c, ScriptStep s)
    {
        if (s.Words.Length < 2) throw new ScriptSyntaxException("expected +DURATION or set \"" + LocalTimeText.Pattern + "\"");
        if (s.Words[1] == "set")
        {
            var text = s.RestAfter(2).Trim();
            if (text.Length >= 2 && text[0] == '"' && text[^1] == '"') text = text[1..^1];
            if (!LocalTimeText.TryParse(text, out var at))
                throw new ScriptSyntaxException($"{ScriptStep.Quote(text)} is not a local time \"{LocalTimeText.Pattern}\"");
            return FuncStep.Once(() => LocalClock.Of(c.World).Set(at));
        }
        if (s.Words.Length != 2) throw new ScriptSyntaxException("wrong number of arguments");
        var by = Duration(s.Words[1]);
        return new FuncStep(_ =>
        {
            try
            {
                LocalClock.Of(c.World).Advance(by);
                return StepResult.Finished;
            }
            catch (InvalidOperationException e)
            {
                return StepResult.Fail(e.Message);
            }
        });
    }

    /// <summary>"+1d2h30m15s", each part optional but one at least, in that order.</summary>
    public static TimeSpan Duration(string text)
    {
        var m = DurationForm().Match(text);
        if (!m.Success || text.Length == 1)
            throw new ScriptSyntaxException($"{ScriptStep.Quote(text)} is not a duration such as +24h, +11h30m, +59m or +30s");
        long seconds = 0;
        foreach (var (group, unit) in new[] { ("d", 86400L), ("h", 3600L), ("m", 60L), ("s", 1L) })
        {
            var g = m.Groups[group];
            if (!g.Success) continue;
            // Ten thousand years is the calendar's whole length; more cannot mean anything.
            if (!long.TryParse(g.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 10_000L * 366 * 86400 / unit)
                throw new ScriptSyntaxException($"{ScriptStep.Quote(text)} is longer than the calendar");
            seconds += n * unit;
        }
        if (seconds > 10_000L * 366 * 86400) throw new ScriptSyntaxException($"{ScriptStep.Quote(text)} is longer than the calendar");
        return TimeSpan.FromSeconds(seconds);
    }

    [GeneratedRegex(@"^\+(?:(?<d>\d+)d)?(?:(?<h>\d+)h)?(?:(?<m>\d+)m)?(?:(?<s>\d+)s)?$")]
    private static partial Regex DurationForm();
}
