namespace Ridgeline.Tests;

/// <summary>The executable's clock: set with --now, moved by scripts, and counted in frames headless.</summary>
public class LocalClockProcessTests
{
    [Fact]
    public void A_bad_now_or_clock_step_is_a_bad_command_line_with_the_reason()
    {
        var (code, _, err) = GameProcess.Run("--headless", "--now", "2025-03-10T09:00:00");
        Assert.Equal(2, code);
        Assert.Contains("--now takes a local time \"YYYY-MM-DD HH:MM:SS\", not \"2025-03-10T09:00:00\"", err);

        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, "wait 1\nclock +1 day\n");
        (code, _, err) = GameProcess.Run("--headless", "--data-dir", profile, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("2: clock +1 day: wrong number of arguments", err);
    }

    /// <summary>
    /// The dates a headless run writes come from --now and the frames alone, never from how long the
    /// run took: two runs of one script write the same texts, to the second the frames give.
    /// </summary>
    [Fact]
    public void Headless_runs_from_one_time_write_the_same_dates_and_the_clock_step_moves_them()
    {
        const string script = """
            wait-until scene MainMenu
            click CollectFirstTimeRewardButton
            click SpinWheelButton
            wait 3.5
            click spinWheelPanel/FreeButton
            wait 6
            click CollectButton
            clock +2d
            click spinWheelPanel/BackToMainMenu
            click DailyBonusButton
            """;
        var dumps = Enumerable.Range(0, 2).Select(_ =>
        {
            var profile = GameProcess.NewProfile();
            var (code, _, err) = GameProcess.Run("--headless", "--seed", "9", "--now", "2025-03-10 23:59:50", "--data-dir", profile,
                "--script", GameProcess.WriteScript(profile, script));
            Assert.True(code == 0, err);
            return GameProcess.Run("prefs", "dump", "--data-dir", profile).Stdout;
        }).ToArray();
        Assert.Equal(dumps[0], dumps[1]);
        // From 23:59:50: the start scene's 1.5 s, the clicks' frames and the 3.5 s wait; then 6 s and two days on.
        Assert.Matches("\"SPINTIME\": \"2025-03-10 23:59:5[5-9]\"", dumps[0]);
        Assert.Matches("\"PLAYDATE\": \"2025-03-13 00:00:0[0-9]\"", dumps[0]);
    }
}
