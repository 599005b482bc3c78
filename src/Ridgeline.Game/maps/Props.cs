/*
 * Adds ready-made scenery to a LevelKit, turning a few plan measurements into drawn meshes and
 * collision boxes. A piece is usually placed by its middle in x and z (walls and fences by their
 * two ends), and it stands on y 0 unless a y0 is passed. Plain blocks go through kit.Solid, while
 * rounder or finer shapes are drawn first and given simpler boxes through kit.Collider, so what is
 * seen and what blocks can differ on purpose. No state is kept here, but lit windows, pines, palms
 * and rocks draw from kit.Random. Adding, removing or reordering such calls therefore changes the
 * look of the random pieces built after them.
 */
using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>The furniture the environments are built from: buildings, cover, vehicles, trees and rocks.</summary>
internal static class Props
{
    /// <summary>
    /// Besides windows, this colours the whole cabin block of a car.
    /// </summary>
    public static readonly Color32 Glass = new(34, 40, 48);
    public static readonly Color32 WarmLight = new(255, 196, 110);
    public static readonly Color32 Tyre = new(24, 24, 26);

    /// <summary>A solid building with windows on every face and a flat or gable roof.</summary>
    public static void Building(LevelKit kit, float x, float z, float w, float d, float h, Color32 wall, Color32 roof,
        bool gable = false, float litShare = 0, float floorHeight = 3f, bool bands = false)
    {
        kit.Solid(x, z, w, d, h, wall);
        if (gable)
        {
            // The roof mesh has its ridge along Z, so a building longer in X swaps its two sizes
            // and is turned by 90 degrees, which keeps the ridge on the long axis. With w 12 and d
            // 8 the rise is 3.6 and the mesh is scaled to 8.5 by 12.5 before the turn, leaving
            // eaves of 0.25 all round.
            var rise = Math.Min(w, d) * 0.45f;
            kit.Gable(new Vector3(x, h, z), w > d ? new Vector3(d + 0.5f, rise, w + 0.5f) : new Vector3(w + 0.5f, rise, d + 0.5f), roof, w > d ? 90 : 0);
        }
        else
        {
            kit.Box(new Vector3(x, h + 0.2f, z), new Vector3(w + 0.3f, 0.4f, d + 0.3f), roof);
        }
        // The division is cut down to whole storeys, and any height left over stays as bare wall
        // at the top: h 7 with storeys of 3 gives 2 rows, at y 1.65 and 4.65. A building lower
        // than one storey still gets a row.
        var floors = Math.Max(1, (int)(h / floorHeight));
        for (var f = 0; f < floors; f++)
        {
            var y = f * floorHeight + floorHeight * 0.55f;
            if (bands)
            {
                // The strips stop half a metre short of the corners. They sit 0.01 inside the wall
                // and 0.07 outside it, so no two faces share a plane and flicker. This branch
                // ignores litShare and uses no random numbers.
                const float bh = 1.1f;
                kit.Box(new Vector3(x, y, z - d / 2 - 0.03f), new Vector3(w - 1f, bh, 0.08f), Glass);
                kit.Box(new Vector3(x, y, z + d / 2 + 0.03f), new Vector3(w - 1f, bh, 0.08f), Glass);
                kit.Box(new Vector3(x - w / 2 - 0.03f, y, z), new Vector3(0.08f, bh, d - 1f), Glass);
                kit.Box(new Vector3(x + w / 2 + 0.03f, y, z), new Vector3(0.08f, bh, d - 1f), Glass);
                continue;
            }
            // In a low building a tall storey height would push the windows up towards the roof: h
            // 3.5 with storeys of 4 would centre them at 2.2. At 1.6 the panes span 0.95 to 2.25
            // instead.
            if (f == 0 && h < 4) y = 1.6f;
            WindowRow(kit, x - w / 2, x + w / 2, z - d / 2 - 0.04f, y, alongX: true, litShare);
            WindowRow(kit, x - w / 2, x + w / 2, z + d / 2 + 0.04f, y, alongX: true, litShare);
            WindowRow(kit, z - d / 2, z + d / 2, x - w / 2 - 0.04f, y, alongX: false, litShare);
            WindowRow(kit, z - d / 2, z + d / 2, x + w / 2 + 0.04f, y, alongX: false, litShare);
        }
    }

