using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Records one environment from primitive pieces in its local space (ground top at y 0). Visible pieces
/// are merged into one mesh per colour, since the software renderer pays per draw; solid pieces become
/// box colliders on one static object. It also keeps the solids, so the level plans can find standing
/// places and test sight lines without a physics world. The record is built once and placed into every
/// world that loads the mission scene.
/// </summary>
internal sealed class LevelKit
{
    private const int MaxVertices = ushort.MaxValue - 64;

    private readonly Dictionary<(Color32 Color, bool Unlit), List<Batch>> _batches = new();
    private readonly List<Aabb> _solids = new();
    private readonly List<Aabb> _occluders = new();
    private readonly List<Aabb> _walkTops = new();
    private readonly List<Aabb> _colliders = new();
    private readonly List<RampPiece> _ramps = new();
    private readonly List<(Mesh Mesh, Material Material)> _meshes = new();

    public LevelKit(int seed) => Random = new Random(seed);

    /// <summary>Scatter and variation draw from here, so the same seed builds the same place.</summary>
    public Random Random { get; }

    /// <summary>The area the player may walk in (inside the invisible walls).</summary>
    public Aabb PlayArea { get; private set; }

    public IReadOnlyList<Aabb> Solids => _solids;

    public int TriangleCount => _meshes.Sum(m => m.Mesh.TriangleCount);

    // ---- visible pieces -------------------------------------------------------------------------

    public void Mesh(Mesh mesh, Matrix4x4 transform, Color32 color, bool unlit = false)
    {
        if (!_batches.TryGetValue((color, unlit), out var list)) _batches[(color, unlit)] = list = new List<Batch>();
        if (list.Count == 0 || list[^1].Positions.Count + mesh.Positions.Length > MaxVertices) list.Add(new Batch());
        list[^1].Add(mesh, transform);
    }

    /// <summary>A box that is only seen (trim, windows, road marks).</summary>
    public void Box(Vector3 center, Vector3 size, Color32 color, float yawDegrees = 0, bool unlit = false) =>
        Mesh(PrimitiveMeshes.Box, Trs(center, size, yawDegrees), color, unlit);

    /// <summary>A flat patch lying on the ground (road, path, snowfield): seen, never stood on differently.</summary>
    public void Patch(float x, float z, float w, float d, Color32 color, float y = 0, float yawDegrees = 0) =>
        Box(new Vector3(x, y + 0.015f, z), new Vector3(w, 0.03f, d), color, yawDegrees);

    public void Sphere(Vector3 center, Vector3 size, Color32 color, int segments = 7, int rings = 5) =>
        Mesh(PrimitiveMeshes.Sphere(segments, rings), Trs(center, size, 0), color);

    public void Cylinder(Vector3 baseCenter, float diameter, float height, Color32 color, int segments = 8) =>
        Mesh(PrimitiveMeshes.Cylinder(segments), Trs(baseCenter + new Vector3(0, height / 2, 0), new Vector3(diameter, height, diameter), 0), color);

    public void Cone(Vector3 baseCenter, float diameter, float height, Color32 color, float yawDegrees = 0) =>
        Mesh(Shapes.Cone, Trs(baseCenter, new Vector3(diameter, height, diameter), yawDegrees), color);

    /// <summary>A gable roof: ridge along Z before the yaw.</summary>
    public void Gable(Vector3 baseCenter, Vector3 size, Color32 color, float yawDegrees = 0) =>
        Mesh(Shapes.Gable, Trs(baseCenter, size, yawDegrees), color);

    public void Pyramid(Vector3 baseCenter, Vector3 size, Color32 color, float yawDegrees = 0) =>
        Mesh(Shapes.Pyramid, Trs(baseCenter, size, yawDegrees), color);

    // ---- solid pieces ---------------------------------------------------------------------------

    /// <summary>
    /// A solid box standing on <paramref name="y0"/>: seen, collided with, blocking sight. A walkable one is
    /// a platform or terrace that enemies may stand on.
    /// </summary>
    public Aabb Solid(float x, float z, float w, float d, float h, Color32 color, float y0 = 0, bool walkable = false)
    {
        var box = new Aabb(new Vector3(x - w / 2, y0, z - d / 2), new Vector3(x + w / 2, y0 + h, z + d / 2));
        Box(box.Center, box.Size, color);
        Collider(box, walkable);
        return box;
    }

    /// <summary>An unseen solid box (the inside of a shape drawn otherwise, or a boundary).</summary>
    public void Collider(Aabb box, bool walkable = false, bool occludes = true)
    {
        _colliders.Add(box);
        _solids.Add(box);
        if (occludes) _occluders.Add(box);
        if (walkable) _walkTops.Add(box);
    }

