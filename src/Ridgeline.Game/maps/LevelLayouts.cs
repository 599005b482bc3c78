using System.Collections.Concurrent;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>
/// Works out each level's enemies from its environment's standing places: none within sight of the start
/// (head, chest and knees hidden behind solid boxes) and none close to it, a quarter on patrol loops, the
/// rest in cover where the map has it, spread out by always taking the place farthest from those taken.
/// </summary>
internal static class LevelLayouts
{
    /// <summary>The player's capsule is centred this far above its feet.</summary>
    public const float PlayerCenterHeight = 0.9f;

    public const float EyeHeight = 1.6f;

    /// <summary>No enemy starts closer to the player than this (on the ground plane).</summary>
    public const float MinDistance = 18f;

    // Lazy values: a plan started on the loading panel's worker is waited for, not worked out twice.
    private static readonly ConcurrentDictionary<int, Lazy<LevelLayout>> Cache = new();

    /// <summary>Where the player's root goes at the start of a level (world space) and the yaw it faces: towards the map's middle.</summary>
    public static (Vector3 Position, float Yaw) Start(int level)
    {
        var info = LevelCatalog.ByNumber(level) ?? throw new ArgumentOutOfRangeException(nameof(level));
        var s = Environments.Map(info.Environment).Starts[level];
        var yaw = Angles.YawOf(new Vector3(-s.X, 0, -s.Y));
        return (Environments.Origin(info.Environment) + new Vector3(s.X, PlayerCenterHeight, s.Y), yaw);
    }

    public static LevelLayout For(int level) =>
        Cache.GetOrAdd(level, n => new Lazy<LevelLayout>(() => Plan(LevelCatalog.ByNumber(n) ?? throw new ArgumentOutOfRangeException(nameof(level))))).Value;

    private static LevelLayout Plan(LevelInfo level)
    {
        var bp = Environments.Get(level.Environment);
        var kit = bp.Kit;
        var start = bp.Map.Starts[level.Number];
        var feet = new Vector3(start.X, 0, start.Y);
        var eye = feet + new Vector3(0, EyeHeight, 0);
        // Every enemy must be able to walk to the player, or the mission could never be won.
        var reachable = bp.ReachableFrom(bp.Origin + feet);
        bool Reaches(Vector3 p) => bp.Reaches(reachable, bp.Origin + p);

        bool Hidden(Vector3 p) =>
            kit.Blocked(eye, p + new Vector3(0, 1.67f, 0)) && kit.Blocked(eye, p + new Vector3(0, 1.2f, 0)) && kit.Blocked(eye, p + new Vector3(0, 0.5f, 0));
        float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        Vector3 Ground(Vector2 p) => new(p.X, kit.GroundAt(p.X, p.Y), p.Y);

        var taken = new List<Vector3> { feet };
        float Spread(Vector3 p) => taken.Min(t => Flat(p, t));
        var posts = new List<(Vector3 Feet, Vector3[] Route, bool Cover)>();

        var routes = bp.Map.Patrols
            .Select(r => r.Select(Ground).ToArray())
            .Where(r => r.All(Reaches) && Hidden(r[0]) && Flat(r[0], feet) >= MinDistance && r.All(w => Flat(w, feet) >= MinDistance * 0.6f))
            .ToList();
        var patrollers = Math.Min(routes.Count, Math.Max(1, (int)MathF.Round(level.Enemies * 0.25f)));
        for (var i = 0; i < patrollers; i++)
        {
            var best = routes.MaxBy(r => Spread(r[0]))!;
            routes.Remove(best);
            posts.Add((best[0], best, false));
            taken.AddRange(best);
        }

        var places = bp.StandPoints.Where(s => Flat(s.Feet, feet) >= MinDistance && Reaches(s.Feet) && Hidden(s.Feet)).ToList();
        var covered = places.Where(s => s.InCover).Select(s => s.Feet).ToList();
        var open = places.Where(s => !s.InCover).Select(s => s.Feet).ToList();
        while (posts.Count < level.Enemies)
        {
            var pool = covered.Count > 0 ? covered : open;
            if (pool.Count == 0)
                throw new InvalidOperationException($"level {level.Number}: only {posts.Count} hidden places for {level.Enemies} enemies");
            var p = pool.MaxBy(Spread);
            pool.Remove(p);
            posts.Add((p, [], ReferenceEquals(pool, covered)));
            taken.Add(p);
        }

        var enemies = posts.Select(p =>
        {
            var d = feet - p.Feet;
            var yaw = Angles.YawOf(d);
            return new EnemyPost(bp.Origin + p.Feet, yaw, p.Route.Select(w => bp.Origin + w).ToArray(), p.Cover);
        }).ToArray();
        return new LevelLayout(level.Number, level.Environment, bp.Origin + feet + new Vector3(0, PlayerCenterHeight, 0), bp.Origin + feet, enemies);
    }
}
