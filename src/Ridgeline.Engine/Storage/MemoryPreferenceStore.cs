namespace Ridgeline.Engine.Storage;

/// <summary>
/// Preferences kept in memory and lost with the process: for scratch worlds (a map baked off screen),
/// benchmarks and tests of the layers below the game. Integer and text keys are disjoint, as in the file store.
/// </summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

    public int GetInt(string key) => _ints.GetValueOrDefault(key);

    public void SetInt(string key, int value)
    {
        _strings.Remove(key);
        _ints[key] = value;
    }

    public string GetString(string key) => _strings.GetValueOrDefault(key, "");

    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _strings[key] = value;
    }

    public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

    public bool TryGet(string key, out PreferenceValue value)
    {
        if (_ints.TryGetValue(key, out var number)) value = PreferenceValue.FromInt(number);
        else if (_strings.TryGetValue(key, out var text)) value = PreferenceValue.FromText(text);
        else
        {
            value = default;
            return false;
        }
        return true;
    }

    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _strings.Remove(key);
    }
}
