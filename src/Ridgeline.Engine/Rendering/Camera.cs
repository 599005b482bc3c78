using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A view into the world. One camera draws the scene at a time (the highest depth that clears colour);
/// enabled depth-only cameras above it draw over it as overlays.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public float Depth { get; set; }

    public CameraClear Clear { get; set; } = CameraClear.Skybox;

    public Color32 BackgroundColor { get; set; } = new(20, 24, 32);

    /// <summary>Layers this camera draws.</summary>
    public LayerMask CullingMask { get; set; } = LayerMask.All;

    /// <summary>The enabled camera tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main(World world)
    {
        foreach (var o in world.FindAllWithTag(MainTag))
            if (o.GetComponent<Camera>() is { IsActiveAndEnabled: true } c) return c;
        return null;
    }

    /// <summary>The camera that draws the scene and the overlays above it, in drawing order.</summary>
    public static (Camera? Base, List<Camera> Overlays) Stack(World world)
    {
        var overlays = new List<Camera>();
        return (Stack(world, overlays), overlays);
    }

    /// <summary>The same, the overlays into a list the caller keeps (a renderer's frame then makes no garbage).</summary>
    public static Camera? Stack(World world, List<Camera> overlays)
    {
        Camera? baseCam = null;
        overlays.Clear();
        foreach (var c in world.FindComponents<Camera>())
        {
            if (!c.IsActiveAndEnabled) continue;
            if (c.Clear == CameraClear.DepthOnly) overlays.Add(c);
            else if (baseCam is null || c.Depth > baseCam.Depth) baseCam = c;
        }
        if (baseCam is not null)
            for (var i = overlays.Count - 1; i >= 0; i--)
                if (overlays[i].Depth <= baseCam.Depth) overlays.RemoveAt(i);
        overlays.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        return baseCam;
    }

    public Matrix4x4 ViewMatrix => Matrix4x4.CreateLookAt(Transform.Position, Transform.Position + Transform.Forward, Transform.Up);

    public Matrix4x4 ProjectionMatrix(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180f, aspect, NearClip, FarClip);

    /// <summary>The ray from the eye through a pixel of a window of the given size.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenPointToRay(Vector2 pixel, int width, int height)
    {
        var ndcX = pixel.X / width * 2 - 1;
        var ndcY = 1 - pixel.Y / height * 2;
        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = width / (float)height;
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, -1));
        return (Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>Window pixel of a world point and its distance in front of the eye (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var depth = -view.Z;
        var clip = Vector4.Transform(new Vector4(view, 1), ProjectionMatrix(width / (float)height));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, depth);
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector3((ndc.X + 1) / 2 * width, (1 - ndc.Y) / 2 * height, depth);
    }
}
