using Jitter2.Dynamics.Constraints;

namespace Ridgeline.Engine.Physics;

/// <summary>A constraint between two bodies; removing either body removes it too.</summary>
public sealed class PhysicsJoint
{
    private readonly PhysicsWorld _physics;

    internal PhysicsJoint(PhysicsWorld physics, Constraint constraint)
    {
        _physics = physics;
        Constraint = constraint;
    }

    public Constraint Constraint { get; }

    public bool IsValid => Constraint.IsValid;

    public void Remove() => _physics.Removed(Constraint);
}
