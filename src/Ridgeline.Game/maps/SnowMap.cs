/*
 * Supplies one static MapDefinition that pairs plain data (start points, patrol routes, colours,
 * light) with a Build callback, so reading the definition places nothing and geometry appears only
 * when a caller passes Build a LevelKit. In these coordinates north is negative z and west is
 * negative x. Build lays the ground first, then the outpost, ridge and hamlet, then scattered
 * pines and rocks, and last a ring of forest; Cabin, Truck and Wreck assemble props around a
 * ground centre. The class keeps no state between builds: results go into the kit, and random
 * sizes come from kit.Random, so the order of draws shapes the map.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 2, a snowfield in white haze: a walled outpost with cabins, fuel tanks and a radio mast on a
/// mound, a long ridge to the west, a frozen pond, a hut hamlet near the southern edge; snowed-on pines and
/// rocks everywhere else. Dark wood, steel and figures stand out against the white.
/// </summary>
internal static class SnowMap
{
    private static readonly Color32 Snow = new(226, 232, 238);
    private static readonly Color32 Trodden = new(196, 202, 210);
    private static readonly Color32 Ice = new(168, 196, 214);
    private static readonly Color32 Wood = new(104, 74, 52);
    private static readonly Color32 SnowRoof = new(236, 240, 244);
    private static readonly Color32 Concrete = new(128, 130, 134);
    private static readonly Color32 Steel = new(70, 78, 84);
    private static readonly Color32 Olive = new(74, 82, 60);
    private static readonly Color32 Bark = new(72, 56, 44);
    private static readonly Color32 Needles = new(38, 64, 50);
    private static readonly Color32 RockGrey = new(104, 108, 114);
    private static readonly Color32 Sandbag = new(150, 144, 122);

    /// <summary>
    /// Each Vector2 is a ground position whose Y holds world z, so (0, 44) is 44 units south of the
    /// centre. The second patrol follows the trodden cross path at z = -13, and the sixth stays
    /// inside the outpost's yard; move them together with the geometry in Build.
    /// </summary>
    public static MapDefinition Definition { get; } = new()
    {
        Index = 2,
        Seed = 1002,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [3] = new(0, 44), [10] = new(-22, 44), [17] = new(22, 44), [24] = new(32, 38) },
        Patrols =
        [
            [new(-20, -44), new(20, -44)],
            [new(-18, -13), new(18, -13)],
            [new(30, -34), new(30, -4)],
            [new(-14, 8), new(14, 8)],
            [new(-24, -36), new(-34, -44)],
            [new(0, -30), new(0, -21)],
            [new(37, 6), new(37, 26)],
            [new(-30, 26), new(-10, 26)],
        ],
        Uniform = new Color32(190, 40, 36),
        Trousers = new Color32(30, 30, 36),
        EnemyScale = 1.15f,
        SunColor = new Color32(255, 250, 240),
        SunIntensity = 0.8f,
        Ambient = new Color32(150, 156, 168),
    };

    private static void Build(LevelKit kit)
    {
        kit.Floor(-80, 80, -85, 85, Snow);
        kit.Bounds(-42, 42, -48, 48);
        kit.Patch(0, 10, 5, 76, Trodden);
        kit.Patch(0, -13, 60, 4, Trodden);
        kit.Patch(-24, -30, 14, 10, Ice);

        // The outpost: a walled yard with gaps to the south, north and east.
        Props.Compound(kit, 0, -28, 30, 22, 2.4f, Concrete, gap: 4, gapEast: true);
        Cabin(kit, -9, -33, 8, 6);
        Cabin(kit, -9, -22.5f, 7, 5);
        Props.Terrace(kit, 9, -33, 8, 7, 2.5f, Snow, new Color32(200, 206, 212), 's');
        kit.Solid(9, -34, 1.2f, 1.2f, 1.4f, Steel, 2.5f);
        // Box takes its centre, unlike Solid, which takes the height of its underside. The mast
        // therefore spans y = 10 ± 7, from 3 to 17, and its foot sits inside the steel base, which
        // stands on the 2.5 high mound and reaches 3.9.
        kit.Box(new Vector3(9, 10, -34), new Vector3(0.25f, 14, 0.25f), Steel);
        kit.Box(new Vector3(9, 15, -34), new Vector3(2.4f, 0.12f, 0.12f), Steel);
        foreach (var (x, z) in new[] { (12f, -19.5f), (12f, -24.5f) })
        {
            kit.Cylinder(new Vector3(x, 0, z), 2.6f, 2.2f, new Color32(84, 96, 78), 10);
            // The collider is a box standing in for a round tank: a square fitting inside a circle
            // 2.6 across has a half-width of 1.3 / √2 = 0.92, hence 0.9. Resize both together.
            kit.Collider(new Aabb(new Vector3(x - 0.9f, 0, z - 0.9f), new Vector3(x + 0.9f, 2.2f, z + 0.9f)));
            kit.Cylinder(new Vector3(x, 2.2f, z), 2.4f, 0.15f, SnowRoof, 10);
        }
        Truck(kit, 2, -27.5f);
        Props.Sandbags(kit, -3, -15, 4, true, Sandbag);
        Props.Sandbags(kit, 5, -15, 4, true, Sandbag);

        // The ridge along the west side, climbed from the east.
        Props.Terrace(kit, -35, 2, 10, 28, 2.2f, Snow, new Color32(186, 192, 200), 'e', -6);
        foreach (var z in new[] { -8f, 4f, 12f })
            Props.Rock(kit, -36, z, new Vector3(2.4f, 1.8f, 2.0f) * 1.1f, RockGrey);

        // A hamlet near the southern edge.
        Cabin(kit, -14, 34, 7, 6);
        Cabin(kit, 12, 31, 6, 6);
        Cabin(kit, 26, 18, 8, 5);
        Props.Sandbags(kit, -5, 24, 4, true, Sandbag);
        Props.Sandbags(kit, 6, 12, 4, true, Sandbag);
        Props.CrateStack(kit, -20, 20, 1.2f, Wood);
        Props.CrateStack(kit, 18, 2, 1.2f, Wood);
        Props.CrateStack(kit, -26, -6, 1.2f, Wood, alongX: false);
        Wreck(kit, 16, -4);
        Wreck(kit, -12, 2);

        // Pines and rocks over the open ground, keeping the paths clear.
        bool OffPath(float x, float z) => MathF.Abs(x) > 4 && MathF.Abs(z + 13) > 3.5f && !(MathF.Abs(x) < 18 && z is > -42 and < -14);
        // ToList finishes the scatter before the first height is drawn, so the loop's draws from
        // kit.Random can't interleave with the search for positions. The range ends at z = 34,
        // short of the start points at 38 and 44.
        foreach (var p in kit.Scatter(-40, 40, -46, 34, 70, 2.4f, OffPath).ToList())
            Props.Pine(kit, p.X, p.Y, 5.5f + (float)kit.Random.NextDouble() * 4, Bark, Needles, SnowRoof);
        foreach (var p in kit.Scatter(-40, 40, -46, 34, 26, 2.2f, OffPath).ToList())
            Props.Rock(kit, p.X, p.Y, new Vector3(1.6f + (float)kit.Random.NextDouble() * 1.6f, 1.5f + (float)kit.Random.NextDouble() * 0.8f, 1.8f), RockGrey);

        // Forest beyond the bounds: seen, never reached.
        for (var i = 0; i < 60; i++)
        {
            // The float divisor matters: i / 60 in integers would be 0 on every turn and stack the
            // ring at one angle. As written, the trees stand 6 degrees apart.
            var a = i / 60f * MathF.PI * 2;
            var r = 54 + (float)kit.Random.NextDouble() * 10;
            var x = MathF.Cos(a) * r * 0.95f;
            var z = MathF.Sin(a) * r * 1.05f;
            var h = 8 + (float)kit.Random.NextDouble() * 5;
            kit.Cone(new Vector3(x, 0, z), h * 0.5f, h, Needles);
            // The snow cone starts at 0.45h and is 0.55h tall, so both tips meet at h. At that
            // height the green cone has narrowed to 0.5h × 0.55 = 0.275h, and the snow's 0.28h
            // just covers it. For h = 10 that is 2.8 over 2.75.
            kit.Cone(new Vector3(x, h * 0.45f, z), h * 0.28f, h * 0.55f, SnowRoof);
        }
    }

    /// <summary>A log cabin with a snowy gable roof and a lit window.</summary>
    private static void Cabin(LevelKit kit, float x, float z, float w, float d)
    {
        Props.Building(kit, x, z, w, d, 3, Wood, SnowRoof, gable: true, litShare: 0.5f);
        kit.Box(new Vector3(x, 0.25f, z), new Vector3(w + 0.2f, 0.5f, d + 0.2f), new Color32(90, 90, 92));
    }

    private static void Truck(LevelKit kit, float x, float z)
    {
        kit.Solid(x, z, 2.4f, 6.5f, 1.3f, Olive, 0.6f);
        kit.Solid(x, z - 2.2f, 2.3f, 2, 1.3f, Olive.Scale(1.1f), 1.9f);
        kit.Box(new Vector3(x, 2.6f, z - 3.22f), new Vector3(2.0f, 0.6f, 0.05f), Props.Glass);
        kit.Solid(x, z + 1.1f, 2.4f, 4.2f, 1.5f, new Color32(90, 96, 72), 1.9f);
        // The chassis starts at y = 0.6, so this collider fills the gap between it and the ground.
        // It is inset from the sides and ends of the body.
        kit.Collider(new Aabb(new Vector3(x - 0.9f, 0, z - 2.8f), new Vector3(x + 0.9f, 0.6f, z + 2.8f)));
        // Two axles, with a wheel on each side. The matrices apply left to right: the upright
        // cylinder is flattened along its own axis, tipped so that axis lies along x, then moved
        // into place. Scaling after the rotation would squash the wheel across the wrong axis.
        foreach (var e in new[] { -2.2f, 1.6f })
            foreach (var s in new[] { -1f, 1f })
                kit.Mesh(PrimitiveMeshes.Cylinder(8), Matrix4x4.CreateScale(1.0f, 0.35f, 1.0f) * Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(x + s * 1.2f, 0.5f, z + e), Props.Tyre);
    }

    /// <summary>A burnt-out armoured car, half buried in snow.</summary>
    private static void Wreck(LevelKit kit, float x, float z)
    {
        kit.Solid(x, z, 5.5f, 2.6f, 1.6f, new Color32(52, 54, 52));
        // The base height 1.6 equals the hull's height, so the turret rests on it; change the two
        // together.
        kit.Solid(x + 0.5f, z, 2.2f, 2.0f, 0.8f, new Color32(44, 46, 46), 1.6f);
        kit.Sphere(new Vector3(x - 1.5f, 0.3f, z + 1.3f), new Vector3(3, 1.2f, 1.6f), Snow);
    }
}
