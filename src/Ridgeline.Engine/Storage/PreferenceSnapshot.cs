namespace Ridgeline.Engine.Storage;

/// <summary>
/// A read-only copy of every preference at one moment, ordered by key (ordinal),
/// as the save inspector prints it.
/// </summary>
public sealed class PreferenceSnapshot
{
    private readonly Dictionary<string, PreferenceValue> _byKey;

    internal PreferenceSnapshot(string databasePath, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        DatabasePath = databasePath;
        _byKey = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
        var entries = _byKey.ToArray();
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));
        Entries = entries;
    }

    public string DatabasePath { get; }

    public IReadOnlyList<KeyValuePair<string, PreferenceValue>> Entries { get; }

    public int Count => Entries.Count;

    public bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _byKey.TryGetValue(key, out value);
    }
}
