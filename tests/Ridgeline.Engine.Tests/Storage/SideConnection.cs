using Microsoft.Data.Sqlite;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>SQL run on prefs.db from outside the store, as a hand edit or another program would.</summary>
internal static class SideConnection
{
    public static void Execute(string path, string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Every key the file itself holds now, committed, in key order.</summary>
    public static string[] Keys(string path)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key FROM prefs ORDER BY key";
        using var reader = command.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys.ToArray();
    }

    /// <summary>Triggers that refuse every insert, update and delete of prefs, or only those of one key.</summary>
    public static void RefuseWrites(string path, string raise = "ABORT", string? onlyKey = null)
    {
        var when = onlyKey is null ? "" : $"WHEN NEW.key = '{onlyKey}'";
        var whenOld = onlyKey is null ? "" : $"WHEN OLD.key = '{onlyKey}'";
        Execute(path, $"""
            CREATE TRIGGER refuse_insert BEFORE INSERT ON prefs {when} BEGIN SELECT RAISE({raise}, 'the disk said no'); END;
            CREATE TRIGGER refuse_update BEFORE UPDATE ON prefs {when} BEGIN SELECT RAISE({raise}, 'the disk said no'); END;
            CREATE TRIGGER refuse_delete BEFORE DELETE ON prefs {whenOld} BEGIN SELECT RAISE({raise}, 'the disk said no'); END;
            """);
    }

    public static void AllowWrites(string path) =>
        Execute(path, "DROP TRIGGER refuse_insert; DROP TRIGGER refuse_update; DROP TRIGGER refuse_delete");
}
