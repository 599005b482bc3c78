namespace Ridgeline.Engine.Storage;

/// <summary>
/// The persistent map from case-sensitive text keys to 32-bit integers or texts.
/// Integer and text keys are disjoint; an absent integer reads 0 and an absent text reads "".
/// Every write is durable before the call returns. A write never throws: when the disk refuses
/// one, the store turns read-only for the rest of the session and says so through
/// <see cref="WriteFailed"/> and <see cref="IsReadOnly"/>.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key);
    void SetInt(string key, int value);
    string GetString(string key);
    void SetString(string key, string value);
    bool HasKey(string key);

    /// <summary>The stored value with its kind, which tells an empty text from the number 0; false when absent.</summary>
    bool TryGet(string key, out PreferenceValue value);
    void DeleteKey(string key);

    /// <summary>
    /// True once a write has failed. From then on nothing more is written, and reads show what
    /// the file holds: the last value that was committed, not the one the failed write carried.
    /// </summary>
    bool IsReadOnly => false;

    /// <summary>Raised once, after the first write that failed, on the thread that wrote.</summary>
    event Action<PreferenceWriteFailure>? WriteFailed
    {
        add { }
        remove { }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> against the store and commits everything it wrote together,
    /// or nothing: reads inside see the batch's own writes, and after a failure every key reads
    /// as it did before the batch. Returns false when the store refused the writes; an exception
    /// thrown by <paramref name="writes"/> undoes them and propagates. The default runs the writes
    /// one by one with no undo, which suits only in-memory stores.
    /// </summary>
    bool Batch(Action<IPreferenceStore> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        writes(this);
        return true;
    }
}