    /// <summary>
    /// Spaces windows evenly on one wall. For alongX the range from..to is in x and at is the
    /// wall's z; otherwise the two axes swap roles.
    /// </summary>
    private static void WindowRow(LevelKit kit, float from, float to, float at, float y, bool alongX, float litShare)
    {
        var length = to - from;
        // A window is given about 3 metres of wall and stands in the middle of its share, so the
        // row is symmetric. A wall of 10 gets 3 windows 3.33 apart, at 1.67, 5 and 8.33 from its
        // start. A wall shorter than 3 gets one in its middle.
        var count = Math.Max(1, (int)(length / 3f));
        var step = length / count;
        for (var i = 0; i < count; i++)
        {
            var c = from + step * (i + 0.5f);
            // The share is tested first, so a building with litShare 0 takes nothing from
            // kit.Random. Changing it from 0 to a positive value shifts the random numbers that
            // later pieces receive.
            var lit = litShare > 0 && kit.Random.NextDouble() < litShare;
            var pos = alongX ? new Vector3(c, y, at) : new Vector3(at, y, c);
            var size = alongX ? new Vector3(1.1f, 1.3f, 0.08f) : new Vector3(0.08f, 1.3f, 1.1f);
            kit.Box(pos, size, lit ? WarmLight : Glass, unlit: lit);
        }
    }

    /// <summary>A low-walled yard without a roof: walls with a gap on each named side.</summary>
    public static void Compound(LevelKit kit, float x, float z, float w, float d, float h, Color32 wall, float gap = 3f,
        bool gapNorth = true, bool gapSouth = true, bool gapWest = false, bool gapEast = false)
    {
        const float t = 0.5f;
        // North is the side towards negative z. The west and east walls are shortened by one wall
        // thickness so that they end against the inner faces of the north and south walls instead
        // of overlapping them.
        WallWithGap(kit, x, z - d / 2, w, h, t, wall, gapNorth ? gap : 0, alongX: true);
        WallWithGap(kit, x, z + d / 2, w, h, t, wall, gapSouth ? gap : 0, alongX: true);
        WallWithGap(kit, x - w / 2, z, d - t, h, t, wall, gapWest ? gap : 0, alongX: false);
        WallWithGap(kit, x + w / 2, z, d - t, h, t, wall, gapEast ? gap : 0, alongX: false);
    }

    /// <summary>
    /// Builds one wall centred on x, z, in one piece when gap is 0 or less, otherwise as two equal
    /// pieces with the opening in the middle. The gap must be smaller than length, or the pieces
    /// have no positive size.
    /// </summary>
    private static void WallWithGap(LevelKit kit, float x, float z, float length, float h, float t, Color32 c, float gap, bool alongX)
    {
        if (gap <= 0)
        {
            if (alongX) kit.Solid(x, z, length, t, h, c);
            else kit.Solid(x, z, t, length, h, c);
            return;
        }
        // For length 20 and gap 3 each piece is 8.5 long and its centre lies 5.75 from the middle,
        // so it runs from 1.5 to 10.
        var piece = (length - gap) / 2;
        var offset = gap / 2 + piece / 2;
        if (alongX)
        {
            kit.Solid(x - offset, z, piece, t, h, c);
            kit.Solid(x + offset, z, piece, t, h, c);
        }
        else
        {
            kit.Solid(x, z - offset, t, piece, h, c);
            kit.Solid(x, z + offset, t, piece, h, c);
        }
    }

    /// <summary>A straight wall along X or Z from one end to the other, with a cap.</summary>
    public static void Wall(LevelKit kit, float x0, float z0, float x1, float z1, float h, Color32 c, float t = 0.4f, Color32? cap = null)
    {
        // Walls follow an axis: the longer extent decides which, X winning a tie, and the shorter
        // one is averaged away. Ends (0, 0) and (10, 2) give a wall 10 long in x, standing at z 1.
        var alongX = MathF.Abs(x1 - x0) >= MathF.Abs(z1 - z0);
        var cx = (x0 + x1) / 2;
        var cz = (z0 + z1) / 2;
        var len = alongX ? MathF.Abs(x1 - x0) : MathF.Abs(z1 - z0);
        if (alongX) kit.Solid(cx, cz, len, t, h, c);
        else kit.Solid(cx, cz, t, len, h, c);
        if (cap is { } k) kit.Box(new Vector3(cx, h + 0.06f, cz), alongX ? new Vector3(len + 0.1f, 0.12f, t + 0.12f) : new Vector3(t + 0.12f, 0.12f, len + 0.1f), k);
    }

