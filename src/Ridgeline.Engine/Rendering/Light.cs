using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>The scene's one directional light: it shines along the object's forward axis.</summary>
public sealed class Light : Component
{
    public Color32 Color { get; set; } = new(255, 244, 224);

    public float Intensity { get; set; } = 1f;

    /// <summary>The light every surface gets whichever way it faces.</summary>
    public Color32 Ambient { get; set; } = new(96, 104, 120);

    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light, or null (surfaces are then lit by a default from above).</summary>
    public static Light? Main(World world)
    {
        foreach (var l in world.FindComponents<Light>())
            if (l.IsActiveAndEnabled) return l;
        return null;
    }
}
