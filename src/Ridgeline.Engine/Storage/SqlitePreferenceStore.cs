using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The preference store over prefs.db. Reads come from an in-memory copy loaded at open; every
/// write goes through a prepared statement and is committed before the call returns, and the
/// copy is updated only once the commit succeeded. Open it through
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
    private ProfileLock? _profileLock;
    private bool _disposed;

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
    }

    public string DatabasePath { get; }

    /// <summary>Validates and opens <paramref name="databasePath"/>, creating it when missing. Takes ownership of the lock.</summary>
    internal static SqlitePreferenceStore Open(string databasePath, ProfileLock profileLock)
    {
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

        SqliteConnection? connection = null;
        try
        {
            connection = PreferenceDatabase.OpenReadWrite(databasePath);
            return new SqlitePreferenceStore(databasePath, values, connection, profileLock);
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            throw new PreferenceStoreException($"cannot open {databasePath} for writing: {e.Message}", databasePath, e);
        }
        catch
        {
            connection?.Dispose();
            throw;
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
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _setInt.Run(key, value, DatabasePath);
            _values[key] = PreferenceValue.FromInt(value);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            _setText.Run(key, value, DatabasePath);
            _values[key] = PreferenceValue.FromText(value);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            if (!_values.ContainsKey(key)) return;
            _delete.Run(key, null, DatabasePath);
            _values.Remove(key);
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
            _setInt.Dispose();
            _setText.Dispose();
            _delete.Dispose();
            // Closing the last connection checkpoints the WAL into prefs.db and removes -wal/-shm.
            _connection.Dispose();
            _profileLock?.Dispose();
            _profileLock = null;
        }
    }

    /// <summary>A command prepared once and rebound on every call.</summary>
    private sealed class Statement : IDisposable
    {
        private readonly SqliteCommand _command;
        private readonly SqliteParameter _key;
        private readonly SqliteParameter? _value;

        public Statement(SqliteConnection connection, string sql, SqliteType? valueType)
        {
            _command = connection.CreateCommand();
            _command.CommandText = sql;
            _key = _command.Parameters.Add("$key", SqliteType.Text);
            _key.Value = "";
            if (valueType is { } type)
            {
                _value = _command.Parameters.Add("$value", type);
                _value.Value = type == SqliteType.Text ? "" : 0;
            }
            _command.Prepare();
        }

        public void Run(string key, object? value, string databasePath)
        {
            _key.Value = key;
            if (_value is not null) _value.Value = value;
            try
            {
                _command.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Log.Error($"preferences: write of \"{key}\" to {databasePath} failed: {e.Message}");
                throw new PreferenceStoreException($"cannot write \"{key}\" to {databasePath}: {e.Message}", databasePath, e);
            }
        }

        public void Dispose() => _command.Dispose();
    }
}
