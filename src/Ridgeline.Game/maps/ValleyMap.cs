/*
 * Supplies a static MapDefinition for the valley, whose Build callback fills the LevelKit given by
 * its caller and keeps nothing itself. Build places the ground and enclosing cliffs, then hills,
 * walled yards and water tower, then wrecks, and scatters rocks, palms and bushes over what the
 * Open test allows. Cliff heights and plant sizes are drawn from kit.Random, so adding or removing
 * a draw early in Build changes the values every later draw receives. Starts and patrols are
 * ground positions with world z in the Vector2's Y, and must be kept in step with the geometry.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 6, a dry valley in clear daylight: a village of walled mud-brick yards along a dry riverbed,
/// four rocky hills with ramps, a water tower, wrecks and boulders, and cliffs all round. Nothing hides in
/// fog here, so walls and hills do the hiding; built from few, plain boxes because every level played
/// here brings many enemies to draw.
/// </summary>
internal static class ValleyMap
{
    private static readonly Color32 Sand = new(192, 168, 124);
    private static readonly Color32 Riverbed = new(170, 148, 110);
    private static readonly Color32 MudBrick = new(176, 140, 100);
    private static readonly Color32 MudBrickDark = new(150, 116, 82);
    private static readonly Color32 Roof = new(132, 104, 76);
    private static readonly Color32 Cliff = new(160, 120, 86);
    private static readonly Color32 CliffDark = new(132, 98, 72);
    private static readonly Color32 Hill = new(168, 132, 94);
    private static readonly Color32 RockColor = new(140, 118, 96);
    private static readonly Color32 Shrub = new(112, 118, 64);
    private static readonly Color32 Palm = new(82, 120, 52);
    private static readonly Color32 Bark = new(110, 86, 60);
    private static readonly Color32 Rust = new(104, 72, 52);
    private static readonly Color32 Door = new(70, 52, 38);

    public static MapDefinition Definition { get; } = new()
    {
        Index = 6,
        Seed = 1006,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [7] = new(0, 46), [14] = new(-22, 46), [21] = new(22, 46), [28] = new(-40, 44), [30] = new(40, 45) },
        Patrols =
        [
            [new(-40, -44), new(-12, -44)],
            [new(12, -44), new(40, -44)],
            [new(-20, -18), new(20, -18)],
            [new(-40, 0), new(-14, 0)],
            [new(14, 0), new(40, 0)],
            [new(0, -40), new(0, -8)],
            [new(-20, 8), new(-20, 26)],
            [new(20, 8), new(20, 26)],
            [new(-8, 12), new(8, 12)],
        ],
        Uniform = new Color32(196, 44, 40),
        Trousers = new Color32(40, 36, 34),
        EnemyScale = 1.25f,
        SunColor = new Color32(255, 244, 222),
        SunIntensity = 1.0f,
        Ambient = new Color32(140, 136, 130),
    };

    private static void Build(LevelKit kit)
    {
        kit.Floor(-90, 90, -95, 95, Sand);
        kit.Bounds(-46, 46, -50, 50);
        foreach (var (x, z, w, d, yaw) in new[] { (-30f, -8f, 30f, 7f, 10f), (0f, -6f, 34f, 6f, -6f), (30f, -10f, 30f, 7f, 14f) })
            kit.Patch(x, z, w, d, Riverbed, 0, yaw);

        // Cliffs just beyond the bounds, and far mountains.
        for (var t = -48f; t <= 48; t += 8)
        {
            // Both heights are drawn before either box is placed, giving 9 to 15 units. Centring
            // each box at half its height keeps its foot on the ground.
            var h1 = 9 + (float)kit.Random.NextDouble() * 6;
            var h2 = 9 + (float)kit.Random.NextDouble() * 6;
            // Blocks are 9 wide but spaced 8 apart, so neighbours overlap by 1 and leave no gaps.
            // The shade alternates because only every second t divides by 16 (-48 does, -40
            // doesn't), and the opposite cliff takes the other shade.
            kit.Box(new Vector3(t, h1 / 2, -55), new Vector3(9, h1, 8), t % 16 == 0 ? Cliff : CliffDark);
            kit.Box(new Vector3(t, h2 / 2, 55), new Vector3(9, h2, 8), t % 16 == 0 ? CliffDark : Cliff);
        }
        // This run goes out to ±52 so that the 9 long blocks reach ±56.5, past the inner faces of
        // the north and south cliffs at ±51, which closes the corners.
        for (var t = -52f; t <= 52; t += 8)
        {
            var h1 = 9 + (float)kit.Random.NextDouble() * 6;
            var h2 = 9 + (float)kit.Random.NextDouble() * 6;
            kit.Box(new Vector3(-51, h1 / 2, t), new Vector3(8, h1, 9), t % 16 == 0 ? CliffDark : Cliff);
            kit.Box(new Vector3(51, h2 / 2, t), new Vector3(8, h2, 9), t % 16 == 0 ? Cliff : CliffDark);
        }
        // The last argument reuses x as the turn in degrees, so the peaks don't all face the same
        // way. Height is 0.45 of s: the largest, 120, rises 54 units.
        foreach (var (x, z, s) in new[] { (-120f, -160f, 90f), (10f, -190f, 120f), (140f, -130f, 80f), (-170f, 20f, 90f), (170f, 60f, 100f), (-60f, 180f, 80f), (80f, 170f, 90f) })
            kit.Pyramid(new Vector3(x, 0, z), new Vector3(s * 1.6f, s * 0.45f, s * 1.2f), new Color32(150, 136, 120), x);

        // Hills with ramps.
        Props.Terrace(kit, -30, -32, 16, 12, 3, Hill, CliffDark, 'e');
        Props.Terrace(kit, 30, -34, 18, 10, 2.6f, Hill, CliffDark, 'w');
        Props.Terrace(kit, -35, 20, 12, 14, 2.2f, Hill, CliffDark, 'e');
        Props.Terrace(kit, 34, 18, 12, 14, 2.8f, Hill, CliffDark, 'w');

        // The village: walled yards with a house in each, open to the lanes.
        (float x, float z, float w, float d, bool north, bool east)[] yards =
        [
            (-14, -30, 14, 12, false, true), (10, -30, 12, 12, true, false),
            (-26, 4, 12, 12, true, true), (0, 4, 14, 10, false, false), (24, 4, 12, 12, true, false),
            (-10, 28, 12, 10, true, true), (12, 30, 12, 10, true, false),
        ];
        foreach (var (x, z, w, d, north, east) in yards)
        {
            // The east flag opens exactly one of the two sides, and the south is open for every
            // yard, so each has at least two ways in.
            Props.Compound(kit, x, z, w, d, 2.5f, MudBrick, gap: 3.2f, gapNorth: north, gapSouth: true, gapEast: east, gapWest: !east);
            // The house goes in the half away from the side gap. For the first yard (x = -14, w =
            // 14, gap to the east) the centre is -17.5 and the house 6 wide, which leaves 0.5
            // between it and the west wall.
            var hx = x + (east ? -w / 4 : w / 4);
            Props.Building(kit, hx, z - d / 4, w / 2 - 1, d / 2 - 1, 3.4f, MudBrickDark, Roof, floorHeight: 3.4f);
            // The house's south face is at z - 0.5 whatever the depth, because z - d/4 + (d/2 -
            // 1)/2 cancels d. The panel is 0.1 thick and centred at z - 0.54, so it is sunk into
            // the wall and shows by 0.01, enough not to flicker against it.
            kit.Box(new Vector3(hx, 1.05f, z - 0.5f - 0.05f + 0.01f), new Vector3(1.0f, 2.1f, 0.1f), Door);
        }

        // The water tower on legs.
        foreach (var (dx, dz) in new[] { (-1.5f, -1.5f), (1.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 1.5f) })
            kit.Solid(-2 + dx, -18 + dz, 0.4f, 0.4f, 7, Rust);
        // The tank's base at 7 is the legs' height, and the cap's at 10 is the tank's top. The
        // legs stand 2.12 from the centre, under a tank 2.25 in radius.
        kit.Cylinder(new Vector3(-2, 7, -18), 4.5f, 3, new Color32(150, 150, 146), 10);
        kit.Pyramid(new Vector3(-2, 10, -18), new Vector3(4.2f, 1.2f, 4.2f), Rust, 45);

        Wreck(kit, 14, -14, false);
        Wreck(kit, -30, -14, true);
        Wreck(kit, 30, 34, true);

        // Keeps scattered things out of the riverbed band from z = -10 to -2, and north of z = 38,
        // clear of the start points at 44 to 46. This limit also overrides the larger z ranges
        // passed to Scatter below.
        bool Open(float x, float z) => z < 38 && MathF.Abs(z + 6) > 4 && MathF.Abs(x) < 44;
        // ToList completes the positions before any size is drawn. Each rock then takes two draws,
        // width first and height second.
        foreach (var p in kit.Scatter(-44, 44, -48, 40, 26, 2.5f, Open).ToList())
            Props.Rock(kit, p.X, p.Y, new Vector3(2.4f + (float)kit.Random.NextDouble() * 2.2f, 1.9f + (float)kit.Random.NextDouble() * 1.2f, 2.4f), RockColor);
        foreach (var p in kit.Scatter(-44, 44, -48, 40, 10, 2.5f, Open).ToList())
            Props.Palm(kit, p.X, p.Y, 6 + (float)kit.Random.NextDouble() * 2, Bark, Palm);
        foreach (var p in kit.Scatter(-44, 44, -48, 44, 18, 1.0f, Open).ToList())
            Props.Bush(kit, p.X, p.Y, 1 + (float)kit.Random.NextDouble(), Shrub);
    }

    private static void Wreck(LevelKit kit, float x, float z, bool alongX)
    {
        // Swaps the footprint so that the long side follows x or z. The turret is shifted 0.8
        // along that same axis, and its base height of 1.5 must equal the hull's height.
        var (w, d) = alongX ? (5.2f, 2.4f) : (2.4f, 5.2f);
        kit.Solid(x, z, w, d, 1.5f, Rust);
        kit.Solid(x + (alongX ? 0.8f : 0), z + (alongX ? 0 : 0.8f), alongX ? 2.2f : 2.0f, alongX ? 2.0f : 2.2f, 0.9f, Rust.Scale(0.8f), 1.5f);
    }
}