    public static void Crate(LevelKit kit, float x, float z, float size, Color32 c, float y0 = 0)
    {
        kit.Solid(x, z, size, size, size, c, y0);
        // A darker band round the middle, made 2% wider than the crate so it shows on the sides
        // instead of lying in the same plane.
        kit.Box(new Vector3(x, y0 + size / 2, z), new Vector3(size * 1.02f, size * 0.16f, size * 1.02f), c.Scale(0.7f));
    }

    /// <summary>A stack of crates: a row of two with one on top.</summary>
    public static void CrateStack(LevelKit kit, float x, float z, float size, Color32 c, bool alongX = true)
    {
        // The lower pair stands 0.04 apart. The third crate is smaller and takes size as its base
        // height, so with size 1.2 it stands at 1.2 and the stack reaches 2.28.
        var dx = alongX ? size / 2 + 0.02f : 0;
        var dz = alongX ? 0 : size / 2 + 0.02f;
        Crate(kit, x - dx, z - dz, size, c);
        Crate(kit, x + dx, z + dz, size, c.Scale(0.92f));
        Crate(kit, x, z, size * 0.9f, c.Scale(1.08f), size);
    }

    public static void Car(LevelKit kit, float x, float z, bool alongX, Color32 paint, float y0 = 0)
    {
        float w = 1.9f, l = 4.3f;
        var (bw, bd) = alongX ? (l, w) : (w, l);
        // The body spans 0.3 to 1.05 above y0, the cabin goes on to 1.67 and the painted roof
        // plate tops it at 1.73. These heights build on one another, so change them together.
        kit.Solid(x, z, bw, bd, 0.75f, paint, y0 + 0.3f);
        // Fills the space under the body, drawn in by 0.4 on each side, so the drawn gap between
        // the wheels is closed to collision.
        kit.Collider(new Aabb(new Vector3(x - bw / 2 + 0.4f, y0, z - bd / 2 + 0.4f), new Vector3(x + bw / 2 - 0.4f, y0 + 0.3f, z + bd / 2 - 0.4f)));
        var (cw, cd) = alongX ? (l * 0.5f, w * 0.86f) : (w * 0.86f, l * 0.5f);
        var (ox, oz) = alongX ? (-0.2f, 0f) : (0f, 0.2f);
        kit.Solid(x + ox, z + oz, cw, cd, 0.62f, Glass, y0 + 1.05f);
        kit.Box(new Vector3(x + ox, y0 + 1.7f, z + oz), new Vector3(cw * 0.96f, 0.06f, cd * 0.96f), paint);
        foreach (var s in new[] { -1f, 1f })
            foreach (var e in new[] { -1f, 1f })
            {
                var pos = alongX ? new Vector3(x + e * l * 0.32f, y0 + 0.36f, z + s * w * 0.46f) : new Vector3(x + s * w * 0.46f, y0 + 0.36f, z + e * l * 0.32f);
                // The cylinder stands upright, so it is scaled while its axis is still Y, then
                // laid over to point across the car, then moved. Another order would stretch the
                // wheel along the wrong axis. Its centre height of 0.36 is half the 0.72 diameter,
                // which puts the tyre on the ground.
                var axis = alongX ? Matrix4x4.CreateRotationX(MathF.PI / 2) : Matrix4x4.CreateRotationZ(MathF.PI / 2);
                kit.Mesh(PrimitiveMeshes.Cylinder(8), Matrix4x4.CreateScale(0.72f, 0.28f, 0.72f) * axis * Matrix4x4.CreateTranslation(pos), Tyre);
            }
    }

