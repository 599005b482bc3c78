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
    /// <summary>An enemy's flash is seen from across the map, so it is bigger than the one in the player's hand.</summary>
    private static readonly ParticleSettings EnemyFlash = ParticlePresets.MuzzleFlash with { StartSize = 0.32f, EndSize = 0.1f, LifetimeMin = 0.06f, LifetimeMax = 0.09f };

    private float _fireTimer;
    private float _strafeTimer;
    private float _strafe;
    private float _lostTimer;
    private int _coverTaken;
    private float _healthAtCover = float.MaxValue;

    public int ShotsFired { get; private set; }

    /// <summary>
    /// Keeps fighting while it sees the player within range; once he has been out of sight a moment it
    /// flanks or searches, chases once he is too far, runs for cover when hurt (as often as its skill
    /// has it), and now and then runs round to his side.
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
                if (!TryFlank(player)) SetState(EnemyState.Search);
            }
            return;
        }
        _lostTimer = 0;
        if (dist > AttackRange)
        {
            SetState(EnemyState.Chase);
            return;
        }
        if (WantsCover() && FindCover(player, out _coverPoint))
        {
            _coverTaken++;
            _healthAtCover = _health.hitPoints;
            SetState(EnemyState.TakeCover);
            return;
        }
        if (ConsiderFlank(player, dt)) return;

        TurnTowards(player.Transform.Position, dt, 300);
        Strafe(dt);

        _fireTimer -= dt;
        if (_fireTimer <= 0)
        {
            _fireTimer = Skill.FireInterval * (0.8f + (float)_random.NextDouble() * 0.4f);
            FireAt(player, dist);
        }
    }

    /// <summary>Hurt below its skill's share, with cover runs left, and hurt again since the last one.</summary>
    private bool WantsCover() =>
        _coverTaken < Skill.CoverTimes
        && _health.hitPoints < _health.maximumHitPoints * Skill.CoverHealthFraction
        && _health.hitPoints < _healthAtCover - _health.maximumHitPoints * 0.15f;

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

    /// <summary>
    /// One shot at the player: a flash at the muzzle and a tracer to where the round goes, every time,
    /// so the player sees who fires; it hits with the distance's accuracy.
    /// </summary>
    private void FireAt(FirstPersonController player, float dist)
    {
        ShotsFired++;
        var muzzleObject = _gun?.FindChild("Muzzle");
        var muzzle = muzzleObject?.Transform.Position ?? EyePosition;
        GetComponent<AudioSource>()?.PlayOneShot(FpsSounds.EnemyShot);
        if (muzzleObject is not null) Effects.Burst(World, "EnemyFlash", Vector3.Zero, Vector3.Zero, EnemyFlash, parent: muzzleObject);
        var accuracy = Skill.AccuracyNear + (Skill.AccuracyFar - Skill.AccuracyNear) * Math.Clamp(dist / AttackRange, 0, 1);
        var hit = _random.NextDouble() < accuracy;
        var target = player.EyePosition - new Vector3(0, 0.3f, 0);
        if (!hit)
        {
            var miss = new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() * 0.6f, (float)_random.NextDouble() - 0.5f);
            target += miss * (1.5f + dist * 0.05f);
        }
        // The tracer stops short of the player's eye: one that ran into the camera would fill the view.
        var along = target - muzzle;
        var length = along.Length();
        if (length > 3.5f)
        {
            var dir = along / length;
            Effects.Tracer(World, muzzle + dir * 0.3f, target - dir * 2.5f, EnemyTracerWidth, EnemyTracerSeconds);
        }
        if (hit) player.TakeDamage(Skill.Damage, muzzle);
    }

    /// <summary>An enemy's tracer is thicker and stays a frame or two longer than the player's, so it leads the eye to the shooter.</summary>
    private const float EnemyTracerWidth = 0.045f;

    private const float EnemyTracerSeconds = 0.09f;
}
