/*
 * Writes a prefs.db with one named kind of damage, or with a valid but unsuitable schema, for
 * tests that open such files. Make picks the case by name. Most cases first let WriteValid fill
 * and close a real store, then truncate the file, overwrite bytes in it or run SQL on it; the
 * others build the file from nothing. The order matters, because the store must be closed before
 * its file is altered. Make ends by requiring that no write-ahead log is left beside the file.
 */
using System.Buffers.Binary;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>Builds prefs.db files damaged in the ways a player's disk or a hand edit can damage them.</summary>
internal static class DamagedFiles
{
    private const int PageSize = 4096;

    public static void Make(string damage, TempProfile profile)
    {
        var path = profile.DatabasePath;
        switch (damage)
        {
            case "garbage":
                var noise = new byte[3 * PageSize];
                // The fixed seed makes the noise the same on each run, so a failure can be
                // repeated.
                new Random(1234).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "short-text":
                File.WriteAllText(path, "volume=80\n");
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "header-only":
                WriteValid(profile);
                // An SQLite file header is 100 bytes long, so the header survives whole and
                // nothing follows it.
                Truncate(path, 100);
                break;
            case "truncated-mid-page":
                WriteValid(profile);
                // Half of a whole number of 4096-byte pages is a multiple of 2048, so the extra
                // 123 bytes put the cut inside a page.
                Truncate(path, new FileInfo(path).Length / 2 + 123);
                break;
            case "truncated-at-page":
                WriteValid(profile);
                // The cut falls on a page boundary. WriteValid guarantees at least six pages, so
                // at least four remain.
                Truncate(path, new FileInfo(path).Length - 2 * PageSize);
                break;
            case "freelist-count":
                // Readable rows, but the header claims free pages that do not exist.
                WriteValid(profile);
                // Offset 36 of the SQLite header holds the number of free pages, stored
                // big-endian.
                Patch(path, 36, BigEndian(3));
                break;
            case "zeroed-page":
                WriteValid(profile);
                // The zeros start at byte 12488, 200 bytes into the fourth page, so the start of
                // that page stays intact and only part of its content is lost.
                Patch(path, 3 * PageSize + 200, new byte[300]);
                break;
            case "newer-schema":
                WriteValid(profile);
                Execute(path, "PRAGMA user_version = 2");
                break;
            case "foreign-database":
                Execute(path, "CREATE TABLE notes (body TEXT); INSERT INTO notes VALUES ('hello')");
                break;
            case "key-not-unique-rollback-journal":
                // Right version and rows, but no key for the upsert, and not in WAL mode yet:
                // switching it over would rewrite the header of a file that is then refused.
                Execute(path, """
                    CREATE TABLE prefs (key TEXT NOT NULL, kind INTEGER NOT NULL, value NOT NULL);
                    INSERT INTO prefs VALUES ('CASH', 0, 200), ('PRIMARYEQUIPPEDWEAPON', 1, 'MP5');
                    PRAGMA user_version = 1;
                    """);
                // Header bytes 18 and 19 are the write and read versions: 1 means rollback
                // journal, 2 means WAL. This confirms that the file begins outside WAL mode.
                Assert.Equal([1, 1], File.ReadAllBytes(path)[18..20]);
                break;
            case "trigger-refuses-writes":
                WriteValid(profile);
                Execute(path, "CREATE TRIGGER no_more BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'frozen'); END");
                break;
            case "extra-index":
                WriteValid(profile);
                Execute(path, "CREATE INDEX by_kind ON prefs (kind)");
                break;
            case "stricter-check":
                // The columns and version fit, but the CHECK refuses integers from 100 up. It
                // refuses text too, since SQLite sorts text above numbers.
                Execute(path, """
                    CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL CHECK (value < 100)) WITHOUT ROWID;
                    PRAGMA user_version = 1;
                    """);
                break;
            case "write-version-3":
                // SQLite opens a file of a later write version read-only.
                WriteValid(profile);
                // Only the write version at offset 18 changes. The read version at 19 is left
                // alone, so the file can still be read.
                Patch(path, 18, [3]);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
        // A leftover log could supply pages that hide the damage in the main file.
        Assert.False(File.Exists(path + "-wal"));
    }

    // Enough rows to span several pages, so page-level damage hits real data.
    private static void WriteValid(TempProfile profile)
    {
        // The block closes the store before the length is checked and before callers patch the
        // file.
        using (var store = profile.Open())
        {
            // The 200 texts of 100 characters alone take 20,000 bytes, nearly five pages, before
            // keys and integers are added.
            for (var i = 0; i < 200; i++)
            {
                store.SetString($"text.{i:D3}", new string((char)('a' + i % 26), 100));
                store.SetInt($"int.{i:D3}", i);
            }
        }
        Assert.True(new FileInfo(profile.DatabasePath).Length >= 6 * PageSize);
    }

    private static void Execute(string path, string sql) => SideConnection.Execute(path, sql);

    private static void Truncate(string path, long length)
    {
        // FileMode.Open keeps the existing bytes; Create would empty the file first.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }

    private static void Patch(string path, long offset, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Position = offset;
        stream.Write(bytes);
    }

    private static byte[] BigEndian(int value)
    {
        var bytes = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(bytes, value);
        return bytes;
    }
}
