using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>
/// The mission scene's three skies, in skybox order. Each pairs with the fogs of its levels: the first
/// with dusk brown, forest green, harbour blue-grey and the clear day; the second with city grey; the
/// third with the snow's white and the jungle's green.
/// </summary>
internal static class Skies
{
    /// <summary>
    /// Late afternoon: clear blue overhead, a warm pale band at the horizon, the sun behind the start
    /// points. Clear enough for the fogless valley, warm enough to turn dusky under the town's brown fog.
    /// </summary>
    public static readonly SkyMaterial Afternoon = new("Ridgeline-Afternoon",
        Zenith: new Color32(56, 100, 164), Horizon: new Color32(204, 190, 166), Ground: new Color32(66, 60, 52),
        SunDirection: Vector3.Normalize(new Vector3(-0.45f, 0.5f, 0.74f)), SunColor: new Color32(255, 236, 196), SunSize: 0.04f, HorizonSharpness: 5f);

    /// <summary>A low grey ceiling over the city, no sun to be seen.</summary>
    public static readonly SkyMaterial Overcast = new("Ridgeline-Overcast",
        Zenith: new Color32(104, 110, 118), Horizon: new Color32(138, 140, 142), Ground: new Color32(70, 70, 72),
        SunDirection: Vector3.Normalize(new Vector3(0.2f, 0.8f, 0.3f)), SunColor: new Color32(180, 182, 186), SunSize: 0f, HorizonSharpness: 3f);

    /// <summary>A pale, misty sky with a weak sun: reads as snow haze or jungle steam.</summary>
    public static readonly SkyMaterial Haze = new("Ridgeline-Haze",
        Zenith: new Color32(150, 172, 194), Horizon: new Color32(222, 228, 232), Ground: new Color32(176, 182, 186),
        SunDirection: Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f)), SunColor: new Color32(255, 250, 236), SunSize: 0.05f, HorizonSharpness: 2.5f);

    private static readonly SkyMaterial[] InOrder = [Afternoon, Overcast, Haze];

    /// <summary>The sky an environment's levels use (each environment has one), so its sun lights from where the sky shows it.</summary>
    public static SkyMaterial ForEnvironment(int environment) =>
        InOrder[Data.LevelCatalog.All.First(l => l.Environment == environment).Skybox];

    /// <summary>The three in skybox order, registered with the renderer's sky table.</summary>
    public static SkyMaterial[] All()
    {
        SkyMaterial[] skies = [Afternoon, Overcast, Haze];
        foreach (var s in skies) SkyMaterials.Register(s);
        return skies;
    }
}
