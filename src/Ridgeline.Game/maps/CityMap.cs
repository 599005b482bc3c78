/*
 * Describes one city environment as a MapDefinition and records its geometry through a LevelKit.
 * Blueprint calls Build through the definition once, then reuses the recorded pieces for the
 * visible world and for the colliders its navigation grid is baked from. Positions are therefore
 * in the map's local space, and moving a solid piece also changes where agents can walk. Small
 * helpers compose planters, trees, the bus and the pipes from kit calls, adding simple collider
 * boxes where the shape is round or leaves a gap.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 1, a city block in grey haze: an avenue crossing a street, an office tower over a raised
/// plaza, a fenced construction site with a concrete slab, a parking lot with a deck, a row of shops under
/// an apartment block; buses, cars and concrete barriers for cover.
/// </summary>
internal static class CityMap
{
    private static readonly Color32 Asphalt = new(58, 60, 64);
    private static readonly Color32 Pavement = new(128, 128, 124);
    private static readonly Color32 Marking = new(210, 206, 190);
    private static readonly Color32 Concrete = new(150, 148, 142);
    private static readonly Color32 DarkConcrete = new(104, 104, 102);
    private static readonly Color32 Barrier = new(176, 172, 162);
    private static readonly Color32 Planter = new(96, 90, 82);
    private static readonly Color32 Leaves = new(64, 92, 56);
    private static readonly Color32 Hoarding = new(196, 150, 52);
    /// <summary>
    /// Picked by a distance-based index modulo the length, so adding a colour stays in range but
    /// recolours the street wall.
    /// </summary>
    private static readonly Color32[] Facades = [new(122, 132, 146), new(160, 146, 120), new(136, 112, 98), new(176, 176, 170), new(92, 104, 116)];
    private static readonly Color32[] Paints = [new(150, 30, 30), new(36, 64, 120), new(200, 196, 186), new(30, 30, 34), new(184, 150, 40), new(70, 90, 70)];

    /// <summary>
    /// Starts and patrol points are ground positions, with the local Z in the vector's second
    /// component. They lie inside the bounds that Build sets, 44 either way in X and 48 in Z, and
    /// must be kept clear by hand when solids move.
    /// </summary>
    public static MapDefinition Definition { get; } = new()
    {
        Index = 1,
        Seed = 1001,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [1] = new(0, 44), [9] = new(-15, 45), [16] = new(16, 44), [23] = new(-27, 9) },
        Patrols =
        [
            [new(0, -40), new(0, -14)],
            [new(-38, 0), new(-14, 0)],
            [new(38, 0), new(14, 0)],
            [new(18, -40), new(38, -40), new(38, -20), new(18, -20)],
            [new(-40, 12), new(-14, 12)],
            [new(13, 26), new(13, 44)],
            [new(-8.5f, -44), new(-8.5f, -12)],
            [new(8.5f, -44), new(8.5f, -12)],
        ],
        Uniform = new Color32(40, 170, 180),
        Trousers = new Color32(38, 38, 44),
        EnemyScale = 1.1f,
        SunColor = new Color32(214, 216, 220),
        SunIntensity = 0.55f,
        Ambient = new Color32(140, 142, 148),
    };

    /// <summary>
    /// X grows to the east and Z to the south, so the north-west quarter has both negative. The
    /// avenue runs along Z and the street along X, crossing at the origin.
    /// </summary>
    private static void Build(LevelKit kit)
    {
        // The floor reaches well past the bounds because the street wall stands outside them, out
        // to 66.5 in X and 58 in Z.
        kit.Floor(-70, 70, -75, 75, Asphalt);
        kit.Bounds(-44, 44, -48, 48);

        // Pavements and road marks.
        foreach (var s in new[] { -1f, 1f })
        {
            // Each strip covers 7 to 10 units from the centre line, leaving a road 14 wide. The
            // strips along X are raised by 0.002 because they cross the others at the corners,
            // where surfaces at equal height would flicker; the markings go higher still, at
            // 0.004.
            kit.Patch(s * 8.5f, 0, 3, 96, Pavement);
            kit.Patch(0, s * 8.5f, 88, 3, Pavement, 0.002f);
        }
        // Dashes within 12 of the centre are skipped to keep the junction free. The nearest left,
        // at z 15, begins at 13.75, just past the crossing stripes, which end at 13.
        for (var z = -45f; z <= 45; z += 6)
            if (MathF.Abs(z) > 12) kit.Patch(0, z, 0.2f, 2.5f, Marking, 0.004f);
        for (var x = -41f; x <= 41; x += 6)
            if (MathF.Abs(x) > 12) kit.Patch(x, 0, 2.5f, 0.2f, Marking, 0.004f);
        // Seven stripes 0.8 wide at a pitch of 1.6 span x -5.2 to 5.2, inside the road's 7 either
        // way.
        for (var i = -3; i <= 3; i++)
        {
            kit.Patch(i * 1.6f, 11.5f, 0.8f, 3, Marking, 0.004f);
            kit.Patch(i * 1.6f, -11.5f, 0.8f, 3, Marking, 0.004f);
        }

        // A street wall of buildings just beyond the bounds, so the block reads as part of a city.
        for (var x = -60f; x <= 60; x += 15)
        {
            // Leaves out x 0, so the avenue stays open to view at both ends.
            if (MathF.Abs(x) < 10) continue;
            // NextDouble stays below 1, so heights are whole numbers from 22 to 41. One draw
            // serves both sides of the street; adding or moving a draw shifts the heights that
            // follow.
            var h = 22 + (int)(kit.Random.NextDouble() * 20);
            // Dividing by 2f keeps the half, so the base rests on the ground: height 23 gives
            // centre 11.5.
            kit.Box(new Vector3(x, h / 2f, -54), new Vector3(13, h, 8), Facades[(int)(MathF.Abs(x) / 15) % Facades.Length]);
            // The offset of 2 gives facing buildings different colours: at x 60 the north side
            // takes index 4 and the south side 6 % 5 = 1.
            kit.Box(new Vector3(x, h / 2f, 54), new Vector3(13, h, 8), Facades[(int)(MathF.Abs(x) / 15 + 2) % Facades.Length]);
        }
        for (var z = -45f; z <= 45; z += 15)
        {
            if (MathF.Abs(z) < 10) continue;
            var h = 20 + (int)(kit.Random.NextDouble() * 18);
            kit.Box(new Vector3(-50, h / 2f, z), new Vector3(8, h, 13), Facades[(int)(MathF.Abs(z) / 15 + 1) % Facades.Length]);
            kit.Box(new Vector3(50, h / 2f, z), new Vector3(8, h, 13), Facades[(int)(MathF.Abs(z) / 15 + 3) % Facades.Length]);
        }

        // North-west: the office tower and its raised plaza.
        Props.Building(kit, -30, -36, 16, 14, 28, Facades[0], DarkConcrete, bands: true, floorHeight: 3.5f);
        Props.Terrace(kit, -27, -18, 18, 8, 1.2f, Pavement, DarkConcrete, 'e');
        // These planters stand on the plaza, so their base height must match the terrace's 1.2.
        foreach (var x in new[] { -34f, -28f, -22f })
            PlanterBox(kit, x, -18, 1.2f);
        Props.Building(kit, -15, -30, 4, 4, 2.8f, Facades[3], DarkConcrete);
        PlanterBox(kit, -16, -22, 0);
        Props.Building(kit, -40, -18, 4, 10, 6, Facades[2], DarkConcrete);

        // North-east: the construction site behind a hoarding, with a slab on columns.
        Props.Fence(kit, 14, -46, 14, -34, 2.4f, Hoarding);
        Props.Fence(kit, 14, -26, 14, -14, 2.4f, Hoarding);
        Props.Fence(kit, 14, -14, 24, -14, 2.4f, Hoarding);
        Props.Fence(kit, 32, -14, 42, -14, 2.4f, Hoarding);
        // The slab covers x 21 to 35 and z -37 to -27 with its top at 3, the base height of the
        // columns and the low block placed on it.
        kit.Solid(28, -32, 14, 10, 3, DarkConcrete, walkable: true);
        // Rises 3 at 20 degrees, so it needs 3 / tan 20 = 8.24 units of run: from z -18.76 up to
        // the slab's edge at -27. A new slab height must be changed in all three places here.
        kit.Ramp(new Vector3(31, 0, -27 + 3 / MathF.Tan(20 * MathF.PI / 180)), new Vector3(31, 3, -27), 3, Concrete);
        foreach (var (x, z) in new[] { (21.6f, -36.4f), (34.4f, -36.4f), (21.6f, -27.6f), (27f, -32f) })
            kit.Solid(x, z, 0.7f, 0.7f, 3.2f, Concrete, 3);
        kit.Solid(24, -35, 3, 1.2f, 1.4f, Hoarding, 3);
        kit.Solid(39, -40, 2, 2, 24, new Color32(190, 160, 40));
        // The crane's arm is 1 thick and centred at 24.5, so it rests on the mast's top at 24.
        kit.Box(new Vector3(33, 24.5f, -40), new Vector3(22, 1, 1), new Color32(190, 160, 40));
        foreach (var (x, z) in new[] { (18f, -20f), (20f, -20f), (38f, -24f) })
            kit.Solid(x, z, 1.2f, 1.2f, 2.3f, new Color32(60, 110, 160));
        Props.CrateStack(kit, 19, -43, 1.3f, new Color32(126, 100, 70));
        Props.CrateStack(kit, 36, -18, 1.3f, new Color32(126, 100, 70));
        Pipes(kit, 30, -19);

        // South-west: a parking lot and a two-level deck.
        Props.Terrace(kit, -31, 33, 18, 12, 3, Asphalt, DarkConcrete, 'e');
        // The cars stand on the deck, so their base is its height, 3. Negating x keeps the index
        // from going negative, which would throw: -37 gives 37 % 6 = 1.
        foreach (var x in new[] { -37f, -32f, -27f })
            Props.Car(kit, x, 30.5f, false, Paints[(int)(-x) % Paints.Length], 3);
        // The steps are -39, -34.5, -30, -25.5, -21 and -16.5; the test drops -21, leaving a way
        // through the row. The paint index is positive because x is negative: -39 gives 50 % 6 =
        // 2.
        for (var x = -39f; x <= -15; x += 4.5f)
            if (x is < -24 or > -20) Props.Car(kit, x, 16, false, Paints[(int)(x * -1.3f) % Paints.Length]);
        kit.Patch(-27, 18, 30, 8, new Color32(70, 72, 76), 0.003f);

        // South-east: shops under an apartment block, and the alley behind them.
        Props.Building(kit, 19, 16, 8, 8, 5, Facades[2], DarkConcrete, litShare: 0.3f);
        Props.Building(kit, 28, 16, 8, 8, 5, Facades[1], DarkConcrete, litShare: 0.3f);
        Props.Building(kit, 37, 16, 8, 8, 5, Facades[4], DarkConcrete, litShare: 0.3f);
        Props.Building(kit, 31, 35, 16, 12, 20, Facades[3], DarkConcrete, bands: true, floorHeight: 3.2f);
        foreach (var (x, z) in new[] { (17f, 27f), (21f, 24f), (40f, 25f) })
            kit.Solid(x, z, 2, 1.2f, 1.4f, new Color32(40, 80, 60));

        // The avenue: a bus, wrecks and barriers.
        Bus(kit, -3.5f, 24);
        Props.Car(kit, 3.8f, 31, false, Paints[0]);
        Props.Car(kit, -4, -22, false, Paints[2]);
        Props.Car(kit, 3.6f, -34, false, Paints[3]);
        Props.Car(kit, 17, 3.5f, true, Paints[1]);
        Props.Car(kit, -22, -3.6f, true, Paints[4]);
        Props.Car(kit, -34, 3.6f, true, Paints[5]);
        // The flag ax picks the long side: true lays the 3-unit barrier along X, false along Z.
        foreach (var (x, z, ax) in new[] { (-2f, -12.5f, true), (2.5f, 12.5f, true), (12.5f, -2f, false), (-12.5f, 2.5f, false), (4f, -27f, true), (-3.5f, 38f, true), (30f, 3f, true), (-30f, -3f, true) })
            kit.Solid(x, z, ax ? 3 : 0.7f, ax ? 0.7f : 3, 1.3f, Barrier);
        foreach (var (x, z) in new[] { (-8.5f, 20f), (8.5f, -20f), (8.5f, 36f), (-8.5f, -38f) })
            Tree(kit, x, z);
        // The eastern lamps are shifted by 4 in Z, so the two rows do not stand in facing pairs.
        foreach (var z in new[] { -30f, -15f, 15f, 30f })
        {
            Props.Lamp(kit, -9.6f, z, 6, new Color32(50, 52, 56), new Color32(250, 236, 200));
            Props.Lamp(kit, 9.6f, z + 4, 6, new Color32(50, 52, 56), new Color32(250, 236, 200));
        }
    }

    /// <summary>
    /// y0 is the height of the surface beneath. The leaves get a plain collider box from the
    /// planter's top at y0 + 0.9 to y0 + 1.9, so on the plaza it spans 2.1 to 3.1.
    /// </summary>
    private static void PlanterBox(LevelKit kit, float x, float z, float y0)
    {
        kit.Solid(x, z, 2.2f, 2.2f, 0.9f, Planter, y0);
        kit.Sphere(new Vector3(x, y0 + 1.4f, z), new Vector3(1.8f, 1.4f, 1.8f), Leaves);
        kit.Collider(new Aabb(new Vector3(x - 0.6f, y0 + 0.9f, z - 0.6f), new Vector3(x + 0.6f, y0 + 1.9f, z + 0.6f)));
    }

    private static void Tree(LevelKit kit, float x, float z) => Props.Tree(kit, x, z, 6, new Color32(70, 58, 46), Leaves);

    private static void Bus(LevelKit kit, float x, float z)
    {
        // The body floats from 0.35 to 2.95, and the roof plate centred at 3.0 sits on it. The
        // glass is 0.06 wider than the body, so it shows on both sides instead of being buried.
        kit.Solid(x, z, 2.5f, 11, 2.6f, new Color32(180, 60, 40), 0.35f);
        kit.Box(new Vector3(x, 2.1f, z), new Vector3(2.56f, 0.9f, 10.2f), Props.Glass);
        kit.Box(new Vector3(x, 3.0f, z), new Vector3(2.4f, 0.1f, 10.8f), new Color32(200, 200, 196));
        // Closes the gap below the body, so nothing passes under the bus between its wheels.
        kit.Collider(new Aabb(new Vector3(x - 1.1f, 0, z - 5.2f), new Vector3(x + 1.1f, 0.35f, z + 5.2f)));
        // Four wheels, two at each end. The matrices apply from left to right: scale, then a
        // quarter turn that lays the cylinder's axis along X, then the move into place.
        foreach (var e in new[] { -3.6f, 3.6f })
            foreach (var s in new[] { -1f, 1f })
                kit.Mesh(PrimitiveMeshes.Cylinder(8), Matrix4x4.CreateScale(0.9f, 0.3f, 0.9f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + s * 1.2f, 0.45f, z + e), Props.Tyre);
    }

    /// <summary>A stack of concrete pipes lying along X.</summary>
    private static void Pipes(LevelKit kit, float x, float z)
    {
        // Two pipes lie side by side, with the third above the gap between them.
        foreach (var (dz, y) in new[] { (-0.65f, 0.6f), (0.65f, 0.6f), (0f, 1.7f) })
            kit.Mesh(PrimitiveMeshes.Cylinder(10), Matrix4x4.CreateScale(1.2f, 4, 1.2f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x, y, z + dz), Concrete);
        // Two stacked boxes, the upper one narrower, stand in for the round pile; both match the
        // pipes' length of 4.
        kit.Collider(new Aabb(new Vector3(x - 2, 0.15f, z - 1.0f), new Vector3(x + 2, 1.05f, z + 1.0f)));
        kit.Collider(new Aabb(new Vector3(x - 2, 1.05f, z - 0.4f), new Vector3(x + 2, 2.1f, z + 0.4f)));
    }
}
