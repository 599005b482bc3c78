using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>The fight: facing the player, strafing, firing with an accuracy that falls with distance.</summary>
public sealed partial class EnemyAI
{
    private float _fireTimer;
    private float _strafeTimer;
    private float _strafe;
    private float _lostTimer;

    public int ShotsFired { get; private set; }

    /// <summary>
    /// Keeps fighting while it sees the player within range; searches once he has been out of sight a
    /// moment, chases once he is too far, and runs for cover once when hurt.
    /// </summary>
    private void Attack(FirstPersonController player, float dt)
    {
        var dist = Vector3.Distance(player.Transform.Position, Transform.Position);
        if (!CanSeePlayer)
        {
            _lostTimer += dt;
            if (_lostTimer > 1.2f)
            {
                _lostTimer = 0;
                SetState(EnemyState.Search);
            }
            return;
        }
        _lostTimer = 0;
        if (dist > AttackRange)
        {
            SetState(EnemyState.Chase);
            return;
        }
        if (!_tookCover && _health.hitPoints < _health.maximumHitPoints * CoverHealthFraction && FindCover(player, out _coverPoint))
        {
            _tookCover = true;
            SetState(EnemyState.TakeCover);
            return;
        }

        TurnTowards(player.Transform.Position, dt, 300);
        Strafe(dt);

        _fireTimer -= dt;
        if (_fireTimer <= 0)
        {
            _fireTimer = FireInterval * (0.8f + (float)_random.NextDouble() * 0.4f);
            FireAt(player, dist);
        }
    }

    /// <summary>Steps sideways (or stands) for a while, turning back at the grid's edge.</summary>
    private void Strafe(float dt)
    {
        _strafeTimer -= dt;
        if (_strafeTimer <= 0)
        {
            _strafeTimer = 1.2f + (float)_random.NextDouble() * 1.8f;
            _strafe = _random.Next(3) - 1;
        }
        if (_strafe == 0) return;
        var right = Vector3.Cross(Transform.Forward, Vector3.UnitY);
        var step = right * _strafe * WalkSpeed * 0.8f * dt;
        var next = Transform.Position + step;
        var grid = NavGrid.Of(World);
        if (grid is null || grid.IsWalkable(next))
        {
            Transform.LocalPosition = new Vector3(next.X, grid?.GroundHeight(next) ?? next.Y, next.Z);
            _speedNow = WalkSpeed * 0.8f;
        }
        else _strafe = -_strafe;
    }

    /// <summary>One shot at the player: hits with the distance's accuracy.</summary>
    private void FireAt(FirstPersonController player, float dist)
    {
        ShotsFired++;
        var muzzle = _gun?.FindChild("Muzzle")?.Transform.Position ?? EyePosition;
        GetComponent<AudioSource>()?.PlayOneShot(FpsSounds.EnemyShot);
        if (_gun?.FindChild("Muzzle") is { } m) Effects.Burst(World, "EnemyFlash", Vector3.Zero, Vector3.Zero, ParticlePresets.MuzzleFlash, parent: m);
        var accuracy = AccuracyNear + (AccuracyFar - AccuracyNear) * Math.Clamp(dist / AttackRange, 0, 1);
        var hit = _random.NextDouble() < accuracy;
        var target = player.EyePosition - new Vector3(0, 0.3f, 0);
        if (!hit)
        {
            var miss = new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() * 0.6f, (float)_random.NextDouble() - 0.5f);
            target += miss * (1.5f + dist * 0.05f);
        }
        if (Vector3.Distance(muzzle, target) > 3f) Effects.Tracer(World, muzzle + Vector3.Normalize(target - muzzle) * 1.5f, target);
        if (hit) player.TakeDamage(Damage, muzzle);
    }
}
