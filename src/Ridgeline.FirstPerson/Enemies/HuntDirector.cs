using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// What a world's enemies share while they hunt: how long nobody has been in contact with the player,
/// where he was last heard, which parts of the grid connect, and a per-frame budget of path searches.
/// After a long quiet it sends idle enemies out one at a time (nearest first) towards the player's
/// general area, so a player who hides and never shoots is still found, but not by everyone at once.
/// Each enemy steps it once a frame; the first step of a frame does the work.
/// </summary>
public sealed class HuntDirector
{
    private readonly World _world;
    private readonly List<EnemyAI> _enemies = new();
    private readonly Random _random;
    private FirstPersonController? _player;
    private long _frame = -1;
    private int _pathsThisFrame;
    private double _lastDispatch = double.NegativeInfinity;
    private Vector3 _lastNoise;
    private double _lastNoiseTime = double.NegativeInfinity;
    private double _lastGrenade = double.NegativeInfinity;
    private NavGrid? _regionGrid;
    private int[] _regions = [];
    private readonly Queue<int> _flood = new();

    private HuntDirector(World world)
    {
        _world = world;
        _random = new Random(world.Random.Next());
        CombatReports.Of(world).ShotHeard += (at, byPlayer) =>
        {
            if (!byPlayer) return;
            _lastNoise = at;
            _lastNoiseTime = world.Time.Time;
        };
    }

    public static HuntDirector Of(World world) => world.Services.GetOrAdd(world, static w => new HuntDirector(w));

    /// <summary>Whether a long quiet sends idle enemies searching.</summary>
    public bool QuietHunts { get; set; } = true;

    /// <summary>Seconds without contact before the first idle enemy is sent.</summary>
    public float QuietBeforeHunt { get; set; } = 20f;

    /// <summary>Seconds between two enemies sent out by the quiet.</summary>
    public float DispatchInterval { get; set; } = 12f;

    /// <summary>The quiet sends no one while this many enemies are already searching.</summary>
    public int MaxQuietHunters { get; set; } = 2;

    /// <summary>A noise this recent is where the quiet sends its hunters; older, the player's general area.</summary>
    public float NoiseMemory { get; set; } = 30f;

    /// <summary>A hunt's guess of the player lies this far from him at first, shrinking to the minimum.</summary>
    public float HunchFuzzStart { get; set; } = 18f;

    public float HunchFuzzMin { get; set; } = 2.5f;

    /// <summary>Metres per second of hunting the guess closes in.</summary>
    public float HunchFuzzShrink { get; set; } = 0.4f;

    /// <summary>Path searches allowed a frame over all enemies; the rest wait a frame.</summary>
    public int PathSearchesPerFrame { get; set; } = 3;

    /// <summary>Seconds of game time since an enemy last saw, fought or chased the player.</summary>
    public float QuietTime { get; private set; }

    /// <summary>The player counts as camping while he stays within this many metres of one spot.</summary>
    public float CampRadius { get; set; } = 3.5f;

    /// <summary>Seconds between two enemy grenades anywhere in the world, so a camper gets one at a time.</summary>
    public float GrenadeInterval { get; set; } = 7f;

    /// <summary>No more than this many enemies flank at once.</summary>
    public int MaxFlankers { get; set; } = 2;

    /// <summary>Where the player has kept to since <see cref="PlayerStillFor"/> began.</summary>
    public Vector3 CampSpot { get; private set; }

    /// <summary>Seconds the player has stayed within <see cref="CampRadius"/> of <see cref="CampSpot"/> (alive).</summary>
    public float PlayerStillFor { get; private set; }

    public int Flankers => _enemies.Count(e => e.State == EnemyState.Flank);

    /// <summary>Enemy grenades thrown in this world.</summary>
    public int GrenadesThrown { get; private set; }

    /// <summary>Flank runs enemies set off on in this world.</summary>
    public int FlanksStarted { get; internal set; }

    public int PathSearchesThisFrame => _pathsThisFrame;

    /// <summary>All path searches the enemies made.</summary>
    public long PathSearches { get; private set; }

    /// <summary>How many enemies are searching now.</summary>
    public int Hunters => _enemies.Count(e => e.State == EnemyState.Search);

    public IReadOnlyList<EnemyAI> Enemies => _enemies;

