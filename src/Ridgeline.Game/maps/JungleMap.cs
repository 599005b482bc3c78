/*
 * Holds the jungle map's settings and records its geometry into a LevelKit through the Build
 * delegate in Definition. Build stacks the temple from the ground up, then adds the court, the
 * camp and the hill, and scatters vegetation last, because Scatter avoids solids that are already
 * recorded. Heights in the temple depend on one another: each tier, ramp, pillar and the shrine
 * starts at the top of what carries it. The scatter loops share kit.Random, so their order and
 * their number of draws decide the layout for a given seed.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 4, jungle ruins in steaming haze: a two-tier stone temple with a shrine in the middle,
/// broken walls and pillars around its court, a guerrilla camp of tents and thatched huts to the east, a
/// hill to the west, and palms, broad trees and undergrowth everywhere between.
/// </summary>
internal static class JungleMap
{
    private static readonly Color32 Undergrowth = new(60, 82, 40);
    private static readonly Color32 Mud = new(100, 82, 54);
    private static readonly Color32 TempleStone = new(132, 128, 106);
    private static readonly Color32 MossStone = new(98, 110, 82);
    private static readonly Color32 Bark = new(86, 70, 50);
    private static readonly Color32 Palm = new(70, 112, 46);
    private static readonly Color32 Leaves = new(44, 96, 40);
    private static readonly Color32 Fern = new(56, 104, 44);
    private static readonly Color32 Thatch = new(150, 124, 72);
    private static readonly Color32 Bamboo = new(140, 122, 76);
    private static readonly Color32 Canvas = new(92, 96, 62);
    private static readonly Color32 Crate = new(116, 92, 58);
    private static readonly Color32 Sandbag = new(140, 126, 92);

    /// <summary>
    /// Index must stay equal to this map's position in the Environments list. Start and patrol
    /// pairs are X and Z in map space.
    /// </summary>
    public static MapDefinition Definition { get; } = new()
    {
        Index = 4,
        Seed = 1004,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [5] = new(0, 44), [12] = new(-22, 44), [19] = new(22, 44), [26] = new(-36, 42) },
        Patrols =
        [
            [new(0, 8), new(0, 30)],
            [new(-18, -8), new(-18, -34)],
            [new(18, -8), new(18, -34)],
            [new(-14, -40), new(14, -40)],
            [new(30, 8), new(38, 28)],
            [new(-38, -10), new(-38, -40)],
            [new(-8, -4.5f), new(8, -4.5f)],
            [new(12, 20), new(-12, 20)],
            [new(36, -40), new(36, -14)],
        ],
        Uniform = new Color32(200, 50, 80),
        Trousers = new Color32(44, 40, 46),
        EnemyScale = 1.15f,
        SunColor = new Color32(250, 244, 218),
        SunIntensity = 0.8f,
        Ambient = new Color32(116, 126, 108),
    };

    private static void Build(LevelKit kit)
    {
        kit.Floor(-80, 80, -85, 85, Undergrowth);
        kit.Bounds(-44, 44, -48, 48);
        kit.Patch(0, 24, 5, 46, Mud);
        kit.Patch(24, 0, 36, 5, Mud);
        kit.Patch(-22, 2, 38, 4, Mud);

        // The temple: a broad first tier, a second tier on it, a shrine on top.
        var run = 1.6f / MathF.Tan(20 * MathF.PI / 180);
        kit.Solid(0, -14, 22, 22, 1.6f, TempleStone, walkable: true);
        kit.Ramp(new Vector3(0, 0, -3 + run), new Vector3(0, 1.6f, -3), 3.5f, TempleStone.Scale(0.92f));
        kit.Solid(0, -16, 12, 12, 1.6f, TempleStone.Scale(1.06f), 1.6f, walkable: true);
        // This ramp starts on the first tier near z -5.6, leaving about 2.6 of level floor behind
        // the front edge at -3, where the lower ramp arrives.
        kit.Ramp(new Vector3(0, 1.6f, -10 + run), new Vector3(0, 3.2f, -10), 3, TempleStone.Scale(0.92f));
        kit.Solid(0, -18.5f, 4, 4, 2.6f, MossStone, 3.2f);
        // The roof sits on the shrine's top, 3.2 + 2.6 = 5.8, and overhangs it by 0.3 a side. It
        // is drawn without a collider.
        kit.Pyramid(new Vector3(0, 5.8f, -18.5f), new Vector3(4.6f, 2.6f, 4.6f), MossStone.Scale(0.9f));
        // Pillars at x -4.5 and 4.5 stand on the second tier, base 3.2 and height 2.2; those at
        // -9.5 and 9.5 stand on the first, base 1.6 and height 3.2. The x test picks the base, so
        // a moved pillar must still match its tier.
        foreach (var (x, z) in new[] { (-9.5f, -4.5f), (9.5f, -4.5f), (-9.5f, -23.5f), (9.5f, -23.5f), (-4.5f, -21f), (4.5f, -21f) })
            kit.Solid(x, z, 1.1f, 1.1f, x is > -5 and < 5 ? 2.2f : 3.2f, MossStone, x is > -5 and < 5 ? 3.2f : 1.6f);

        // Broken walls and fallen pillars around the temple court.
        foreach (var (x0, z0, x1, z1) in new[] { (-20f, -30f, -20f, -20f), (-20f, -12f, -20f, -2f), (20f, -30f, 20f, -22f), (20f, -14f, 20f, -4f), (-14f, -32f, -4f, -32f), (6f, -32f, 14f, -32f) })
            Props.Wall(kit, x0, z0, x1, z1, 2.4f, MossStone, 0.8f);
        // At 1.1 high these collide and block low sight lines, but StandPoints does not count them
        // as cover for someone on the ground, since that takes a top of at least 1.3.
        foreach (var (x, z) in new[] { (-14f, 4f), (13f, 6f), (-26f, -16f), (27f, -26f) })
            kit.Solid(x, z, 3.6f, 1.1f, 1.1f, TempleStone.Scale(0.9f));

        // The camp to the east.
        foreach (var (x, z) in new[] { (28f, -6f), (34f, -8f), (30f, 6f) })
        {
            kit.Pyramid(new Vector3(x, 0, z), new Vector3(3.4f, 2.4f, 3.4f), Canvas);
            // Stepped to stay inside the tent's slopes.
            kit.Collider(new Aabb(new Vector3(x - 1.2f, 0, z - 1.2f), new Vector3(x + 1.2f, 0.7f, z + 1.2f)));
            // The tent's half-width at height h is 1.7 * (1 - h / 2.4): about 1.204 at 0.7 and
            // 0.744 at 1.35, just more than the boxes' 1.2 and 0.72. A change to the tent's size
            // needs both boxes recomputed.
            kit.Collider(new Aabb(new Vector3(x - 0.72f, 0.7f, z - 0.72f), new Vector3(x + 0.72f, 1.35f, z + 0.72f)));
        }
        foreach (var (x, z) in new[] { (33f, 18f), (24f, 30f), (36f, 34f) })
        {
            kit.Solid(x, z, 4, 4, 2.6f, Bamboo);
            // The thatch is drawn only and overhangs the solid hut by 0.6 a side, so the eaves do
            // not collide.
            kit.Pyramid(new Vector3(x, 2.6f, z), new Vector3(5.2f, 2, 5.2f), Thatch);
            kit.Box(new Vector3(x, 1.1f, z + 2.04f), new Vector3(1, 2.0f, 0.08f), Bark);
        }
        Props.Sandbags(kit, 24, -12, 4, true, Sandbag);
        Props.Sandbags(kit, 38, 2, 4, false, Sandbag);
        Props.CrateStack(kit, 28, 12, 1.1f, Crate);
        Props.CrateStack(kit, 35, -18, 1.1f, Crate, alongX: false);

        // The hill to the west, climbed from the east.
        Props.Terrace(kit, -33, 16, 14, 14, 2.4f, Undergrowth, new Color32(88, 80, 58), 'e');
        Props.Rock(kit, -36, 12, new Vector3(3, 2.2f, 2.6f), new Color32(104, 104, 92));

        // Refuses the strips along both axes, the temple court and the camp. (30, 10) fails as
        // camp, while (30, -25) passes. The hill is not listed, so there only Scatter's own test
        // against recorded solids can turn a spot down.
        bool Open(float x, float z) =>
            MathF.Abs(x) > 3.5f && !(x is > -23 and < 23 && z is > -34 and < 2) && MathF.Abs(z) > 3.5f && !(x > 22 && z is > -20 and < 38);
        // ToList fixes the positions before the loop draws sizes or records rocks, so the spots
        // within one batch are not checked against each other. The later loops do the same.
        foreach (var p in kit.Scatter(-42, 42, -46, 36, 14, 3f, Open).ToList())
            Props.Rock(kit, p.X, p.Y, new Vector3(2.4f + (float)kit.Random.NextDouble() * 2, 1.8f + (float)kit.Random.NextDouble(), 2.4f), new Color32(100, 102, 90));
        foreach (var p in kit.Scatter(-42, 42, -46, 36, 45, 2.4f, Open).ToList())
            Props.Palm(kit, p.X, p.Y, 6 + (float)kit.Random.NextDouble() * 3, Bark, Palm);
        foreach (var p in kit.Scatter(-42, 42, -46, 36, 36, 2.8f, Open).ToList())
            Props.Tree(kit, p.X, p.Y, 8 + (float)kit.Random.NextDouble() * 4, Bark, Leaves);
        // Bushes come last, need just 1.0 of clearance and may reach z 40, while the larger growth
        // stops at 36, farther from the starts at 42 and 44.
        foreach (var p in kit.Scatter(-42, 42, -46, 40, 60, 1.0f, Open).ToList())
            Props.Bush(kit, p.X, p.Y, 1.2f + (float)kit.Random.NextDouble() * 1.2f, Fern);

        // Canopy beyond the bounds.
        for (var i = 0; i < 52; i++)
        {
            // Neighbours on this ellipse are at most about 7.5 apart and the crowns 12 wide, so
            // they overlap. Neither trunk nor crown has a collider.
            var a = i / 52f * MathF.PI * 2;
            var x = MathF.Cos(a) * 58;
            var z = MathF.Sin(a) * 62;
            kit.Cylinder(new Vector3(x, 0, z), 1, 10, Bark, 5);
            // The crown spans y 7.5 to 14.5 and hides the trunk's top at 10; few segments keep the
            // triangle count low.
            kit.Sphere(new Vector3(x, 11, z), new Vector3(12, 7, 12), i % 2 == 0 ? Leaves : Palm, 6, 4);
        }
    }
}
