/*
 * Turns a polygon outline into index triples by repeatedly cutting off a convex corner whose
 * triangle holds no other remaining vertex. EarClip first brings the indices into positive-area
 * order, which the sign tests in Cross and InTriangle rely on.
 */
using System.Numerics;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>Splits a simple polygon into triangles by ear clipping (a few dozen points at most).</summary>
internal static class Triangulation
{
    /// <summary>Vertex indices, three per triangle, all wound the same way.</summary>
    public static List<int> EarClip(ReadOnlySpan<Vector2> points)
    {
        // A polygon of n points gives n - 2 triangles, so 5 points need 9 indices; below two
        // points the capacity is negative and the constructor throws.
        var result = new List<int>((points.Length - 2) * 3);
        var idx = new List<int>(points.Length);
        for (var i = 0; i < points.Length; i++) idx.Add(i);
        if (SignedArea(points) < 0) idx.Reverse();

        var guard = 0;
        while (idx.Count > 3 && guard++ < 10000)
        {
            var clipped = false;
            for (var k = 0; k < idx.Count; k++)
            {
                int a = idx[(k + idx.Count - 1) % idx.Count], b = idx[k], c = idx[(k + 1) % idx.Count];
                if (Cross(points[a], points[b], points[c]) <= 1e-6f) continue; // reflex or flat corner
                var inside = false;
                foreach (var j in idx)
                {
                    if (j == a || j == b || j == c) continue;
                    if (InTriangle(points[j], points[a], points[b], points[c])) { inside = true; break; }
                }
                if (inside) continue;
                result.Add(a); result.Add(b); result.Add(c);
                // Dropping the ear's tip leaves a polygon with one corner less, and the search
                // restarts on it.
                idx.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped) break; // degenerate input: give up on the rest rather than loop
        }
        // After an early stop more than three indices remain, so the triangles found so far are
        // returned alone.
        if (idx.Count == 3) { result.Add(idx[0]); result.Add(idx[1]); result.Add(idx[2]); }
        return result;
    }

    /// <summary>
    /// Shoelace sum: (0,0), (1,0), (1,1), (0,1) gives +1, and the reverse order -1.
    /// </summary>
    private static float SignedArea(ReadOnlySpan<Vector2> p)
    {
        var s = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var q = p[(i + 1) % p.Length];
            s += p[i].X * q.Y - q.X * p[i].Y;
        }
        return s / 2;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Points on an edge count as inside, so a vertex touching the candidate triangle also blocks
    /// that ear.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
