using Microsoft.Data.Sqlite;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>
/// The first run's writes belong together: the defaults with FIRSTTIME, and the reward's five
/// additions. A disk that refuses one of them leaves the save as if none had been made.
/// </summary>
public class FirstRunAtomicityTests
{
    private static void RefuseKey(GameHarness g, string key) => SaveFaults.RefuseKey(g, key);

    private static string DatabasePath(GameHarness g) => Path.Combine(g.ProfileDir, "prefs.db");

    /// <summary>What the file itself holds, committed, read from outside the game.</summary>
    private static Dictionary<string, long> Committed(GameHarness g)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath(g)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        var rows = new Dictionary<string, long>(StringComparer.Ordinal);
        while (reader.Read()) rows[reader.GetString(0)] = reader.GetInt64(1) == 0 ? reader.GetInt64(2) : -1;
        return rows;
    }

    [Theory]
    [InlineData(PrefKeys.Music)]
    [InlineData(PrefKeys.SecondaryWeapon)]
    [InlineData("MSR" + PrefKeys.RangeLevel)]
    public void A_default_the_disk_refuses_leaves_no_FIRSTTIME_and_no_other_default(string refused)
    {
        using var g = new GameHarness();
        RefuseKey(g, refused);

        g.Load(SceneNames.MainMenu);

        Assert.True(g.Store.IsReadOnly);
        Assert.Empty(Committed(g));
        // The game reads what the file holds, so the next start runs the first run again.
        Assert.False(g.Prefs.HasKey(PrefKeys.FirstTime));
        Assert.False(g.Prefs.HasKey(PrefKeys.PrimaryEquippedWeapon));
    }

    [Theory]
    [InlineData(PrefKeys.Grenade)]
    [InlineData(PrefKeys.Energy)]
    public void A_reward_addition_the_disk_refuses_leaves_none_of_the_five(string refused)
    {
        using var g = new GameHarness().Load(SceneNames.MainMenu);
        RefuseKey(g, refused);

        g.Run("click CollectFirstTimeRewardButton\nexpect firstTimePanel hidden");

        Assert.True(g.Store.IsReadOnly);
        var rows = Committed(g);
        foreach (var key in new[] { PrefKeys.Cash, PrefKeys.Gold, PrefKeys.Grenade, PrefKeys.HealthKit, PrefKeys.Energy })
        {
            Assert.False(rows.ContainsKey(key), $"{key} was saved without the rest of the reward");
            Assert.Equal(0, g.Prefs.GetInt(key));
        }
        Assert.Equal("0", g.Text("cashText"));
        Assert.Equal(1, rows[PrefKeys.FirstTime]);
    }
}
