/*
 * Reduces timing samples to percentiles by sorting a copy, and formats named results as one line
 * of JSON.
 */
using System.Globalization;
using System.Text;

namespace Ridgeline.Bench;

/// <summary>Medians, percentiles and the one-line JSON every benchmark ends with.</summary>
internal static class Stats
{
    /// <summary>
    /// Interpolates linearly between neighbouring ranks. For 10, 20, 30, 40 and p = 50 the rank is
    /// 1.5, halfway between 20 and 30, so the result is 25. p runs from 0 to 100, and an empty list
    /// gives NaN.
    /// </summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        var rank = p / 100.0 * (sorted.Length - 1);
        var lo = (int)Math.Floor(rank);
        var hi = (int)Math.Ceiling(rank);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }

    public static double Median(IReadOnlyList<double> values) => Percentile(values, 50);

    /// <summary>
    /// Fields keep the order they are passed in. Keys and strings are written as they stand,
    /// without escaping, so callers must pass plain text.
    /// </summary>
    public static string Json(params (string key, object value)[] fields)
    {
        var sb = new StringBuilder("{");
        for (var i = 0; i < fields.Length; i++)
        {
            if (i > 0) sb.Append(',');
            sb.Append('"').Append(fields[i].key).Append("\":");
            sb.Append(fields[i].value switch
            {
                double d => Math.Round(d, 3).ToString(CultureInfo.InvariantCulture),
                float f => Math.Round(f, 3).ToString(CultureInfo.InvariantCulture),
                bool b => b ? "true" : "false",
                string s => "\"" + s + "\"",
                var o => Convert.ToString(o, CultureInfo.InvariantCulture),
            });
        }
        return sb.Append('}').ToString();
    }
}