    /// <summary>A shipping container (6 × 2.6 × 2.4) with darker end frames.</summary>
    public static void Container(LevelKit kit, float x, float z, bool alongX, Color32 c, float y0 = 0)
    {
        var (w, d) = alongX ? (6.1f, 2.44f) : (2.44f, 6.1f);
        kit.Solid(x, z, w, d, 2.6f, c, y0);
        var frame = c.Scale(0.6f);
        foreach (var e in new[] { -1f, 1f })
        {
            // The frames stick out 0.02 past the container's faces, and the ribs below stand out
            // by the same amount on the long sides, so none of them flickers against the walls.
            var pos = alongX ? new Vector3(x + e * (w / 2 - 0.08f), y0 + 1.3f, z) : new Vector3(x, y0 + 1.3f, z + e * (d / 2 - 0.08f));
            var size = alongX ? new Vector3(0.2f, 2.64f, d + 0.04f) : new Vector3(w + 0.04f, 2.64f, 0.2f);
            kit.Box(pos, size, frame);
        }
        var rib = alongX ? new Vector3(w - 0.6f, 0.12f, d + 0.04f) : new Vector3(w + 0.04f, 0.12f, d - 0.6f);
        kit.Box(new Vector3(x, y0 + 2.0f, z), rib, c.Scale(0.82f));
        kit.Box(new Vector3(x, y0 + 0.7f, z), rib, c.Scale(0.82f));
    }

    /// <summary>
    /// Two courses: a base up to 0.55 and a narrower one on it up to 1.05.
    /// </summary>
    public static void Sandbags(LevelKit kit, float x, float z, float length, bool alongX, Color32 c)
    {
        var (w, d) = alongX ? (length, 0.8f) : (0.8f, length);
        kit.Solid(x, z, w, d, 0.55f, c);
        kit.Box(new Vector3(x, 0.8f, z), alongX ? new Vector3(length - 0.3f, 0.5f, 0.7f) : new Vector3(0.7f, 0.5f, length - 0.3f), c.Scale(1.1f));
        kit.Collider(new Aabb(new Vector3(x - w / 2 + 0.15f, 0.55f, z - d / 2 + 0.05f), new Vector3(x + w / 2 - 0.15f, 1.05f, z + d / 2 - 0.05f)));
    }

    public static void Barrel(LevelKit kit, float x, float z, Color32 c)
    {
        // The drum is round but blocks as a square 0.54 wide, slightly less than its drawn width
        // of 0.62.
        kit.Cylinder(new Vector3(x, 0, z), 0.62f, 0.95f, c);
        kit.Collider(new Aabb(new Vector3(x - 0.27f, 0, z - 0.27f), new Vector3(x + 0.27f, 0.95f, z + 0.27f)));
    }

    public static void Lamp(LevelKit kit, float x, float z, float h, Color32 pole, Color32 light)
    {
        kit.Box(new Vector3(x, h / 2, z), new Vector3(0.14f, h, 0.14f), pole);
        kit.Box(new Vector3(x, h + 0.1f, z), new Vector3(0.5f, 0.25f, 0.5f), light, unlit: true);
        // The pole stops movement but does not count as blocking sight, since it is too thin to
        // hide anyone. The lamp head above h has no collider.
        kit.Collider(new Aabb(new Vector3(x - 0.1f, 0, z - 0.1f), new Vector3(x + 0.1f, h, z + 0.1f)), occludes: false);
    }

    /// <summary>A broad-leaved tree: trunk and two leaf masses; only the trunk is solid.</summary>
    public static void Tree(LevelKit kit, float x, float z, float h, Color32 bark, Color32 leaves)
    {
        // The trunk is drawn 0.6 higher than its collider so that it ends inside the leaves. Here
        // h is a nominal size, not the top: with h 6 the trunk collider ends at 3.3 and the upper
        // leaf mass reaches about 7.6.
        var trunk = h * 0.55f;
        var tw = 0.28f + h * 0.03f;
        kit.Cylinder(new Vector3(x, 0, z), tw, trunk + 0.6f, bark, 6);
        kit.Collider(new Aabb(new Vector3(x - tw * 0.4f, 0, z - tw * 0.4f), new Vector3(x + tw * 0.4f, trunk, z + tw * 0.4f)));
        var r = h * 0.42f;
        kit.Sphere(new Vector3(x, trunk + r * 0.6f, z), new Vector3(r * 2, r * 1.5f, r * 2), leaves, 7, 4);
        kit.Sphere(new Vector3(x + r * 0.35f, trunk + r * 1.15f, z - r * 0.2f), new Vector3(r * 1.3f, r * 1.1f, r * 1.3f), leaves.Scale(1.12f), 6, 4);
    }

