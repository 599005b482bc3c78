using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>Unit meshes the primitive set lacks: a gable roof, a cone, a pyramid. Built once and shared.</summary>
internal static class Shapes
{
    /// <summary>A triangular prism spanning −0.5…0.5 on X and Z, from y 0 up to the ridge at y 1 along Z.</summary>
    public static Mesh Gable { get; } = BuildGable();

    /// <summary>A pyramid on a unit square base at y 0, apex at y 1.</summary>
    public static Mesh Pyramid { get; } = BuildPyramid();

    /// <summary>A cone of diameter 1 on its base at y 0, apex at y 1, without a bottom (it always stands on something).</summary>
    public static Mesh Cone { get; } = BuildCone(8);

    private static Mesh BuildGable()
    {
        var b = new TriangleList();
        Vector3 l0 = new(-0.5f, 0, -0.5f), r0 = new(0.5f, 0, -0.5f), t0 = new(0, 1, -0.5f);
        Vector3 l1 = new(-0.5f, 0, 0.5f), r1 = new(0.5f, 0, 0.5f), t1 = new(0, 1, 0.5f);
        b.Quad(l0, l1, t1, t0);
        b.Quad(r1, r0, t0, t1);
        b.Triangle(l0, t0, r0);
        b.Triangle(r1, t1, l1);
        return b.ToMesh("gable");
    }

    private static Mesh BuildPyramid()
    {
        var b = new TriangleList();
        var apex = new Vector3(0, 1, 0);
        Vector3[] c = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        for (var i = 0; i < 4; i++) b.Triangle(c[(i + 1) % 4], c[i], apex);
        return b.ToMesh("pyramid");
    }

    private static Mesh BuildCone(int segments)
    {
        var b = new TriangleList();
        var apex = new Vector3(0, 1, 0);
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2 * MathF.PI * s / segments;
            var a1 = 2 * MathF.PI * (s + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, 0, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, 0, MathF.Sin(a1) * 0.5f);
            b.Triangle(p1, p0, apex);
        }
        return b.ToMesh("cone8");
    }

    /// <summary>Flat-shaded triangles, counter-clockwise seen from outside.</summary>
    private sealed class TriangleList
    {
        private readonly List<Vector3> _p = new();
        private readonly List<Vector3> _n = new();
        private readonly List<ushort> _i = new();

        public void Triangle(Vector3 a, Vector3 b, Vector3 c)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var s = (ushort)_p.Count;
            _p.AddRange([a, b, c]);
            _n.AddRange([n, n, n]);
            _i.AddRange([s, (ushort)(s + 1), (ushort)(s + 2)]);
        }

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            var s = (ushort)_p.Count;
            _p.AddRange([a, b, c, d]);
            _n.AddRange([n, n, n, n]);
            _i.AddRange([s, (ushort)(s + 1), (ushort)(s + 2), s, (ushort)(s + 2), (ushort)(s + 3)]);
        }

        public Mesh ToMesh(string name) => new(name, _p.ToArray(), _n.ToArray(), _i.ToArray());
    }
}
