using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// The map the bot learns as it walks: the navigation grid in areas of a few metres, each marked once the
/// bot has been near it or had a clear look at it. Exploring goes to the nearest walkable area not yet
/// looked at; once every reachable area is seen the marks are wiped, since enemies move about.
/// </summary>
internal sealed class BotExplorer
{
    public const float AreaSize = 4f;

    private readonly NavGrid _grid;
    private readonly int _cols;
    private readonly int _rows;
    private readonly int[] _spot;
    private readonly bool[] _seen;
    private readonly int[] _stamp;
    private readonly int[] _queue;
    private int _search;

    public BotExplorer(NavGrid grid)
    {
        _grid = grid;
        var per = Math.Max(1, (int)MathF.Round(AreaSize / grid.CellSize));
        CellsPerArea = per;
        _cols = (grid.Width + per - 1) / per;
        _rows = (grid.Depth + per - 1) / per;
        _spot = new int[_cols * _rows];
        _seen = new bool[_cols * _rows];
        Array.Fill(_spot, -1);
        var best = new float[_spot.Length];
        Array.Fill(best, float.MaxValue);
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
            {
                if (!grid.IsWalkable(x, z)) continue;
                var a = (z / per) * _cols + x / per;
                var cx = (x / per + 0.5f) * per;
                var cz = (z / per + 0.5f) * per;
                var d = (x + 0.5f - cx) * (x + 0.5f - cx) + (z + 0.5f - cz) * (z + 0.5f - cz);
                if (d < best[a])
                {
                    best[a] = d;
                    _spot[a] = z * grid.Width + x;
                }
            }
        _stamp = new int[grid.Width * grid.Depth];
        _queue = new int[grid.Width * grid.Depth];
    }

    public NavGrid Grid => _grid;

    public int CellsPerArea { get; }

    public int SeenCount => _seen.Count(s => s);

    public int AreaCount => _spot.Count(s => s >= 0);

    private int AreaOf(int x, int z) => (z / CellsPerArea) * _cols + x / CellsPerArea;

    private Vector3 Spot(int area) => _grid.CellCenter(_spot[area] % _grid.Width, _spot[area] / _grid.Width);

    public void MarkSeen(Vector3 p)
    {
        var (x, z) = _grid.CellOf(p);
        if (_grid.InBounds(x, z)) _seen[AreaOf(x, z)] = true;
    }

    public bool IsSeen(Vector3 p)
    {
        var (x, z) = _grid.CellOf(p);
        return !_grid.InBounds(x, z) || _seen[AreaOf(x, z)];
    }

    /// <summary>Marks the areas near the bot, and those it has a clear look at within its view.</summary>
    public void Observe(PhysicsWorld physics, Vector3 eye, Vector3 forward, float halfViewDegrees, float near = 7f, float far = 35f)
    {
        var (ex, ez) = _grid.CellOf(eye);
        var reach = (int)MathF.Ceiling(far / _grid.CellSize / CellsPerArea) + 1;
        var ax = ex / CellsPerArea;
        var az = ez / CellsPerArea;
        var flatForward = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z) + new Vector3(1e-5f, 0, 0));
        var cosView = MathF.Cos(halfViewDegrees * MathF.PI / 180f);
        for (var z = Math.Max(0, az - reach); z <= Math.Min(_rows - 1, az + reach); z++)
            for (var x = Math.Max(0, ax - reach); x <= Math.Min(_cols - 1, ax + reach); x++)
            {
                var a = z * _cols + x;
                if (_seen[a] || _spot[a] < 0) continue;
                var p = Spot(a) + new Vector3(0, 1.2f, 0);
                var d = p - eye;
                var flat = new Vector3(d.X, 0, d.Z);
                var dist = flat.Length();
                if (dist > far) continue;
                if (dist > near && Vector3.Dot(flat / dist, flatForward) < cosView) continue;
                if (physics.LineOfSight(eye, p, FpsLayers.Geometry)) _seen[a] = true;
            }
    }

    /// <summary>
    /// The nearest walkable point (by walking) in an area not yet seen; when every reachable area is seen
    /// the marks are wiped and the search runs again.
    /// </summary>
    public bool NextTarget(Vector3 from, out Vector3 target)
    {
        if (Search(from, out target)) return true;
        Array.Clear(_seen);
        MarkSeen(from);
        return Search(from, out target);
    }

    private bool Search(Vector3 from, out Vector3 target)
    {
        target = default;
        if (!BotNavigator.NearestCell(_grid, from, out var start)) return false;
        var w = _grid.Width;
        var step = _grid.Settings.StepHeight;
        var search = ++_search;
        var head = 0;
        var tail = 0;
        var s = start.z * w + start.x;
        _stamp[s] = search;
        _queue[tail++] = s;
        while (head < tail)
        {
            var cur = _queue[head++];
            int cx = cur % w, cz = cur / w;
            var a = AreaOf(cx, cz);
            if (!_seen[a])
            {
                // Walk on to the area's own spot when it is reachable from here, else to the cell found.
                target = _grid.CellCenter(cx, cz);
                return true;
            }
            var h = _grid.CellCenter(cx, cz).Y;
            for (var dz = -1; dz <= 1; dz++)
                for (var dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int nx = cx + dx, nz = cz + dz;
                    if (!_grid.IsWalkable(nx, nz)) continue;
                    if (dx != 0 && dz != 0 && (!_grid.IsWalkable(cx + dx, cz) || !_grid.IsWalkable(cx, cz + dz))) continue;
                    var n = nz * w + nx;
                    if (_stamp[n] == search) continue;
                    if (MathF.Abs(_grid.CellCenter(nx, nz).Y - h) > step) continue;
                    _stamp[n] = search;
                    _queue[tail++] = n;
                }
        }
        return false;
    }
}
