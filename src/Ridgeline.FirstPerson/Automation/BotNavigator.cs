using System.Numerics;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>Follows a path of the navigation grid to a goal, re-planning when the goal moves.</summary>
internal sealed class BotNavigator
{
    private readonly List<Vector3> _path = new();
    private int _index;
    private double _plannedAt = double.NegativeInfinity;

    public Vector3 Goal { get; private set; } = new(float.NaN);

    public bool HasGoal => !float.IsNaN(Goal.X);

    public void Clear()
    {
        _path.Clear();
        _index = 0;
        Goal = new Vector3(float.NaN);
    }

    /// <summary>Plans to a goal unless already heading there; false when no way leads there.</summary>
    public bool GoTo(NavGrid? grid, Vector3 from, Vector3 goal, double now, float replanDistance = 1.5f)
    {
        if (HasGoal && Flat(goal - Goal) < replanDistance && _path.Count > 0 && now - _plannedAt < 4) return true;
        Goal = goal;
        _plannedAt = now;
        _index = 0;
        if (grid is null)
        {
            _path.Clear();
            _path.Add(goal);
            return true;
        }
        // The grid's own nearest-cell search ignores height and may pick a roof beside a wall; start and end on cells at the right level.
        if (NearestCell(grid, from, out var a) && NearestCell(grid, goal, out var b)
            && grid.FindPath(grid.CellCenter(a.x, a.z), grid.CellCenter(b.x, b.z), _path) && _path.Count > 0)
            return true;
        Clear();
        return false;
    }

    /// <summary>The walkable cell nearest to a point of the ground (feet height) with a floor within a metre of it.</summary>
    public static bool NearestCell(NavGrid grid, Vector3 feet, out (int x, int z) cell, int maxRing = 10)
    {
        var (cx, cz) = grid.CellOf(feet);
        for (var ring = 0; ring <= maxRing; ring++)
        {
            var best = float.MaxValue;
            cell = default;
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring || !grid.IsWalkable(cx + dx, cz + dz)) continue;
                    var dh = MathF.Abs(grid.CellCenter(cx + dx, cz + dz).Y - feet.Y);
                    if (dh <= 1f && dh + (dx * dx + dz * dz) * 0.01f < best)
                    {
                        best = dh + (dx * dx + dz * dz) * 0.01f;
                        cell = (cx + dx, cz + dz);
                    }
                }
            if (best < float.MaxValue) return true;
        }
        return grid.NearestWalkable(feet, out cell, maxRing);
    }

    /// <summary>Forces the next <see cref="GoTo"/> to plan again (after getting stuck).</summary>
    public void Replan() => _plannedAt = double.NegativeInfinity;

    /// <summary>The flat direction to walk now, or null once the goal is reached.</summary>
    public Vector3? Steer(Vector3 position, float arrive = 0.6f)
    {
        if (!HasGoal) return null;
        while (_index < _path.Count - 1 && Flat(_path[_index] - position) < 0.45f) _index++;
        if (_index >= _path.Count) return null;
        var next = _path[_index];
        if (_index == _path.Count - 1 && Flat(next - position) < arrive) return null;
        var d = new Vector3(next.X - position.X, 0, next.Z - position.Z);
        var len = d.Length();
        return len < 1e-4f ? null : d / len;
    }

    /// <summary>Metres left along the path.</summary>
    public float Remaining(Vector3 position)
    {
        if (!HasGoal || _index >= _path.Count) return 0;
        var total = Flat(_path[_index] - position);
        for (var i = _index + 1; i < _path.Count; i++) total += Flat(_path[i] - _path[i - 1]);
        return total;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