    public FirstPersonController? Player => _player is { IsDestroyed: false } ? _player : null;

    internal void Register(EnemyAI e)
    {
        if (!_enemies.Contains(e)) _enemies.Add(e);
    }

    internal void Unregister(EnemyAI e)
    {
        _enemies.Remove(e);
        // The mission is over or reloading: the next one starts quiet.
        if (_enemies.Count == 0)
        {
            QuietTime = 0;
            _lastDispatch = double.NegativeInfinity;
            _lastNoiseTime = double.NegativeInfinity;
            _lastGrenade = double.NegativeInfinity;
            PlayerStillFor = 0;
            _player = null;
        }
    }

    /// <summary>Once a frame: finds the player, keeps the quiet clock and sends a hunter when it is due.</summary>
    internal void Step()
    {
        var time = _world.Time;
        if (time.FrameCount == _frame) return;
        _frame = time.FrameCount;
        _pathsThisFrame = 0;
        if (_player is null || _player.IsDestroyed) _player = _world.FindComponents<FirstPersonController>().FirstOrDefault();

        var contact = false;
        var hunters = 0;
        foreach (var e in _enemies)
        {
            if (e.State == EnemyState.Dead) continue;
            if (e.State is EnemyState.Alert or EnemyState.Attack or EnemyState.Chase or EnemyState.TakeCover or EnemyState.Flank || e.CanSeePlayer) contact = true;
            else if (e.State == EnemyState.Search) hunters++;
        }
        if (_player is { } p && time.Time - p.LastDamageTime < 1.0) contact = true;
        QuietTime = contact ? 0 : QuietTime + time.DeltaTime;
        TrackCamping();

        if (!QuietHunts || _player is not { IsDead: false } player) return;
        if (QuietTime < QuietBeforeHunt || time.Time - _lastDispatch < DispatchInterval || hunters >= MaxQuietHunters) return;
        EnemyAI? nearest = null;
        var best = float.MaxValue;
        var at = player.Transform.Position;
        foreach (var e in _enemies)
        {
            if (e.State is not (EnemyState.Idle or EnemyState.Patrol) || !e.Enabled) continue;
            var d = FlatDistance(e.Transform.Position, at);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        if (nearest is null) return;
        _lastDispatch = time.Time;
        nearest.Hunt(time.Time - _lastNoiseTime < NoiseMemory ? _lastNoise : Hunch(player, 0));
    }

    private void TrackCamping()
    {
        if (_player is not { IsDead: false } p)
        {
            PlayerStillFor = 0;
            return;
        }
        var at = p.Transform.Position;
        if (PlayerStillFor <= 0 || FlatDistance(at, CampSpot) > CampRadius)
        {
            CampSpot = at;
            PlayerStillFor = 1e-4f;
            return;
        }
        PlayerStillFor += _world.Time.DeltaTime;
    }

    /// <summary>Whether an enemy may throw a grenade now (and, if so, counts the throw).</summary>
    internal bool TryThrowGrenade()
    {
        var now = _world.Time.Time;
        if (now - _lastGrenade < GrenadeInterval) return false;
        _lastGrenade = now;
        GrenadesThrown++;
        return true;
    }

    /// <summary>Whether one more path search fits in this frame's budget (and counts it).</summary>
    internal bool TryPlanPath()
    {
        if (_pathsThisFrame >= PathSearchesPerFrame) return false;
        _pathsThisFrame++;
        PathSearches++;
        return true;
    }

    /// <summary>A guess of where the player is, nearer to him the longer the hunt has gone on.</summary>
    internal Vector3 Hunch(FirstPersonController player, float huntAge)
    {
        var fuzz = Math.Max(HunchFuzzMin, HunchFuzzStart - huntAge * HunchFuzzShrink);
        var a = (float)(_random.NextDouble() * Math.PI * 2);
        var r = fuzz * (0.5f + 0.5f * (float)_random.NextDouble());
        var p = player.Transform.Position;
        return new Vector3(p.X + MathF.Cos(a) * r, p.Y, p.Z + MathF.Sin(a) * r);
    }

    /// <summary>
    /// The next place to search: a few tries within the radius of the centre, on ground the searcher can
    /// walk to, the one nearest the hunch (with a little chance in it, so searchers spread).
    /// </summary>
    internal Vector3 PickSearchPoint(Vector3 from, Vector3 centre, float radius, Vector3 hunch, Random random)
    {
        var grid = NavGrid.Of(_world);
        if (grid is null) return centre;
        var regions = Regions(grid);
        if (!grid.NearestWalkable(from, out var mine, 4)) return centre;
        var region = regions[mine.z * grid.Width + mine.x];
        var found = false;
        var best = float.MaxValue;
        var pick = centre;
        for (var i = 0; i < 8; i++)
        {
            var a = (float)(random.NextDouble() * Math.PI * 2);
            var r = i == 0 ? 0 : radius * MathF.Sqrt((float)random.NextDouble());
            var p = centre + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (!grid.NearestWalkable(p, out var cell, 4) || regions[cell.z * grid.Width + cell.x] != region) continue;
            var q = grid.CellCenter(cell.x, cell.z);
            var score = FlatDistance(q, hunch) + (float)random.NextDouble() * 2f;
            // Where it stands now it has already looked.
            if (FlatDistance(q, from) < 2.5f) score += 6f;
            if (score < best)
            {
                best = score;
                pick = q;
                found = true;
            }
        }
        return found ? pick : centre;
    }

    /// <summary>
    /// The walkable point nearest to a clue that a walk from <paramref name="from"/> reaches (within 20 m;
    /// a guess may fall outside the level), else where the searcher stands.
    /// </summary>
    internal Vector3 Reachable(Vector3 from, Vector3 clue)
    {
        var grid = NavGrid.Of(_world);
        if (grid is null || !grid.NearestWalkable(from, out var mine, 4)) return clue;
        var regions = Regions(grid);
        var region = regions[mine.z * grid.Width + mine.x];
        var (cx, cz) = grid.CellOf(clue);
        var rings = (int)MathF.Ceiling(20f / grid.CellSize);
        for (var ring = 0; ring <= rings; ring++)
            for (var dz = -ring; dz <= ring; dz++)
                for (var dx = -ring; dx <= ring; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != ring) continue;
                    int x = cx + dx, z = cz + dz;
                    if (grid.IsWalkable(x, z) && regions[z * grid.Width + x] == region) return grid.CellCenter(x, z);
                }
        return grid.CellCenter(mine.x, mine.z);
    }

