/*
 * Follows a new player through the first-run reward in a real window. The script checks the texts
 * before and after collecting and saves a picture, whose pixels then show that the menu was really
 * drawn. The last check reads the cash from the profile once the game has exited.
 */
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

[Collection(WindowCollection.Name)]
public sealed class FirstRunWindowTests(WindowDisplayFixture display)
{
    [WindowFact]
    public void A_fresh_player_collects_the_first_run_reward_in_the_real_window()
    {
        // Nothing is seeded, so the game has to treat this as a first run.
        var profile = GameProcess.NewProfile();
        var shot = Path.Combine(profile, "shots", "hub.png");
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            expect cashText text 0
            expect firstTimePanel shown
            click CollectFirstTimeRewardButton
            expect firstTimePanel hidden
            expect cashText text 200
            expect goldText text 20
            expect energyText text 80
            screenshot {shot}
            """);
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);
        Assert.True(result.ExitCode == 0, result.Stderr);

        var picture = Picture.Load(shot);
        // The rectangles below are in pixels of this size and would miss their targets in any
        // other.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 500, $"only {picture.DistinctColors()} colours: not a drawn menu");
        // The play button's caption "开始" is light text on the orange button.
        var lightText = picture.Share(560, 320, 260, 70, c => c.R > 220 && c.G > 220 && c.B > 200);
        // The lower limit proves that a caption is there, the upper one that the area is not
        // simply a light patch.
        Assert.InRange(lightText, 0.03, 0.6);
        // The cash label is drawn in its green.
        Assert.True(picture.Share(735, 30, 60, 40, c => c.G > 150 && c.R < 180 && c.B < 160) > 0.02);
        // Shows that the reward was saved and not just displayed.
        Assert.Equal("200", GameProcess.Run("prefs", "get", "CASH", "--data-dir", profile).Stdout.Trim());
    }
}