    /// <summary>The ground: a thick slab under the whole map, so nothing falls through.</summary>
    public void Floor(float minX, float maxX, float minZ, float maxZ, Color32 color, float top = 0)
    {
        var box = new Aabb(new Vector3(minX, top - 2, minZ), new Vector3(maxX, top, maxZ));
        Box(box.Center, box.Size, color);
        _colliders.Add(box);
        _solids.Add(box);
    }

    /// <summary>Invisible walls a little outside the play area, far taller than any jump.</summary>
    public void Bounds(float minX, float maxX, float minZ, float maxZ, float height = 30)
    {
        PlayArea = new Aabb(new Vector3(minX, -1, minZ), new Vector3(maxX, height, maxZ));
        const float t = 2;
        Collider(new Aabb(new Vector3(minX - t, -2, minZ - t), new Vector3(maxX + t, height, minZ)), occludes: false);
        Collider(new Aabb(new Vector3(minX - t, -2, maxZ), new Vector3(maxX + t, height, maxZ + t)), occludes: false);
        Collider(new Aabb(new Vector3(minX - t, -2, minZ), new Vector3(minX, height, maxZ)), occludes: false);
        Collider(new Aabb(new Vector3(maxX, -2, minZ), new Vector3(maxX + t, height, maxZ)), occludes: false);
    }

