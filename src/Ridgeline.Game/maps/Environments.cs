using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.Game.Maps;

/// <summary>The seven environments of the mission scene, in the order of the level catalog's indices.</summary>
internal static class Environments
{
    public const int Count = 7;

    /// <summary>Distance between the environments' origins along X: far beyond any fog or draw distance.</summary>
    public const float Spacing = 400f;

    private static readonly MapDefinition[] Maps =
    [
        TownMap.Definition, CityMap.Definition, SnowMap.Definition, ForestMap.Definition,
        JungleMap.Definition, HarbourMap.Definition, ValleyMap.Definition,
    ];

    private static readonly Lazy<Blueprint>[] Blueprints = Maps.Select(m => new Lazy<Blueprint>(() => new Blueprint(m))).ToArray();

    public static string Name(int index) => "Environment-" + index;

    public static Vector3 Origin(int index) => new(index * Spacing, 0, 0);

    /// <summary>What an environment is, without recording it.</summary>
    public static MapDefinition Map(int index) => Maps[index];

    /// <summary>The environment recorded (on first use in the process).</summary>
    public static Blueprint Get(int index) => Blueprints[index].Value;

    /// <summary>
    /// The environment's root object, inactive as saved; its pieces come when it is first activated (and
    /// the map is recorded then, if this process has not recorded it yet).
    /// </summary>
    public static GameObject Instantiate(World world, int index)
    {
        var root = world.CreateObject(Name(index));
        root.Transform.LocalPosition = Origin(index);
        root.SetActive(false);
        root.AddComponent(new EnvironmentLoader { Index = index });
        return root;
    }
}
