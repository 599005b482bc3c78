using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A procedural sky: a gradient from the ground colour through a horizon band up to the zenith,
/// with a sun disc. <see cref="RenderSettings.Sky"/> names one of these.
/// </summary>
public sealed record SkyMaterial(
    string Name,
    Color32 Zenith,
    Color32 Horizon,
    Color32 Ground,
    Vector3 SunDirection,
    Color32 SunColor,
    float SunSize = 0.03f,
    float HorizonSharpness = 6f);
