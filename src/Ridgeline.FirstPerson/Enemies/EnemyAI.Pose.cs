/*
 * Turns the enemy's present speed and state into limb positions. Update calls Animate last, after
 * the state's own step; a dead enemy returns before that and is no longer posed. HumanoidRig.Pose
 * fills _poses, each entry goes to the part at the same index, and the gun is then placed from the
 * finished forearm.
 */
using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>The body: the rig's walk or aim pose put on the parts, the rifle held in the right forearm.</summary>
public sealed partial class EnemyAI
{
    private static readonly int GunArmPart = HumanoidRig.IndexOf(HumanoidRig.RightForearm);

    private readonly (Vector3, Quaternion)[] _poses = new (Vector3, Quaternion)[HumanoidRig.Parts.Count];

    /// <summary>The figure's parts in the rig's order (null where the figure lacks one).</summary>
    private GameObject?[] _parts = [];
    private GameObject? _gun;
    private float _walkPhase;
    private bool _posedStill;
    private bool _lastAiming;

    private void Animate(float dt)
    {
        // Full swing comes at RunSpeed / 1.4: with the defaults, walking at 1.8 gives 1.8 / 3.8 *
        // 1.4 = 0.66.
        var walk = Math.Clamp(_speedNow / RunSpeed * 1.4f, 0, 1);
        var aiming = State is EnemyState.Attack or EnemyState.Alert;
        // A standing figure is posed once, then skipped until it moves or its aim changes.
        if (walk <= 0 && _posedStill && aiming == _lastAiming) return;
        _walkPhase += dt * (4f + _speedNow * 1.6f) * (walk > 0 ? 1 : 0);
        HumanoidRig.Pose(_walkPhase, walk, aiming, _poses);
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] is not { } part) continue;
            part.Transform.LocalPosition = _poses[i].Item1;
            part.Transform.LocalRotation = _poses[i].Item2;
        }
        if (_gun is not null && _parts.Length > GunArmPart && _parts[GunArmPart] is { } forearm)
        {
            var rot = forearm.Transform.LocalRotation;
            _gun.Transform.LocalPosition = forearm.Transform.LocalPosition + Vector3.Transform(new Vector3(0, -0.2f, -0.05f), rot);
            // The quarter turn lays the barrel (-Z) along the forearm's -Y, towards the hand.
            _gun.Transform.LocalRotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        }
        _posedStill = walk <= 0;
        _lastAiming = aiming;
    }
}
