/*
 * Starts the game headless on a fresh profile, waits until FIRSTTIME is in its store, sends the
 * signal and checks the exit code. The two theories differ in whether a script is still running.
 * AssertClosedCleanly must come after WaitForExit, as it judges the files that the ended game
 * left.
 */
namespace Ridgeline.Tests;

/// <summary>SIGTERM, SIGINT and SIGHUP end the game from its main loop: the store is closed and folded back into prefs.db.</summary>
public class SignalTests
{
    private static void AssertClosedCleanly(string profile, string signal, string stderr)
    {
        // SQLite removes both side files when the last connection closes. They are checked before
        // the prefs command runs, since that opens the store itself and could tidy them away.
        Assert.False(File.Exists(Path.Combine(profile, "prefs.db-wal")), "the write-ahead log was left behind:\n" + stderr);
        Assert.False(File.Exists(Path.Combine(profile, "prefs.db-shm")), "the shared-memory file was left behind");
        Assert.Contains($"SIG{signal}: closing the profile and quitting", File.ReadAllText(Path.Combine(profile, "ridgeline.log")));
        var firstTime = GameProcess.Run("prefs", "get", "FIRSTTIME", "--data-dir", profile);
        Assert.Equal((0, "1"), (firstTime.ExitCode, firstTime.Stdout.Trim()));
    }

    [Theory]
    [InlineData("TERM", 0)]
    [InlineData("HUP", 0)]
    [InlineData("INT", 130)]
    public void A_signal_ends_a_run_with_its_exit_code_and_the_store_closed(string signal, int code)
    {
        var profile = GameProcess.NewProfile();
        using var game = new RunningGame("--headless", "--autoplay", "--scene", "MainMenu", "--data-dir", profile);
        game.WaitForKey(profile, "FIRSTTIME");

        game.Signal(signal);

        Assert.Equal(code, game.WaitForExit());
        AssertClosedCleanly(profile, signal, game.Stderr);
    }

    /// <summary>
    /// The hour-long wait cannot end in time, so TERM and HUP give 1 instead of 0; INT stays 128 +
    /// 2.
    /// </summary>
    [Theory]
    [InlineData("TERM", 1)]
    [InlineData("HUP", 1)]
    [InlineData("INT", 130)]
    public void A_script_stopped_by_a_signal_has_not_passed(string signal, int code)
    {
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile + "-scripts", "wait-until scene MainMenu\nwait 3600\n");
        using var game = new RunningGame("--headless", "--data-dir", profile, "--script", script);
        game.WaitForKey(profile, "FIRSTTIME");

        game.Signal(signal);

        Assert.Equal(code, game.WaitForExit());
        Assert.Contains($"the script was stopped by SIG{signal} before it finished", game.Stderr);
        AssertClosedCleanly(profile, signal, game.Stderr);
    }
}
