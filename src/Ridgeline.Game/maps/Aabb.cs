using System.Numerics;

namespace Ridgeline.Game.Maps;

/// <summary>An axis-aligned box in an environment's local space.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public static Aabb FromCenter(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);

    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public bool Overlaps(in Aabb o) =>
        Min.X < o.Max.X && Max.X > o.Min.X && Min.Y < o.Max.Y && Max.Y > o.Min.Y && Min.Z < o.Max.Z && Max.Z > o.Min.Z;

    public bool ContainsXZ(float x, float z, float margin = 0) =>
        x >= Min.X + margin && x <= Max.X - margin && z >= Min.Z + margin && z <= Max.Z - margin;

    /// <summary>Distance on the ground plane from a point to the box's footprint (0 inside).</summary>
    public float DistanceXZ(float x, float z)
    {
        var dx = Math.Max(0, Math.Max(Min.X - x, x - Max.X));
        var dz = Math.Max(0, Math.Max(Min.Z - z, z - Max.Z));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Whether the segment from a to b passes through the box (slab test).</summary>
    public bool Intersects(Vector3 a, Vector3 b)
    {
        var d = b - a;
        float t0 = 0, t1 = 1;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = a[axis];
            var v = d[axis];
            var lo = Min[axis];
            var hi = Max[axis];
            if (MathF.Abs(v) < 1e-7f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var ta = (lo - o) / v;
            var tb = (hi - o) / v;
            if (ta > tb) (ta, tb) = (tb, ta);
            t0 = Math.Max(t0, ta);
            t1 = Math.Min(t1, tb);
            if (t0 > t1) return false;
        }
        return true;
    }
}