    /// <summary>
    /// A ramp whose top surface runs from <paramref name="low"/> to <paramref name="high"/> (centres of its
    /// edges), along X or Z. Its collider is cut into short pieces so that each piece's bounds stay close
    /// to the slope, which keeps the navigation grid's clearance test from seeing the ramp as a wall.
    /// </summary>
    public void Ramp(Vector3 low, Vector3 high, float width, Color32 color, float thickness = 0.3f)
    {
        var along = high - low;
        var flat = new Vector3(along.X, 0, along.Z);
        if (MathF.Abs(flat.X) > 1e-3f && MathF.Abs(flat.Z) > 1e-3f) throw new ArgumentException("ramps run along X or Z");
        var length = along.Length();
        var f = along / length;
        var lateral = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(flat)));
        var n = Vector3.Normalize(Vector3.Cross(f, lateral));
        if (n.Y < 0) n = -n;
        var r = Vector3.Cross(n, f);
        var basis = new Matrix4x4(r.X, r.Y, r.Z, 0, n.X, n.Y, n.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        var rotation = Quaternion.CreateFromRotationMatrix(basis);
        var center = (low + high) / 2 - n * (thickness / 2);

        Mesh(PrimitiveMeshes.Box, Matrix4x4.CreateScale(width, thickness, length) * basis * Matrix4x4.CreateTranslation(center), color);

        var pieces = Math.Max(1, (int)MathF.Ceiling(length / 0.5f));
        var piece = length / pieces;
        var sizes = new List<(Vector3 Center, Vector3 Size)>();
        for (var i = 0; i < pieces; i++)
            sizes.Add((new Vector3(0, 0, -length / 2 + (i + 0.5f) * piece), new Vector3(width, thickness, piece + 0.02f)));
        _ramps.Add(new RampPiece(center, rotation, sizes));

        var min = Vector3.Min(low, high) - new Vector3(MathF.Abs(lateral.X), 0, MathF.Abs(lateral.Z)) * (width / 2) - new Vector3(0, thickness, 0);
        var max = Vector3.Max(low, high) + new Vector3(MathF.Abs(lateral.X), 0, MathF.Abs(lateral.Z)) * (width / 2);
        _solids.Add(new Aabb(min, max));
    }

    // ---- what the level plans ask -----------------------------------------------------------------

    /// <summary>Whether a sight line between two points passes through a solid box.</summary>
    public bool Blocked(Vector3 a, Vector3 b)
    {
        foreach (var o in _occluders)
            if (o.Intersects(a, b)) return true;
        return false;
    }

    /// <summary>Whether nothing solid stands within <paramref name="radius"/> of a point on the floor.</summary>
    public bool IsFree(float x, float z, float radius)
    {
        var probe = new Aabb(new Vector3(x - radius, 0.1f, z - radius), new Vector3(x + radius, 50, z + radius));
        return !_solids.Any(s => s.Overlaps(probe));
    }

    /// <summary>Points scattered over a rectangle where <paramref name="accept"/> agrees and nothing solid is near.</summary>
    public IEnumerable<Vector2> Scatter(float minX, float maxX, float minZ, float maxZ, int count, float radius, Func<float, float, bool>? accept = null)
    {
        var placed = 0;
        for (var tries = 0; tries < count * 30 && placed < count; tries++)
        {
            var x = minX + (float)Random.NextDouble() * (maxX - minX);
            var z = minZ + (float)Random.NextDouble() * (maxZ - minZ);
            if (accept is not null && !accept(x, z)) continue;
            if (!IsFree(x, z, radius)) continue;
            placed++;
            yield return new Vector2(x, z);
        }
    }

    /// <summary>The ground height at a point: the highest walkable top under it, else the floor.</summary>
    public float GroundAt(float x, float z, float margin = 0)
    {
        var y = 0f;
        foreach (var t in _walkTops)
            if (t.ContainsXZ(x, z, margin)) y = Math.Max(y, t.Max.Y);
        return y;
    }

    /// <summary>
    /// Places on a lattice over the play area where an enemy fits: on the floor or a walkable top, with
    /// nothing solid within <paramref name="clearance"/> above its ankles, away from the bounds.
    /// </summary>
    public List<StandPoint> StandPoints(float spacing = 1.5f, float clearance = 0.75f)
    {
        var points = new List<StandPoint>();
        var area = PlayArea;
        for (var z = area.Min.Z + 2.5f; z <= area.Max.Z - 2.5f; z += spacing)
            for (var x = area.Min.X + 2.5f; x <= area.Max.X - 2.5f; x += spacing)
            {
                var y = GroundAt(x, z, 0.9f);
                if (y == 0 && GroundAt(x, z) > 0) continue; // at the edge of a platform
                var body = new Aabb(new Vector3(x - clearance, y + 0.3f, z - clearance), new Vector3(x + clearance, 1000, z + clearance));
                if (_solids.Any(s => s.Overlaps(body))) continue;
                var cover = _occluders.Any(o => o.Max.Y >= y + 1.3f && o.Min.Y <= y + 0.5f && o.DistanceXZ(x, z) < 1.6f);
                points.Add(new StandPoint(new Vector3(x, y, z), cover));
            }
        return points;
    }

    /// <summary>Closes the record: the gathered triangles become one mesh per colour (or a few, if large).</summary>
    public void Finish(string name)
    {
        var i = 0;
        foreach (var ((color, unlit), list) in _batches.OrderBy(k => k.Key.Color.ToHex()))
            foreach (var batch in list)
                _meshes.Add((batch.ToMesh($"{name}-{++i}"), new Material(color) { Unlit = unlit }));
        _batches.Clear();
    }

    /// <summary>Places the recorded environment under <paramref name="root"/>: its meshes, colliders and ramps.</summary>
    public void Instantiate(World world, GameObject root, bool colliderOnly = false)
    {
        var colliders = world.CreateObject("Colliders", root);
        foreach (var box in _colliders) colliders.AddComponent(new BoxCollider { Center = box.Center, Size = box.Size });
        var r = 0;
        foreach (var ramp in _ramps)
        {
            var o = world.CreateObject("Ramp-" + ++r, root);
            o.Transform.LocalPosition = ramp.Center;
            o.Transform.LocalRotation = ramp.Rotation;
            foreach (var (c, size) in ramp.Pieces) o.AddComponent(new BoxCollider { Center = c, Size = size });
        }
        if (colliderOnly) return;
        var i = 0;
        foreach (var (mesh, material) in _meshes)
        {
            var o = world.CreateObject("Geometry-" + ++i, root);
            o.AddComponent(new MeshRenderer { Mesh = mesh, Material = material, Static = true });
        }
    }

    public static Matrix4x4 Trs(Vector3 position, Vector3 scale, float yawDegrees) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(-yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(position);

    private sealed record RampPiece(Vector3 Center, Quaternion Rotation, List<(Vector3 Center, Vector3 Size)> Pieces);

    /// <summary>Triangles of one colour gathered into one vertex buffer.</summary>
    private sealed class Batch
    {
        public List<Vector3> Positions { get; } = new();
        public List<Vector3> Normals { get; } = new();
        public List<ushort> Indices { get; } = new();

        public void Add(Mesh mesh, Matrix4x4 transform)
        {
            Matrix4x4.Invert(transform, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var start = Positions.Count;
            foreach (var p in mesh.Positions) Positions.Add(Vector3.Transform(p, transform));
            foreach (var n in mesh.Normals) Normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            foreach (var idx in mesh.Indices) Indices.Add((ushort)(start + idx));
        }

        public Mesh ToMesh(string name) => new(name, Positions.ToArray(), Normals.ToArray(), Indices.ToArray());
    }
}
