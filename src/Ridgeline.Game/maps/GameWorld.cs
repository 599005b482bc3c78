using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>Builds the mission scene's level data into a world.</summary>
public static class GameWorld
{
    public const string PlayerSpawnPointPrefix = "PlayerSpawnPoint-";

    public const string EnemySpawnerPrefix = "EnemySpawner-";

    /// <summary>
    /// Creates the skies, the seven environments, the thirty spawn points and spawners. Only roots are
    /// made here; an environment's pieces and a spawner's enemies are made when it is first activated,
    /// and a map is recorded (once per process) only when a level first needs it.
    /// </summary>
    public static GameWorldContent Build(World world)
    {
        var skies = Skies.All();
        var environments = new GameObject[Environments.Count];
        for (var i = 0; i < environments.Length; i++) environments[i] = Environments.Instantiate(world, i);

        var spawnPoints = new GameObject[LevelCatalog.Count];
        var spawners = new GameObject[LevelCatalog.Count];
        for (var n = 1; n <= LevelCatalog.Count; n++)
        {
            var start = LevelLayouts.Start(n);
            var point = world.CreateObject(PlayerSpawnPointPrefix + n);
            point.Transform.LocalPosition = start.Position;
            point.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -start.Yaw * MathF.PI / 180f);
            spawnPoints[n - 1] = point;

            var spawner = world.CreateObject(EnemySpawnerPrefix + n);
            spawner.SetActive(false);
            spawner.AddComponent(new EnemySpawner { Level = n });
            spawners[n - 1] = spawner;
        }
        return new GameWorldContent(skies, environments, spawnPoints, spawners);
    }

    /// <summary>
    /// Works out once per process, off the main thread if the caller likes, what a level's first
    /// activation needs: its map, the map's navigation grid and the level's enemy layout.
    /// </summary>
    public static void Prepare(int level)
    {
        if (LevelCatalog.ByNumber(level) is not { } info) return;
        _ = Environments.Get(info.Environment).Grid;
        _ = LevelLayouts.For(level);
    }

    /// <summary>The yaw (degrees; forward is (sin y, 0, −cos y)) a spawn point faces.</summary>
    public static float SpawnYaw(GameObject spawnPoint)
    {
        return Angles.YawOf(spawnPoint.Transform.Forward);
    }
}
