using System.Buffers.Binary;
using System.Text;
using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The on-disk format of prefs.db: checking an existing file without writing to it,
/// creating a new one, and opening the read-write connection. Nothing that can write runs
/// before every check has passed, so a refused file keeps every byte.
/// </summary>
internal static class PreferenceDatabase
{
    public const int SchemaVersion = 1;

    private const int HeaderSize = 100;

    // SQLite's unix build opens a database only when its full path leaves room for the "-journal" it may
    // add within 512 bytes.
    private const int LongestPath = 512 - 8;
    private static ReadOnlySpan<byte> Magic => "SQLite format 3\0"u8;

    // One row per key; the kind says which of the two types the value has, and the CHECK keeps
    // a hand-edited row from smuggling in a 64-bit number or a blob.
    private const string CreateTable = """
        CREATE TABLE prefs (
            key TEXT NOT NULL PRIMARY KEY,
            kind INTEGER NOT NULL,
            value NOT NULL,
            CHECK ((kind = 0 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)
                OR (kind = 1 AND typeof(value) = 'text'))
        ) WITHOUT ROWID
        """;

    /// <summary>
    /// Validates the file and reads every row, without changing a byte of it. Returns null when
    /// the file does not exist. When <paramref name="exclusive"/> is true the caller holds the
    /// profile lock, so sidecar files this check had to create can be removed again on failure.
    /// </summary>
    public static Dictionary<string, PreferenceValue>? Load(string path, bool exclusive)
    {
        path = Resolve(path);
        var file = new FileInfo(path);
        if (!file.Exists)
        {
            RefuseOrphanedLog(path);
            return null;
        }
        CheckPathLength(path, path);

        var walPath = path + "-wal";
        var shmPath = path + "-shm";
        var walExisted = File.Exists(walPath);
        var shmExisted = File.Exists(shmPath);

        try
        {
            CheckHeader(path, file.Length, walExisted);
            return ReadValidated(path, walExisted);
        }
        catch when (exclusive)
        {
            if (!walExisted) TryDelete(walPath);
            if (!shmExisted) TryDelete(shmPath);
            throw;
        }
    }

    private static Dictionary<string, PreferenceValue> ReadValidated(string path, bool walExists)
    {
        try
        {
            // Without a -wal the main file is the whole database and immutable=1 reads it
            // without creating -wal/-shm. With one (a running game, or a crash) SQLite must read
            // through it, which a plain read-only connection does without writing the main file.
            using var connection = new SqliteConnection(ReadOnlyConnectionString(path, immutable: !walExists));
            connection.Open();

            var version = Convert.ToInt64(Scalar(connection, "PRAGMA user_version"));
            if (version > SchemaVersion)
            {
                throw new PreferenceStoreException(
                    $"{path} was written by a newer version of Ridgeline (schema {version}, this build knows {SchemaVersion}); " +
                    "refusing to open it", path);
            }
            if (version < 1)
                throw new PreferenceStoreException($"{path} is not a Ridgeline preferences database (schema version {version})", path);

            var problems = IntegrityProblems(connection);
            if (problems.Count > 0)
                throw new PreferenceStoreException($"{path} is damaged: integrity check failed: {string.Join("; ", problems)}", path);

            CheckSchema(connection, path);
            return ReadRows(connection, path);
        }
        catch (SqliteException e)
        {
            throw new PreferenceStoreException($"{path} is damaged: {e.Message}", path, e);
        }
    }

    /// <summary>
    /// Creates an empty, current-schema database at <paramref name="path"/>. It is built under a
    /// temporary name and renamed into place, so a crash never leaves a half-made prefs.db
    /// (which the next start would rightly refuse as damaged). Caller holds the profile lock.
    /// </summary>
    public static void Create(string path)
    {
        var temporary = path + ".new";
        CheckPathLength(path, temporary);
        RefuseOrphanedLog(path);
        TryDelete(path + "-wal");
        TryDelete(path + "-shm");

        DeleteWithSidecars(temporary);
        try
        {
            using (var connection = new SqliteConnection(ReadWriteConnectionString(temporary, create: true)))
            {
                connection.Open();
                SetJournalMode(connection, temporary);
                using var transaction = connection.BeginTransaction();
                Execute(connection, CreateTable, transaction);
                Execute(connection, $"PRAGMA user_version = {SchemaVersion}", transaction);
                transaction.Commit();
            }
            File.Move(temporary, path, overwrite: false);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            DeleteWithSidecars(temporary);
            throw new PreferenceStoreException($"cannot create {path}: {e.Message}", path, e);
        }
    }

    /// <summary>
    /// Refuses a save whose path SQLite cannot open, saying so: SQLite itself tells no more than "unable to
    /// open database file", which read like damage. <paramref name="opened"/> is the file SQLite is given:
    /// the save, or the temporary name a new one is made under.
    /// </summary>
    private static void CheckPathLength(string path, string opened)
    {
        if (OperatingSystem.IsWindows()) return;
        var bytes = Encoding.UTF8.GetByteCount(Path.GetFullPath(opened));
        if (bytes <= LongestPath) return;
        var what = opened == path ? "its path is" : $"the path of {Path.GetFileName(opened)}, the name it is made under, is";
        throw new PreferenceStoreException(
            $"cannot {(opened == path ? "open" : "create")} {path}: {what} {bytes} bytes long, and SQLite opens files of at most " +
            $"{LongestPath} bytes; choose a shorter profile directory (--data-dir)", path);
    }

