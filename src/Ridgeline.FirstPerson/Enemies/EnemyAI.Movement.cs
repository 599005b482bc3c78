/*
 * Moves the enemy by writing its transform directly, and picks places to hide. States call MoveTo
 * each frame with a goal; it plans or keeps a path, steps towards the next waypoint and turns that
 * way. The path, its index and its goal persist between calls and are shared by the states, so a
 * new goal replaces the old route. Heading lives in _yaw, in degrees, and reaches the transform
 * only through ApplyYaw.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>Getting about: walking the navigation grid's paths, turning, and finding cover.</summary>
public sealed partial class EnemyAI
{
    private readonly List<Vector3> _path = new();
    private int _pathIndex;
    /// <summary>
    /// NaN marks that no path has been planned yet; MoveTo tests for it.
    /// </summary>
    private Vector3 _pathGoal = new(float.NaN);
    private float _repathTimer;
    private float _speedNow;
    private float _yaw;
    private Vector3 _coverPoint;

    public float Yaw => _yaw;

    /// <summary>A walkable spot nearby from which the player's eye cannot be seen.</summary>
    private bool FindCover(FirstPersonController player, out Vector3 point)
    {
        point = default;
        var grid = NavGrid.Of(World);
        if (grid is null) return false;
        var physics = PhysicsWorld.Of(World);
        var me = Transform.Position;
        var best = float.MaxValue;
        for (var i = 0; i < 24; i++)
        {
            // Candidates lie 15 degrees apart, cycling through radii of 2, 4.5 and 7 m: i = 4 is
            // 60 degrees round at 4.5 m.
            var a = i / 24f * 2 * MathF.PI;
            var r = 2f + (i % 3) * 2.5f;
            var p = me + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (!grid.IsWalkable(p)) continue;
            p.Y = grid.GroundHeight(p);
            // A clear line to the player's eye from 1.2 m above the ground means the spot is
            // exposed, so it is skipped. Only level geometry counts as cover.
            if (physics.LineOfSight(p + new Vector3(0, 1.2f, 0), player.EyePosition, FpsLayers.Geometry)) continue;
            var d = Vector3.Distance(p, me);
            if (d < best)
            {
                best = d;
                point = p;
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>Walks towards a point (along the grid when there is one); true once there.</summary>
    private bool MoveTo(Vector3 goal, float speed, float dt, bool replan = false)
    {
        var pos = Transform.Position;
        var flat = new Vector3(goal.X - pos.X, 0, goal.Z - pos.Z);
        // Height is ignored, so a goal above or below counts as reached.
        if (flat.Length() < 0.4f) return true;
        var grid = NavGrid.Of(World);
        Vector3 next;
        if (grid is not null)
        {
            _repathTimer -= dt;
            // A new destination is planned at once, a moving one (a chase) at most once a second; the
            // director's budget spreads the searches over frames.
            var fresh = float.IsNaN(_pathGoal.X);
            // A goal that shifts by 1 m or less keeps the old path. Beyond that, replan makes the
            // caller wait for the timer.
            if (fresh || (Flat(goal - _pathGoal) > 1f && (!replan || _repathTimer <= 0)))
            {
                if (Director.TryPlanPath())
                {
                    _repathTimer = 1f;
                    _pathGoal = goal;
                    _pathIndex = 0;
                    // An unreachable goal also returns true, so the caller moves on instead of
                    // waiting; with the path left empty, later calls for that goal do the same.
                    if (!grid.FindPath(pos, goal, _path)) { _path.Clear(); return true; }
                }
                else if (fresh || !replan || _pathIndex >= _path.Count) return false;
            }
            while (_pathIndex < _path.Count && Flat(_path[_pathIndex] - pos) < 0.25f) _pathIndex++;
            // Using up the path counts as arrival, even if it ended short of the goal.
            if (_pathIndex >= _path.Count) return true;
            next = _path[_pathIndex];
        }
        else next = goal;

        var d = new Vector3(next.X - pos.X, 0, next.Z - pos.Z);
        var len = d.Length();
        if (len < 1e-4f) return false;
        // Capped at the waypoint's distance so a long frame cannot overshoot it.
        var step = Math.Min(len, speed * dt);
        var moved = pos + d / len * step;
        if (grid is not null) moved.Y = grid.GroundHeight(moved);
        Transform.LocalPosition = moved;
        _speedNow = speed;
        TurnTowards(pos + d, dt, 360);
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private void TurnTowards(Vector3 point, float dt, float degreesPerSecond)
    {
        var d = point - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return;
        var target = Angles.YawOf(d);
        // Wraps the difference into -180 to 180 for the shorter turn: from 350 to 10, -340 becomes
        // 200, then 20. Adding 540 keeps the second remainder positive, as C# remainders take the
        // dividend's sign.
        var delta = ((target - _yaw) % 360 + 540) % 360 - 180;
        var max = degreesPerSecond * dt;
        _yaw += Math.Clamp(delta, -max, max);
        ApplyYaw();
    }

    /// <summary>
    /// Forward is -Z, so the minus sign makes a growing yaw turn right, towards +X.
    /// </summary>
    private void ApplyYaw() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_yaw * MathF.PI / 180f);
}
