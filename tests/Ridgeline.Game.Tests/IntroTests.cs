/*
 * Plays level 1's intro in a headless world and checks the handover to play, whether by skipping,
 * by autoplay or by letting it run out. `State` reads the cut-scene, the gameplay root and the
 * crosshair together, and `Playing` is the result that each way out must reach. The timer on the
 * `cutScene` object counts physics steps, so tests can stop it at an exact step.
 */
using System.Numerics;
using Ridgeline.Engine.Hosting;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>Level 1's intro cut-scene: when it plays, what holds still while it does, and its two endings.</summary>
public class IntroTests
{
    /// <summary>
    /// The HUD is read through `ActiveSelf`, its own switch, so the third value says whether the
    /// HUD itself was turned on, whatever its parents are doing.
    /// </summary>
    private static (bool cutScene, bool gamePlay, bool crossHair) State(GameHarness g) =>
        (g.Shown("cutScene"), g.Shown("gamePlay"), g.Manager().player.Hud!.GameObject.ActiveSelf);

    private static readonly (bool, bool, bool) Playing = (false, true, true);

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(9, false)]
    public void Only_level_1_starts_in_the_intro(int level, bool intro)
    {
        using var g = MissionHarness.Start(level, skipIntro: false);
        Assert.Equal(intro, g.Shown("cutScene"));
        Assert.Equal(!intro, g.Shown("gamePlay"));
        Assert.Equal(!intro, g.Manager().player.GameObject.ActiveInHierarchy);
        if (intro) Assert.False(g.Manager().player.Hud!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Nothing_of_the_mission_runs_during_the_intro_and_it_all_starts_when_it_ends()
    {
        using var g = MissionHarness.Start(1, skipIntro: false);
        var gm = g.Manager();
        var enemies = g.Enemies();
        Assert.Equal(gm.totalEnemies, enemies.Count);
        var posts = enemies.Select(e => e.Transform.Position).ToList();
        // Hooked up before the mouse press made during the intro, so a shot fired behind the
        // cut-scene would be counted. The same counter must read 0 before the skip and 1 once play
        // has begun.
        var shots = 0;
        gm.player.Weapons.Shot += _ => shots++;

        g.Run("mouse press left\nwait 7");
        Assert.Equal(gm.totalTime, gm.remainingTime);
        Assert.Equal(0, gm.elapsedTime);
        Assert.False(gm.isLevelPause);
        Assert.Equal(0, shots);
        // The enemies already exist at their posts, all `totalEnemies` of them, but their AI is
        // switched off. The skip must enable it for each one.
        Assert.All(enemies, e => Assert.False(e.GetComponent<EnemyAI>()!.Enabled));
        Assert.Equal(posts, enemies.Select(e => e.Transform.Position));
        Assert.Equal(gm.player.maximumHitPoints, gm.player.hitPoints);

        g.Run("click SkipButton");
        Assert.Equal(Playing, State(g));
        Assert.All(enemies, e => Assert.True(e.GetComponent<EnemyAI>()!.Enabled));
        g.Run("wait 1\nmouse press left\nwait-frames 2");
        Assert.True(gm.remainingTime < gm.totalTime);
        Assert.True(gm.player.CursorCaptured);
        Assert.Equal(1, shots);
    }

    /// <summary>
    /// The intro lasts 18 seconds, so 17.9 is a skip just before it would end by itself. The 20
    /// seconds that follow run well past that point, and the timer must neither count on nor end
    /// the intro a second time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    [InlineData(17.9f)]
    public void Skip_at_any_time_starts_play_and_the_timer_changes_nothing_after(float after)
    {
        using var g = MissionHarness.Start(1, skipIntro: false);
        g.Seconds(after);
        Assert.True(g.Shown("cutScene"));
        g.Run("click SkipButton");
        Assert.Equal(Playing, State(g));
        var timer = g.Object("cutScene").GetComponent<CutSceneManager>()!;
        var counted = timer.time;
        g.Seconds(20);
        Assert.Equal(counted, timer.time);
        Assert.Equal(Playing, State(g));
    }

    [Theory]
    [InlineData("key press SPACE")]
    [InlineData("key press ENTER")]
    [InlineData("pad press A")]
    public void Space_enter_and_the_pads_a_skip_too(string press)
    {
        using var g = MissionHarness.Start(1, skipIntro: false);
        g.Run("wait 1\n" + press + "\nwait-frames 1");
        Assert.Equal(Playing, State(g));
    }

    [Fact]
    public void The_900th_physics_step_ends_it_where_the_player_stands()
    {
        using var g = MissionHarness.Start(1, skipIntro: false);
        var timer = g.Object("cutScene").GetComponent<CutSceneManager>()!;
        var camera = g.Object("IntroCamera").Transform;
        while (timer.time < 899) g.World.Tick(HeadlessHost.FrameSeconds);
        Assert.True(g.Shown("cutScene"));
        // The camera is read after step 899, while the cut-scene is still up, because the next
        // step hands over to the player. This pose is what the player's first view is compared
        // with.
        var (eye, forward) = (camera.Position, camera.Forward);
        while (timer.time < 900) g.World.Tick(HeadlessHost.FrameSeconds);
        Assert.Equal(900, timer.time);
        Assert.Equal(Playing, State(g));
        // 900 steps in 18.0 seconds make 0.02 seconds a step, so changing the physics rate would
        // change the intro's length.
        Assert.Equal(18.0, g.World.Time.FixedTime, 3);
        // The flight's last view is the player's first.
        var player = g.Manager().player;
        Assert.True(Vector3.Distance(eye, player.EyePosition) < 0.05f, $"the intro ended at {eye}, the player's eye is at {player.EyePosition}");
        Assert.True(Vector3.Dot(forward, player.ViewForward) > 0.999f);
    }

    [Fact]
    public void Autoplay_skips_it_as_a_player_would()
    {
        using var g = MissionHarness.Start(1, skipIntro: false);
        // Autoplay must not skip at once: the intro is still up after half a second, and play then
        // has to begin within the 3 allowed to the wait.
        g.Run("autoplay on\nwait 0.5");
        Assert.True(g.Shown("cutScene"));
        g.Run("wait-until gamePlay shown 3");
        Assert.False(g.Shown("cutScene"));
    }
}
