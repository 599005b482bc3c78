using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// The enemy's parts as one ragdoll: kinematic while it lives (the parts follow the pose), then dynamic
/// bodies joined at the rig's joints (ball sockets with cone and twist limits), pushed at the struck part.
/// </summary>
public sealed class Ragdoll : Component
{
    private readonly List<PhysicsJoint> _joints = new();

    public bool IsActive { get; private set; }

    public IReadOnlyList<PhysicsJoint> Joints => _joints;

    public event Action<Ragdoll>? Activated;

    /// <summary>The part bodies by part name.</summary>
    public Dictionary<string, Rigidbody> Bodies { get; } = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        // Numbered per world, so a world's state does not depend on what others in the process made.
        var group = ++World.Services.GetOrAdd(World, static _ => new GroupCounter()).Last;
        foreach (var part in HumanoidRig.Parts)
            if (GameObject.FindChild(part.Name)?.GetComponent<Rigidbody>() is { } rb)
            {
                rb.CollisionGroup = group;
                Bodies[part.Name] = rb;
            }
    }

    /// <summary>Lets the figure fall: joints made where the parts meet now, then a push at <paramref name="point"/>.</summary>
    public void Activate(Vector3 push, Vector3 point, BodyPart? struck)
    {
        if (IsActive) return;
        IsActive = true;
        var physics = PhysicsWorld.Of(World);
        physics.Flush();
        // The rig's joints are in figure units; a figure made larger has them farther apart.
        var scale = Transform.LocalScale.X;
        foreach (var rb in Bodies.Values) rb.IsKinematic = false;
        foreach (var part in HumanoidRig.Parts)
        {
            if (part.Parent is null || !Bodies.TryGetValue(part.Name, out var child) || !Bodies.TryGetValue(part.Parent, out var parent)) continue;
            // The joint sits where the child's top end is now; limits start from the current pose.
            var pose = child.Transform.Rotation;
            var anchor = child.Transform.Position + Vector3.Transform((part.Joint - part.Center) * scale, pose);
            var axis = Vector3.Normalize(Vector3.Transform(part.Axis, pose));
            _joints.Add(physics.CreateBallSocket(parent, child, anchor));
            _joints.Add(physics.CreateConeLimit(parent, child, axis, part.ConeDegrees));
            if (part.TwistDegrees > 0) _joints.Add(physics.CreateTwistLimit(parent, child, axis, -part.TwistDegrees, part.TwistDegrees));
        }
        var target = struck?.GetComponent<Rigidbody>() ?? (Bodies.TryGetValue(HumanoidRig.Torso, out var torso) ? torso : null);
        target?.AddImpulseAtPosition(push, point);
        Activated?.Invoke(this);
    }

    private sealed class GroupCounter
    {
        public int Last = 1000;
    }
}
