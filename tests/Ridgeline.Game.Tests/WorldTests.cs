/*
 * Checks the built mission maps against the level catalog: enemy counts, spawn points, walkable
 * paths, sight lines, floors, bounds and lighting. The MissionWorlds fixture builds worlds over
 * real stores in temporary folders and caches one per environment, with the spawners of its levels
 * switched on. WorldTests takes a cached world where it only inspects the map, and a fresh one
 * where it needs the untouched scene or adds a player. Cached worlds are shared between cases, so
 * a test that changes one must put it back as it was.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Data;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Armory;

namespace Ridgeline.Game.Tests;

/// <summary>
/// One world per environment over a real store, with the environment and the spawners of all its levels
/// switched on, shared by the cases (the enemies of different levels stand apart in the checks).
/// </summary>
public sealed class MissionWorlds : IDisposable
{
    /// <summary>
    /// Filled on first request and kept for the fixture's lifetime. It needs no lock, because xUnit
    /// runs the tests of one class one after another.
    /// </summary>
    private readonly Dictionary<int, (World World, GameWorldContent Content)> _worlds = new();
    private readonly List<(SqlitePreferenceStore Store, string Dir)> _stores = new();

    /// <summary>
    /// Builds a new world with its environments and spawners still off. The GUID in the folder name
    /// keeps stores apart between calls and parallel runs, and the store is noted so that Dispose
    /// can close it.
    /// </summary>
    public (World World, GameWorldContent Content) Fresh()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ridgeline-world-" + Guid.NewGuid().ToString("N"));
        var store = PreferenceProfile.OpenForGame(dir);
        _stores.Add((store, dir));
        var world = new World(store);
        return (world, GameWorld.Build(world));
    }

    public (World World, GameWorldContent Content, NavGrid Grid) ForEnvironment(int environment)
    {
        // Switching on happens only when the world is first built. Later cases get the same
        // enemies, which is why a spawner must not be left off or with a different squad.
        if (!_worlds.TryGetValue(environment, out var w))
        {
            w = Fresh();
            w.Content.Environments[environment].SetActive(true);
            foreach (var level in LevelCatalog.All.Where(l => l.Environment == environment))
                w.Content.EnemySpawners[level.SpawnIndex].SetActive(true);
            _worlds[environment] = w;
        }
        return (w.World, w.Content, NavGrid.Of(w.World)!);
    }

    public void Dispose()
    {
        // The store is closed before its folder is deleted, since an open database file can block
        // the deletion. An IOException is swallowed so that a leftover temporary folder does not
        // fail the run.
        foreach (var (store, dir) in _stores)
        {
            store.Dispose();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}

public sealed class WorldTests(MissionWorlds worlds) : IClassFixture<MissionWorlds>
{
    /// <summary>
    /// Measured from the spawn point, which is itself 0.9 above the feet, so the eye is 1.6 above
    /// the ground.
    /// </summary>
    private const float EyeAboveRoot = 0.7f;

    public static TheoryData<int> Levels => new(Enumerable.Range(1, LevelCatalog.Count));

    public static TheoryData<int> EnvironmentIndices => new(Enumerable.Range(0, 7));

    private static LevelInfo Level(int n) => LevelCatalog.ByNumber(n)!;

    /// <summary>
    /// Spawn points mark the player's root, 0.9 above the ground, while the grid checks and
    /// PlayerBuilder work from the feet.
    /// </summary>
    private static Vector3 Feet(GameObject spawnPoint) => spawnPoint.Transform.Position - new Vector3(0, 0.9f, 0);

    private static List<EnemyHealth> Enemies(GameObject spawner) => spawner.GetComponentsInChildren<EnemyHealth>().ToList();

    /// <summary>
    /// Compares X and Z only and leaves out the edges themselves. With origin -10, 40 cells and a
    /// cell size of 0.5, X must lie strictly between -10 and 10.
    /// </summary>
    private static bool Inside(NavGrid grid, Vector3 p) =>
        p.X > grid.Origin.X && p.Z > grid.Origin.Z && p.X < grid.Origin.X + grid.Width * grid.CellSize && p.Z < grid.Origin.Z + grid.Depth * grid.CellSize;

    [Fact]
    public void The_scene_data_is_named_by_index_and_level_and_saved_switched_off()
    {
        // Needs a fresh world, because the cached ones already have an environment and spawners
        // switched on, and the checks below expect them off.
        var (_, c) = worlds.Fresh();
        Assert.Equal(3, c.SkyboxMaterials.Length);
        Assert.Equal(3, c.SkyboxMaterials.Select(s => s.Name).Distinct().Count());
        foreach (var sky in c.SkyboxMaterials) Assert.Same(sky, SkyMaterials.Get(sky.Name));
        Assert.Equal(Enumerable.Range(0, 7).Select(i => "Environment-" + i), c.Environments.Select(e => e.Name));
        Assert.Equal(Enumerable.Range(1, 30).Select(n => "PlayerSpawnPoint-" + n), c.PlayerSpawnPoints.Select(e => e.Name));
        Assert.Equal(Enumerable.Range(1, 30).Select(n => "EnemySpawner-" + n), c.EnemySpawners.Select(e => e.Name));
        Assert.All(c.Environments.Concat(c.EnemySpawners), o => Assert.False(o.ActiveSelf));
        // With the environments off there must be no main light either, so the sun has to come
        // from an environment and not from the scene itself.
        Assert.Null(Light.Main(c.Environments[0].World));
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_spawner_brings_its_levels_enemy_count_alive_inside_the_environment_once(int n)
    {
        var level = Level(n);
        var (_, c, grid) = worlds.ForEnvironment(level.Environment);
        var spawner = c.EnemySpawners[level.SpawnIndex];
        var enemies = Enemies(spawner);
        Assert.Equal(level.Enemies, enemies.Count);
        Assert.All(enemies, e =>
        {
            Assert.False(e.IsDead);
            Assert.True(Inside(grid, e.Transform.Position), $"{e.GameObject.Path} at {e.Transform.Position} is outside environment {level.Environment}");
            Assert.True(grid.IsWalkable(e.Transform.Position), $"{e.GameObject.Path} does not stand on walkable ground");
        });
        // Switched off and on again (as a replayed scene might), it brings no second squad.
        spawner.SetActive(false);
        // The cached spawner ends up switched on again, as the other cases need it.
        spawner.SetActive(true);
        Assert.Equal(level.Enemies, Enemies(spawner).Count);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_spawn_point_stands_on_walkable_ground_inside_its_environment_facing_into_the_map(int n)
    {
        var level = Level(n);
        var (world, c, grid) = worlds.ForEnvironment(level.Environment);
        var feet = Feet(c.PlayerSpawnPoints[level.SpawnIndex]);
        Assert.True(Inside(grid, feet));
        Assert.True(grid.IsWalkable(feet), $"level {n}: the start {feet} is not walkable");
        // The feet may be at most 5 cm above or below the grid's ground height, so a start that
        // floats or sinks fails here.
        Assert.InRange(feet.Y - grid.GroundHeight(feet), -0.05f, 0.05f);
        // Facing the map, the view runs more than a few metres before it meets the bounds.
        var yaw = GameWorld.SpawnYaw(c.PlayerSpawnPoints[level.SpawnIndex]) * MathF.PI / 180f;
        // Yaw 0 looks along -Z and yaw 90 degrees along +X. The point 20 units ahead must still be
        // inside the map.
        var ahead = feet + new Vector3(MathF.Sin(yaw), 0, -MathF.Cos(yaw)) * 20;
        Assert.True(Inside(grid, ahead), $"level {n}: the player faces out of the map");
        _ = world;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_enemy_and_every_patrol_waypoint_can_be_walked_to_from_the_spawn_point(int n)
    {
        var level = Level(n);
        var (_, c, grid) = worlds.ForEnvironment(level.Environment);
        var feet = Feet(c.PlayerSpawnPoints[level.SpawnIndex]);
        var path = new List<Vector3>();
        var enemies = Enemies(c.EnemySpawners[level.SpawnIndex]);
        foreach (var e in enemies)
        {
            var at = e.Transform.Position;
            Assert.True(grid.FindPath(at, feet, path), $"level {n}: {e.GameObject.Name} at {at} has no way to the player");
            // FindPath may succeed with a route that ends near the points asked for, so both ends
            // are checked to within 1 unit. This has to come before the waypoint loop, which
            // reuses the same path list.
            Assert.True(Vector3.Distance(path[0], at) < 1f && Vector3.Distance(path[^1], feet) < 1f, $"level {n}: {e.GameObject.Name}'s path ends away from it or the start");
            foreach (var w in e.GetComponent<EnemyAI>()!.Waypoints)
                Assert.True(grid.FindPath(at, w, path) && Vector3.Distance(path[^1], w) < 1f, $"level {n}: {e.GameObject.Name} cannot walk its patrol to {w}");
        }
        // More than one waypoint makes an enemy a patroller. At least one and at most half may
        // patrol, rounded down, so a level with 5 enemies allows 1 or 2.
        var patrollers = enemies.Count(e => e.GetComponent<EnemyAI>()!.Waypoints.Count > 1);
        Assert.InRange(patrollers, 1, level.Enemies / 2);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_enemy_is_in_sight_from_the_spawn_point_and_none_stands_close(int n)
    {
        var level = Level(n);
        var (world, c, _) = worlds.ForEnvironment(level.Environment);
        var eye = c.PlayerSpawnPoints[level.SpawnIndex].Transform.Position + new Vector3(0, EyeAboveRoot, 0);
        var physics = PhysicsWorld.Of(world);
        foreach (var e in Enemies(c.EnemySpawners[level.SpawnIndex]))
        {
            var at = e.Transform.Position;
            // Three heights over the enemy's feet are tried, since cover that hides its legs may
            // still show its head. Only the geometry layer counts as cover, so one enemy cannot
            // hide another.
            foreach (var height in new[] { 1.65f, 1.2f, 0.5f })
                Assert.False(physics.LineOfSight(eye, at + new Vector3(0, height, 0), FpsLayers.Geometry),
                    $"level {n}: {e.GameObject.Name} at {at} is in sight of the start ({height} m up)");
            // Distance is taken on the ground plane, so an enemy on a floor above the start does
            // not pass through height alone.
            Assert.True(Vector2.Distance(new Vector2(eye.X, eye.Z), new Vector2(at.X, at.Z)) > 15, $"level {n}: {e.GameObject.Name} starts next to the player");
        }
    }

    [Theory]
    [MemberData(nameof(EnvironmentIndices))]
    public void The_floor_holds_everywhere_and_the_bounds_close_the_map_all_round(int environment)
    {
        var (world, _, grid) = worlds.ForEnvironment(environment);
        var physics = PhysicsWorld.Of(world);
        var (x0, z0) = (grid.Origin.X, grid.Origin.Z);
        var (x1, z1) = (x0 + grid.Width * grid.CellSize, z0 + grid.Depth * grid.CellSize);
        // Samples the map every 2.5 units. A ray from height 40 with length 41 reaches down to -1,
        // and the hit must be no lower than -0.01, so a surface beneath floor level does not
        // count.
        for (var z = z0 + 0.5f; z < z1; z += 2.5f)
            for (var x = x0 + 0.5f; x < x1; x += 2.5f)
                Assert.True(physics.Raycast(new Vector3(x, 40, z), -Vector3.UnitY, 41, out var hit, FpsLayers.Geometry) && hit.Point.Y >= -0.01f,
                    $"environment {environment}: nothing to stand on at ({x}, {z})");

        // From just inside each edge, looking out, something solid stops a walker or a jumper within a step.
        void Closed(Vector3 from, Vector3 outward)
        {
            // The start lies 0.5 inside the edge and the ray is 2.5 long, so the barrier may stand
            // at most 2 units beyond the edge. It must be hit at both walking and jumping height.
            foreach (var h in new[] { 0.5f, 2.5f })
                Assert.True(physics.Raycast(from + new Vector3(0, h, 0), outward, 2.5f, out _, FpsLayers.Geometry), $"environment {environment}: open bounds at {from} towards {outward}");
        }
        for (var x = x0 + 0.25f; x < x1; x += 2) { Closed(new Vector3(x, 0, z0 + 0.5f), -Vector3.UnitZ); Closed(new Vector3(x, 0, z1 - 0.5f), Vector3.UnitZ); }
        for (var z = z0 + 0.25f; z < z1; z += 2) { Closed(new Vector3(x0 + 0.5f, 0, z), -Vector3.UnitX); Closed(new Vector3(x1 - 0.5f, 0, z), Vector3.UnitX); }
    }

    [Theory]
    [MemberData(nameof(EnvironmentIndices))]
    public void A_player_put_at_each_start_stands_on_the_ground_there(int environment)
    {
        foreach (var level in LevelCatalog.All.Where(l => l.Environment == environment))
        {
            // Each level gets its own world, so no player from an earlier start is in the way, and
            // the spawners stay off.
            var (world, c) = worlds.Fresh();
            c.Environments[environment].SetActive(true);
            var spawn = c.PlayerSpawnPoints[level.SpawnIndex];
            MissionWeapons.Roster().InstallIn(world);
            var player = PlayerBuilder.Build(world, Feet(spawn), GameWorld.SpawnYaw(spawn), hud: false);
            // 50 ticks of 0.02 make one second of play, time enough for a fall or slide to show.
            for (var i = 0; i < 50; i++) world.Tick(0.02f);
            var moved = player.Transform.Position - spawn.Transform.Position;
            Assert.True(moved.Length() < 0.15f, $"level {level.Number}: the player slid or fell {moved} from the start");
        }
    }

    [Fact]
    public void An_active_environment_lights_the_scene_with_one_sun()
    {
        var (world, c) = worlds.Fresh();
        c.Environments[5].SetActive(true);
        // Only lights that are active and enabled count, so lights belonging to the environments
        // still switched off do not matter.
        var lights = world.FindComponents<Light>().Where(l => l.IsActiveAndEnabled).ToList();
        Assert.Single(lights);
        Assert.True(lights[0].Direction.Y < -0.1f, "the sun shines from above");
    }
}
