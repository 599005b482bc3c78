/*
 * Plays the host's part from scripts, finishing a rewarded video or sending a message to a named
 * object, and checks the exit code and the step named on standard error. Each test starts on a new
 * profile and reuses it for its later runs, so what one run saved is there for the next. Code 1
 * marks a step that failed as the script ran, code 2 a step refused as malformed.
 */
namespace Ridgeline.Tests;

/// <summary>The desktop's host steps in the real executable, online and with --offline.</summary>
public sealed class HostScriptTests
{
    [Fact]
    public void Online_a_finished_video_pays_and_offline_no_video_starts_at_all()
    {
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, """
            wait-until scene MainMenu
            click CollectFirstTimeRewardButton
            click GoldShopButton
            click FreeGoldButton
            expect sponsorVideo shown
            video finish
            expect sponsorVideo hidden
            expect pref GOLD 30
            """);
        // The 30 gold are the first-run reward's 20 plus 10 for the video.
        var (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);
        Assert.True(code == 0, err);

        // The reward was collected in the first run, so this script goes straight to the shop.
        var offline = GameProcess.WriteScript(profile, """
            wait-until scene MainMenu
            click GoldShopButton
            click FreeGoldButton
            video finish
            """);
        (code, _, err) = GameProcess.Run("--headless", "--offline", "--data-dir", profile, "--script", offline);
        Assert.Equal(1, code);
        Assert.Contains("4: video finish: no rewarded video is on screen", err);
        Assert.DoesNotContain("DEBUG_Request Banner", err);
    }

    [Fact]
    public void A_host_message_to_an_object_that_is_not_there_fails_the_script_and_bad_steps_are_refused()
    {
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, "wait-until scene MainMenu\nhost-message AndroidObj AdSuccessCallBack 1\n");
        var (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);
        Assert.Equal(1, code);
        Assert.Contains("2: host-message AndroidObj AdSuccessCallBack 1: no object named AndroidObj", err);
        Assert.Contains(File.ReadAllLines(Path.Combine(profile, "ridgeline.log")), l => l.EndsWith("[warn] host message: no object named AndroidObj", StringComparison.Ordinal));

        // An unknown video action, and a host message that stops after the object's name.
        foreach (var bad in new[] { "video rewind", "host-message AndroidObj" })
        {
            (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", GameProcess.WriteScript(profile, bad));
            Assert.Equal(2, code);
        }
    }
}
