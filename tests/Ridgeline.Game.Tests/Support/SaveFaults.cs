using Microsoft.Data.Sqlite;

namespace Ridgeline.Game.Tests.Support;

/// <summary>A disk that refuses writes of the harness's prefs.db from now on, as a full or failing one would.</summary>
public static class SaveFaults
{
    /// <summary>Every write of one key is refused (the keys here are the game's own constants).</summary>
    public static void RefuseKey(GameHarness g, string key) => Refuse(g, $"WHEN NEW.key = '{key.Replace("'", "''")}'");

    /// <summary>Every write is refused.</summary>
    public static void RefuseWrites(GameHarness g) => Refuse(g, "");

    private static void Refuse(GameHarness g, string when)
    {
        using var connection = new SqliteConnection($"Data Source={Path.Combine(g.ProfileDir, "prefs.db")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"""
            CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs {when} BEGIN SELECT RAISE(ABORT, 'disk full'); END;
            CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs {when} BEGIN SELECT RAISE(ABORT, 'disk full'); END;
            """;
        command.ExecuteNonQuery();
    }
}
