/*
 * Checks enemy senses and behaviour, path finding, the scripted aim step, the range scene and
 * particle bursts. Most tests build a small world with Fixture, place enemies, blocks and a
 * player, run it for some frames and then read the resulting state. Distances and times are chosen
 * so that one cause, such as a wall, a facing or a distance, decides each result.
 */
using System.Numerics;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Automation;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Range;

namespace Ridgeline.FirstPerson.Tests;

public class AiAndNavigationTests
{
    [Fact]
    public void An_enemy_sees_the_player_in_its_view_cone_but_not_through_a_wall_nor_behind_it()
    {
        var f = new Fixture();
        // The player stands at the origin, towards +Z from all three enemies. Yaw 180 faces that
        // way and yaw 0 faces away.
        var facing = f.Enemy("Enemy-1", new Vector3(-5, 0, -15), ai: true, yaw: 180);
        var blocked = f.Enemy("Enemy-2", new Vector3(5, 0, -15), ai: true, yaw: 180);
        var turned = f.Enemy("Enemy-3", new Vector3(0, 0, -20), ai: true, yaw: 0);
        // The wall spans x 1 to 5 at z -10. The line from Enemy-2 to the player crosses z -10 at x
        // 3.33 and is blocked; the line from Enemy-1 crosses at x -3.33 and passes clear.
        f.Block("Wall", new Vector3(3, 1.5f, -10), new Vector3(4, 3, 0.4f));
        var player = f.Player(Vector3.Zero);
        player.InputEnabled = false;
        f.Run(1.2f);

        Assert.True(facing.GetComponent<EnemyAI>()!.CanSeePlayer);
        Assert.False(blocked.GetComponent<EnemyAI>()!.CanSeePlayer);
        Assert.False(turned.GetComponent<EnemyAI>()!.CanSeePlayer);
        // Asking the physics directly ties Enemy-2's blindness to the wall, and not to its view
        // cone or to timing.
        Assert.False(f.Physics.LineOfSight(blocked.GetComponent<EnemyAI>()!.EyePosition, player.EyePosition, FpsLayers.EnemySight, blocked.GameObject, player.GameObject));
        Assert.Equal(EnemyState.Attack, facing.GetComponent<EnemyAI>()!.State);
        Assert.Equal(EnemyState.Idle, blocked.GetComponent<EnemyAI>()!.State);
    }

    [Fact]
    public void Enemies_that_see_the_player_shoot_and_can_kill_them()
    {
        var f = new Fixture();
        for (var i = 0; i < 3; i++) f.Enemy($"Enemy-{i + 1}", new Vector3(-3 + i * 3, 0, -8), ai: true, yaw: 180);
        var player = f.Player(Vector3.Zero);
        player.InputEnabled = false;
        var died = false;
        // Subscribed before the run, because the event is raised during it.
        CombatReports.Of(f.World).PlayerDied += _ => died = true;
        f.Run(40f);
        Assert.True(player.IsDead);
        Assert.True(died);
    }