    /// <summary>A conifer of stacked cones, optionally with snow on each tier.</summary>
    public static void Pine(LevelKit kit, float x, float z, float h, Color32 bark, Color32 needles, Color32? snow = null)
    {
        kit.Cylinder(new Vector3(x, 0, z), 0.35f, h * 0.3f, bark, 6);
        // Taller than the drawn trunk, which ends at 0.3 of h, so the core of the lower tiers
        // blocks as well.
        kit.Collider(new Aabb(new Vector3(x - 0.16f, 0, z - 0.16f), new Vector3(x + 0.16f, h * 0.6f, z + 0.16f)));
        var yaw = (float)(kit.Random.NextDouble() * 45);
        for (var i = 0; i < 3; i++)
        {
            // Tiers start at 0.2, 0.44 and 0.68 of h and end at 0.62, 0.8 and 0.98, so each one
            // begins inside the tier below and no trunk shows between them.
            var baseY = h * (0.2f + i * 0.24f);
            var dia = h * (0.55f - i * 0.14f);
            var tier = h * (0.42f - i * 0.06f);
            kit.Cone(new Vector3(x, baseY, z), dia, tier, needles.Scale(1f + i * 0.08f), yaw + i * 20);
            // At 55% of its height a cone has narrowed to 45% of its width. The snow cone starts
            // there at 47% and so lies just outside the needles. It needs the same yaw, or the
            // corners of the needles would poke through.
            if (snow is { } s) kit.Cone(new Vector3(x, baseY + tier * 0.55f, z), dia * 0.47f, tier * 0.46f, s, yaw + i * 20);
        }
    }

    public static void Palm(LevelKit kit, float x, float z, float h, Color32 bark, Color32 fronds)
    {
        kit.Cylinder(new Vector3(x, 0, z), 0.32f, h, bark, 6);
        kit.Collider(new Aabb(new Vector3(x - 0.14f, 0, z - 0.14f), new Vector3(x + 0.14f, h, z + 0.14f)));
        for (var i = 0; i < 5; i++)
        {
            // Fronds are 72 degrees apart plus up to 20 of scatter, so neighbours stay at least 52
            // apart and cannot merge.
            var yaw = i * 72 + (float)(kit.Random.NextDouble() * 20);
            var a = yaw * MathF.PI / 180;
            // The frond's middle is put 1.1 out from the trunk in direction a, and the turn by -a
            // below points its long side the same way; the two must agree. The tilt of 0.35
            // radians lowers the outer end. The inner end reaches the trunk's axis, where the ball
            // at the top covers the join.
            var pos = new Vector3(x + MathF.Sin(a) * 1.1f, h - 0.25f, z - MathF.Cos(a) * 1.1f);
            kit.Mesh(PrimitiveMeshes.Box,
                Matrix4x4.CreateScale(0.7f, 0.08f, 2.6f) * Matrix4x4.CreateRotationX(-0.35f) * Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(pos), fronds);
        }
        kit.Sphere(new Vector3(x, h, z), new Vector3(0.7f, 0.5f, 0.7f), fronds.Scale(0.8f), 5, 3);
    }

    /// <summary>A boulder: a squashed, turned ball with a box collider inside its bulk.</summary>
    public static void Rock(LevelKit kit, float x, float z, Vector3 size, Color32 c)
    {
        var yaw = (float)(kit.Random.NextDouble() * 360);
        // The centre is at 0.35 of the height, not half, so the bottom 15% is sunk in the ground
        // and the rock shows 0.85 of size.Y.
        kit.Mesh(PrimitiveMeshes.Sphere(6, 4), LevelKit.Trs(new Vector3(x, size.Y * 0.35f, z), size, yaw), c);
        // Two boxes that stay inside the ball whichever way it turned, so nothing hides behind a corner
        // of a box that sticks out of the drawn rock.
        var m = Math.Min(size.X, size.Z);
        kit.Collider(new Aabb(new Vector3(x - m * 0.3f, 0, z - m * 0.3f), new Vector3(x + m * 0.3f, size.Y * 0.5f, z + m * 0.3f)));
        // At 0.75 of size.Y a true ball has narrowed to a radius of 0.3 m, and this box's corners
        // lie at 0.21 × √2, about 0.297 m, so they just fit. Widening or raising the box would
        // push them out.
        kit.Collider(new Aabb(new Vector3(x - m * 0.21f, size.Y * 0.5f, z - m * 0.21f), new Vector3(x + m * 0.21f, size.Y * 0.75f, z + m * 0.21f)));
    }

