/*
 * Plays the first mission from a new profile in one scripted window run, then checks the result in
 * the stored preferences and the screenshots. The script carries the order: each wait for a scene
 * or panel must succeed before the next click has anything to hit. The preferences are read after
 * the game has exited, through separate runs of its prefs command.
 */
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>One mission's whole road in the real window: menu, briefing, the mission won by autoplay, and back.</summary>
[Collection(WindowCollection.Name)]
public sealed class WholeLoopWindowTests(WindowDisplayFixture display)
{
    [WindowFact]
    public void A_fresh_player_wins_level_1_with_autoplay_and_finds_level_2_open()
    {
        var profile = GameProcess.NewProfile();
        string Shot(string name) => Path.Combine(profile, "shots", name + ".png");
        // The profile is not seeded, so the first-time reward is there to collect. Energy is 80
        // after it and 75 once the mission starts, so a start costs 5.
        var script = GameProcess.WriteScript(profile, $"""
            wait-until scene MainMenu 20
            click CollectFirstTimeRewardButton
            expect energyText text 80
            click PlayButton
            expect Level-1/LockImage hidden
            expect Level-2/LockImage shown
            click Level-1
            expect missionSelectionPanel shown
            expect missionNumberText text 任务 1
            screenshot {Shot("briefing")}
            click StartButton
            expect energyText text 75
            wait-until scene Game 20
            autoplay on
            wait 4
            screenshot {Shot("hud")}
            wait-until levelCompletePanel shown 400
            screenshot {Shot("result")}
            click NextButton
            wait-until scene MainMenu 20
            expect levelSelectionPanel shown
            expect Level-1/StarFilled-1 shown
            expect Level-2/LockImage hidden
            """);
        // The script's own waits add up to at most 20 + 20 + 4 + 400 + 20 = 464 seconds, so the
        // 480 allowed here lets a stuck step fail by itself first. The seed is fixed to make runs
        // alike.
        var result = ChildProcess.Run(GameProcess.Assembly, ["--data-dir", profile, "--seed", "3", "--script", script], display.Environment, timeoutSeconds: 480);
        Assert.True(result.ExitCode == 0, result.Stderr);

        int Pref(string key) => int.Parse(GameProcess.Run("prefs", "get", key, "--data-dir", profile).Stdout.Trim());
        Assert.Equal(75, Pref("ENERGY"));
        Assert.InRange(Pref("LEVEL-1STAR"), 1, 3);
        // Only one level was played, so the star total must equal that level's stars.
        Assert.Equal(Pref("LEVEL-1STAR"), Pref("BIGSTAR"));
        Assert.Equal(1, Pref("LEVEL-2"));
        Assert.Equal(200 + 150, Pref("CASH"));

        var hud = Picture.Load(Shot("hud"));
        Assert.True(hud.DistinctColors() > 300, "the mission view is not drawn");
        // The health bar is drawn full and green at the bottom left (it stays up under the scope too).
        Assert.True(hud.Share(80, 669, 270, 14, c => c.G > 150 && c.R < 140 && c.B < 140) > 0.8);
        var resultPicture = Picture.Load(Shot("result"));
        // The result title and stars are gold on the dark card.
        Assert.True(resultPicture.Share(480, 210, 320, 120, c => c.R > 200 && c.G > 150 && c.B < 120) > 0.1);
    }
}
