using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Tests.Support;
using Xunit.Abstractions;

namespace Ridgeline.Game.Tests;

/// <summary>The bullet camera: in the mission as the replay of a last sniper kill, and on a range of its own for its edge cases.</summary>
public class BulletCameraTests(ITestOutputHelper output)
{
    private const float Frame = HeadlessHost.FrameSeconds;

    /// <summary>A floor, a weapon camera and enemies standing still: the scene requirements of a bullet and nothing else.</summary>
    private sealed class Range
    {
        public Range()
        {
            World = new World(new MemoryPreferenceStore(), 5);
            var floor = World.CreateObject("Floor");
            floor.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
            floor.Transform.LocalScale = new Vector3(80, 1, 80);
            floor.AddComponent(new BoxCollider());
            var cam = World.CreateObject("WeaponCam");
            cam.Tag = Bullet.WeaponCamTag;
            WeaponCam = cam.AddComponent(new Camera { Clear = CameraClear.DepthOnly, Depth = 1 });
        }

        public World World { get; }

        public Camera WeaponCam { get; }

        public EnemyHealth Enemy(string name, Vector3 feet)
        {
            var e = EnemyBuilder.Build(World, name, feet, 0, new EnemyOptions { HeadSlowMotionChance = 0, BodySlowMotionChance = 0 });
            e.GetComponent<EnemyAI>()!.Enabled = false;
            return e;
        }

        public GameObject Wall(Vector3 center, Vector3 size)
        {
            var o = World.CreateObject("Wall");
            o.Transform.LocalPosition = center;
            o.Transform.LocalScale = size;
            o.AddComponent(new BoxCollider());
            return o;
        }

        /// <summary>A bullet from the eye's height aimed at a target; it opens on the next frame.</summary>
        public Bullet Fire(Transform target, float speed)
        {
            // The physics needs a step to place the new bodies before rays can meet them.
            Seconds(0.05f);
            var b = BulletTemplate.Create(World, new Vector3(0, 1.5f, 0), target, speed);
            World.Tick(Frame);
            return b;
        }

        public void Seconds(float real) => HeadlessHost.Advance(World, real);

        /// <summary>Frames until the condition holds, as real seconds (fails after a minute).</summary>
        public float Until(Func<bool> condition)
        {
            var frames = 0;
            while (!condition())
            {
                World.Tick(Frame);
                Assert.True(++frames < 60 * 60, "it never happened");
            }
            return frames * Frame;
        }
    }

    private static BodyPart Part(EnemyHealth e, string name) => e.GameObject.FindChild(name)!.GetComponent<BodyPart>()!;

    private static bool Fallen(EnemyHealth e) => e.GetComponent<Ragdoll>()!.IsActive;

    [Fact]
    public void The_last_kill_by_a_sniper_shot_is_replayed_and_the_result_panel_comes_after_the_view_is_back()
    {
        using var g = MissionHarness.Start(2);
        var gm = g.Manager();
        var enemies = g.Enemies();
        foreach (var e in enemies.Skip(1)) g.Kill(e);
        var last = enemies[0];
        var p = gm.player;
        // The last enemy stands still in the open, a dozen metres in front of the player, shot through the scope.
        var torso = g.SniperShotAt(last);
        Assert.Equal(Data.WeaponClass.Sniper, Data.WeaponCatalog.BySlot(p.Weapons.CurrentPosition)!.Class);

        // The shot counts as ever; the body stands for the replay, and a bullet is on its way.
        Assert.Equal(gm.totalEnemies, gm.enemyKilled);
        Assert.True(gm.isLevelComplete);
        Assert.True(last is { IsDead: true, FallHeld: true });
        Assert.False(Fallen(last));
        var bullet = Assert.Single(g.World.FindComponents<Bullet>());
        var shotAt = g.World.Time.UnscaledTime;
        g.World.Tick(Frame);
        Assert.Equal(0.001f, g.World.Time.TimeScale);
        Assert.False(p.WeaponCamera!.Enabled);
        Assert.True(bullet.bulletCam.ActiveInHierarchy);
        Assert.False(g.Shown("uiCanvas"));
        Assert.False(p.IsZoomed);

        var frames = 0;
        while (bullet.once)
        {
            Assert.False(Fallen(last), "the enemy fell before the bullet arrived");
            g.World.Tick(Frame);
            Assert.True(++frames < 60 * 5, "the bullet never struck");
        }
        var flight = g.World.Time.UnscaledTime - shotAt;
        output.WriteLine($"flight {flight:F2} s of real time");
        Assert.InRange(flight, 1.0, 1.5);
        // Seen on the frame it arrives: the bullet is gone from view, the enemy drops, the count stays.
        Assert.False(bullet.bulletBody.ActiveInHierarchy);
        Assert.True(Fallen(last));
        Assert.False(last.FallHeld);
        Assert.Equal(gm.totalEnemies, gm.enemyKilled);
        Assert.True(Vector3.Distance(bullet.Transform.Position, torso.Transform.Position) < 0.5f);

        while (!p.WeaponCamera.Enabled)
        {
            Assert.False(g.Shown("levelCompletePanel"), "the result panel came up over the bullet camera");
            g.World.Tick(Frame);
        }
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(1, g.World.Time.TimeScale);
        var back = g.World.Time.UnscaledTime;
        g.Run("wait-until levelCompletePanel shown 2");
        Assert.Equal(0.5, g.World.Time.UnscaledTime - back, 1);
        var sequence = g.World.Time.UnscaledTime - shotAt;
        output.WriteLine($"from the last shot to the result panel: {sequence:F2} s of real time");
        Assert.True(sequence < 6, $"the slow-motion sequence lasted {sequence:F2} s");
    }

