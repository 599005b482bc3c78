using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>The one Jitter2 body behind an object's colliders (static when the object has no Rigidbody).</summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(PhysicsWorld physics, GameObject owner, RigidBody jitter)
    {
        Physics = physics;
        Owner = owner;
        Jitter = jitter;
        jitter.Tag = this;
    }

    public PhysicsWorld Physics { get; }

    public GameObject Owner { get; }

    public RigidBody Jitter { get; }

    public Rigidbody? Rigidbody { get; set; }

    public List<Collider> Colliders { get; } = new();

    public List<RigidBodyShape> Shapes { get; } = new();

    /// <summary>The transform version last read into or written from the body.</summary>
    public int SyncedVersion = -1;

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public Collider? FirstCollider => Colliders.Count > 0 ? Colliders[0] : null;

    public void ApplySettings()
    {
        var rb = Rigidbody;
        if (rb is null)
        {
            Jitter.MotionType = MotionType.Static;
            return;
        }
        var wasDynamic = Jitter.MotionType == MotionType.Dynamic;
        Jitter.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.AffectedByGravity = rb.UseGravity;
        Jitter.Damping = (rb.LinearDamping, rb.AngularDamping);
        Jitter.AllowedMotion = rb.FreezeRotation ? MotionAxes.Linear : MotionAxes.All;
        Jitter.EnableCcd = rb.ContinuousCollision;
        if (Shapes.Count > 0) Jitter.SetMassInertia(rb.Mass);
        if (rb.IsKinematic)
        {
            Jitter.Velocity = JVector.Zero;
            Jitter.AngularVelocity = JVector.Zero;
        }
        else if (!wasDynamic)
        {
            // A body let go (a ragdoll) starts from where the object is now.
            SyncedVersion = -1;
            Jitter.SetActivationState(true);
        }
    }
}
