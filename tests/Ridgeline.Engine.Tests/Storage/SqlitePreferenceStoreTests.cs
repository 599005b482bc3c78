/*
 * Checks what a SqlitePreferenceStore returns while open and what is still there after it is
 * closed and opened again. Each test opens a store through its TempProfile or PreferenceProfile,
 * writes, disposes it to release the lock, then reads through a second store or a plain SQLite
 * connection. The rules covered are that the last write decides type and value, that absent keys
 * read as defaults, and that a closed store refuses use.
 */
using Microsoft.Data.Sqlite;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    // Writes "int:N" / "text:S" in order to one key; the last one decides what every read sees.
    [Theory]
    [InlineData("int:5")]
    [InlineData("text:windowed")]
    [InlineData("int:2147483647")]
    [InlineData("int:-2147483648")]
    [InlineData("text:")]
    [InlineData("int:5|text:中文")]
    [InlineData("text:abc|int:-7")]
    [InlineData("int:1|text:x|int:0")]
    public void LastWriteDecidesTypeAndValue_AndSurvivesReopen(string writes)
    {
        // "text:abc|int:-7" becomes [text, abc] and [int, -7]. The limit of 2 keeps any further
        // colon in the value, and "text:" still yields an empty second part.
        var steps = writes.Split('|').Select(w => w.Split(':', 2)).ToArray();
        var last = steps[^1];
        // Reading a key as the other type gives that type's default. After "int:5|text:中文" the
        // expected int is 0 and the expected text is 中文.
        var expectInt = last[0] == "int" ? int.Parse(last[1], System.Globalization.CultureInfo.InvariantCulture) : 0;
        var expectText = last[0] == "text" ? last[1] : "";

        using (var store = _profile.Open())
        {
            foreach (var step in steps)
            {
                if (step[0] == "int") store.SetInt("key", int.Parse(step[1], System.Globalization.CultureInfo.InvariantCulture));
                else store.SetString("key", step[1]);
            }
            AssertReads(store);
        }
        // The same checks run on a new store, so they now rest on what reached the file.
        using (var reopened = _profile.Open()) AssertReads(reopened);

        void AssertReads(SqlitePreferenceStore store)
        {
            Assert.True(store.HasKey("key"));
            Assert.Equal(expectInt, store.GetInt("key"));
            Assert.Equal(expectText, store.GetString("key"));
            Assert.True(store.TryGet("key", out var value));
            // The kind tells a stored 0 or empty text from a default: "int:1|text:x|int:0" ends on
            // an int 0, which GetInt alone could not tell from a missing key.
            Assert.Equal(last[0] == "int" ? PreferenceKind.Int : PreferenceKind.Text, value.Kind);
        }
    }

    [Fact]
    public void AbsentKeysReadAsDefaults_AndKeysAreCaseSensitive()
    {
        using var store = _profile.Open();
        store.SetInt("Volume", 80);
        store.SetString("name", "Ana");

        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal("", store.GetString("missing"));
        Assert.False(store.HasKey("missing"));
        // Deleting a key that is not there must pass without an exception.
        store.DeleteKey("missing");

        Assert.Equal(0, store.GetInt("volume"));
        Assert.False(store.HasKey("VOLUME"));
        Assert.Equal("", store.GetString("Name"));
        Assert.Equal(80, store.GetInt("Volume"));
        Assert.Equal("Ana", store.GetString("name"));
    }

    [Fact]
    public void PersistsWritesAndDeletesAcrossReopen()
    {
        using (var store = _profile.Open())
        {
            for (var i = 0; i < 50; i++) store.SetInt($"int.{i}", i * 1000 - 7);
            store.SetString("title", "山脊 \"Ridgeline\"\n\ttabbed");
            store.SetString("gone", "soon");
            // Overwrites 3 * 1000 - 7 = 2993 with 3, so the reopened store must show the later
            // value and hold no second row for the key.
            store.SetInt("int.3", 3);
            store.DeleteKey("gone");
            store.DeleteKey("int.49");
        }

        using var reopened = _profile.Open();
        var snapshot = reopened.Snapshot();
        Assert.Equal(50, snapshot.Count); // 49 ints + title
        for (var i = 0; i < 49; i++) Assert.Equal(i == 3 ? 3 : i * 1000 - 7, reopened.GetInt($"int.{i}"));
        Assert.False(reopened.HasKey("int.49"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal("山脊 \"Ridgeline\"\n\ttabbed", reopened.GetString("title"));
    }

    [Fact]
    public void NewProfileIsCreatedWithCurrentSchema_AndClosesCleanly()
    {
        // Neither "not" nor "yet" exists, so opening has to create the whole chain of directories.
        var nested = Path.Combine(_profile.Directory, "not", "yet");
        using (var store = PreferenceProfile.OpenForGame(nested))
        {
            Assert.Equal(Path.Combine(nested, "prefs.db"), store.DatabasePath);
            Assert.Equal(0, store.Snapshot().Count);
            store.SetInt("a", 1);
        }

        // A clean close folds the WAL back into prefs.db: nothing but the file and the lock remain.
        Assert.Equal(["prefs.db", "prefs.lock"], System.IO.Directory.GetFiles(nested).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        // A plain connection reads the settings from the file without going through the store. It
        // opens after the directory listing above, because reading a database in WAL mode may
        // itself create side files.
        using var connection = new SqliteConnection($"Data Source={Path.Combine(nested, "prefs.db")};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version";
        // SQLite integers arrive as long, hence 1L; an int 1 would not compare equal to the boxed
        // value.
        Assert.Equal(1L, command.ExecuteScalar());
        command.CommandText = "PRAGMA journal_mode";
        Assert.Equal("wal", command.ExecuteScalar());
    }

    [Fact]
    public void DisposedStoreRefusesUse()
    {
        var store = _profile.Open();
        store.Dispose();
        // A read must throw as well, since returning 0 would look like an absent key.
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("a"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("a", 1));
    }
}
