/*
 * Holds the forest map's settings and records its geometry into a LevelKit. Definition passes
 * Build on as a delegate, so reading Definition records nothing until that delegate is invoked.
 * Build lays ground, bounds and fixed structures before it scatters rocks, trees and bushes,
 * because Scatter tests its candidate spots against the solids recorded so far. Spots, sizes and
 * leaf colours come from the one kit.Random in sequence, so adding or removing a draw shifts
 * whatever is placed after it.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 3, a broad-leaved forest at evening with a logging camp: a dirt road up to a clearing with
/// cabins, a sawmill shed, log piles and a lookout mound, a ridge along the north edge, an old stone wall
/// through the western woods, fallen trunks and boulders between the trees.
/// </summary>
internal static class ForestMap
{
    private static readonly Color32 Moss = new(70, 86, 50);
    private static readonly Color32 Mud = new(96, 82, 58);
    private static readonly Color32 Bark = new(74, 58, 44);
    private static readonly Color32 Leaves = new(52, 92, 44);
    private static readonly Color32 DarkLeaves = new(40, 72, 38);
    private static readonly Color32 Plank = new(128, 96, 62);
    private static readonly Color32 Log = new(112, 84, 56);
    private static readonly Color32 Roof = new(70, 64, 58);
    private static readonly Color32 StoneWall = new(118, 116, 104);
    private static readonly Color32 RockGrey = new(110, 112, 104);
    private static readonly Color32 Earth = new(92, 84, 62);
    private static readonly Color32 Creek = new(48, 70, 76);

    /// <summary>
    /// Index must stay equal to this map's position in the Environments list. Start and patrol
    /// pairs are X and Z in map space: a start such as (0, 44) lies inside the bounds because Z
    /// runs to 48, while X ends at 42.
    /// </summary>
    public static MapDefinition Definition { get; } = new()
    {
        Index = 3,
        Seed = 1003,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [4] = new(0, 44), [11] = new(-20, 44), [18] = new(20, 44), [25] = new(34, 40) },
        Patrols =
        [
            [new(0, -2), new(0, 28)],
            [new(-32, 0), new(-8, 0)],
            [new(8, -16), new(22, -16)],
            [new(-36, -40), new(-36, -10)],
            [new(32, -28), new(36, 2)],
            [new(6, -40), new(24, -40)],
            [new(-12, 20), new(12, 20)],
            [new(30, 10), new(30, 30)],
        ],
        Uniform = new Color32(235, 120, 40),
        Trousers = new Color32(48, 44, 40),
        EnemyScale = 1.1f,
        SunColor = new Color32(255, 218, 168),
        SunIntensity = 0.75f,
        Ambient = new Color32(100, 110, 100),
    };

    private static void Build(LevelKit kit)
    {
        kit.Floor(-80, 80, -85, 85, Moss);
        kit.Bounds(-42, 42, -48, 48);
        kit.Patch(0, 24, 6, 48, Mud);
        kit.Patch(-16, 0, 32, 6, Mud);
        kit.Patch(2, -16, 30, 22, Earth, 0.002f);
        // Centred on z 4 and 80 long, the creek starts at z -36, exactly at the face of the ridge.
        kit.Patch(27, 4, 3, 80, Creek, 0.004f);

        // The camp in its clearing.
        Props.Building(kit, -8, -22, 7, 6, 3.2f, Plank, Roof, gable: true, litShare: 0.5f);
        Props.Building(kit, 6, -25, 6, 5, 3, Plank, Roof, gable: true, litShare: 0.5f);
        Props.Building(kit, 14, -10, 12, 8, 4.5f, Plank.Scale(0.8f), Roof, gable: true);
        LogPile(kit, -4, -8, true);
        LogPile(kit, 4, -4, false);
        LogPile(kit, 20, -20, true);
        Props.CrateStack(kit, -12, -12, 1.1f, Plank);
        Props.Terrace(kit, -16, -30, 5, 5, 3, Plank.Scale(0.7f), Log, 'e');
        // Roof and posts are drawn boxes without colliders. The posts span y 3.0 to 4.2, from the
        // platform's height of 3 to slightly inside the roof, whose underside is at 4.1.
        kit.Box(new Vector3(-16, 4.2f, -30), new Vector3(5.4f, 0.2f, 5.4f), Roof);
        foreach (var (x, z) in new[] { (-18.3f, -32.3f), (-13.7f, -32.3f), (-18.3f, -27.7f), (-13.7f, -27.7f) })
            kit.Box(new Vector3(x, 3.6f, z), new Vector3(0.2f, 1.2f, 0.2f), Log);

        // The ridge along the north edge, with a ramp near each end.
        kit.Solid(10, -41, 44, 10, 2.5f, Earth, walkable: true);
        // A drawn moss skin from y 2.50 to 2.54, inset 0.05 on the sides. It has no collider, so
        // the ridge's walkable top stays at 2.5.
        kit.Box(new Vector3(10, 2.52f, -41), new Vector3(43.9f, 0.04f, 9.9f), Moss);
        // Ground length of a 20 degree slope rising 2.5: 2.5 / 0.364 is about 6.87, so the ramps
        // start near z -29.1 and end on the ridge face at -36. The height 2.5 is repeated in the
        // ridge, the moss and both ramps; change them together.
        var run = 2.5f / MathF.Tan(20 * MathF.PI / 180);
        kit.Ramp(new Vector3(0, 0, -36 + run), new Vector3(0, 2.5f, -36), 3.5f, Earth);
        kit.Ramp(new Vector3(26, 0, -36 + run), new Vector3(26, 2.5f, -36), 3.5f, Earth);

        // The old wall through the western woods, broken in places.
        foreach (var (z0, z1) in new[] { (-34f, -22f), (-16f, -6f), (6f, 14f), (20f, 30f) })
            Props.Wall(kit, -24, z0, -24, z1, 1.9f, StoneWall, 0.6f);
        Props.Wall(kit, -40, 18, -30, 18, 1.6f, StoneWall, 0.6f);

        // Fallen trunks, boulders, then the trees themselves.
        foreach (var (x, z, ax) in new[] { (-10f, 10f, true), (12f, 14f, false), (-32f, -20f, true), (34f, -12f, false), (-6f, 32f, true), (18f, 28f, true) })
            FallenTrunk(kit, x, z, ax);
        // Refuses the road, the western track, the camp clearing and the creek, with a margin
        // around the painted strips because it tests a piece's centre and not its width. (10, 5)
        // passes; (10, -20) fails on the clearing.
        bool Open(float x, float z) => MathF.Abs(x) > 4.5f && !(x < -4 && MathF.Abs(z) < 4) && !(x is > -22 and < 26 && z is > -32 and < -1) && MathF.Abs(x - 27) > 2.5f;
        // ToList finishes the lazy Scatter before any rock is placed, so positions are drawn first
        // and sizes afterwards. Spots of one batch are therefore not tested against each other.
        foreach (var p in kit.Scatter(-40, 40, -46, 36, 16, 3f, Open).ToList())
            Props.Rock(kit, p.X, p.Y, new Vector3(2.2f + (float)kit.Random.NextDouble() * 2, 1.7f + (float)kit.Random.NextDouble(), 2.2f), RockGrey);
        // Scatter stops after 30 tries per requested item, so 95 is an upper limit. The Z limit of
        // 36 keeps trees 4 short of the nearest start row at z 40.
        foreach (var p in kit.Scatter(-40, 40, -46, 36, 95, 2.6f, Open).ToList())
        {
            var h = 7 + (float)kit.Random.NextDouble() * 5;
            Props.Tree(kit, p.X, p.Y, h, Bark, kit.Random.NextDouble() < 0.5 ? Leaves : DarkLeaves);
        }
        foreach (var p in kit.Scatter(-40, 40, -46, 40, 40, 1.2f, Open).ToList())
            Props.Bush(kit, p.X, p.Y, 1.4f + (float)kit.Random.NextDouble(), DarkLeaves);

        // A wall of trees beyond the bounds.
        for (var i = 0; i < 56; i++)
        {
            // Neighbours on this ellipse are at most about 7 apart and the crowns are 9 wide, so
            // the crowns overlap into a closed screen. Trunks and crowns are drawn without
            // colliders.
            var a = i / 56f * MathF.PI * 2;
            var x = MathF.Cos(a) * 56;
            var z = MathF.Sin(a) * 62;
            kit.Cylinder(new Vector3(x, 0, z), 0.8f, 9, Bark, 5);
            kit.Sphere(new Vector3(x, 10, z), new Vector3(9, 8, 9), i % 2 == 0 ? Leaves : DarkLeaves, 6, 4);
        }
    }

    /// <summary>Logs stacked in a pyramid of three rows.</summary>
    private static void LogPile(LevelKit kit, float x, float z, bool alongX)
    {
        const float d = 0.55f;
        for (var row = 0; row < 3; row++)
            for (var i = 0; i < 3 - row; i++)
            {
                // Centres each row on the pile: row 0 gives -0.55, 0 and 0.55, row 1 gives -0.275
                // and 0.275, row 2 gives 0.
                var off = (i - (2 - row) / 2f) * d;
                // A row rises 0.86 of a diameter, just under the 0.866 at which round logs nest,
                // so the rows sit in each other's grooves.
                var pos = alongX ? new Vector3(x, d / 2 + row * d * 0.86f, z + off) : new Vector3(x + off, d / 2 + row * d * 0.86f, z);
                var axis = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2) : Matrix4x4.CreateRotationX(MathF.PI / 2);
                // Scaling has to come first, while the cylinder's length still lies on Y; the
                // rotation then lays it down. Each row's shade is a separate colour and so a
                // separate mesh batch.
                kit.Mesh(PrimitiveMeshes.Cylinder(7), Matrix4x4.CreateScale(d, 5, d) * axis * Matrix4x4.CreateTranslation(pos), Log.Scale(1 - row * 0.06f));
            }
        // One box per row, each inside its logs' outline.
        foreach (var (across, bottom, top) in new[] { (0.7f, 0f, 0.45f), (0.45f, 0.45f, 0.95f), (0.18f, 0.95f, 1.4f) })
        {
            var half = alongX ? new Vector3(2.5f, 0, across) : new Vector3(across, 0, 2.5f);
            // Bottom row of an X pile at (-4, -8): from (-6.5, 0, -8.7) to (-1.5, 0.45, -7.3).
            kit.Collider(new Aabb(new Vector3(x, bottom, z) - half, new Vector3(x, top, z) + half));
        }
    }

    /// <summary>
    /// Draws a trunk 7 long and 1 thick, sunk 0.05 into the ground, and adds one box collider. The
    /// box's upper edges lie 0.35 out and 0.35 above the axis, about 0.495 from it, just within the
    /// radius of 0.5.
    /// </summary>
    private static void FallenTrunk(LevelKit kit, float x, float z, bool alongX)
    {
        var axis = alongX ? Matrix4x4.CreateRotationZ(MathF.PI / 2) : Matrix4x4.CreateRotationX(MathF.PI / 2);
        kit.Mesh(PrimitiveMeshes.Cylinder(7), Matrix4x4.CreateScale(1.0f, 7, 1.0f) * axis * Matrix4x4.CreateTranslation(x, 0.45f, z), Bark);
        var half = alongX ? new Vector3(3.5f, 0, 0.35f) : new Vector3(0.35f, 0, 3.5f);
        kit.Collider(new Aabb(new Vector3(x, 0, z) - half, new Vector3(x, 0.8f, z) + half));
    }
}