    /// <summary>
    /// Has no collider, so it gives neither an obstacle nor cover. Its lowest part is sunk into the
    /// ground.
    /// </summary>
    public static void Bush(LevelKit kit, float x, float z, float size, Color32 c) =>
        kit.Sphere(new Vector3(x, size * 0.3f, z), new Vector3(size, size * 0.8f, size), c, 6, 3);

    /// <summary>A chain-link or rail fence: solid to walk into, but seen through.</summary>
    public static void Fence(LevelKit kit, float x0, float z0, float x1, float z1, float h, Color32 c)
    {
        var alongX = MathF.Abs(x1 - x0) >= MathF.Abs(z1 - z0);
        var len = alongX ? MathF.Abs(x1 - x0) : MathF.Abs(z1 - z0);
        var cx = (x0 + x1) / 2;
        var cz = (z0 + z1) / 2;
        // Gives posts at most about 3 metres apart for short runs and slightly more for some
        // lengths: 10 metres gets 4 posts, 3.33 apart. The minimum of 2 puts one at both ends and
        // keeps the division by posts - 1 from being by zero.
        var posts = Math.Max(2, (int)(len / 3f) + 1);
        for (var i = 0; i < posts; i++)
        {
            var t = i / (float)(posts - 1);
            kit.Box(new Vector3(x0 + (x1 - x0) * t, h / 2, z0 + (z1 - z0) * t), new Vector3(0.1f, h, 0.1f), c);
        }
        foreach (var y in new[] { h * 0.45f, h * 0.95f })
            kit.Box(new Vector3(cx, y, cz), alongX ? new Vector3(len, 0.07f, 0.07f) : new Vector3(0.07f, 0.07f, len), c);
        // Rails and collider lie along one axis while the posts follow the given ends, so the ends
        // should share an x or a z for them to line up.
        var half = alongX ? new Vector3(len / 2, 0, 0.06f) : new Vector3(0.06f, 0, len / 2);
        kit.Collider(new Aabb(new Vector3(cx, 0, cz) - half, new Vector3(cx, h, cz) + half), occludes: false);
    }

    /// <summary>A raised terrace with a ramp up to it on one side (the side the ramp comes from: n, s, w or e).</summary>
    public static void Terrace(LevelKit kit, float x, float z, float w, float d, float h, Color32 top, Color32 side, char rampSide, float rampOffset = 0)
    {
        kit.Solid(x, z, w, d, h, side, walkable: true);
        kit.Box(new Vector3(x, h + 0.02f, z), new Vector3(w - 0.02f, 0.06f, d - 0.02f), top);
        // The slope is fixed at 20 degrees, so the ramp's length follows from the height: a
        // terrace of 2 needs about 5.5 metres of free ground beyond its edge.
        var run = h / MathF.Tan(20 * MathF.PI / 180);
        const float width = 3f;
        // The ramp climbs from y 0, one run outside the chosen edge, to h exactly at that edge.
        // North is towards negative z. rampOffset slides it along the side, and the 3 metre width
        // must still fit there to meet the terrace fully.
        switch (rampSide)
        {
            case 'n':
                kit.Ramp(new Vector3(x + rampOffset, 0, z - d / 2 - run), new Vector3(x + rampOffset, h, z - d / 2), width, side.Scale(0.9f));
                break;
            case 's':
                kit.Ramp(new Vector3(x + rampOffset, 0, z + d / 2 + run), new Vector3(x + rampOffset, h, z + d / 2), width, side.Scale(0.9f));
                break;
            case 'w':
                kit.Ramp(new Vector3(x - w / 2 - run, 0, z + rampOffset), new Vector3(x - w / 2, h, z + rampOffset), width, side.Scale(0.9f));
                break;
            case 'e':
                kit.Ramp(new Vector3(x + w / 2 + run, 0, z + rampOffset), new Vector3(x + w / 2, h, z + rampOffset), width, side.Scale(0.9f));
                break;
            default: throw new ArgumentException("ramp side is n, s, w or e");
        }
    }
}
