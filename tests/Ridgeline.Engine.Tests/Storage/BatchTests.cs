/*
 * Checks that a store's Batch is all or nothing in three endings: a normal commit, an exception
 * from the callback, and a write refused by the database. OpenWithProgress stores two keys, and
 * the batch then changes them and adds others. Results are read through the store itself, through
 * a SideConnection to the same file, and after reopening the profile. The first store is closed
 * before the reopening, so the last checks see only what reached the disk.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class BatchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the keys or
    /// triggers of another.
    /// </summary>
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    private SqlitePreferenceStore OpenWithProgress()
    {
        var store = _profile.Open();
        store.SetInt("CASH", 100);
        store.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");
        return store;
    }

    [Fact]
    public void BatchCommitsItsWritesTogether_AndSeesThemBeforeTheCommit()
    {
        using (var store = OpenWithProgress())
        {
            var committed = store.Batch(b =>
            {
                b.SetInt("CASH", 300);
                b.SetInt("GOLD", 20);
                b.DeleteKey("PRIMARYEQUIPPEDWEAPON");
                // The batch reads its own writes; the file does not hold them yet.
                Assert.Equal((300, 20, false), (b.GetInt("CASH"), b.GetInt("GOLD"), b.HasKey("PRIMARYEQUIPPEDWEAPON")));
                Assert.Equal(["CASH", "PRIMARYEQUIPPEDWEAPON"], SideConnection.Keys(_profile.DatabasePath));
                // A batch inside a batch joins it.
                Assert.True(b.Batch(inner => inner.SetString("PRIMARYEQUIPPEDWEAPON", "AK47")));
                // The inner batch has returned true, yet the file still shows the old keys: its
                // writes wait for the outer commit.
                Assert.Equal(["CASH", "PRIMARYEQUIPPEDWEAPON"], SideConnection.Keys(_profile.DatabasePath));
            });

            Assert.True(committed);
            Assert.Equal(["CASH", "GOLD", "PRIMARYEQUIPPEDWEAPON"], SideConnection.Keys(_profile.DatabasePath));
        }
        using var reopened = _profile.Open();
        Assert.Equal((300, 20, "AK47"), (reopened.GetInt("CASH"), reopened.GetInt("GOLD"), reopened.GetString("PRIMARYEQUIPPEDWEAPON")));
    }

    [Fact]
    public void BatchThatThrowsMidwayLeavesNothing_AndTheStoreWritesOn()
    {
        using (var store = OpenWithProgress())
        {
            var thrown = Assert.Throws<InvalidOperationException>(() => store.Batch(b =>
            {
                b.SetInt("CASH", 300);
                b.SetInt("GOLD", 20);
                b.DeleteKey("PRIMARYEQUIPPEDWEAPON");
                b.SetString("PRIMARYEQUIPPEDWEAPON", "AK47");
                // By now the batch has overwritten, added, deleted and re-created keys, so the
                // rollback has to undo each kind of change.
                throw new InvalidOperationException("a bug halfway");
            }));
            Assert.Equal("a bug halfway", thrown.Message);

            AssertProgressAsBefore(store);
            // An exception from the callback is not a database failure, so the store must stay
            // writable, unlike in the refused case below.
            Assert.False(store.IsReadOnly);
            store.SetInt("ENERGY", 80);
        }
        using var reopened = _profile.Open();
        AssertProgressAsBefore(reopened);
        Assert.Equal(80, reopened.GetInt("ENERGY"));
    }

    [Theory]
    [InlineData("ABORT")]
    [InlineData("ROLLBACK")]
    public void BatchRefusedMidwayByTheDatabaseLeavesNothing_AndTurnsTheStoreReadOnly(string raise)
    {
        using (var store = OpenWithProgress())
        {
            var failures = new List<PreferenceWriteFailure>();
            store.WriteFailed += failures.Add;
            // Only GOLD is refused, so the writes to CASH and the weapon before it succeed and
            // there is something to roll back. In SQLite, ABORT undoes just the failing statement,
            // while ROLLBACK ends the whole transaction; both must look the same to the caller.
            SideConnection.RefuseWrites(_profile.DatabasePath, raise, onlyKey: "GOLD");

            var committed = store.Batch(b =>
            {
                b.SetInt("CASH", 300);
                b.DeleteKey("PRIMARYEQUIPPEDWEAPON");
                b.SetInt("GOLD", 20);
                // The failure is told once the batch is over, not in the middle of it.
                Assert.Empty(failures);
                // A write after the refusal must not throw, and must not be kept: ENERGY is
                // checked as absent below.
                b.SetInt("ENERGY", 80);
            });

            Assert.False(committed);
            Assert.True(store.IsReadOnly);
            // One failure event covers the whole batch. It lists the keys in write order up to the
            // refused one, so ENERGY, written later, is not among them.
            Assert.Equal(["CASH", "PRIMARYEQUIPPEDWEAPON", "GOLD"], Assert.Single(failures).Keys);
            AssertProgressAsBefore(store);
            Assert.False(store.HasKey("ENERGY"));
            SideConnection.AllowWrites(_profile.DatabasePath);
        }
        using var reopened = _profile.Open();
        AssertProgressAsBefore(reopened);
        // Exactly the two starting keys remain, which also rules out a stray ENERGY on disk.
        Assert.Equal(2, reopened.Snapshot().Count);
    }

    private static void AssertProgressAsBefore(SqlitePreferenceStore store)
    {
        Assert.Equal(100, store.GetInt("CASH"));
        Assert.Equal("MP5", store.GetString("PRIMARYEQUIPPEDWEAPON"));
        Assert.False(store.HasKey("GOLD"));
    }
}
