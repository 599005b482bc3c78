/*
 * Brings headless games to a damaged, an occupied and an uncleanly closed profile, then reads
 * ridgeline.log to see that the reason was written there. Each test makes its own profile, and the
 * exit code tells a refusal (3) from a run that went on (0). Where two processes meet on one
 * profile, WaitForKey first makes sure that the earlier game has written to the store.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Tests;

/// <summary>What explains a refused or recovered profile reaches the profile's log, not only standard error.</summary>
public partial class RefusalNoticeTests
{
    private static string LogOf(string profile) => File.ReadAllText(Path.Combine(profile, "ridgeline.log"));

    /// <summary>
    /// Anchored at the start, so a line that begins with the torn-off tail of another fails to
    /// match.
    /// </summary>
    [GeneratedRegex(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[(info|warn|error)\] \S")]
    private static partial Regex LogLine();

    [Fact]
    public void A_damaged_save_is_explained_in_the_log_and_left_byte_for_byte()
    {
        var profile = GameProcess.NewProfile();
        Directory.CreateDirectory(profile);
        var db = Path.Combine(profile, "prefs.db");
        File.WriteAllText(db, "not a database");
        // Written beside the profile, since the last assertion lists exactly which files the
        // profile may hold.
        var script = GameProcess.WriteScript(profile + "-scripts", "quit\n");

        var run = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"[error] {db} is not a SQLite database", LogOf(profile));
        Assert.Equal("not a database", File.ReadAllText(db));
        // Sorted because the directory listing has no guaranteed order. The exact list also shows
        // that no write-ahead log was created next to the damaged file.
        Assert.Equal(["prefs.db", "prefs.lock", "ridgeline.log"], Directory.GetFiles(profile).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_second_game_refused_on_a_profile_adds_its_reason_to_the_log_without_spoiling_the_first_games_lines()
    {
        var profile = GameProcess.NewProfile();
        using var first = new RunningGame("--headless", "--autoplay", "--scene", "MainMenu", "--data-dir", profile);
        // Without this wait the second game could reach the profile first, and the wrong one would
        // be refused.
        first.WaitForKey(profile, "FIRSTTIME");

        var second = GameProcess.Run("--headless", "--autoplay", "--scene", "MainMenu", "--data-dir", profile);
        Assert.Equal(3, second.ExitCode);
        // The first game writes on after the second's lines: both kinds must survive, each line whole.
        first.Signal("INT");
        // 130 is 128 plus signal number 2, SIGINT. Waiting for the exit also means the log is
        // finished before it is read.
        Assert.Equal(130, first.WaitForExit());

        var lines = File.ReadAllLines(Path.Combine(profile, "ridgeline.log"));
        Assert.All(lines, line => Assert.Matches(LogLine(), line));
        var refused = Array.FindIndex(lines, l => l.EndsWith($"[error] profile {profile} is in use by another Ridgeline process", StringComparison.Ordinal));
        var closed = Array.FindIndex(lines, l => l.EndsWith("[info] SIGINT: closing the profile and quitting", StringComparison.Ordinal));
        // FindIndex gives -1 for a missing line, so this must be checked first: with refused at
        // -1, the comparison below would accept any closing line.
        Assert.True(refused >= 0, "the refusal is not in the log:\n" + string.Join('\n', lines));
        Assert.True(closed > refused, "the first game's later line is missing or out of order:\n" + string.Join('\n', lines));
    }

    [Fact]
    public void Recovering_a_killed_games_write_ahead_log_is_noted_in_the_log()
    {
        var profile = GameProcess.NewProfile();
        using (var killed = new RunningGame("--headless", "--autoplay", "--scene", "MainMenu", "--data-dir", profile))
        {
            killed.WaitForKey(profile, "FIRSTTIME");
            killed.Signal("KILL");
            killed.WaitForExit();
        }
        // Proves the setup: without a leftover write-ahead log the next run would have nothing to
        // recover.
        Assert.True(File.Exists(Path.Combine(profile, "prefs.db-wal")));
        var before = LogOf(profile);

        var script = GameProcess.WriteScript(profile + "-scripts", "wait-until scene MainMenu\nexpect pref FIRSTTIME 1\n");
        var run = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);

        Assert.True(run.ExitCode == 0, run.Stderr);
        // Only text added after the kill counts: with 500 characters logged before, the search
        // starts at index 500.
        Assert.Contains("has a leftover write-ahead log (unclean shutdown?); recovering it", LogOf(profile)[before.Length..]);
    }
}
