namespace Ridgeline.Engine.Rendering;

public enum CameraClear
{
    /// <summary>The sky material of the render settings (or the clear colour without one).</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the picture and clears only depth: an overlay on the camera below (a weapon view).</summary>
    DepthOnly,
}
