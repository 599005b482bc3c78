/*
 * Bakes the world's enabled static mesh renderers into uploaded meshes whose vertices are already
 * in world space, so a batch can be drawn with an identity matrix. Refresh does the work: it
 * returns at once while the world and the static generation match the last build, and otherwise
 * unloads the old batches, groups the renderers and appends their vertices to shared lists. Its
 * local Flush turns those lists into one Batch and empties them for the next. Call Refresh before
 * reading Batches, whose list is refilled in place.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>
/// The world's static renderers merged into a few large meshes (one per look and per 65k vertices),
/// each vertex carrying its renderer's colour, so the level costs a handful of draw calls.
/// </summary>
internal sealed class StaticBatches
{
    /// <summary>
    /// Indices are stored as ushort, which ends at 65535, so a merged batch is cut before its
    /// vertex numbers pass that range.
    /// </summary>
    private const int MaxVertices = 65000;
    private readonly List<Batch> _batches = new();
    private int _generation = -1;
    private World? _world;

    public sealed record Batch(GpuMesh Mesh, bool Unlit, bool NoFog, uint Layers, Vector3 Min, Vector3 Max);

    public IReadOnlyList<Batch> Batches => _batches;

    public int MergedRenderers { get; private set; }

    /// <summary>Rebuilds when the set of static renderers has changed since the last build.</summary>
    public void Refresh(World world)
    {
        if (_world == world && _generation == MeshRenderer.StaticGeneration) return;
        _world = world;
        _generation = MeshRenderer.StaticGeneration;
        foreach (var b in _batches) b.Mesh.Unload();
        _batches.Clear();
        MergedRenderers = 0;

        var groups = new Dictionary<(bool unlit, bool noFog, int layer), List<MeshRenderer>>();
        foreach (var r in world.FindComponents<MeshRenderer>())
        {
            if (!r.Static || !r.IsActiveAndEnabled) continue;
            // A batch is drawn with one shader look and culled by one layer bit, so renderers that
            // differ in any of the three cannot share it.
            var key = (r.Material.Unlit, r.Material.NoFog, r.GameObject.Layer);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<ushort>();
        foreach (var ((unlit, noFog, layer), renderers) in groups)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            void Flush()
            {
                if (positions.Count == 0) return;
                var mesh = GpuMesh.Upload(positions.ToArray(), normals.ToArray(), colors.ToArray(), indices.ToArray());
                _batches.Add(new Batch(mesh, unlit, noFog, 1u << layer, min, max));
                positions.Clear();
                normals.Clear();
                colors.Clear();
                indices.Clear();
                min = new Vector3(float.MaxValue);
                max = new Vector3(float.MinValue);
            }
            foreach (var r in renderers)
            {
                var m = r.Mesh;
                // With 60,000 vertices held, a mesh of 6,000 would make 66,000, so the held ones
                // are uploaded first and this mesh starts again at base index 0.
                if (positions.Count + m.Positions.Length > MaxVertices) Flush();
                var toWorld = r.WorldMatrix;
                Matrix4x4.Invert(toWorld, out var inv);
                // The inverse transpose keeps normals perpendicular under uneven scale: scaling x
                // by 2 turns the direction (1, 1, 0) into (0.5, 1, 0) before normalising.
                var normalMatrix = Matrix4x4.Transpose(inv);
                var c = r.Material.Color;
                var color = new Color(c.R, c.G, c.B, c.A);
                var baseIndex = positions.Count;
                for (var i = 0; i < m.Positions.Length; i++)
                {
                    var p = Vector3.Transform(m.Positions[i], toWorld);
                    positions.Add(p);
                    normals.Add(Vector3.Normalize(Vector3.TransformNormal(m.Normals[i], normalMatrix)));
                    colors.Add(color);
                    min = Vector3.Min(min, p);
                    max = Vector3.Max(max, p);
                }
                foreach (var idx in m.Indices) indices.Add((ushort)(baseIndex + idx));
                MergedRenderers++;
            }
            Flush();
        }
    }
}
