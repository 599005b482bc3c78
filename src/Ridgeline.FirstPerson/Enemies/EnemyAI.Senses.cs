/*
 * Gathers the clues that drive the state machine. Update polls Sense, while OnHeard and OnDamaged
 * run from the ShotHeard and Damaged events. Sight and hits write LastKnownPlayerPosition, which
 * the states in Update turn and run towards; noises, and hits from an unseen player, go to Hunt.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>What the enemy sees, hears and feels: the view cone and its sight ray, shots heard, hits taken.</summary>
public sealed partial class EnemyAI
{
    private static readonly int HeadPart = HumanoidRig.IndexOf(HumanoidRig.Head);

    private float _senseTimer;
    private Action<Vector3, bool>? _hearing;

    public bool CanSeePlayer { get; private set; }

    public Vector3 LastKnownPlayerPosition { get; private set; }

    public Vector3 EyePosition => _parts.Length > HeadPart && _parts[HeadPart] is { } head ? head.Transform.Position : Transform.Position + new Vector3(0, 1.65f, 0);

    /// <summary>Looks for the player a few times a second (a sight ray costs), remembering where he was seen.</summary>
    private void Sense(FirstPersonController? player, bool alive, float dt)
    {
        _senseTimer -= dt;
        // Between looks CanSeePlayer keeps its last answer, so it may lag by about 0.15 s.
        if (_senseTimer > 0) return;
        _senseTimer = 0.15f;
        // Testing alive first keeps a null player out of Sees.
        CanSeePlayer = alive && Sees(player!);
        if (CanSeePlayer) LastKnownPlayerPosition = player!.Transform.Position;
    }

    private bool Sees(FirstPersonController player)
    {
        var eye = EyePosition;
        var target = player.EyePosition;
        var to = target - eye;
        var dist = to.Length();
        if (dist > ViewDistance) return false;
        // Nearer than this the cone is skipped, so a player close behind is noticed if the ray is
        // clear.
        if (dist > 2.5f)
        {
            var flat = new Vector3(to.X, 0, to.Z);
            var f = Transform.Forward;
            // Dividing by 360 halves the full angle and turns it into radians: 120 degrees gives
            // cos 60 = 0.5. Height is left out, and a player almost straight above or below skips
            // the test, having no flat direction to normalize.
            if (flat.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(new Vector3(f.X, 0, f.Z))) < MathF.Cos(ViewAngle * MathF.PI / 360f))
                return false;
        }
        return PhysicsWorld.Of(World).LineOfSight(eye, target, FpsLayers.EnemySight, GameObject, player.GameObject);
    }

    private void OnHeard(Vector3 where, bool byPlayer)
    {
        // Only an idle, patrolling, chasing or searching enemy follows a noise.
        if (!byPlayer || State is EnemyState.Dead or EnemyState.Attack or EnemyState.Alert or EnemyState.TakeCover or EnemyState.Flank) return;
        if (Vector3.Distance(where, Transform.Position) > Skill.HearingRadius) return;
        Hunt(where);
    }

    private void OnDamaged(EnemyHealth _, HitInfo hit, float __)
    {
        if (!hit.FromPlayer || State == EnemyState.Dead) return;
        // An enemy already engaged keeps its state and only learns where the shot came from.
        if (State is not (EnemyState.Idle or EnemyState.Patrol or EnemyState.Search))
        {
            LastKnownPlayerPosition = hit.AttackerPosition;
            return;
        }
        if (CanSeePlayer)
        {
            LastKnownPlayerPosition = hit.AttackerPosition;
            SetState(EnemyState.Alert);
        }
        else Hunt(hit.AttackerPosition);
    }
}
