/*
 * Implements IPreferenceStore with two dictionaries, one per value type. A key lives in at most
 * one of them, because each setter first removes it from the other.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Raylib.Tests.Support;

/// <summary>Preferences kept in memory, for worlds the tests build.</summary>
public sealed class MemoryPreferences : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    /// <summary>
    /// A missing key, or one that holds a string, reads as 0; HasKey tells that apart from a stored
    /// 0.
    /// </summary>
    public int GetInt(string key) => _ints.GetValueOrDefault(key);

    public void SetInt(string key, int value) { _strings.Remove(key); _ints[key] = value; }

    public string GetString(string key) => _strings.GetValueOrDefault(key, "");

    public void SetString(string key, string value) { _ints.Remove(key); _strings[key] = value; }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public void DeleteKey(string key) { _ints.Remove(key); _strings.Remove(key); }
}
