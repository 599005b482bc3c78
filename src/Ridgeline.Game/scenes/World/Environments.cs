using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.Game.Scenes.Levels;

/// <summary>What one environment is: how to build it, where its levels start and where its patrols walk.</summary>
internal sealed class MapDefinition
{
    public required int Index { get; init; }

    /// <summary>Seeds the scatter of trees and rocks and the lit windows.</summary>
    public required int Seed { get; init; }

    public required Action<LevelKit> Build { get; init; }

    /// <summary>Start point (x, z in the map) of each level played here, by level number.</summary>
    public required IReadOnlyDictionary<int, Vector2> Starts { get; init; }

    /// <summary>Patrol loops, as map points (x, z); a patroller starts at the first.</summary>
    public required IReadOnlyList<Vector2[]> Patrols { get; init; }

    public required Color32 Uniform { get; init; }

    public required Color32 Trousers { get; init; }

    /// <summary>The environment's sun: its colour and strength, and the light every face gets.</summary>
    public Color32 SunColor { get; init; } = new(255, 240, 214);

    public float SunIntensity { get; init; } = 0.9f;

    public Color32 Ambient { get; init; } = new(120, 124, 132);
}

/// <summary>One environment recorded once per process: its pieces, and the places enemies may stand.</summary>
internal sealed class Blueprint
{
    public Blueprint(MapDefinition map)
    {
        Map = map;
        Origin = Environments.Origin(map.Index);
        Kit = new LevelKit(map.Seed);
        map.Build(Kit);
        Kit.Finish(Environments.Name(map.Index));
        StandPoints = Kit.StandPoints();
    }

    public MapDefinition Map { get; }

    /// <summary>Where the map's local origin lies in the world; the environments stand apart from each other.</summary>
    public Vector3 Origin { get; }

    public LevelKit Kit { get; }

    public IReadOnlyList<StandPoint> StandPoints { get; }

    /// <summary>The play area in world space, up to the height the navigation grid samples from.</summary>
    public (Vector3 Min, Vector3 Max) WorldArea =>
        (Origin + new Vector3(Kit.PlayArea.Min.X, -1, Kit.PlayArea.Min.Z), Origin + new Vector3(Kit.PlayArea.Max.X, 10, Kit.PlayArea.Max.Z));

    /// <summary>
    /// The environment's root object, inactive as saved; its pieces come when it is first activated.
    /// </summary>
    public GameObject Instantiate(World world)
    {
        var root = world.CreateObject(Environments.Name(Map.Index));
        root.Transform.LocalPosition = Origin;
        root.SetActive(false);
        root.AddComponent(new EnvironmentLoader { Blueprint = this });
        return root;
    }

    /// <summary>
    /// Places the recorded pieces and the sun under the root. The navigation grid's baker comes last, so
    /// the colliders are in the physics world when it samples them.
    /// </summary>
    public void Fill(World world, GameObject root)
    {
        Kit.Instantiate(world, root);
        var sun = world.CreateObject("Sun", root);
        var sky = Skies.ForEnvironment(Map.Index);
        sun.Transform.LocalRotation = FirstPerson.Combat.Effects.LookRotation(-sky.SunDirection);
        sun.AddComponent(new Light { Color = Map.SunColor, Intensity = Map.SunIntensity, Ambient = Map.Ambient });
        var (min, max) = WorldArea;
        world.CreateObject("NavGrid", root).AddComponent(new NavGridBaker { Min = min, Max = max });
    }
}

/// <summary>The seven environments of the mission scene, in the order of the level catalog's indices.</summary>
internal static class Environments
{
    public const int Count = 7;

    /// <summary>Distance between the environments' origins along X: far beyond any fog or draw distance.</summary>
    public const float Spacing = 400f;

    private static readonly Lazy<Blueprint>[] Blueprints =
    [
        new(() => new Blueprint(TownMap.Definition)),
        new(() => new Blueprint(CityMap.Definition)),
        new(() => new Blueprint(SnowMap.Definition)),
        new(() => new Blueprint(ForestMap.Definition)),
        new(() => new Blueprint(JungleMap.Definition)),
        new(() => new Blueprint(HarbourMap.Definition)),
        new(() => new Blueprint(ValleyMap.Definition)),
    ];

    public static string Name(int index) => "Environment-" + index;

    public static Vector3 Origin(int index) => new(index * Spacing, 0, 0);

    public static Blueprint Get(int index) => Blueprints[index].Value;
}
