using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Scenes.Levels;

/// <summary>
/// The mission scene's three skies, in skybox order. Each pairs with the fogs of its levels: the first
/// with dusk brown, forest green, harbour blue-grey and the clear day; the second with city grey; the
/// third with the snow's white and the jungle's green.
/// </summary>
internal static class Skies
{
    /// <summary>Late afternoon: deep blue overhead, a warm hazy band at the horizon, the sun behind the start points.</summary>
    public static readonly SkyMaterial Evening = new("Ridgeline-Evening",
        Zenith: new Color32(52, 84, 138), Horizon: new Color32(206, 170, 128), Ground: new Color32(58, 52, 46),
        SunDirection: Vector3.Normalize(new Vector3(-0.45f, 0.35f, 0.82f)), SunColor: new Color32(255, 226, 170), SunSize: 0.04f, HorizonSharpness: 5f);

    /// <summary>A low grey ceiling over the city, no sun to be seen.</summary>
    public static readonly SkyMaterial Overcast = new("Ridgeline-Overcast",
        Zenith: new Color32(104, 110, 118), Horizon: new Color32(138, 140, 142), Ground: new Color32(70, 70, 72),
        SunDirection: Vector3.Normalize(new Vector3(0.2f, 0.8f, 0.3f)), SunColor: new Color32(180, 182, 186), SunSize: 0f, HorizonSharpness: 3f);

    /// <summary>A pale, misty sky with a weak sun: reads as snow haze or jungle steam.</summary>
    public static readonly SkyMaterial Haze = new("Ridgeline-Haze",
        Zenith: new Color32(150, 172, 194), Horizon: new Color32(222, 228, 232), Ground: new Color32(176, 182, 186),
        SunDirection: Vector3.Normalize(new Vector3(0.3f, 0.5f, 0.8f)), SunColor: new Color32(255, 250, 236), SunSize: 0.05f, HorizonSharpness: 2.5f);

    private static readonly SkyMaterial[] InOrder = [Evening, Overcast, Haze];

    /// <summary>The sky an environment's levels use (each environment has one), so its sun lights from where the sky shows it.</summary>
    public static SkyMaterial ForEnvironment(int environment) =>
        InOrder[Data.LevelCatalog.All.First(l => l.Environment == environment).Skybox];

    /// <summary>The three in skybox order, registered with the renderer's sky table.</summary>
    public static SkyMaterial[] All()
    {
        SkyMaterial[] skies = [Evening, Overcast, Haze];
        foreach (var s in skies) SkyMaterials.Register(s);
        return skies;
    }
}
