using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The mission scene's small behaviours where the scene uses them: the headshot label, the frame rate, the result panel's glints.</summary>
public class SmallBehaviourTests
{
    [Fact]
    public void The_headshot_label_hides_itself_a_second_after_each_time_it_is_shown()
    {
        using var g = MissionHarness.Start(2);
        var gm = g.Manager();
        // The second round shows that the timer starts afresh: still shown at 0.9 seconds, gone at
        // 1.1.
        for (var i = 0; i < 2; i++)
        {
            gm.ShowHeadShotText();
            g.Seconds(0.9f);
            Assert.True(g.Shown("headShotText"));
            g.Seconds(0.2f);
            Assert.False(g.Shown("headShotText"));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_mission_holds_the_players_frame_rate_undoing_any_other_change_and_keeps_his_vertical_sync(int vSync)
    {
        using var g = MissionHarness.Start(2, p => p.SetInt(SettingKeys.VSync, vSync));
        var display = DisplaySettings.Of(g.World);
        Assert.Equal(vSync == 1, display.VSync);
        Assert.Equal(60, display.FrameCap);

        display.FrameCap = 144;
        g.World.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal(60, display.FrameCap);

        // The player's own choice, from the pause panel's settings, is what it holds from then on.
        var settings = PlayerSettings.Of(g.World);
        settings.Set(SettingsCatalog.FrameCap, SettingsCatalog.FrameCap.Numbers.ToList().IndexOf(30));
        g.World.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal(30, display.FrameCap);
        display.FrameCap = 60;
        g.World.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal(30, display.FrameCap);
        Assert.Equal(vSync == 1, display.VSync);

        g.Run("key press ESCAPE\nclick pausePanel/QuitButton\nwait-until scene MainMenu 5");
        Assert.Equal(vSync == 1, display.VSync);
    }

    [Fact]
    public void The_result_panels_glints_move_in_real_time_while_the_game_stands_still()
    {
        using var g = MissionHarness.Start(2);
        foreach (var e in g.Enemies()) g.Kill(e);
        g.Run("wait-until levelCompletePanel shown 5");
        Assert.Equal(0, g.World.Time.TimeScale);
        var glints = g.Object("StarSparkle").GetComponent<ParticleSystem>()!;
        g.Seconds(0.5f);
        Assert.True(glints.AliveCount > 0);
        var before = glints.Particles.ToArray();
        g.World.Tick(HeadlessHost.FrameSeconds);
        var after = glints.Particles.ToArray();
        // The oldest glints have moved on and aged by the frame's real time.
        Assert.Equal(before[0].Age + HeadlessHost.FrameSeconds, after[0].Age, 3);
        Assert.NotEqual(before[0].Position, after[0].Position);
        Assert.True(g.Object("StarSparkle").Children.Count(c => c.ActiveSelf) >= glints.AliveCount);

        // They celebrate the first 3 s, then the last of them fade and the panel stands still.
        g.Seconds(4.5f);
        Assert.Equal(0, glints.AliveCount);
        Assert.DoesNotContain(g.Object("StarSparkle").Children, c => c.ActiveSelf);
    }
}