    [Fact]
    public void Only_a_part_on_layer_13_stops_the_bullet_and_only_one_enemy_falls_per_bullet()
    {
        var r = new Range();
        var wall = r.Wall(new Vector3(0, 1.5f, -4), new Vector3(4, 4, 0.3f));
        var first = r.Enemy("Enemy-1", new Vector3(0, 0, -10));
        var second = r.Enemy("Enemy-2", new Vector3(0.3f, 0, -11));
        // A body already down in the way is flown through, as the shot went past it.
        var lying = r.Enemy("Enemy-3", new Vector3(0, 0, -7));
        lying.RagdollDeath(Vector3.Zero);
        var target = Part(first, "Torso");
        var bullet = r.Fire(target.Transform, BulletTemplate.SpeedFor(10));
        var bulletCollider = bullet.GetComponent<BoxCollider>()!;

        // A touch of the wall, in flight or from the physics, is passed through.
        bullet.OnContactBegin(new Contact(bulletCollider, wall.GetComponent<Collider>()!, wall.Transform.Position, Vector3.UnitZ, 1));
        r.Until(() => bullet.Transform.Position.Z < -5);
        Assert.True(bullet.once);
        Assert.True(bullet.bulletBody.ActiveInHierarchy);

        r.Until(() => !bullet.once);
        Assert.True(Fallen(first));
        Assert.True(bullet.Transform.Position.Z < -9, "the bullet stopped before its target");
        Assert.False(bullet.bulletBody.ActiveInHierarchy);
        // The same touch on the next step, or another enemy's part: nothing more.
        bullet.OnContactStay(new Contact(bulletCollider, target.GetComponent<Collider>()!, target.Transform.Position, Vector3.UnitZ, 1));
        bullet.OnContactBegin(new Contact(bulletCollider, Part(second, "Head").GetComponent<Collider>()!, Vector3.Zero, Vector3.UnitZ, 1));
        Assert.False(Fallen(second));
        Assert.False(second.IsDead);
        Assert.Equal(100, second.hitPoints);
    }

    [Fact]
    public void A_bullet_that_strikes_nothing_ends_by_the_real_time_schedule_with_the_view_back_and_time_running()
    {
        var r = new Range();
        var nowhere = r.World.CreateObject("Nowhere").Transform;
        nowhere.LocalPosition = new Vector3(0, 1.5f, -900);
        var bullet = r.Fire(nowhere, 1000);
        Assert.False(r.WeaponCam.Enabled);

        r.Seconds(4.9f);
        Assert.Equal(0.001f, r.World.Time.TimeScale);
        Assert.False(bullet.IsDestroyed);
        var ended = r.Until(() => bullet.IsDestroyed);
        // the last 0.1 s of the five, the struck moment's 0.1 s and the fall's 2 s
        Assert.InRange(ended, 2.15f, 2.25f);
        Assert.Equal(1, r.World.Time.TimeScale);
        Assert.True(r.WeaponCam.Enabled);
        Assert.False(Bullet.AnyRunning(r.World));
    }

    [Fact]
    public void A_strike_just_before_the_schedule_runs_one_closing_to_its_end_and_the_second_does_nothing_more()
    {
        var r = new Range();
        var enemy = r.Enemy("Enemy-1", new Vector3(0, 0, -10));
        var target = Part(enemy, "Torso").Transform;
        // Slow enough to arrive at about 4.6 s of real time, inside the five.
        var bullet = r.Fire(target, 9.5f / (4.6f * 0.001f));
        var struckAt = r.Until(() => !bullet.once) + Frame;
        Assert.InRange(struckAt, 4.3f, 4.8f);
        var closedIn = r.Until(() => bullet.IsDestroyed);
        Assert.InRange(closedIn, 2.05f, 2.15f);
        Assert.True(r.WeaponCam.Enabled);
        // Nothing of either closing is left to set the time scale again.
        r.World.Time.TimeScale = 0.5f;
        r.Seconds(3);
        Assert.Equal(0.5f, r.World.Time.TimeScale);
    }

    public static TheoryData<string> SkipPresses => ["space", "mouse", "pad a", "trigger"];

    [Theory]
    [MemberData(nameof(SkipPresses))]
    public void A_press_of_fire_space_or_the_pads_a_ends_it_at_once_and_drops_the_target(string press)
    {
        var r = new Range();
        var enemy = r.Enemy("Enemy-1", new Vector3(0, 0, -20));
        var bullet = r.Fire(Part(enemy, "Head").Transform, BulletTemplate.SpeedFor(20));
        r.Seconds(0.3f);
        Assert.True(bullet.once);
        var input = r.World.Input;
        switch (press)
        {
            case "space": input.FeedKey(Key.Space, true); input.FeedKey(Key.Space, false); break;
            case "mouse": input.FeedMouseButton(MouseButton.Left, true); input.FeedMouseButton(MouseButton.Left, false); break;
            case "pad a": input.FeedPadButton(PadButton.A, true); input.FeedPadButton(PadButton.A, false); break;
            default: input.SetAxis(FirstPerson.Player.PlayerInput.FireAxis, 1); break;
        }
        r.World.Tick(Frame);
        Assert.True(bullet.IsDestroyed);
        Assert.Equal(1, r.World.Time.TimeScale);
        Assert.True(r.WeaponCam.Enabled);
        Assert.True(Fallen(enemy));
    }
}
