using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// A write the database refuses in the middle of play. The refusal comes from triggers that
/// another connection adds while the game runs, which stops root as surely as anyone else.
/// </summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Theory]
    [InlineData("ABORT")]
    [InlineData("FAIL")]
    [InlineData("ROLLBACK")]
    public void RefusedWriteTurnsTheStoreReadOnly_WithoutThrowing_AndKeepsWhatWasSaved(string raise)
    {
        var store = _profile.Open();
        var failures = new List<PreferenceWriteFailure>();
        store.WriteFailed += failures.Add;
        store.SetInt("CASH", 100);
        store.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");

        SideConnection.RefuseWrites(_profile.DatabasePath, raise);
        store.SetInt("CASH", 150);

        Assert.True(store.IsReadOnly);
        var failure = Assert.Single(failures);
        Assert.Equal(["CASH"], failure.Keys);
        Assert.Contains("the disk said no", failure.Reason);
        Assert.Equal(_profile.DatabasePath, failure.DatabasePath);
        Assert.Contains(Log.Tail(), line => line.Contains("\"CASH\"") && line.Contains("the disk said no") && line.Contains(_profile.DatabasePath));
        // Reads show what the file holds, not what the failed write carried.
        Assert.Equal(100, store.GetInt("CASH"));

        // Once writes are possible again the session still writes nothing, and says so only once.
        SideConnection.AllowWrites(_profile.DatabasePath);
        store.SetInt("GOLD", 20);
        store.SetString("PRIMARYEQUIPPEDWEAPON", "AK47");
        store.DeleteKey("CASH");
        Assert.False(store.Batch(b => b.SetInt("ENERGY", 80)));
        Assert.Single(failures);
        Assert.Equal((100, "MP5", false, false), (store.GetInt("CASH"), store.GetString("PRIMARYEQUIPPEDWEAPON"), store.HasKey("GOLD"), store.HasKey("ENERGY")));

        store.Dispose();
        Assert.Contains($"preferences: 4 later writes were not saved to {_profile.DatabasePath}", Log.Tail());
        Assert.Equal(["prefs.db", "prefs.lock"], _profile.Files());
        using var reopened = _profile.Open();
        Assert.False(reopened.IsReadOnly);
        Assert.Equal(2, reopened.Snapshot().Count);
        Assert.Equal(100, reopened.GetInt("CASH"));
        Assert.Equal("MP5", reopened.GetString("PRIMARYEQUIPPEDWEAPON"));
    }
}