    /// <summary>Whether two points lie on grid ground that a walk connects.</summary>
    public bool Connected(Vector3 a, Vector3 b)
    {
        var grid = NavGrid.Of(_world);
        if (grid is null) return true;
        if (!grid.NearestWalkable(a, out var ca, 4) || !grid.NearestWalkable(b, out var cb, 4)) return false;
        var regions = Regions(grid);
        return regions[ca.z * grid.Width + ca.x] == regions[cb.z * grid.Width + cb.x];
    }

    /// <summary>Labels the grid's connected walkable areas once per grid (the same steps a path may take).</summary>
    private int[] Regions(NavGrid grid)
    {
        if (ReferenceEquals(grid, _regionGrid)) return _regions;
        int w = grid.Width, d = grid.Depth;
        var labels = new int[w * d];
        var step = grid.Settings.StepHeight;
        var next = 0;
        for (var start = 0; start < labels.Length; start++)
        {
            if (labels[start] != 0 || !grid.IsWalkable(start % w, start / w)) continue;
            labels[start] = ++next;
            _flood.Enqueue(start);
            while (_flood.TryDequeue(out var cur))
            {
                int cx = cur % w, cz = cur / w;
                var h = grid.CellCenter(cx, cz).Y;
                for (var dz = -1; dz <= 1; dz++)
                    for (var dx = -1; dx <= 1; dx++)
                    {
                        if (dx == 0 && dz == 0) continue;
                        int nx = cx + dx, nz = cz + dz;
                        if (!grid.IsWalkable(nx, nz)) continue;
                        if (dx != 0 && dz != 0 && (!grid.IsWalkable(cx + dx, cz) || !grid.IsWalkable(cx, cz + dz))) continue;
                        var ni = nz * w + nx;
                        if (labels[ni] != 0 || MathF.Abs(grid.CellCenter(nx, nz).Y - h) > step) continue;
                        labels[ni] = next;
                        _flood.Enqueue(ni);
                    }
            }
        }
        _regionGrid = grid;
        _regions = labels;
        return labels;
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));
}
