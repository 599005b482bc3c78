using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.FirstPerson.Navigation;

/// <summary>
/// A walkability grid over the static colliders of the physics world within bounds, with A* paths.
/// Each cell holds the ground height under it; a cell is blocked when static geometry stands within the
/// agent's radius above its ground. Register it as a world service so enemies find it.
/// </summary>
public sealed class NavGrid
{
    private readonly float[] _height;
    private readonly bool[] _walkable;
    private static readonly (int dx, int dz, float cost)[] Neighbours =
        [(1, 0, 1), (-1, 0, 1), (0, 1, 1), (0, -1, 1), (1, 1, 1.4142f), (1, -1, 1.4142f), (-1, 1, 1.4142f), (-1, -1, 1.4142f)];

    private NavGrid(Vector3 min, int width, int depth, NavGridSettings settings)
    {
        Origin = min;
        Width = width;
        Depth = depth;
        Settings = settings;
        _height = new float[width * depth];
        _walkable = new bool[width * depth];
    }

    public Vector3 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public NavGridSettings Settings { get; }

    public float CellSize => Settings.CellSize;

    public int WalkableCount => _walkable.Count(w => w);

    /// <summary>Samples the static colliders between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public static NavGrid Build(PhysicsWorld physics, Vector3 min, Vector3 max, NavGridSettings? settings = null)
    {
        var s = settings ?? new NavGridSettings();
        var w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / s.CellSize));
        var d = Math.Max(1, (int)MathF.Ceiling((max.Z - min.Z) / s.CellSize));
        var grid = new NavGrid(min, w, d, s);
        var found = new List<Collider>();
        var top = max.Y + 0.01f;
        var drop = max.Y - min.Y + 0.02f;
        for (var z = 0; z < d; z++)
            for (var x = 0; x < w; x++)
            {
                var i = z * w + x;
                var c = grid.CellCenter(x, z);
                if (!physics.Raycast(new Vector3(c.X, top, c.Z), -Vector3.UnitY, drop, out var hit, s.Geometry, accept: PhysicsWorld.IsStatic)
                    || hit.Normal.Y < s.MinGroundNormalY)
                    continue;
                grid._height[i] = hit.Point.Y;
                var r = s.AgentRadius;
                physics.OverlapBox(
                    new Vector3(c.X - r, hit.Point.Y + s.StepHeight, c.Z - r),
                    new Vector3(c.X + r, hit.Point.Y + s.AgentHeight, c.Z + r), found, s.Geometry, staticOnly: true);
                grid._walkable[i] = found.Count == 0;
            }
        return grid;
    }

    /// <summary>A grid with the same cells and its own search buffers, for another world over the same level.</summary>
    public NavGrid Copy()
    {
        var g = new NavGrid(Origin, Width, Depth, Settings);
        Array.Copy(_height, g._height, _height.Length);
        Array.Copy(_walkable, g._walkable, _walkable.Length);
        return g;
    }

    public Vector3 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, _height.Length > 0 ? _height[Index(x, z)] : 0, Origin.Z + (z + 0.5f) * CellSize);

    private int Index(int x, int z) => z * Width + x;

    public bool InBounds(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth;

    public (int x, int z) CellOf(Vector3 p) => ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[Index(x, z)];

    public bool IsWalkable(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return IsWalkable(x, z);
    }

    /// <summary>Ground height under a point (its cell's), or the point's own height off the grid.</summary>
    public float GroundHeight(Vector3 p)
    {
        var (x, z) = CellOf(p);
        return InBounds(x, z) && _walkable[Index(x, z)] ? _height[Index(x, z)] : p.Y;
    }

    /// <summary>The walkable cell nearest to a point, searching outwards a few metres.</summary>
    public bool NearestWalkable(Vector3 p, out (int x, int z) cell, int maxRing = 12)
    {
        var (cx, cz) = CellOf(p);
        for (var ring = 0; ring <= maxRing; ring++)
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    if (IsWalkable(cx + dx, cz + dz))
                    {
                        cell = (cx + dx, cz + dz);
                        return true;
                    }
                }
        cell = default;
        return false;
    }

    private bool CanStep(int from, int to) => MathF.Abs(_height[from] - _height[to]) <= Settings.StepHeight;

    /// <summary>
    /// An A* path of world points from one point to another (8-way, no corner cutting), shortened where a
    /// straight walk is clear. False when either end has no walkable cell nearby or no way connects them.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, List<Vector3> path)
    {
        path.Clear();
        if (!NearestWalkable(from, out var start) || !NearestWalkable(to, out var goal)) return false;
        var n = Width * Depth;
        var startI = Index(start.x, start.z);
        var goalI = Index(goal.x, goal.z);
        // Search buffers are kept between calls; a stamp per cell says whether it was touched this search.
        if (_cost.Length != n)
        {
            _cost = new float[n];
            _came = new int[n];
            _stamp = new int[n];
            _closedStamp = new int[n];
        }
        var search = ++_search;
        var cost = _cost;
        var came = _came;
        var open = _open;
        open.Clear();
        Touch(startI, search);
        cost[startI] = 0;
        came[startI] = -1;
        open.Enqueue(startI, Heuristic(start.x, start.z, goal.x, goal.z));
        var found = false;
        while (open.TryDequeue(out var cur, out _))
        {
            if (_closedStamp[cur] == search) continue;
            if (cur == goalI) { found = true; break; }
            _closedStamp[cur] = search;
            int cx = cur % Width, cz = cur / Width;
            foreach (var (dx, dz, step) in Neighbours)
            {
                int nx = cx + dx, nz = cz + dz;
                if (!IsWalkable(nx, nz)) continue;
                if (dx != 0 && dz != 0 && (!IsWalkable(cx + dx, cz) || !IsWalkable(cx, cz + dz))) continue;
                var ni = Index(nx, nz);
                if (_closedStamp[ni] == search || !CanStep(cur, ni)) continue;
                Touch(ni, search);
                var c = cost[cur] + step;
                if (c >= cost[ni]) continue;
                cost[ni] = c;
                came[ni] = cur;
                open.Enqueue(ni, c + Heuristic(nx, nz, goal.x, goal.z));
            }
        }
        if (!found) return false;

        var cells = new List<int>();
        for (var c = goalI; c != -1; c = came[c]) cells.Add(c);
        cells.Reverse();
        // Keep only the corners a straight walk cannot skip.
        var anchor = 0;
        path.Add(CellCenter(cells[0] % Width, cells[0] / Width));
        for (var i = 2; i < cells.Count; i++)
        {
            if (StraightWalk(cells[anchor], cells[i])) continue;
            anchor = i - 1;
            path.Add(CellCenter(cells[anchor] % Width, cells[anchor] / Width));
        }
        if (cells.Count > 1) path.Add(CellCenter(cells[^1] % Width, cells[^1] / Width));
        return true;
    }

    private float[] _cost = [];
    private int[] _came = [];
    private int[] _stamp = [];
    private int[] _closedStamp = [];
    private int _search;
    private readonly PriorityQueue<int, float> _open = new();

    private void Touch(int i, int search)
    {
        if (_stamp[i] == search) return;
        _stamp[i] = search;
        _cost[i] = float.PositiveInfinity;
        _came[i] = -1;
    }

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return Math.Max(dx, dz) + 0.4142f * Math.Min(dx, dz);
    }

    /// <summary>Whether every cell under the straight line between two cells (widened a little) is walkable.</summary>
    public bool StraightWalk(int fromIndex, int toIndex)
    {
        float ax = fromIndex % Width + 0.5f, az = fromIndex / Width + 0.5f;
        float bx = toIndex % Width + 0.5f, bz = toIndex / Width + 0.5f;
        var len = MathF.Sqrt((bx - ax) * (bx - ax) + (bz - az) * (bz - az));
        var steps = Math.Max(1, (int)MathF.Ceiling(len * 3));
        var prev = fromIndex;
        for (var i = 1; i <= steps; i++)
        {
            var t = i / (float)steps;
            var x = ax + (bx - ax) * t;
            var z = az + (bz - az) * t;
            foreach (var (ox, oz) in stackalloc[] { (0f, 0f), (0.3f, 0.3f), (-0.3f, -0.3f), (0.3f, -0.3f), (-0.3f, 0.3f) })
            {
                var cx = (int)MathF.Floor(x + ox);
                var cz = (int)MathF.Floor(z + oz);
                if (!IsWalkable(cx, cz)) return false;
            }
            var cur = Index((int)MathF.Floor(x), (int)MathF.Floor(z));
            if (!CanStep(prev, cur)) return false;
            prev = cur;
        }
        return true;
    }

    /// <summary>The grid a world's enemies use, if the level registered one.</summary>
    public static NavGrid? Of(World world) => world.Services.Get<NavGrid>();

    /// <summary>
    /// Builds the grid once the scene's colliders are in the physics world (at the end of a scene build,
    /// or at once outside one) and registers it as the world's grid.
    /// </summary>
    public static void BakeOnLoad(World world, Vector3 min, Vector3 max, NavGridSettings? settings = null)
    {
        var o = world.CreateObject("NavGrid");
        o.AddComponent(new NavGridBaker { Min = min, Max = max, Settings = settings });
    }
}
