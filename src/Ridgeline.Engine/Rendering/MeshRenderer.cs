using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws a primitive mesh at the object's transform. Renderers marked <see cref="Static"/> never move
/// and are merged by the window into a few large meshes.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh Mesh { get; set; } = PrimitiveMeshes.Box;

    public Material Material { get; set; } = new(Color32.White);

    /// <summary>Promises that the object will not move, so it may be merged with other static geometry.</summary>
    public bool Static { get; set; }

    /// <summary>Bumped when the world's set of static renderers changes, so merged geometry is rebuilt.</summary>
    public static int StaticGeneration => _staticGeneration;

    private static int _staticGeneration;

    public Matrix4x4 WorldMatrix => Transform.LocalToWorld;

    protected override void OnEnable()
    {
        if (Static) Interlocked.Increment(ref _staticGeneration);
    }

    protected override void OnDisable()
    {
        if (Static) Interlocked.Increment(ref _staticGeneration);
    }
}
