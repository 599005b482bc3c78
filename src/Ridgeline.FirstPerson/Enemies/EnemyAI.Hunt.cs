using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// The hunt: walk a leg to where the player was heard or seen, look around at its end, then pick the
/// next leg, wider each time and drawn towards the director's sharpening guess of where he is.
/// </summary>
public sealed partial class EnemyAI
{
    private Vector3 _huntClue;
    private float _huntAge;
    private float _clueAge;
    private float _legTime;
    private float _lookTime;
    private float _lookBase;
    private float _lookAround;
    private bool _looking;

    public bool IsHunting => State == EnemyState.Search;

    /// <summary>Where the current search leg goes.</summary>
    public Vector3 SearchTarget { get; private set; }

    /// <summary>The centre the search works around; it drifts towards where the player is likely to be.</summary>
    public Vector3 HuntClue => _huntClue;

    /// <summary>Search legs walked since the last clue.</summary>
    public int SearchLegs { get; private set; }

    /// <summary>
    /// Sends the enemy searching from a clue (a noise, a sighting, a guess), unless it is already fighting;
    /// a chasing enemy only learns the new place.
    /// </summary>
    public void Hunt(Vector3 clue)
    {
        if (State is EnemyState.Dead or EnemyState.Attack or EnemyState.Alert or EnemyState.TakeCover) return;
        LastKnownPlayerPosition = clue;
        if (State is EnemyState.Chase or EnemyState.Flank) return;
        if (State != EnemyState.Search)
        {
            SetState(EnemyState.Search);
            return;
        }
        _clueAge = 0;
        // Bursts of fire heard while on the way change nothing; a new place starts the search over.
        if (Flat(clue - SearchTarget) < 2f && !_looking) return;
        StartLeg(clue);
        _huntClue = clue;
        SearchLegs = 0;
    }

    /// <summary>A fresh hunt starts from where the player was last known.</summary>
    private void BeginHunt()
    {
        _huntClue = LastKnownPlayerPosition;
        _huntAge = 0;
        _clueAge = 0;
        SearchLegs = 0;
        StartLeg(LastKnownPlayerPosition);
    }

    private void StartLeg(Vector3 target)
    {
        SearchTarget = Director.Reachable(Transform.Position, target);
        _looking = false;
        _legTime = 0;
    }

    /// <summary>
    /// Walks the current leg, looks around at its end, then picks the next: wider each time, and drawn
    /// towards a guess of where the player is that sharpens as the hunt goes on, so it converges.
    /// </summary>
    private void Search(FirstPersonController? player, float dt)
    {
        if (CanSeePlayer)
        {
            SetState(EnemyState.Alert);
            return;
        }
        _huntAge += dt;
        _clueAge += dt;
        if (player is { IsDead: true } || _clueAge > Skill.HuntPatience)
        {
            SetState(Waypoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle);
            return;
        }
        if (!_looking)
        {
            _legTime += dt;
            // A leg that takes far too long is stuck somewhere: look around and choose again.
            if (!MoveTo(SearchTarget, WalkSpeed * 1.4f, dt) && _legTime < 30f) return;
            _looking = true;
            _lookTime = 1.5f + (float)_random.NextDouble() * 1.5f;
            _lookAround = 0;
            // Faces its guess of where the player is, no better than the guess; the sweep covers the rest.
            var towards = player is null ? _huntClue : Director.Hunch(player, _huntAge);
            var d = towards - Transform.Position;
            _lookBase = d.X * d.X + d.Z * d.Z > 1e-4f ? Angles.YawOf(d) : _yaw;
            return;
        }
        _lookAround += dt;
        var sweep = _lookBase + 75f * MathF.Sin(_lookAround * 2f);
        var delta = ((sweep - _yaw) % 360 + 540) % 360 - 180;
        var max = 220f * dt;
        _yaw += Math.Clamp(delta, -max, max);
        ApplyYaw();
        _lookTime -= dt;
        if (_lookTime > 0) return;

        SearchLegs++;
        var hunch = player is null ? _huntClue : Director.Hunch(player, _huntAge);
        var centre = Vector3.Lerp(_huntClue, hunch, Math.Clamp(0.34f * SearchLegs, 0, 1));
        var radius = Math.Clamp(2f + 2f * SearchLegs, 3f, 10f);
        _huntClue = centre;
        StartLeg(Director.PickSearchPoint(Transform.Position, centre, radius, hunch, _random));
    }
}
