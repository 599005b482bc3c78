using Ridgeline.Engine.Storage;

namespace Ridgeline.Game.Data;

/// <summary>Changing the store's integer counters (currencies, consumables, the star total).</summary>
public static class PreferenceCounters
{
    /// <summary>
    /// Adds <paramref name="amount"/> to the counter under <paramref name="key"/> as a fresh read plus
    /// the amount, held within the 32-bit range: a grant on a huge balance stops at 2,147,483,647
    /// instead of wrapping round to a negative balance. Returns the value written.
    /// </summary>
    public static int AddInt(this IPreferenceStore prefs, string key, int amount)
    {
        var value = (int)Math.Clamp((long)prefs.GetInt(key) + amount, int.MinValue, int.MaxValue);
        prefs.SetInt(key, value);
        return value;
    }
}
