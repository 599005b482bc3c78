using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>Saves the game could not write, and a disk that stops taking writes in the middle of play.</summary>
public class SaveFaultTests
{
    [Theory]
    [InlineData("CREATE TABLE prefs (key TEXT NOT NULL, kind INTEGER NOT NULL, value NOT NULL); INSERT INTO prefs VALUES ('CASH', 0, 200); PRAGMA user_version = 1")]
    [InlineData("""
        CREATE TABLE prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value NOT NULL) WITHOUT ROWID;
        CREATE TRIGGER frozen BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'frozen'); END;
        INSERT INTO prefs VALUES ('CASH', 0, 200); PRAGMA user_version = 1
        """)]
    public void A_save_whose_writes_would_fail_is_refused_with_code_3_and_left_byte_for_byte(string sql)
    {
        var profile = GameProcess.NewProfile();
        Directory.CreateDirectory(profile);
        var db = Path.Combine(profile, "prefs.db");
        // Made by hand in the default rollback-journal mode, which a game would switch to WAL.
        using (var connection = new SqliteConnection($"Data Source={db};Pooling=False"))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        var before = File.ReadAllBytes(db);
        // Outside the profile, which must hold nothing new afterwards but the log line that explains the refusal.
        var script = GameProcess.WriteScript(profile + "-script", "quit\n");

        var run = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);

        Assert.Equal(before, File.ReadAllBytes(db));
        Assert.Equal(["prefs.db", "prefs.lock", "ridgeline.log"], Directory.GetFiles(profile).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"{db} is damaged", run.Stderr);
    }

    [Fact]
    public void A_healthy_save_in_a_directory_whose_name_holds_a_percent_escape_plays()
    {
        var profile = Path.Combine(GameProcess.NewProfile(), "save%41s");
        Assert.Equal(0, GameProcess.Run("prefs", "set", "CASH", "5", "--int", "--data-dir", profile).ExitCode);
        var script = GameProcess.WriteScript(Path.GetDirectoryName(profile)!, "wait-until scene MainMenu\nexpect pref CASH 5\n");

        var run = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);

        Assert.True(run.ExitCode == 0, run.Stderr);
    }

    [LinuxFact]
    public void A_disk_that_stops_taking_writes_in_play_is_logged_and_the_game_plays_on_and_exits_normally()
    {
        var profile = GameProcess.NewProfile();
        var first = GameProcess.WriteScript(profile, "wait-until scene MainMenu\nclick CollectFirstTimeRewardButton\nexpect pref CASH 200\n");
        var firstRun = GameProcess.Run("--headless", "--data-dir", profile, "--script", first);
        Assert.True(firstRun.ExitCode == 0, firstRun.Stderr);

        // Each switch of the music is a commit of at least one 4 KB page to the write-ahead log,
        // which soon outgrows the file size limit the second run is given.
        var toggles = string.Concat(Enumerable.Repeat("click MusicButton\n", 16));
        var second = GameProcess.WriteScript(profile, $"wait-until scene MainMenu\nclick SettingButton\n{toggles}expect scene MainMenu\n");
        var run = RunWithFileSizeLimit(40, "--headless", "--data-dir", profile, "--script", second);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Matches(@"\[error\] preferences: write of ""[A-Z0-9-]+"" to .*prefs\.db failed: .+; nothing more will be written this session", run.Stderr);
        var log = File.ReadAllText(Path.Combine(profile, "ridgeline.log"));
        Assert.Contains("nothing more will be written this session", log);
        Assert.Matches(@"\d+ later writes were not saved", log);
        // A clean close folded the log back into the file.
        Assert.False(File.Exists(Path.Combine(profile, "prefs.db-wal")));
        Assert.False(File.Exists(Path.Combine(profile, "prefs.db-shm")));
        var cash = GameProcess.Run("prefs", "get", "CASH", "--data-dir", profile);
        Assert.Equal((0, "200"), (cash.ExitCode, cash.Stdout.Trim()));
    }

    [LinuxFact]
    public void The_inspector_reports_a_write_the_disk_refuses_with_code_3()
    {
        var profile = GameProcess.NewProfile();
        Assert.Equal(0, GameProcess.Run("prefs", "set", "CASH", "200", "--int", "--data-dir", profile).ExitCode);

        // Sixty kilobytes of text need more pages of log than the limit lets it have.
        var run = RunWithFileSizeLimit(40, "prefs", "set", "NOTE", new string('x', 60_000), "--text", "--data-dir", profile);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"ridgeline prefs: cannot write {Path.Combine(profile, "prefs.db")}", run.Stderr);
        Assert.Equal(1, GameProcess.Run("prefs", "get", "NOTE", "--data-dir", profile).ExitCode);
        Assert.Equal("200", GameProcess.Run("prefs", "get", "CASH", "--data-dir", profile).Stdout.Trim());
    }

    /// <summary>
    /// Runs the game with RLIMIT_FSIZE set, so writes past <paramref name="kilobytes"/> fail with EFBIG
    /// as a full disk fails them (SIGXFSZ ignored, which exec keeps). The runtime's W^X double
    /// mapping sizes a file of its own far past any such limit, so it is turned off.
    /// </summary>
    private static ChildResult RunWithFileSizeLimit(int kilobytes, params string[] args)
    {
        var info = GameProcess.StartInfo(args);
        info.ArgumentList.Insert(0, info.FileName);
        info.ArgumentList.Insert(0, "ridgeline");
        info.ArgumentList.Insert(0, $"trap '' XFSZ; ulimit -f {kilobytes}; exec \"$@\"");
        info.ArgumentList.Insert(0, "-c");
        info.FileName = "bash";
        info.Environment["DOTNET_EnableWriteXorExecute"] = "0";
        using var process = Process.Start(info)!;
        process.StandardInput.Close();
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("ridgeline did not finish; stderr:\n" + stderr.Result);
        }
        process.WaitForExit();
        return new ChildResult(process.ExitCode, stdout.Result, stderr.Result);
    }
}