    /// <summary>
    /// The file a save path names: the path itself, or the file at the end of its symbolic links. SQLite
    /// follows the links and keeps the -wal and -shm beside that file, so every check looks there too. A
    /// link to nothing is refused: the save is somewhere else (a disk not mounted), not missing.
    /// </summary>
    public static string Resolve(string path)
    {
        var link = new FileInfo(path);
        if (link.LinkTarget is null) return path;
        FileSystemInfo? target;
        try
        {
            target = link.ResolveLinkTarget(returnFinalTarget: true);
        }
        catch (IOException e)
        {
            throw new PreferenceStoreException($"{path} is a symbolic link that cannot be followed ({e.Message})", path, e);
        }
        if (target is null || !target.Exists)
        {
            throw new PreferenceStoreException(
                $"{path} is a symbolic link to {link.LinkTarget}, which does not exist; refusing to start a new profile in its place", path);
        }
        return target.FullName;
    }

    /// <summary>
    /// A WAL without its database is all that is left of one: replaying it into a fresh file would
    /// corrupt that, deleting it would destroy the remains, and reading the profile as empty would lie.
    /// </summary>
    public static void RefuseOrphanedLog(string path)
    {
        var orphan = new FileInfo(path + "-wal");
        if (orphan.Exists && orphan.Length > 0)
        {
            throw new PreferenceStoreException(
                $"{path} is missing but its write-ahead log {orphan.FullName} is not; refusing to treat the profile as new or empty", path);
        }
    }

    /// <summary>
    /// Refuses a validated file that this process could not write (permissions, a read-only
    /// file system, sidecars owned by someone else) before any connection exists: SQLite would
    /// quietly open it read-only and the first write of the game would fail.
    /// </summary>
    public static void CheckWritable(string path)
    {
        foreach (var file in new[] { path, path + "-wal", path + "-shm" })
        {
            if (file != path && !File.Exists(file)) continue;
            try
            {
                // Opening for writing writes nothing; closing is safe because no connection has the file yet.
                using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new PreferenceStoreException(
                    $"{file} cannot be written ({e.Message}); refusing to play on a profile whose progress would not be saved", path, e);
            }
        }
    }

