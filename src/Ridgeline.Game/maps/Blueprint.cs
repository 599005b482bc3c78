using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.Game.Maps;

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
        _grid = new Lazy<NavGrid>(BakeGrid);
    }

    private readonly Lazy<NavGrid> _grid;

    public MapDefinition Map { get; }

    /// <summary>Where the map's local origin lies in the world; the environments stand apart from each other.</summary>
    public Vector3 Origin { get; }

    public LevelKit Kit { get; }

    public IReadOnlyList<StandPoint> StandPoints { get; }

    /// <summary>
    /// The navigation grid over the environment's colliders, baked once per process in a world of its own
    /// (the environments stand at the same place in every world); each world gets a copy.
    /// </summary>
    public NavGrid Grid => _grid.Value;

    /// <summary>The play area in world space, up to the height the navigation grid samples from.</summary>
    public (Vector3 Min, Vector3 Max) WorldArea =>
        (Origin + new Vector3(Kit.PlayArea.Min.X, -1, Kit.PlayArea.Min.Z), Origin + new Vector3(Kit.PlayArea.Max.X, 10, Kit.PlayArea.Max.Z));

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
        world.CreateObject("NavGrid", root).AddComponent(new SharedNavGrid { Grid = Grid });
    }

    private NavGrid BakeGrid()
    {
        var world = new World(new MemoryPreferenceStore());
        var root = world.CreateObject(Environments.Name(Map.Index));
        root.Transform.LocalPosition = Origin;
        Kit.Instantiate(world, root, colliderOnly: true);
        var (min, max) = WorldArea;
        return NavGrid.Build(PhysicsWorld.Of(world), min, max);
    }

    /// <summary>
    /// The grid cells an agent walks to from a point (world space), by the same moves the path search
    /// makes: eight ways, no cutting corners, no steps higher than the grid allows.
    /// </summary>
    public bool[] ReachableFrom(Vector3 point)
    {
        var g = Grid;
        var seen = new bool[g.Width * g.Depth];
        if (!g.NearestWalkable(point, out var start)) return seen;
        var queue = new Queue<(int X, int Z)>();
        seen[start.z * g.Width + start.x] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var (x, z) = queue.Dequeue();
            var h = g.CellCenter(x, z).Y;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx, nz = z + dz;
                    if ((dx == 0 && dz == 0) || !g.IsWalkable(nx, nz) || seen[nz * g.Width + nx]) continue;
                    if (dx != 0 && dz != 0 && (!g.IsWalkable(x + dx, z) || !g.IsWalkable(x, z + dz))) continue;
                    if (MathF.Abs(g.CellCenter(nx, nz).Y - h) > g.Settings.StepHeight) continue;
                    seen[nz * g.Width + nx] = true;
                    queue.Enqueue((nx, nz));
                }
        }
        return seen;
    }

    /// <summary>Whether a point (world space) stands on a cell of a reachable set.</summary>
    public bool Reaches(bool[] reachable, Vector3 point)
    {
        var g = Grid;
        var (x, z) = g.CellOf(point);
        return g.IsWalkable(x, z) && reachable[z * g.Width + x];
    }
}
