/*
 * Checks that Triangulation.EarClip cuts simple polygons, convex or not, into triangles that fill
 * them. It returns indices into the points, three per triangle. The test checks their number, the
 * direction of each triangle and the sum of the areas.
 */
using System.Numerics;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Raylib.Tests.Ui;

public sealed class TriangulationTests
{
    public static TheoryData<string, Vector2[]> Shapes => new()
    {
        { "square", SpritePoints.P(0, 0, 10, 0, 10, 10, 0, 10) },
        { "square, other winding", SpritePoints.P(0, 0, 0, 10, 10, 10, 10, 0) },
        { "lightning bolt", SpritePoints.P(114, 14, 182, 14, 146, 98, 200, 98, 90, 234, 116, 134, 60, 134) },
        { "star", SpritePoints.Star(128, 128, 100, 45) },
        { "arrow", SpritePoints.P(34, 128, 116, 50, 116, 96, 222, 96, 222, 160, 116, 160, 116, 206) },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Triangles_tile_the_polygon_exactly(string shape, Vector2[] points)
    {
        var tris = Triangulation.EarClip(points);
        // A simple polygon of n corners gives n - 2 triangles: the bolt has 7, so 5 triangles and
        // 15 indices.
        Assert.Equal((points.Length - 2) * 3, tris.Count);
        var sum = 0f;
        for (var i = 0; i < tris.Count; i += 3)
        {
            // The signed area must be positive whichever way the outline winds.
            var area = Cross(points[tris[i]], points[tris[i + 1]], points[tris[i + 2]]) / 2;
            Assert.True(area > 0, $"{shape}: triangle {i / 3} is flipped or flat");
            sum += area;
        }
        // A gap would lower the sum, an overlap raise it.
        Assert.Equal(MathF.Abs(PolygonArea(points)), sum, 1);
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// Shoelace formula, negative for the square with the other winding, hence the absolute value
    /// above.
    /// </summary>
    private static float PolygonArea(Vector2[] p)
    {
        var s = 0f;
        for (var i = 0; i < p.Length; i++) s += p[i].X * p[(i + 1) % p.Length].Y - p[(i + 1) % p.Length].X * p[i].Y;
        return s / 2;
    }
}
