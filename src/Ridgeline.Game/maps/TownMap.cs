/*
 * Supplies a static MapDefinition holding the town's start points, patrol routes, uniform colours
 * and dusk light, with Build attached as a callback that runs only when a caller hands it a
 * LevelKit. Build works from the ground up and from the outside in: streets, town wall, houses and
 * church, then the square, terrace and warehouse, and last the cover and lamps. Stall and Cart
 * build repeated props from a ground position. Positions are literals that depend on each other,
 * so moving a street, house or terrace means checking the doors, routes and props placed against
 * it.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 0, a walled town at dusk: a main street and a cross street meeting at a square with a
/// fountain, side lanes, gabled houses with lit windows, a church with a tower, a market terrace and a
/// flat warehouse roof to climb, carts, crates and sandbag barricades.
/// </summary>
internal static class TownMap
{
    private static readonly Color32 Dirt = new(78, 66, 54);
    private static readonly Color32 Street = new(96, 86, 74);
    private static readonly Color32 Cobble = new(118, 106, 92);
    private static readonly Color32 Stone = new(124, 116, 104);
    private static readonly Color32 TownWall = new(104, 94, 82);
    private static readonly Color32 Timber = new(84, 60, 42);
    private static readonly Color32 CrateWood = new(138, 102, 64);
    private static readonly Color32 Sand = new(150, 132, 98);
    private static readonly Color32[] Walls = [new(168, 134, 96), new(142, 92, 68), new(184, 168, 138), new(120, 104, 88), new(156, 146, 120)];
    private static readonly Color32[] Roofs = [new(96, 50, 40), new(66, 62, 66), new(112, 66, 46)];

    /// <summary>
    /// Starts and patrol points are ground positions with world z in the Vector2's Y. The first
    /// route ends where it begins, and the fifth walks the corners of a square 8 units out from the
    /// fountain. EnemyScale is not set here, so MapDefinition's own value applies.
    /// </summary>
    public static MapDefinition Definition { get; } = new()
    {
        Index = 0,
        Seed = 1000,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [2] = new(0, 44), [8] = new(25, 44), [15] = new(-25, 44), [22] = new(7, 45) },
        Patrols =
        [
            [new(0, -22), new(0, -40), new(0, -22)],
            [new(-25, -40), new(-25, -10), new(-25, 18)],
            [new(25, -40), new(25, -8), new(25, 16)],
            [new(-36, -28), new(-8, -28), new(8, -28), new(36, -28)],
            [new(-8, 8), new(8, 8), new(8, -8), new(-8, -8)],
            [new(-36, 0), new(-14, 0)],
            [new(36, 0), new(14, 0)],
            [new(-36, 28), new(-10, 28)],
        ],
        Uniform = new Color32(150, 186, 230),
        Trousers = new Color32(40, 46, 60),
        SunColor = new Color32(255, 196, 142),
        SunIntensity = 0.75f,
        Ambient = new Color32(98, 88, 90),
    };

    private static void Build(LevelKit kit)
    {
        kit.Floor(-70, 70, -75, 75, Dirt);
        kit.Bounds(-42, 42, -48, 48);

        kit.Patch(0, 0, 8, 96, Street);
        kit.Patch(0, 0, 84, 8, Street);
        kit.Patch(-25, 0, 4, 96, Street);
        kit.Patch(25, 0, 4, 96, Street);
        kit.Patch(0, -28, 84, 4, Street);
        kit.Patch(0, 28, 84, 4, Street);
        // The square overlaps the crossing of the two main streets. The extra 0.005 sets it apart
        // from them, since two surfaces at exactly the same height would flicker against each
        // other.
        kit.Patch(0, 0, 24, 24, Cobble, 0.005f);

        // The town wall just inside the bounds, with towers at the corners.
        Props.Wall(kit, -43, -48.5f, 43, -48.5f, 5, TownWall, 1, Stone);
        Props.Wall(kit, -43, 48.5f, 43, 48.5f, 5, TownWall, 1, Stone);
        Props.Wall(kit, -42.5f, -48, -42.5f, 48, 5, TownWall, 1, Stone);
        Props.Wall(kit, 42.5f, -48, 42.5f, 48, 5, TownWall, 1, Stone);
        foreach (var (x, z) in new[] { (-42.5f, -48.5f), (42.5f, -48.5f), (-42.5f, 48.5f), (42.5f, 48.5f) })
        {
            // The towers are centred on the wall's corners, so they also reach into the playable
            // area: from x = -42.5 a tower extends to -40.5, 1.5 units inside the bound at -42.
            kit.Solid(x, z, 4, 4, 8, TownWall);
            kit.Pyramid(new Vector3(x, 8, z), new Vector3(4.6f, 3, 4.6f), Roofs[0]);
        }

        // Houses: (x, z, width, depth, height).
        (float x, float z, float w, float d, float h)[] houses =
        [
            (-35, -42, 11, 9, 6.5f), (10, -43, 9, 8, 6), (19, -35, 6, 7, 5), (35, -40, 10, 12, 7),
            (-35, -20, 10, 9, 7), (-36, -8, 9, 6, 5), (-17, -20, 9, 9, 6), (-18, -7, 8, 5, 5),
            (16, -19, 10, 10, 8), (18, -7, 7, 5, 5), (35, -16, 10, 14, 6),
            (-35, 10, 10, 9, 6), (-34, 21, 9, 7, 6), (35, 12, 10, 10, 7), (35, 23, 9, 6, 5),
            (-36, 40, 9, 10, 6), (-15, 37, 10, 8, 6), (14, 36, 9, 8, 7), (36, 38, 9, 9, 6),
        ];
        // Colours follow the array index. With 5 wall and 3 roof colours the pairs repeat only
        // after 15 houses, so the sixteenth looks like the first in colour. Inserting a house in
        // the middle recolours those after it.
        for (var i = 0; i < houses.Length; i++)
        {
            var (x, z, w, d, h) = houses[i];
            Props.Building(kit, x, z, w, d, h, Walls[i % Walls.Length], Roofs[i % Roofs.Length], gable: true, litShare: 0.4f);
            // A door on the street side.
            var doorZ = z + (z < 0 ? d / 2 : -d / 2);
            // The door goes on the face nearer z = 0: the south face for houses with negative z,
            // the north face otherwise. For the first house, z = -42 and depth 9 put the face at
            // -37.5; the panel's centre at -37.45 and thickness of 0.1 lay its back flush with the
            // wall.
            kit.Box(new Vector3(x, 1.1f, doorZ + (z < 0 ? 0.05f : -0.05f)), new Vector3(1.2f, 2.2f, 0.1f), Timber);
        }

        // The church and its tower at the north of the west half.
        Props.Building(kit, -13.5f, -41, 10, 14, 9, Walls[2], Roofs[1], gable: true, litShare: 0.2f, floorHeight: 4.5f);
        // The tower's north face is at z = -34.2 and the nave ends at -34, so they overlap by 0.2
        // and leave no slit between them.
        kit.Solid(-13.5f, -32, 4.4f, 4.4f, 16, Walls[2]);
        kit.Pyramid(new Vector3(-13.5f, 16, -32), new Vector3(5, 5, 5), Roofs[1]);
        // The window's back lies on the tower's south face at z = -29.8. It is drawn unlit so the
        // scene's dim light doesn't darken it.
        kit.Box(new Vector3(-13.5f, 12.5f, -29.75f), new Vector3(1.2f, 1.8f, 0.1f), Props.WarmLight, unlit: true);

        // The square: fountain with a statue, benches, a stall and a burnt-out car.
        kit.Cylinder(new Vector3(0, 0, 0), 5, 0.8f, Stone, 12);
        // A box collider approximates the round basin: 2.5 / √2 = 1.77, rounded to 1.8, makes its
        // corners roughly meet the rim while the curved sides bulge past it.
        kit.Collider(new Aabb(new Vector3(-1.8f, 0, -1.8f), new Vector3(1.8f, 0.8f, 1.8f)));
        // The basin is a closed cylinder rather than a hollow bowl, so the water has to top out
        // above it: 0.6 + 0.25 = 0.85 against the stone's 0.8. Being narrower, it leaves a stone
        // rim 0.35 wide.
        kit.Cylinder(new Vector3(0, 0.6f, 0), 4.3f, 0.25f, new Color32(60, 74, 82), 12);
        kit.Solid(0, 0, 0.9f, 0.9f, 2.8f, Stone);
        kit.Sphere(new Vector3(0, 3.2f, 0), new Vector3(0.8f, 0.9f, 0.8f), Stone);
        foreach (var (x, z, ax) in new[] { (-7f, -9f, true), (7f, 9f, true), (-9f, 7f, false), (9f, -7f, false) })
            kit.Solid(x, z, ax ? 2.2f : 0.6f, ax ? 0.6f : 2.2f, 0.5f, Timber);
        Props.Car(kit, 6, -9, true, new Color32(50, 44, 40));
        Stall(kit, -8, 9, new Color32(150, 40, 36));

        // The market terrace east of the main street, with stalls on it.
        Props.Terrace(kit, 15, 17, 13, 11, 1.5f, Cobble, Stone, 'w');
        // The trailing 1.5 on these stalls and the crate is the terrace's height. If the terrace
        // is raised or lowered, change them too, or they will sink or float.
        Stall(kit, 12, 15, new Color32(40, 90, 120), 1.5f);
        Stall(kit, 18, 19, new Color32(150, 110, 40), 1.5f);
        Props.Crate(kit, 19.5f, 13.5f, 1.1f, CrateWood, 1.5f);

        // The flat-roofed warehouse west of the main street; a ramp climbs to its roof from the north.
        kit.Solid(-16, 19, 12, 9, 3.2f, Walls[3], walkable: true);
        kit.Box(new Vector3(-16, 3.25f, 19), new Vector3(12.1f, 0.1f, 9.1f), Roofs[1]);
        // The foot is worked back from the roof edge to give a 20 degree slope: 3.2 / tan 20° is
        // about 8.79, so the ramp runs from z = 5.71 to the north edge at 14.5. The height 3.2
        // appears here twice and must match the warehouse's height.
        kit.Ramp(new Vector3(-19.5f, 0, 14.5f - 3.2f / MathF.Tan(20 * MathF.PI / 180)), new Vector3(-19.5f, 3.2f, 14.5f), 3, Timber);
        kit.Box(new Vector3(-16, 1.2f, 23.55f), new Vector3(3, 2.4f, 0.1f), Timber);

        // Street furniture and cover.
        Props.Car(kit, -2.4f, 34, false, new Color32(92, 40, 34));
        Props.Car(kit, 2.4f, 16, false, new Color32(40, 58, 70));
        Props.Car(kit, -2.4f, -16, false, new Color32(70, 70, 60));
        Props.Car(kit, 2.5f, -36, false, new Color32(30, 34, 40));
        Props.Sandbags(kit, -1.5f, -24, 5, true, Sand);
        Props.Sandbags(kit, 1.8f, 24, 4.5f, true, Sand);
        Props.Sandbags(kit, -25, -15, 3, true, Sand);
        Props.Sandbags(kit, 25, 5, 3, true, Sand);
        Cart(kit, -25, 30.5f);
        Cart(kit, 26, -29);
        Cart(kit, -10, -28.5f);
        foreach (var (x, z) in new[] { (-23.5f, 36f), (23.6f, -20f), (-26.5f, -34f), (26.4f, 32f), (-3.4f, 4.6f), (9.5f, 28.8f), (-31f, 27.2f), (31f, -27f) })
            Props.CrateStack(kit, x, z, 1.1f, CrateWood, alongX: false);
        foreach (var (x, z) in new[] { (-5f, -30f), (4.6f, -45f), (-41f, -29f), (40.8f, 27f), (-4.6f, 42f), (27.5f, 12f), (-27.4f, -2f) })
            Props.Barrel(kit, x, z, new Color32(70, 76, 58));

        // Yard walls between the houses: tall enough to hide a standing man.
        Props.Wall(kit, -30, -32, -30, -24, 2.2f, Stone, 0.5f);
        Props.Wall(kit, 30, -32, 30, -24, 2.2f, Stone, 0.5f);
        Props.Wall(kit, -30, 31, -30, 37, 2.2f, Stone, 0.5f);
        Props.Wall(kit, 30, 31, 30, 37, 2.2f, Stone, 0.5f);
        Props.Wall(kit, -10, -12, -10, -4.5f, 2.2f, Stone, 0.5f);
        Props.Wall(kit, 10, 4.5f, 10, 9.5f, 2.2f, Stone, 0.5f);
        Props.Wall(kit, -36, -1, -30, -1, 1.8f, Stone, 0.5f);
        Props.Wall(kit, 30, 1, 36, 1, 1.8f, Stone, 0.5f);
        Props.Wall(kit, -21, 44, -13, 44, 2.2f, Stone, 0.5f);
        Props.Wall(kit, 13, 44, 19, 44, 2.2f, Stone, 0.5f);
        Props.Wall(kit, -6, -46, 6, -46, 2.2f, Stone, 0.5f);

        // Lamps stand just outside the street's 4 unit half-width. The east side is shifted by
        // half a step, so the rows alternate: west at -42, east at -35, west at -28.
        for (var z = -42f; z <= 42; z += 14)
        {
            Props.Lamp(kit, -4.6f, z, 3.8f, new Color32(40, 40, 42), Props.WarmLight);
            Props.Lamp(kit, 4.6f, z + 7, 3.8f, new Color32(40, 40, 42), Props.WarmLight);
        }
    }

    /// <summary>A market stall: a counter with an awning on two posts.</summary>
    private static void Stall(LevelKit kit, float x, float z, Color32 awning, float y0 = 0)
    {
        // Every height in the stall is measured from y0, which lets the same stall stand on the
        // street or on a raised floor.
        kit.Solid(x, z, 2.6f, 1.0f, 1.0f, Timber, y0);
        kit.Box(new Vector3(x, y0 + 2.4f, z + 0.3f), new Vector3(3.0f, 0.08f, 1.8f), awning);
        // Centred at 1.2 and 2.4 tall, the posts run from the floor to the awning. They stand only
        // on the south side, so the counter faces that way.
        kit.Box(new Vector3(x - 1.4f, y0 + 1.2f, z + 1.1f), new Vector3(0.08f, 2.4f, 0.08f), Timber);
        kit.Box(new Vector3(x + 1.4f, y0 + 1.2f, z + 1.1f), new Vector3(0.08f, 2.4f, 0.08f), Timber);
        // The goods rest exactly on the counter: 1.15 - 0.15 gives its top at 1.0.
        kit.Box(new Vector3(x, y0 + 1.15f, z), new Vector3(2.2f, 0.3f, 0.7f), new Color32(160, 130, 70));
    }

    /// <summary>A hay cart: a bed on two wheels with a load on it.</summary>
    private static void Cart(LevelKit kit, float x, float z)
    {
        kit.Solid(x, z, 1.6f, 3f, 0.5f, Timber, 0.5f);
        kit.Solid(x, z, 1.5f, 2.6f, 0.9f, new Color32(176, 150, 82), 1.0f);
        // The bed's underside is at 0.5; this box closes the space beneath it, inset from the
        // edges of the bed.
        kit.Collider(new Aabb(new Vector3(x - 0.5f, 0, z - 1.2f), new Vector3(x + 0.5f, 0.5f, z + 1.2f)));
        // Wheels are 0.12 thick and centred 0.86 out, so their inner faces touch the bed's sides
        // at 0.8. The rotation turns the cylinder's upright axis into an axle along x, and must
        // come after the scaling and before the move.
        foreach (var s in new[] { -1f, 1f })
            kit.Mesh(Engine.Rendering.PrimitiveMeshes.Cylinder(10),
                Matrix4x4.CreateScale(1.1f, 0.12f, 1.1f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + s * 0.86f, 0.55f, z), Timber);
    }
}
