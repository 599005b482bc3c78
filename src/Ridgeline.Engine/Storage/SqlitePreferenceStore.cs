using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The preference store over prefs.db. Reads come from an in-memory copy loaded at open; every
/// write goes through a prepared statement and is committed before the call returns, and the
/// copy is updated only once the write succeeded, so it always equals what the file holds.
/// When a write fails the store logs it, raises <see cref="WriteFailed"/> and turns read-only:
/// the game plays on with what was saved, and no later write can leave the file half way
/// through something the failed one began. Open it through
/// <see cref="PreferenceProfile.OpenForGame"/>, which validates the file and holds the profile lock.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    private const string UpsertSql =
        "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
        "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly Lock _gate = new();
    private readonly Dictionary<string, PreferenceValue> _values;
    private readonly SqliteConnection _connection;
    private readonly Statement _setInt;
    private readonly Statement _setText;
    private readonly Statement _delete;
    private readonly Statement _begin;
    private readonly Statement _commit;
    private readonly Statement _rollback;
    private ProfileLock? _profileLock;
    private bool _disposed;
    private bool _readOnly;
    private int _dropped;
    private PreferenceWriteFailure? _unreported;

    // The open batch: its nesting depth, whether its transaction has begun, and the value each
    // key it touched had before it (null: absent), to put the copy back if it is rolled back.
    private int _batchDepth;
    private bool _batchBegun;
    private readonly Dictionary<string, PreferenceValue?> _beforeBatch = new(StringComparer.Ordinal);
    private readonly List<string> _batchKeys = new();

    private SqlitePreferenceStore(string databasePath, Dictionary<string, PreferenceValue> values,
        SqliteConnection connection, ProfileLock profileLock)
    {
        DatabasePath = databasePath;
        _values = values;
        _connection = connection;
        _profileLock = profileLock;
        _setInt = new Statement(connection, UpsertSql.Replace("$kind", "0", StringComparison.Ordinal), SqliteType.Integer);
        _setText = new Statement(connection, UpsertSql.Replace("$kind", "1", StringComparison.Ordinal), SqliteType.Text);
        _delete = new Statement(connection, "DELETE FROM prefs WHERE key = $key", null);
        _begin = new Statement(connection, "BEGIN IMMEDIATE", null, keyed: false);
        _commit = new Statement(connection, "COMMIT", null, keyed: false);
        _rollback = new Statement(connection, "ROLLBACK", null, keyed: false);
    }

    public string DatabasePath { get; }

    /// <inheritdoc />
    public bool IsReadOnly
    {
        get
        {
            lock (_gate) return _readOnly;
        }
    }

    /// <inheritdoc />
    public event Action<PreferenceWriteFailure>? WriteFailed;

    /// <summary>Validates and opens <paramref name="databasePath"/>, creating it when missing. Takes ownership of the lock.</summary>
    internal static SqlitePreferenceStore Open(string databasePath, ProfileLock profileLock)
    {
        databasePath = PreferenceDatabase.Resolve(databasePath);
        var wal = new FileInfo(databasePath + "-wal");
        if (wal.Exists && wal.Length > 0)
            Log.Info($"preferences: {databasePath} has a leftover write-ahead log (unclean shutdown?); recovering it");

        var values = PreferenceDatabase.Load(databasePath, exclusive: true);
        if (values is null)
        {
            PreferenceDatabase.Create(databasePath);
            Log.Info($"preferences: created new profile database {databasePath}");
            values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        }
        else
        {
            PreferenceDatabase.CheckWritable(databasePath);
        }

        SqliteConnection? connection = null;
        SqlitePreferenceStore? store = null;
        try
        {
            connection = PreferenceDatabase.OpenReadWrite(databasePath);
            // Preparing only reads the schema; the journal mode, which may rewrite the header, comes last.
            store = new SqlitePreferenceStore(databasePath, values, connection, profileLock);
            PreferenceDatabase.UseWriteAheadLog(connection, databasePath);
            return store;
        }
        catch (SqliteException e)
        {
            Close(store, connection);
            throw new PreferenceStoreException($"cannot open {databasePath} for writing: {e.Message}", databasePath, e);
        }
        catch
        {
            Close(store, connection);
            throw;
        }

        // The caller still owns the lock until Open returns, and lets it go itself.
        static void Close(SqlitePreferenceStore? store, SqliteConnection? connection)
        {
            if (store is not null) store._profileLock = null;
            store?.Dispose();
            connection?.Dispose();
        }
    }

    public int GetInt(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out var value) ? value.Int : 0;
        }
    }

    public string GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out var value) ? value.Text : "";
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.ContainsKey(key);
        }
    }

    public bool TryGet(string key, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return _values.TryGetValue(key, out value);
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, PreferenceValue.FromInt(value), _setInt, value);
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, PreferenceValue.FromText(value), _setText, value);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Write(key, null, _delete, null);
    }

    /// <summary>
    /// Runs <paramref name="writes"/> in one transaction. The store stays held for the whole call:
    /// other threads wait, and never see writes that might still be rolled back. A batch inside a
    /// batch joins the outer one.
    /// </summary>
    public bool Batch(Action<IPreferenceStore> writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        try
        {
            lock (_gate)
            {
                ObjectDisposedException.ThrowIf(_disposed, this);
                if (_batchDepth > 0)
                {
                    writes(this);
                    return !_readOnly;
                }

                _batchDepth = 1;
                try
                {
                    writes(this);
                    return CommitBatch();
                }
                catch
                {
                    RollBackBatch();
                    throw;
                }
                finally
                {
                    _batchDepth = 0;
                    _batchBegun = false;
                    _beforeBatch.Clear();
                    _batchKeys.Clear();
                }
            }
        }
        finally
        {
            RaiseUnreported();
        }
    }

    /// <summary>Every preference as it is now, ordered by key.</summary>
    public PreferenceSnapshot Snapshot()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            return new PreferenceSnapshot(DatabasePath, _values);
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            if (_dropped > 0) Log.Warn($"preferences: {_dropped} later writes were not saved to {DatabasePath}");
            _setInt.Dispose();
            _setText.Dispose();
            _delete.Dispose();
            _begin.Dispose();
            _commit.Dispose();
            _rollback.Dispose();
            try
            {
                // Closing the last connection checkpoints the WAL into prefs.db and removes -wal/-shm.
                _connection.Dispose();
            }
            catch (SqliteException e)
            {
                Log.Error($"preferences: closing {DatabasePath} failed: {e.Message}");
            }
            _profileLock?.Dispose();
            _profileLock = null;
        }
    }

    private void Write(string key, PreferenceValue? value, Statement statement, object? parameter)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (value is null && !_values.ContainsKey(key)) return;
            if (_readOnly)
            {
                _dropped++;
                return;
            }
            if (_batchDepth > 0)
            {
                if (!_batchBegun)
                {
                    if (!_begin.TryRun(null, null, out var beginFailure))
                    {
                        Fail(key, beginFailure);
                        return;
                    }
                    _batchBegun = true;
                }
                if (_beforeBatch.TryAdd(key, _values.TryGetValue(key, out var before) ? before : null)) _batchKeys.Add(key);
            }

            if (!statement.TryRun(key, parameter, out var failure))
            {
                Fail(key, failure);
            }
            else if (value is { } written)
            {
                _values[key] = written;
            }
            else
            {
                _values.Remove(key);
            }
        }
        RaiseUnreported();
    }

    private bool CommitBatch()
    {
        if (!_batchBegun) return !_readOnly;
        if (_commit.TryRun(null, null, out var failure)) return true;
        Fail(_batchKeys[^1], "commit failed: " + failure);
        return false;
    }

    /// <summary>Turns the store read-only after a failed write, undoing the open batch first.</summary>
    private void Fail(string key, string reason)
    {
        var lost = new List<string>(_batchKeys);
        RollBackBatch();
        if (!lost.Contains(key)) lost.Add(key);
        _readOnly = true;
        var keys = string.Join(", ", lost.Select(k => $"\"{k}\""));
        Log.Error($"preferences: write of {keys} to {DatabasePath} failed: {reason}; nothing more will be written this session");
        _unreported ??= new PreferenceWriteFailure(DatabasePath, lost, reason);
    }

    private void RollBackBatch()
    {
        if (!_batchBegun) return;
        _batchBegun = false;
        // SQLite may have rolled back already (a full disk, RAISE(ROLLBACK)); then this fails harmlessly.
        _rollback.TryRun(null, null, out _);
        foreach (var (key, before) in _beforeBatch)
        {
            if (before is { } value) _values[key] = value;
            else _values.Remove(key);
        }
        _beforeBatch.Clear();
        _batchKeys.Clear();
    }

    // Outside the lock and outside any batch, so a handler sees the store settled.
    private void RaiseUnreported()
    {
        PreferenceWriteFailure? failure;
        lock (_gate)
        {
            if (_batchDepth > 0 || _unreported is null) return;
            failure = _unreported;
            _unreported = null;
        }
        WriteFailed?.Invoke(failure);
    }

    /// <summary>A command prepared once and rebound on every call.</summary>
    private sealed class Statement : IDisposable
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter? _key;
        private readonly SqliteParameter? _value;

        public Statement(SqliteConnection connection, string sql, SqliteType? valueType, bool keyed = true)
        {
            _command = connection.CreateCommand();
            _command.CommandText = sql;
            if (keyed)
            {
                _key = _command.Parameters.Add("$key", SqliteType.Text);
                _key.Value = "";
            }
            if (valueType is { } type)
            {
                _value = _command.Parameters.Add("$value", type);
                _value.Value = type == SqliteType.Text ? "" : 0;
            }
            _command.Prepare();
        }

        /// <summary>Runs the statement; on failure returns false with SQLite's reason.</summary>
        public bool TryRun(string? key, object? value, out string failure)
        {
            if (_key is not null) _key.Value = key;
            if (_value is not null) _value.Value = value;
            try
            {
                _command.ExecuteNonQuery();
                failure = "";
                return true;
            }
            catch (SqliteException e)
            {
                failure = e.Message;
                return false;
            }
        }

        public void Dispose() => _command.Dispose();
    }
}