    [Fact]
    public void A_shot_heard_sends_an_idle_enemy_to_search_where_it_came_from()
    {
        var f = new Fixture();
        // Facing away, the enemy cannot see the player, so only the sound of the shot can rouse
        // it.
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -20), ai: true, yaw: 0);
        var ai = enemy.GetComponent<EnemyAI>()!;
        var player = f.Player(new Vector3(0, 0, 0), Fixture.Loadout("MP5"));
        player.InputEnabled = false;
        // One frame without a shot establishes that the enemy is idle to begin with.
        f.Tick();
        Assert.Equal(EnemyState.Idle, ai.State);
        player.Look(180, 0);
        player.Weapons.RequestFire();
        // RequestFire only asks for the shot; this frame fires it and lets the enemy hear it.
        f.Tick();
        Assert.Equal(EnemyState.Search, ai.State);
        // It walks towards the noise, turns, finds the player and fights.
        f.Run(3f);
        Assert.True(enemy.Transform.Position.Z > -19.5f, $"enemy at {enemy.Transform.Position}");
        Assert.True(ai.CanSeePlayer);
        // Either state is accepted, so the test does not depend on the exact moment alertness
        // turns into attack.
        Assert.Contains(ai.State, new[] { EnemyState.Alert, EnemyState.Attack });
    }

    [Fact]
    public void A_shot_beyond_the_hearing_radius_is_not_heard()
    {
        var f = new Fixture();
        // The enemy in the test above hears the same weapon from 20 units; at 35 it must stay
        // idle.
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -35), ai: true, yaw: 0);
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        player.Look(180, 0);
        player.Weapons.RequestFire();
        f.Tick();
        Assert.Equal(EnemyState.Idle, enemy.GetComponent<EnemyAI>()!.State);
    }

    [Fact]
    public void A_patrol_walks_its_waypoints()
    {
        var f = new Fixture();
        var e = EnemyBuilder.Build(f.World, "Enemy-1", new Vector3(0, 0, -20), 0, new EnemyOptions { Waypoints = [new Vector3(0, 0, -20), new Vector3(6, 0, -20)] });
        f.Run(0.5f);
        Assert.Equal(EnemyState.Patrol, e.GetComponent<EnemyAI>()!.State);
        // The farthest x is tracked on every frame, since by the end the enemy should be on its
        // way back and its final position alone would not show that it reached x 6.
        var maxX = 0f;
        for (var i = 0; i < 250; i++)
        {
            f.Tick();
            maxX = Math.Max(maxX, e.Transform.Position.X);
        }
        Assert.True(maxX > 5.5f, $"reached x {maxX}");
        Assert.True(e.Transform.Position.X < maxX - 0.5f, "it turned back to the first waypoint");
    }

    [Fact]
    public void The_grid_is_built_from_static_colliders_and_paths_go_around_a_wall()
    {
        var f = new Fixture();
        // Covers x -5 to 5 and z -0.25 to 0.25 with its top at 3, so a route from z -4 to z 4 has
        // to pass one of its ends.
        f.Block("Wall", new Vector3(0, 1.5f, 0), new Vector3(10, 3, 0.5f));
        f.Block("Step", new Vector3(8, 0.15f, 8), new Vector3(2, 0.3f, 2));
        var grid = NavGrid.Build(f.Physics, new Vector3(-10, -1, -10), new Vector3(10, 4, 10));

        // The wall's top is a surface of its own, out of reach for the step height.
        Assert.Equal(3f, grid.GroundHeight(new Vector3(0, 0, 0)), 2);
        // This point is 0.2 past the wall's end and 0.05 past its face: open floor, but too close
        // to the wall to stand on.
        Assert.False(grid.IsWalkable(new Vector3(5.2f, 0, 0.3f)));
        Assert.True(grid.IsWalkable(new Vector3(0, 0, 3)));
        Assert.Equal(0.3f, grid.GroundHeight(new Vector3(8, 0, 8)), 2);

        var path = new List<Vector3>();
        Assert.True(grid.FindPath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), path));
        // A straight path would have two points; going round needs at least one turn between them.
        Assert.True(path.Count >= 3);
        Assert.Contains(path, p => MathF.Abs(p.X) > 5f);
        for (var i = 1; i < path.Count; i++)
        {
            var a = path[i - 1];
            var b = path[i];
            // Each leg is tested one unit above the ground, well below the wall's top. The
            // direction b - a is not of unit length, so the reach is passed separately as the
            // distance.
            var blocked = f.Physics.Raycast(a + Vector3.UnitY, b - a, Vector3.Distance(a, b), out var h, FpsLayers.Geometry);
            Assert.False(blocked, $"leg {i} {a}->{b} hits {(blocked ? h.GameObject.Name + " at " + h.Point : "")}");
        }
        var length = path.Zip(path.Skip(1), Vector3.Distance).Sum();
        // The shortest way round the wall's end is 2 * sqrt(5² + 4²), about 12.8, against 8
        // straight through. The upper limit leaves room for clearance and for grid steps.
        Assert.InRange(length, 12f, 16f);
    }

    [Fact]
    public void The_aim_step_turns_the_view_to_face_the_named_part()
    {
        var f = new Fixture();
        f.Enemy("Enemy-3", new Vector3(6, 0, -12));
        var player = f.Player(Vector3.Zero);
        var registry = new StepRegistry();
        FirstPersonSteps.Register(registry);
        Assert.True(registry.TryGet("aim", out var factory));
        var step = factory(new ScriptContext(f.World, "."), new ScriptStep(1, "aim Enemy-3/Head", ["aim", "Enemy-3/Head"]));
        // Aiming must be complete after a single frame.
        Assert.Equal(StepResult.Finished, step.Frame(0));

        var head = f.World.Find("Enemy-3")!.FindChild("Head")!.Transform.Position;
        var expected = Vector3.Normalize(head - player.EyePosition);
        // A dot product above 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(expected, player.ViewForward) > 0.9999f);
        // The ray shows that the aim matters in play: the first thing a shot along the view meets
        // is the head.
        Assert.True(f.Physics.Raycast(player.EyePosition, player.ViewForward, 50, out var hit, FpsLayers.PlayerShots, player.GameObject));
        Assert.Equal("Head", hit.GameObject.Name);

        // Creating the step with an unknown name succeeds; the failure comes when the step runs.
        var bad = factory(new ScriptContext(f.World, "."), new ScriptStep(2, "aim Nobody", ["aim", "Nobody"]));
        Assert.Throws<StepFailedException>(() => bad.Frame(0));
    }

    [Fact]
    public void The_range_scene_has_the_player_with_the_mp5_and_as50_enemies_and_a_grid()
    {
        var f = new Fixture();
        RangeScene.Register(f.World);
        f.World.Scenes.LoadSceneNow(RangeScene.Name);
        f.Tick();
        var player = f.World.FindComponents<Player.FirstPersonController>().Single();
        // CarriedPositions gives indices into Slots, so this checks both which weapons are carried
        // and their order.
        Assert.Equal(["Hands", "MP5", "AS50"], player.Weapons.CarriedPositions.Select(p => player.Weapons.Slots[p]!.GameObject.Name));
        Assert.Equal("MP5", player.Weapons.Current!.GameObject.Name);
        Assert.Equal(3, f.World.FindComponents<EnemyHealth>().Count());
        Assert.All(f.World.Find("Enemy-1")!.GetComponentsInChildren<BodyPart>(), p =>
        {
            Assert.Equal(13, p.GameObject.Layer);
            Assert.Equal("Flesh", p.GameObject.Tag);
            Assert.NotNull(p.GetComponent<Ridgeline.Engine.Physics.Collider>());
            Assert.NotNull(p.GetComponent<Ridgeline.Engine.Physics.Rigidbody>());
        });
        Assert.True(NavGrid.Of(f.World)!.WalkableCount > 5000);
        Assert.True(f.World.Render.Fog);
        Assert.Equal("MainCamera", Camera.Main(f.World)!.GameObject.Name);
        // The stack separates the base camera from those drawn over it, and exactly one overlay is
        // expected.
        var (baseCam, overlays) = Camera.Stack(f.World);
        Assert.Equal("MainCamera", baseCam!.GameObject.Name);
        Assert.Equal("WeaponCam", Assert.Single(overlays).GameObject.Tag);
    }

    [Fact]
    public void A_particle_burst_can_be_advanced_by_hand_and_dies_out()
    {
        var f = new Fixture();
        var o = f.World.CreateObject("Sparks");
        // With AutoAdvance off, the particles age only through the Advance calls below.
        var ps = o.AddComponent(new ParticleSystem { Settings = ParticlePresets.Sparks, AutoAdvance = false });
        ps.Play();
        Assert.Equal(ParticlePresets.Sparks.Burst, ps.AliveCount);
        ps.Advance(0.1f);
        // After 0.1 seconds the whole burst is still alive; after 1.1 seconds in total none of it
        // may be.
        Assert.Equal(ParticlePresets.Sparks.Burst, ps.AliveCount);
        Assert.All(ps.Particles.ToArray(), p => Assert.True(p.Position.Z < 0));
        ps.Advance(1f);
        Assert.Equal(0, ps.AliveCount);
    }
}
