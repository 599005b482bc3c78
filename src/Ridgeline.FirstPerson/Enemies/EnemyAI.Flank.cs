using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// Flanking: instead of trading shots from where it stands, or waiting for a player gone behind cover,
/// the enemy runs round to a place off to his side from which it sees him, and fights on from there.
/// </summary>
public sealed partial class EnemyAI
{
    private float _flankTimer = 3f;
    private Vector3 _flankPoint;

    /// <summary>Where the current flank run goes.</summary>
    public Vector3 FlankTarget => _flankPoint;

    /// <summary>Every few seconds of a fight, flanks as readily as its skill has it.</summary>
    private bool ConsiderFlank(FirstPersonController player, float dt)
    {
        _flankTimer -= dt;
        if (_flankTimer > 0) return false;
        _flankTimer = 4f + (float)_random.NextDouble() * 3f;
        return TryFlank(player);
    }

    private bool TryFlank(FirstPersonController player)
    {
        if (Skill.FlankChance <= 0 || _random.NextDouble() >= Skill.FlankChance || Director.Flankers >= Director.MaxFlankers) return false;
        var target = CanSeePlayer ? player.Transform.Position : LastKnownPlayerPosition;
        if (!FindFlank(target, out _flankPoint)) return false;
        Director.FlanksStarted++;
        SetState(EnemyState.Flank);
        return true;
    }

    /// <summary>
    /// A walkable spot it can reach, 60 to 120 degrees round the player from where it stands now, at
    /// about its present distance (8 to 20 m), from which his eye can be seen; the nearest such.
    /// </summary>
    private bool FindFlank(Vector3 target, out Vector3 point)
    {
        point = default;
        var grid = NavGrid.Of(World);
        if (grid is null) return false;
        var physics = PhysicsWorld.Of(World);
        var me = Transform.Position;
        var away = new Vector3(me.X - target.X, 0, me.Z - target.Z);
        if (away.LengthSquared() < 1e-3f) return false;
        var dist = Math.Clamp(away.Length(), 8f, 20f);
        away = Vector3.Normalize(away);
        var eye = target + new Vector3(0, 0.7f, 0);
        var best = float.MaxValue;
        foreach (var side in stackalloc[] { -1f, 1f })
            for (var degrees = 60f; degrees <= 120f; degrees += 20f)
                foreach (var reach in stackalloc[] { 0.8f, 1f })
                {
                    var a = side * degrees * MathF.PI / 180f;
                    var dir = new Vector3(away.X * MathF.Cos(a) - away.Z * MathF.Sin(a), 0, away.X * MathF.Sin(a) + away.Z * MathF.Cos(a));
                    var p = target + dir * dist * reach;
                    if (!grid.IsWalkable(p)) continue;
                    p.Y = grid.GroundHeight(p);
                    var cost = Flat(p - me) + (float)_random.NextDouble() * 2f;
                    if (cost >= best || !Director.Connected(me, p)) continue;
                    if (!physics.LineOfSight(p + new Vector3(0, 1.55f, 0), eye, FpsLayers.Geometry)) continue;
                    best = cost;
                    point = p;
                }
        return best < float.MaxValue;
    }

    /// <summary>
    /// Runs to the flank spot without firing; there (or after a while) turns to where the player was and
    /// brings the rifle up again, as after any sighting; if he has gone, that ends in a search.
    /// </summary>
    private void Flank(float dt)
    {
        var there = MoveTo(_flankPoint, RunSpeed, dt, replan: true);
        if (!there && _stateTime < 12f) return;
        _flankTimer = 5f + (float)_random.NextDouble() * 3f;
        SetState(EnemyState.Alert);
    }
}
