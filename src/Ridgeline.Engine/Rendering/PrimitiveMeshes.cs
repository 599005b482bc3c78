/*
 * Builds simple shapes on first request and hands out the same Mesh afterwards, so callers share
 * one instance and must not edit its arrays. The cache key includes the segment and ring counts,
 * so each level of detail is a separate mesh. Each builder collects positions, normals and 16-bit
 * indices, and the Mesh constructor rejects more than 65,535 vertices. Sphere and capsule lay
 * their vertices out as rows and leave the triangles to Grid; the others write their own.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The primitive meshes, shared and cached: a unit box, a low-segment sphere, a capsule and a cylinder
/// standing on Y, and a plane facing up. All are centred on the origin with a size of 1 (capsule 1×2×1).
/// </summary>
public static class PrimitiveMeshes
{
    /// <summary>
    /// Threads racing for a missing key may each build a mesh, but GetOrAdd stores one and returns
    /// that one to all of them.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Mesh> Cache = new(StringComparer.Ordinal);

    public static Mesh Box => Cache.GetOrAdd("box", _ => BuildBox());

    public static Mesh Plane => Cache.GetOrAdd("plane", _ => BuildPlane());

    /// <summary>A sphere of diameter 1; heads use few segments.</summary>
    public static Mesh Sphere(int segments = 10, int rings = 6) =>
        Cache.GetOrAdd($"sphere{segments}x{rings}", _ => BuildSphere(segments, rings));

    /// <summary>A capsule of diameter 1 and height 2.</summary>
    public static Mesh Capsule(int segments = 10) => Cache.GetOrAdd($"capsule{segments}", _ => BuildCapsule(segments));

    /// <summary>A cylinder of diameter 1 and height 1.</summary>
    public static Mesh Cylinder(int segments = 12) => Cache.GetOrAdd($"cylinder{segments}", _ => BuildCylinder(segments));

    /// <summary>
    /// Each face has four vertices of its own, 24 in all, because a shared corner could hold only
    /// one normal and the edges would shade as if rounded.
    /// </summary>
    private static Mesh BuildBox()
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        Vector3[] normals = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var normal in normals)
        {
            // Up must not be parallel to the normal, or the cross product would be zero; the top
            // and bottom faces therefore use Z.
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            // This order makes right × up equal the normal, so the corners below run
            // counter-clockwise seen from outside.
            var right = Vector3.Cross(up, normal);
            var b = (ushort)p.Count;
            var c = normal * 0.5f;
            p.Add(c - right * 0.5f - up * 0.5f);
            p.Add(c + right * 0.5f - up * 0.5f);
            p.Add(c + right * 0.5f + up * 0.5f);
            p.Add(c - right * 0.5f + up * 0.5f);
            for (var i = 0; i < 4; i++) n.Add(normal);
            idx.AddRange([b, (ushort)(b + 1), (ushort)(b + 2), b, (ushort)(b + 2), (ushort)(b + 3)]);
        }
        return new Mesh("box", p.ToArray(), n.ToArray(), idx.ToArray());
    }

    private static Mesh BuildPlane() => new("plane",
        [new(-0.5f, 0, -0.5f), new(-0.5f, 0, 0.5f), new(0.5f, 0, 0.5f), new(0.5f, 0, -0.5f)],
        [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
        [0, 1, 2, 0, 2, 3]);

    private static Mesh BuildSphere(int segments, int rings)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        for (var r = 0; r <= rings; r++)
        {
            // Runs from 0 at the top pole to π at the bottom one.
            var phi = MathF.PI * r / rings;
            // The loop includes s == segments, repeating the first column to close the ring: Grid
            // joins neighbouring columns and does not wrap round. The default 10 by 6 sphere has 7
            // × 11 = 77 vertices.
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                p.Add(d * 0.5f);
                // On a sphere about the origin the unit direction is also the normal.
                n.Add(d);
            }
        }
        return new Mesh($"sphere{segments}x{rings}", p.ToArray(), n.ToArray(), Grid(rings, segments));
    }

    private static Mesh BuildCapsule(int segments)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        // At least two steps per cap, so low segment counts still look rounded; 10 segments give 2
        // steps per cap and 5 bands in total.
        var half = Math.Max(2, segments / 4);
        var rings = half * 2 + 1;
        for (var r = 0; r <= rings; r++)
        {
            // Upper cap rings, then the lower cap: the band between the two middle rings is the cylinder.
            var top = r <= half;
            // Both middle rows lie on the equator: with half = 2, rows 2 and 3 each get π/2, and
            // the offsets of +0.5 and -0.5 stretch the band between them into a straight side of
            // height 1.
            var phi = top ? MathF.PI / 2 * r / half : MathF.PI / 2 + MathF.PI / 2 * (r - half - 1) / half;
            var yOffset = top ? 0.5f : -0.5f;
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                var d = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                p.Add(d * 0.5f + new Vector3(0, yOffset, 0));
                n.Add(d);
            }
        }
        return new Mesh($"capsule{segments}", p.ToArray(), n.ToArray(), Grid(rings, segments));
    }

    private static Mesh BuildCylinder(int segments)
    {
        var p = new List<Vector3>();
        var n = new List<Vector3>();
        var idx = new List<ushort>();
        // Side vertices come in pairs, top at 2s and bottom at 2s + 1, which the index arithmetic
        // below relies on.
        for (var s = 0; s <= segments; s++)
        {
            var theta = 2 * MathF.PI * s / segments;
            var d = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            p.Add(d * 0.5f + new Vector3(0, 0.5f, 0));
            n.Add(d);
            p.Add(d * 0.5f - new Vector3(0, 0.5f, 0));
            n.Add(d);
        }
        for (var s = 0; s < segments; s++)
        {
            var a = (ushort)(s * 2);
            idx.AddRange([a, (ushort)(a + 2), (ushort)(a + 1), (ushort)(a + 1), (ushort)(a + 2), (ushort)(a + 3)]);
        }
        // The caps repeat the rim with vertical normals, keeping a hard edge against the side.
        // With 12 segments the side takes 26 vertices, so the top centre is 26 and the bottom
        // centre is 40.
        foreach (var y in new[] { 0.5f, -0.5f })
        {
            var normal = new Vector3(0, MathF.Sign(y), 0);
            var centre = (ushort)p.Count;
            p.Add(new Vector3(0, y, 0));
            n.Add(normal);
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2 * MathF.PI * s / segments;
                p.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f));
                n.Add(normal);
            }
            for (var s = 0; s < segments; s++)
            {
                var a = (ushort)(centre + 1 + s);
                // Rim points run the same way round for both caps, so one must be reversed for
                // each to face outward.
                if (y > 0) idx.AddRange([centre, (ushort)(a + 1), a]);
                else idx.AddRange([centre, a, (ushort)(a + 1)]);
            }
        }
        return new Mesh($"cylinder{segments}", p.ToArray(), n.ToArray(), idx.ToArray());
    }

    /// <summary>Triangles of a (rows+1)×(cols+1) vertex grid, wound counter-clockwise seen from outside.</summary>
    private static ushort[] Grid(int rows, int cols)
    {
        var idx = new List<ushort>();
        var stride = cols + 1;
        for (var r = 0; r < rows; r++)
            for (var s = 0; s < cols; s++)
            {
                // Vertices must be stored row by row from the top; b is the one directly below a.
                // In pole rows one triangle of each pair has no area, as its points coincide.
                var a = (ushort)(r * stride + s);
                var b = (ushort)(a + stride);
                idx.AddRange([a, (ushort)(a + 1), b, (ushort)(a + 1), (ushort)(b + 1), b]);
            }
        return idx.ToArray();
    }
}
