using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>Triangles with normals, built once on the CPU; a window uploads each mesh to the device once.</summary>
public sealed class Mesh
{
    /// <summary>
    /// Keeps the given arrays without copying them and measures the bounds only here, so later
    /// edits to the positions leave the bounds and radius stale.
    /// </summary>
    public Mesh(string name, Vector3[] positions, Vector3[] normals, ushort[] indices)
    {
        if (positions.Length != normals.Length) throw new ArgumentException("one normal per position");
        // Exactly 65,535 vertices still pass, the highest index then being 65,534.
        if (positions.Length > ushort.MaxValue) throw new ArgumentException("too many vertices for 16-bit indices");
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        // Starts inverted, so the first vertex replaces both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        // Without vertices the corners would stay inverted at the float extremes, so an empty mesh
        // gets zero bounds; the radius needs the same guard because Max throws on an empty
        // sequence.
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
        Radius = positions.Length > 0 ? positions.Max(p => p.Length()) : 0;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    public int TriangleCount => Indices.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>Distance of the farthest vertex from the origin (for culling).</summary>
    public float Radius { get; }

    /// <summary>Device handle, set by the window that uploaded the mesh.</summary>
    public object? DeviceData { get; set; }

    public override string ToString() => Name;
}