    /// <summary>
    /// Opens the validated file for writing without running a statement, so nothing has been
    /// written yet when the caller prepares its statements; <see cref="UseWriteAheadLog"/> follows.
    /// </summary>
    public static SqliteConnection OpenReadWrite(string path)
    {
        var connection = new SqliteConnection(ReadWriteConnectionString(path, create: false));
        try
        {
            connection.Open();
            // SQLite falls back to read-only when the file cannot be opened for writing.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") != 0)
            {
                throw new PreferenceStoreException(
                    $"{path} can only be opened read-only; refusing to play on a profile whose progress would not be saved", path);
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>The first statement that may write: WAL mode (converting a rollback-journal file) and synchronous=NORMAL.</summary>
    public static void UseWriteAheadLog(SqliteConnection connection, string path)
    {
        SetJournalMode(connection, path);
        // NORMAL in WAL mode: a commit is in the OS before the call returns, so it survives
        // the process being killed; only power loss can take the last commits.
        Execute(connection, "PRAGMA synchronous = NORMAL");
    }

    /// <summary>
    /// Cheap structural checks SQLite itself does not make: it treats an empty file as a new
    /// database and can read a truncated one until it trips over the missing pages.
    /// Closing this stream drops any POSIX locks this process holds on the file, which is why
    /// it runs before our own read-write connection exists, never while one is open.
    /// </summary>
    private static void CheckHeader(string path, long length, bool walExists)
    {
        if (length == 0)
            throw new PreferenceStoreException($"{path} is empty (0 bytes): the preferences were lost; refusing to start a new profile over it", path);

        Span<byte> header = stackalloc byte[HeaderSize];
        int read;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            read = stream.ReadAtLeast(header, HeaderSize, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"cannot read {path}: {e.Message}", path, e);
        }

        var prefix = Math.Min(read, Magic.Length);
        if (!header[..prefix].SequenceEqual(Magic[..prefix]))
            throw new PreferenceStoreException($"{path} is not a SQLite database", path);
        if (read < HeaderSize)
            throw new PreferenceStoreException($"{path} is truncated ({length} bytes)", path);

        // Bytes 18 and 19 are the write and read format versions (1 rollback journal, 2 WAL).
        // SQLite opens a higher write version read-only, so writes would fail later.
        if (header[18] is not (1 or 2) || header[19] is not (1 or 2))
            throw new PreferenceStoreException($"{path} is damaged: unknown file format version (write {header[18]}, read {header[19]})", path);

        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || !int.IsPow2(pageSize))
            throw new PreferenceStoreException($"{path} is damaged: invalid page size {pageSize}", path);
        if (length % pageSize != 0)
            throw new PreferenceStoreException($"{path} is truncated ({length} bytes is not a whole number of {pageSize}-byte pages)", path);

        // The page count in the header is only trustworthy when its change counter matches, and
        // only describes the main file when no WAL holds newer pages.
        var changeCounter = BinaryPrimitives.ReadUInt32BigEndian(header[24..]);
        var pageCount = BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
        var validFor = BinaryPrimitives.ReadUInt32BigEndian(header[92..]);
        if (!walExists && pageCount > 0 && changeCounter == validFor && length < (long)pageCount * pageSize)
        {
            throw new PreferenceStoreException(
                $"{path} is truncated ({length} bytes, its header says {pageCount} pages of {pageSize} bytes)", path);
        }
    }

    /// <summary>
    /// The prefs table must be exactly the one <see cref="Create"/> makes and nothing may be
    /// attached to it: a hand-edited file (a key that is not unique, a trigger that refuses or
    /// swallows writes, a stricter CHECK) would fail the game's writes, or lose them silently.
    /// SQLite's own tables (sqlite_stat1 after an ANALYZE) are harmless.
    /// </summary>
    private static void CheckSchema(SqliteConnection connection, string path)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, sql FROM sqlite_schema WHERE name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name";
        using var reader = command.ExecuteReader();
        var sawTable = false;
        while (reader.Read())
        {
            var type = reader.GetString(0);
            var name = reader.GetString(1);
            var sql = reader.IsDBNull(2) ? "" : reader.GetString(2);
            if (type == "table" && name == "prefs")
            {
                if (Collapse(sql) != Collapse(CreateTable))
                    throw new PreferenceStoreException($"{path} is damaged: its prefs table is not laid out as Ridgeline makes it", path);
                sawTable = true;
                continue;
            }
            throw new PreferenceStoreException($"{path} is damaged: it holds {type} \"{name}\", which Ridgeline does not make", path);
        }
        if (!sawTable) throw new PreferenceStoreException($"{path} is damaged: it has no prefs table", path);

        static string Collapse(string sql) => string.Join(' ', sql.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
    }

    private static List<string> IntegrityProblems(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check(20)";
        using var reader = command.ExecuteReader();
        var lines = new List<string>();
        while (reader.Read())
        {
            var row = reader.GetString(0);
            if (row == "ok") continue;
            // A row may carry several lines, the first naming the schema ("*** in database main ***").
            foreach (var line in row.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                if (!line.StartsWith("*** in database", StringComparison.Ordinal)) lines.Add(line);
            }
            if (lines.Count == 0) lines.Add(row);
        }
        return lines;
    }

    private static Dictionary<string, PreferenceValue> ReadRows(SqliteConnection connection, string path)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            var kind = reader.GetInt64(1);
            var value = reader.GetValue(2);
            values[key] = (kind, value) switch
            {
                (0, long number) when number is >= int.MinValue and <= int.MaxValue => PreferenceValue.FromInt((int)number),
                (1, string text) => PreferenceValue.FromText(text),
                _ => throw new PreferenceStoreException($"{path} is damaged: the row for key \"{key}\" has an invalid type", path),
            };
        }
        return values;
    }

    private static void SetJournalMode(SqliteConnection connection, string path)
    {
        var mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string;
        if (!string.Equals(mode, "wal", StringComparison.OrdinalIgnoreCase))
            throw new PreferenceStoreException($"cannot put {path} in WAL mode (journal mode is {mode})", path);
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    // Pooling off everywhere: a pooled connection would keep the file (and its -wal) open
    // after Dispose, and the profile must be fully closed when the store is.
    private static string ReadOnlyConnectionString(string path, bool immutable) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = immutable ? FileUri(path) + "?immutable=1" : path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString();

    /// <summary>
    /// A file: URI for SQLite. SQLite decodes every %HH in it, so each byte outside the unreserved
    /// set is escaped, '%' included (System.Uri leaves "%41" as it is, and SQLite would read "A").
    /// </summary>
    private static string FileUri(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.DirectorySeparatorChar == '\\') full = "/" + full.Replace('\\', '/');
        var uri = new StringBuilder("file://", full.Length + 16);
        foreach (var b in Encoding.UTF8.GetBytes(full))
        {
            if (char.IsAsciiLetterOrDigit((char)b) || b is (byte)'/' or (byte)'-' or (byte)'.' or (byte)'_' or (byte)'~' or (byte)':')
                uri.Append((char)b);
            else
                uri.Append('%').Append(b.ToString("X2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return uri.ToString();
    }

    private static string ReadWriteConnectionString(string path, bool create) =>
        new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite,
            Pooling = false,
        }.ToString();

    internal static void DeleteWithSidecars(string path)
    {
        TryDelete(path);
        TryDelete(path + "-wal");
        TryDelete(path + "-shm");
        TryDelete(path + "-journal");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; the next exclusive open tries again.
        }
    }
}
