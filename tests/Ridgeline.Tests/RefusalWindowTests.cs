/*
 * Runs the game with a window on the test display and checks how it ends when its profile is
 * refused or a signal arrives. The refusal tests start from DamagedProfile and expect exit code 3,
 * one judging the message window from a screenshot, the other closing it with a key press. The
 * signal tests share SignalClosesTheWindow, which needs a healthy profile that the game has
 * already written to.
 */
using System.Diagnostics;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>In a window session a refusal is shown to the player, and signals close the game as they do headless.</summary>
[Collection(WindowCollection.Name)]
public sealed class RefusalWindowTests(WindowDisplayFixture display)
{
    private static string DamagedProfile()
    {
        var profile = GameProcess.NewProfile();
        Directory.CreateDirectory(profile);
        File.WriteAllText(Path.Combine(profile, "prefs.db"), "not a database");
        return profile;
    }

    [WindowFact]
    public void A_refused_profile_is_explained_in_a_small_window()
    {
        var profile = DamagedProfile();
        // Pictures and script go to a sibling folder, which leaves the refused profile to the game
        // alone.
        var shot = Path.Combine(profile + "-shots", "refused.png");
        var script = GameProcess.WriteScript(profile + "-shots", $"wait 0.5\nscreenshot {shot}\n");

        var run = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}; stderr:\n{run.Stderr}");
        Assert.Equal("not a database", File.ReadAllText(Path.Combine(profile, "prefs.db")));
        var picture = Picture.Load(shot);
        Assert.Equal((800, 450), (picture.Width, picture.Height));
        // 1280×720 canvas units drawn at 0.625.
        Assert.True(picture.Share(50, 35, 500, 60, c => c.R > 200 && c.G is > 140 and < 230 && c.B < 150) > 0.04, "the orange title");
        Assert.True(picture.Share(50, 110, 700, 60, c => c.R > 180 && c.G > 180 && c.B > 180) > 0.03, "the message's first lines");
        Assert.True(picture.Share(595, 372, 150, 50, c => c.B > c.R + 80) > 0.5, "the blue OK button");
        Assert.True(picture.Share(20, 380, 200, 50, c => c.R + c.G + c.B < 150) > 0.95, "the dark ground");
    }

    [WindowFact(NeedsXdotool = true)]
    public void The_message_window_waits_for_the_player_and_closes_with_enter()
    {
        var profile = DamagedProfile();
        using var game = new RunningGame(display.Environment, "--data-dir", profile);
        // The path may be null where xdotool is not installed; NeedsXdotool on the attribute is
        // what this relies on.
        var xdotool = new ProcessStartInfo(WindowEnvironment.XdotoolPath!) { UseShellExecute = false };
        // One chained command: search with --sync blocks until a window with exactly this title
        // exists, the sleep gives it time to take input, and %1 sends Return to the first window
        // found.
        foreach (var a in new[] { "search", "--sync", "--name", "^Ridgeline$", "sleep", "1.5", "key", "--window", "%1", "Return" }) xdotool.ArgumentList.Add(a);
        ChildProcess.SetEnvironment(xdotool, display.Environment);
        using (var driver = Process.Start(xdotool)!)
        {
            // Bounds the --sync search, which would otherwise wait forever for a window that never
            // opens.
            Assert.True(driver.WaitForExit(60_000), "no window named Ridgeline appeared: " + game.Stderr);
            Assert.Equal(0, driver.ExitCode);
        }

        Assert.Equal(3, game.WaitForExit());
        Assert.Contains("is not a SQLite database", File.ReadAllText(Path.Combine(profile, "ridgeline.log")));
    }

    [WindowFact]
    public void SIGTERM_closes_the_window_and_the_store_with_0() => SignalClosesTheWindow("TERM", 0);

    [WindowFact]
    public void SIGINT_closes_the_window_and_the_store_with_130() => SignalClosesTheWindow("INT", 130);

    /// <summary>
    /// The name comes without its SIG prefix, as kill takes it; the log check adds the prefix back,
    /// so TERM is looked up as SIGTERM.
    /// </summary>
    private void SignalClosesTheWindow(string signal, int code)
    {
        var profile = GameProcess.NewProfile();
        using var game = new RunningGame(display.Environment, "--data-dir", profile);
        // A signal sent earlier could arrive before the game has a store to close, and the checks
        // below would prove nothing.
        game.WaitForKey(profile, "FIRSTTIME");

        game.Signal(signal);

        Assert.Equal(code, game.WaitForExit());
        // SQLite removes this file when the last connection closes cleanly, so its absence shows
        // the store was closed and not just dropped.
        Assert.False(File.Exists(Path.Combine(profile, "prefs.db-wal")), "the write-ahead log was left behind:\n" + game.Stderr);
        Assert.Contains($"SIG{signal}: closing the profile and quitting", File.ReadAllText(Path.Combine(profile, "ridgeline.log")));
    }
}
