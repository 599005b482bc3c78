/*
 * Holds the harbour map's settings and records its geometry into a LevelKit through the Build
 * delegate in Definition. Build works from the water inland: deck and sea bed, freighter, crane,
 * container rows, warehouse, then the yard by the starts. It makes no direct use of kit.Random;
 * container heights and colours come from arithmetic on position and a running counter, so editing
 * the rows changes the stacks that follow. Pieces drawn with Box, Cylinder or Patch have no
 * collision, so Truck, Forklift and the tanks add unseen colliders where needed.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Environment 5, a container harbour under a blue-grey sky: a quay along the water with a gantry crane and
/// a freighter moored beyond, stacks of containers one to three high with alleys between, a warehouse with
/// a loading dock, and a yard of tanks, pallets and drums near the gate.
/// </summary>
internal static class HarbourMap
{
    private static readonly Color32 Concrete = new(122, 124, 120);
    private static readonly Color32 Water = new(38, 62, 76);
    private static readonly Color32 QuayEdge = new(150, 146, 130);
    private static readonly Color32 Hull = new(60, 44, 42);
    private static readonly Color32 HullTop = new(180, 180, 176);
    private static readonly Color32 Crane = new(196, 150, 40);
    private static readonly Color32 Warehouse = new(112, 128, 136);
    private static readonly Color32 Roof = new(80, 86, 92);
    private static readonly Color32 Door = new(150, 152, 148);
    private static readonly Color32 Pallet = new(150, 118, 76);
    private static readonly Color32 Drum = new(46, 70, 110);
    private static readonly Color32 Rail = new(86, 80, 74);
    private static readonly Color32 Line = new(196, 176, 60);
    /// <summary>
    /// Container colours, picked by remainder in the rows and by fixed index elsewhere, up to index
    /// 5. Reordering repaints the map, and fewer than six entries would break the fixed picks.
    /// </summary>
    private static readonly Color32[] Boxes = [new(160, 52, 40), new(40, 80, 140), new(200, 110, 40), new(50, 110, 70), new(120, 124, 128), new(190, 160, 50)];

    /// <summary>
    /// Index must stay equal to this map's position in the Environments list. The start keys 6, 13,
    /// 20 and 27 step by seven but 29 does not, so the set cannot be computed from Index.
    /// </summary>
    public static MapDefinition Definition { get; } = new()
    {
        Index = 5,
        Seed = 1005,
        Build = Build,
        Starts = new Dictionary<int, Vector2> { [6] = new(0, 46), [13] = new(-26, 46), [20] = new(24, 46), [27] = new(-8, 46), [29] = new(40, 44) },
        Patrols =
        [
            [new(-40, -36), new(8, -36)],
            [new(12, -33), new(38, -26)],
            [new(-31.5f, -22), new(-31.5f, 6)],
            [new(-10, -20), new(-10, 8)],
            [new(6, -16), new(6, 16)],
            [new(16, 15), new(40, 15)],
            [new(-40, 20), new(-12, 20)],
            [new(12, 24), new(30, 40)],
            [new(-36, 38), new(-14, 30)],
        ],
        Uniform = new Color32(180, 60, 140),
        Trousers = new Color32(36, 36, 44),
        EnemyScale = 1.1f,
        SunColor = new Color32(228, 236, 246),
        SunIntensity = 0.8f,
        Ambient = new Color32(110, 122, 138),
    };

    private static void Build(LevelKit kit)
    {
        kit.Floor(-80, 80, -40.5f, 80, Concrete);
        // The sea bed, with its top at -4, meets the deck slab at z -40.5 so that no gap is left
        // between them. The water drawn above it is a thin sheet without a collider.
        kit.Floor(-80, 80, -130, -40.5f, new Color32(30, 40, 46), -4);
        kit.Box(new Vector3(0, -1.2f, -85), new Vector3(160, 0.1f, 89), Water);
        // The wall's inner face at z -40 stops the player half a unit before the deck ends. Bounds
        // walls do not block sight, so the view over the water stays open to sight tests.
        kit.Bounds(-46, 46, -40, 50);

        // The quay edge with bollards, and the freighter beyond it.
        kit.Box(new Vector3(0, 0.1f, -40.3f), new Vector3(160, 0.2f, 0.4f), QuayEdge);
        // Steps of 11 are exact in float, so both ends are included: nine bollards from x -44 to
        // 44.
        for (var x = -44f; x <= 44; x += 11)
            kit.Cylinder(new Vector3(x, 0, -39.4f), 0.5f, 0.6f, new Color32(40, 40, 42), 8);
        // The hull reaches down to y -1.75, below the water surface at -1.15, so no gap shows
        // beneath it. The ship lies outside the bounds and is drawn without colliders.
        kit.Box(new Vector3(-8, 2, -54), new Vector3(70, 7.5f, 12), Hull);
        kit.Box(new Vector3(-8, 5.9f, -54), new Vector3(70.2f, 0.4f, 12.2f), HullTop.Scale(0.7f));
        kit.Box(new Vector3(20, 10, -54), new Vector3(10, 8, 10), HullTop);
        kit.Box(new Vector3(20, 12, -48.9f), new Vector3(9, 1.0f, 0.1f), Props.Glass);
        // Seven columns, x -36 to 3, standing on the deck top at y 6.1. Adding 40 keeps the colour
        // index positive; it grows by one per column and per layer, so neighbours differ.
        for (var x = -36f; x <= 6; x += 6.5f)
            for (var layer = 0; layer < 2; layer++)
                kit.Box(new Vector3(x, 7.4f + layer * 2.6f, -54), new Vector3(6.1f, 2.6f, 9), Boxes[(int)((x + 40) / 6.5f + layer) % Boxes.Length]);

        // The gantry crane over the quay.
        foreach (var x in new[] { -26f, -14f })
            foreach (var z in new[] { -37f, -29f })
                kit.Solid(x, z, 1, 1, 16, Crane);
        // The beam is 13 long to reach the outer faces of legs whose centres are 12 apart, and it
        // overlaps their tops by 0.1.
        kit.Box(new Vector3(-20, 16.5f, -37), new Vector3(13, 1.2f, 1.2f), Crane);
        kit.Box(new Vector3(-20, 16.5f, -29), new Vector3(13, 1.2f, 1.2f), Crane);
        // The boom spans z -62 to -28, from beyond the ship's far side to just past the inland
        // legs.
        kit.Box(new Vector3(-20, 17.5f, -45), new Vector3(3, 1.2f, 34), Crane.Scale(0.9f));
        kit.Box(new Vector3(-20, 15.5f, -44), new Vector3(2.4f, 1.6f, 2.4f), new Color32(60, 60, 62));

        // Container stacks: rows along X with alleys between.
        var i = 0;
        foreach (var z in new[] { -22f, -14f, -4f, 4f })
            foreach (var x in new[] { -40f, -24f, -16.5f, -3f })
            {
                // Skipping here leaves i unchanged, so the next container takes the number this
                // slot would have had.
                if (z < -10 && x is -24f) continue;
                // Gives 1 to 3 layers. First slot: i 0, x -40, z -22 gives -142; 142 % 3 is 1, so
                // two layers. Without Abs the remainder would be -1 and the stack empty.
                var stack = 1 + Math.Abs(i * 7 + (int)(x * 3 + z)) % 3;
                for (var layer = 0; layer < stack; layer++)
                    Props.Container(kit, x, z, true, Boxes[(i + layer * 2) % Boxes.Length], layer * 2.6f);
                // One more container beside the stack. Its colour offset 3 differs from the
                // stack's 0, 2 and 4 modulo six, so no colour repeats within a slot.
                Props.Container(kit, x, z + 2.6f, true, Boxes[(i + 3) % Boxes.Length]);
                i++;
            }
        Props.Container(kit, -33, -30, false, Boxes[2]);
        Props.Container(kit, 4, -28, true, Boxes[1]);
        Props.Container(kit, 4, -28, true, Boxes[5], 2.6f);

        // The warehouse with its loading dock.
        Props.Building(kit, 28, -12, 30, 18, 10, Warehouse, Roof, bands: true, floorHeight: 5);
        // The doors stand 0.01 in front of the wall at z -3, which keeps the faces from
        // coinciding, and start at y 1.2, the height of the dock.
        foreach (var x in new[] { 18f, 26f, 34f })
            kit.Box(new Vector3(x, 3.2f, -2.94f), new Vector3(4.5f, 4, 0.1f), Door);
        Props.Terrace(kit, 28, -1, 30, 4, 1.2f, Concrete, Concrete.Scale(0.8f), 'w');
        Props.Crate(kit, 20, -1.6f, 1.2f, Pallet, 1.2f);
        Props.Crate(kit, 36, -1.2f, 1.2f, Pallet, 1.2f);
        Truck(kit, 22, 6);
        Truck(kit, 34, 6);

        // The yard by the gate: office, tanks, pallets and drums; a rail line across the map.
        Props.Building(kit, -30, 32, 12, 8, 6, new Color32(170, 164, 150), Roof, litShare: 0.3f);
        foreach (var (x, z) in new[] { (28f, 28f), (36f, 34f) })
        {
            kit.Cylinder(new Vector3(x, 0, z), 6, 8, new Color32(200, 200, 196), 12);
            kit.Collider(new Aabb(new Vector3(x - 2.5f, 0, z - 2.5f), new Vector3(x + 2.5f, 8, z + 2.5f)));
            kit.Cylinder(new Vector3(x, 8, z), 5.6f, 0.4f, new Color32(160, 160, 156), 12);
        }
        foreach (var (x, z) in new[] { (-12f, 30f), (-8f, 34f), (14f, 36f), (-38f, 20f), (8f, 22f) })
            Props.CrateStack(kit, x, z, 1.2f, Pallet);
        foreach (var (x, z) in new[] { (-20f, 24f), (-19f, 25f), (18f, 20f), (2f, -33f), (38f, -24f), (-44f, -10f) })
            Props.Barrel(kit, x, z, Drum);
        Forklift(kit, -6, 20);
        Forklift(kit, 40, -30);
        // The two fences at z 40 divide the start strip from the yard, leaving openings at x -22
        // to 10 and from 20 to the eastern bound.
        Props.Fence(kit, -46, 40, -22, 40, 2.2f, new Color32(120, 126, 130));
        Props.Fence(kit, 10, 40, 20, 40, 2.2f, new Color32(120, 126, 130));
        // Rails lie 0.005 higher than the sleepers they cross, so the two surfaces do not
        // coincide.
        foreach (var dz in new[] { -0.7f, 0.7f })
            kit.Patch(0, 12 + dz, 92, 0.15f, Rail, 0.01f);
        for (var x = -45f; x <= 45; x += 1.2f)
            kit.Patch(x, 12, 0.25f, 2.0f, Rail.Scale(0.7f), 0.005f);
        kit.Patch(0, -37.5f, 92, 0.2f, Line, 0.004f);

        // Concrete barriers inside the gate: the first cover a player reaches from the starts.
        foreach (var (x, z, ax) in new[] { (-3f, 38f, true), (5f, 35f, true), (-17f, 37f, true), (30f, 40f, false), (37f, 38.5f, true), (-34f, 44f, false) })
            kit.Solid(x, z, ax ? 3 : 0.7f, ax ? 0.7f : 3, 1.2f, QuayEdge);
    }

    /// <summary>
    /// Cab and bed meet at z + 1.4, and the container rests on the bed's top at 1.3. For z 6 the
    /// bed's rear is at 1.4, just clear of the dock edge at 1.
    /// </summary>
    private static void Truck(LevelKit kit, float x, float z)
    {
        kit.Solid(x, z + 2.5f, 2.4f, 2.2f, 2.0f, new Color32(170, 40, 36), 0.5f);
        kit.Box(new Vector3(x, 2.0f, z + 3.62f), new Vector3(2.0f, 0.7f, 0.05f), Props.Glass);
        kit.Solid(x, z - 1.6f, 2.4f, 6, 0.4f, new Color32(50, 50, 52), 0.9f);
        Props.Container(kit, x, z - 1.6f, false, Boxes[4], 1.3f);
        // Fills the space under cab and bed, slightly inset, so nothing passes or sees beneath the
        // raised body.
        kit.Collider(new Aabb(new Vector3(x - 0.9f, 0, z - 4.4f), new Vector3(x + 0.9f, 0.9f, z + 3.4f)));
    }

    /// <summary>
    /// The body starts at y 0.2 and the last collider closes that gap. Roof and mast are drawn
    /// without collision.
    /// </summary>
    private static void Forklift(LevelKit kit, float x, float z)
    {
        kit.Solid(x, z, 1.3f, 2.2f, 1.3f, new Color32(210, 160, 30), 0.2f);
        kit.Box(new Vector3(x, 2.0f, z + 0.2f), new Vector3(1.2f, 0.1f, 1.4f), new Color32(40, 40, 40));
        kit.Box(new Vector3(x, 1.3f, z - 1.2f), new Vector3(1.0f, 2.6f, 0.15f), new Color32(40, 40, 40));
        kit.Collider(new Aabb(new Vector3(x - 0.5f, 0, z - 0.8f), new Vector3(x + 0.5f, 0.2f, z + 0.8f)));
    }
}
