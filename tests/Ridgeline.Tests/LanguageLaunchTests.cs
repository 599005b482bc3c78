/*
 * Starts the game with --lang, has its script check the share button's text, then reads
 * SETTINGS.LANGUAGE from the same profile to see that the run did not replace the stored value.
 */
namespace Ridgeline.Tests;

/// <summary>--lang shows a run in another language and leaves the stored choice alone.</summary>
public class LanguageLaunchTests
{
    [Theory]
    [InlineData(null, "en", "Share")]
    [InlineData("en", "zh", "分享")]
    public void A_run_in_another_language_shows_it_and_stores_nothing(string? stored, string lang, string share)
    {
        var profile = GameProcess.NewProfile();
        if (stored is not null) Assert.Equal(0, GameProcess.Run("prefs", "set", "SETTINGS.LANGUAGE", stored, "--text", "--data-dir", profile).ExitCode);
        var script = GameProcess.WriteScript(profile + "-scripts", "wait-frames 2\nexpect ShareButton text " + share + "\n");

        var run = GameProcess.Run("--headless", "--scene", "MainMenu", "--lang", lang, "--script", script, "--data-dir", profile);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}; stderr:\n{run.Stderr}");
        var get = GameProcess.Run("prefs", "get", "SETTINGS.LANGUAGE", "--data-dir", profile);
        // A null row never set the key, so prefs get has to fail here; a zero exit would mean the
        // run had saved its --lang value.
        if (stored is null) Assert.NotEqual(0, get.ExitCode);
        else Assert.Equal(stored, get.Stdout.Trim());
    }
}
