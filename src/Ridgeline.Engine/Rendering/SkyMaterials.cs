/*
 * Maps names to sky materials for lookup by the name that RenderSettings.Sky holds. The static
 * constructor registers the built-in skies before the first lookup or registration, and later ones
 * go into the same concurrent table.
 */
using System.Collections.Concurrent;
using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>The sky materials the renderer knows by name; the game may add its own.</summary>
public static class SkyMaterials
{
    private static readonly ConcurrentDictionary<string, SkyMaterial> ByName = new(StringComparer.Ordinal);

    static SkyMaterials()
    {
        Register(new SkyMaterial("Day", new Color32(70, 120, 190), new Color32(190, 210, 225), new Color32(90, 88, 80),
            Vector3.Normalize(new Vector3(0.5f, 0.6f, 0.6f)), new Color32(255, 246, 220)));
        // The small Y puts the sun just under 5 degrees above the horizon, with a disc size of
        // 0.05 against the default 0.03.
        Register(new SkyMaterial("Dusk", new Color32(40, 50, 95), new Color32(235, 150, 95), new Color32(60, 45, 45),
            Vector3.Normalize(new Vector3(-0.6f, 0.08f, -0.8f)), new Color32(255, 200, 140), 0.05f));
        Register(new SkyMaterial("Overcast", new Color32(120, 128, 138), new Color32(170, 174, 178), new Color32(80, 82, 84),
            Vector3.Normalize(new Vector3(0.2f, 0.8f, -0.3f)), new Color32(200, 200, 200), 0f, 3f));
        Register(new SkyMaterial("Night", new Color32(6, 8, 20), new Color32(30, 36, 60), new Color32(10, 10, 14),
            Vector3.Normalize(new Vector3(0.3f, 0.5f, -0.8f)), new Color32(220, 225, 255), 0.015f));
    }

    /// <summary>
    /// A name already in use is replaced, so a game can override a built-in sky.
    /// </summary>
    public static void Register(SkyMaterial sky) => ByName[sky.Name] = sky;

    /// <summary>
    /// Null and unknown names both give null; matching is case-sensitive.
    /// </summary>
    public static SkyMaterial? Get(string? name) => name is not null && ByName.TryGetValue(name, out var s) ? s : null;

    public static IEnumerable<string> Names => ByName.Keys;
}
