/*
 * Checks that display options given at start apply to that run alone. A profile is seeded with a
 * window size and a windowed setting, the game runs headless with different values, and the stored
 * ones are read back afterwards. A second run without the options shows that nothing was carried
 * over.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Tests;

public class DisplayOptionTests
{
    [Fact]
    public void Size_and_full_screen_on_the_command_line_are_for_the_run_and_leave_the_stored_settings_alone()
    {
        var profile = GameProcess.NewProfile();
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            // Both stored values differ from the options passed below, so an option written back
            // to the profile would show up.
            store.SetInt("FIRSTTIME", 1);
            store.SetString("SETTINGS.WINDOWSIZE", "1600x900");
            store.SetInt("SETTINGS.FULLSCREEN", 0);
        }
        var script = GameProcess.WriteScript(profile, "wait-until scene MainMenu\n");
        var (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", script, "--size", "960x540", "--fullscreen");
        Assert.True(code == 0, err);
        Assert.Contains("display: for this run full screen, window 960x540 (from the command line)", err);
        Assert.Equal("1600x900", GameProcess.Run("prefs", "get", "SETTINGS.WINDOWSIZE", "--data-dir", profile).Stdout.Trim());
        Assert.Equal("0", GameProcess.Run("prefs", "get", "SETTINGS.FULLSCREEN", "--data-dir", profile).Stdout.Trim());

        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);
        // The same profile and script without the options: the notice must be gone.
        Assert.True(code == 0, err);
        Assert.DoesNotContain("from the command line", err);
    }

    [Fact]
    public void Full_screen_and_windowed_together_are_a_bad_command_line()
    {
        // Neither option wins over the other; the conflict ends with code 2 and the usage text,
        // like other bad options.
        var (code, _, err) = GameProcess.Run("--fullscreen", "--windowed", "--headless");
        Assert.Equal(2, code);
        Assert.Contains("--fullscreen and --windowed cannot both be given", err);
        Assert.Contains("usage: ridgeline", err);
    }
}
