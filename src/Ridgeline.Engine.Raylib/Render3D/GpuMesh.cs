/*
 * Copies vertex data into raylib's native mesh arrays, sends it to the GPU and wraps the resulting
 * handle. Engine meshes go through Of, which uploads on first use and hands back the stored result
 * afterwards. Sky geometry has its own Upload, with baked colours in place of normals. Uploading
 * and unloading both need the window's GL context.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EngineMesh = Ridgeline.Engine.Rendering.Mesh;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>A mesh uploaded to the GPU once; engine meshes keep theirs in <see cref="EngineMesh.DeviceData"/>.</summary>
internal sealed class GpuMesh
{
    private GpuMesh(Mesh mesh) => Mesh = mesh;

    public Mesh Mesh;

    public static GpuMesh Of(EngineMesh m)
    {
        if (m.DeviceData is GpuMesh g) return g;
        // Null becomes an empty colour span, so no colour array is made and raylib supplies white,
        // leaving the material's colour unchanged in the lit shader.
        g = Upload(m.Positions, m.Normals, null, m.Indices);
        m.DeviceData = g;
        return g;
    }

    /// <summary>Uploads vertex data (with optional per-vertex colours) as a static raylib mesh.</summary>
    public static unsafe GpuMesh Upload(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Color> colors, ReadOnlySpan<ushort> indices)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        MemoryMarshalCopy(positions, mesh.VerticesAs<Vector3>());
        MemoryMarshalCopy(normals, mesh.NormalsAs<Vector3>());
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (!colors.IsEmpty)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Color>());
        }
        // Passed by pointer because raylib writes the buffer ids into the struct; wrapping it
        // earlier would keep a copy without them.
        RL.UploadMesh(&mesh, false);
        return new GpuMesh(mesh);
    }

    /// <summary>Uploads sky geometry: positions and colours, no normals.</summary>
    public static unsafe GpuMesh Upload(SkyGeometry g)
    {
        var mesh = new Mesh(g.Positions.Length, g.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        MemoryMarshalCopy(g.Positions, mesh.VerticesAs<Vector3>());
        g.Colors.CopyTo(mesh.ColorsAs<byte>());
        g.Indices.CopyTo(mesh.IndicesAs<ushort>());
        RL.UploadMesh(&mesh, false);
        return new GpuMesh(mesh);
    }

    private static void MemoryMarshalCopy(ReadOnlySpan<Vector3> from, Span<Vector3> to) => from.CopyTo(to);

    /// <summary>
    /// Releases the GPU buffers together with the native arrays allocated for the upload.
    /// </summary>
    public void Unload() => RL.UnloadMesh(Mesh);
}
