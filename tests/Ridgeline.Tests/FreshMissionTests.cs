namespace Ridgeline.Tests;

/// <summary>A mission opened from the command line on a profile that never chose a level or a loadout.</summary>
public class FreshMissionTests
{
    [Fact]
    public void A_mission_started_on_a_new_profile_plays_level_1_with_the_starting_weapons()
    {
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, """
            wait-until scene Game
            click SkipButton
            wait 0.5
            expect pref SELECTEDLEVELINDEX 1
            expect enemyKilledText text 0/6
            expect secondObjectiveText text 目标时间: 4:30
            expect Player/Hud/Ammo text MP5  30 / 120
            """);
        var run = GameProcess.Run("--headless", "--scene", "Game", "--data-dir", profile, "--script", script);
        Assert.True(run.ExitCode == 0, run.Stderr);
        Assert.Contains("mission: no level is chosen (SELECTEDLEVELINDEX = 0); playing level 1", run.Stderr);
    }
}
