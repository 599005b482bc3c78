/*
 * Builds a walled test ground in code and registers it with the world's scenes under one name.
 * Build sets fog and sky, adds the light, lays out the level as scaled boxes, places the enemies
 * and asks for a navigation grid over the same area, then creates the player. Which guns the
 * player carries depends on the roster: the loadout hook picks the first assault and the first
 * sniper weapon in it.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Range;

/// <summary>
/// "Range": the layer alone for trying the weapons — a floor, walls and cover, a few enemies, and the
/// player with the MP5 and the AS50.
/// </summary>
public static class RangeScene
{
    public const string Name = "Range";

    public static readonly Vector3 PlayerStart = new(0, 0, 4);

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(World world)
    {
        world.Render.Fog = true;
        world.Render.FogColor = new Color32(176, 190, 204);
        world.Render.FogDensity = 0.022f;
        world.Render.Sky = "Day";
        world.Render.ClearColor = new Color32(176, 190, 204);

        // Without a "Day" sky the sun direction falls back to straight up, so the light shines
        // straight down.
        var sun = world.CreateObject("Sun");
        // The light comes from the sky's sun, so shading and sky agree.
        sun.Transform.LocalRotation = Combat.Effects.LookRotation(-(SkyMaterials.Get("Day")?.SunDirection ?? Vector3.UnitY));
        sun.AddComponent(new Light { Color = new Color32(255, 244, 226), Intensity = 1.05f, Ambient = new Color32(132, 138, 152) });

        var level = world.CreateObject("Level");
        // Centred half its thickness below zero, so its top lies at y = 0, where the player and
        // enemies are placed. It spans x -30 to 30 and z -45 to 25 (-10 ± 35), and the four walls
        // stand on those edges.
        Block(world, level, "Floor", new Vector3(0, -0.5f, -10), new Vector3(60, 1, 70), new Color32(108, 116, 92));
        var wall = new Color32(150, 140, 122);
        Block(world, level, "WallNorth", new Vector3(0, 2, -45), new Vector3(60, 4, 1), wall);
        Block(world, level, "WallSouth", new Vector3(0, 2, 25), new Vector3(60, 4, 1), wall);
        Block(world, level, "WallWest", new Vector3(-30, 2, -10), new Vector3(1, 4, 70), wall);
        Block(world, level, "WallEast", new Vector3(30, 2, -10), new Vector3(1, 4, 70), wall);
        var crate = new Color32(128, 98, 62);
        Block(world, level, "Cover-1", new Vector3(-6, 0.6f, 2), new Vector3(3, 1.2f, 1), crate);
        Block(world, level, "Cover-2", new Vector3(6, 0.6f, 2), new Vector3(3, 1.2f, 1), crate);
        Block(world, level, "Cover-3", new Vector3(-9, 1.25f, -14), new Vector3(1.2f, 2.5f, 4), wall);
        Block(world, level, "Cover-4", new Vector3(9, 1.25f, -16), new Vector3(1.2f, 2.5f, 4), wall);
        Block(world, level, "Crate-1", new Vector3(2.5f, 0.5f, -8), new Vector3(1, 1, 1), crate);
        Block(world, level, "Crate-2", new Vector3(-2.5f, 0.5f, -20), new Vector3(1, 1, 1), crate);
        // Overlaps Crate-2 by half a unit in x and is set back 0.2 in z, so the two make one
        // wider, uneven obstacle.
        Block(world, level, "Crate-3", new Vector3(-2f, 0.5f, -20.2f), new Vector3(1, 1, 1), crate);
        Block(world, level, "Tower", new Vector3(0, 3, -36), new Vector3(4, 6, 4), wall);

        EnemyBuilder.Build(world, "Enemy-1", new Vector3(0, 0, -6), 180);
        EnemyBuilder.Build(world, "Enemy-2", new Vector3(-6, 0, -18), 180);
        // The first waypoint is the spawn point itself, so the route starts where this enemy
        // stands.
        EnemyBuilder.Build(world, "Enemy-3", new Vector3(7, 0, -24), 180,
            new EnemyOptions { Waypoints = [new Vector3(7, 0, -24), new Vector3(-7, 0, -28)] });

        // These bounds repeat the floor's x and z extents; change them together, or the grid will
        // not match the ground.
        NavGrid.BakeOnLoad(world, new Vector3(-30, -1, -45), new Vector3(30, 5, 25));

        var player = PlayerBuilder.Build(world, PlayerStart);
        // One gun of each class from the list the game handed over, the assault rifle in hand.
        var roster = player.Weapons.Roster;
        var assault = roster.FirstOf(WeaponClass.Assault);
        // PlayerWeapons reads this hook in ApplySetup, which its Start runs if nothing has before,
        // so it must be set by then to count.
        player.Weapons.Setup.Loadout = l => l.Carry(assault).Carry(roster.FirstOf(WeaponClass.Sniper)).StartWeapon = assault;
    }

    /// <summary>
    /// The center is the middle of the box, so a block standing on the floor needs y at half its
    /// height, such as 0.6 for a cover 1.2 high.
    /// </summary>
    private static GameObject Block(World world, GameObject parent, string name, Vector3 center, Vector3 size, Color32 color)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        // Unit size, because the object's scale already stretches it; passing the size here too
        // would apply it twice.
        o.AddComponent(new BoxCollider { Size = Vector3.One });
        o.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, Material = new Material(color), Static = true });
        return o;
    }
}
