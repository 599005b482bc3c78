using System.Numerics;
using Jitter2.Dynamics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// Makes an object's colliders move: dynamic (pushed by gravity, contacts and impulses; the object
/// follows the body) or kinematic (the body follows the object and pushes others).
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _kinematic;
    private bool _useGravity = true;
    private bool _freezeRotation;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.05f;
    private bool _ccd;

    internal PhysicsBody? Body;

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public float Mass
    {
        get => _mass;
        set { _mass = Math.Max(0.001f, value); Body?.ApplySettings(); }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            Body?.ApplySettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; Body?.ApplySettings(); }
    }

    /// <summary>Keeps the body upright (a walking capsule); the object's own rotation is left alone.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set { _freezeRotation = value; Body?.ApplySettings(); }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = Math.Clamp(value, 0, 1); Body?.ApplySettings(); }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = Math.Clamp(value, 0, 1); Body?.ApplySettings(); }
    }

    /// <summary>Continuous collision for small fast bodies (a thrown grenade).</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; Body?.ApplySettings(); }
    }

    /// <summary>Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll).</summary>
    public int CollisionGroup { get; set; }

    public Vector3 Velocity
    {
        get => Body?.Jitter.Velocity.ToV() ?? Vector3.Zero;
        set { if (Require() is { } b) b.Jitter.Velocity = value.ToJ(); }
    }

    public Vector3 AngularVelocity
    {
        get => Body?.Jitter.AngularVelocity.ToV() ?? Vector3.Zero;
        set { if (Require() is { } b) b.Jitter.AngularVelocity = value.ToJ(); }
    }

    /// <summary>Where the body is now (the object is moved to it after each step).</summary>
    public Vector3 Position => Body?.Jitter.Position.ToV() ?? Transform.Position;

    public bool IsSleeping => Body is not null && !Body.Jitter.IsActive;

    /// <summary>An instant change of momentum at the centre.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Require() is not { } b || _kinematic) return;
        var j = impulse.ToJ();
        b.Jitter.ApplyImpulse(j);
    }

    /// <summary>An instant change of momentum at a world point (spins the body).</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Require() is not { } b || _kinematic) return;
        var j = impulse.ToJ();
        var p = worldPoint.ToJ();
        b.Jitter.ApplyImpulse(j, p);
    }

    /// <summary>A force over the next step.</summary>
    public void AddForce(Vector3 force)
    {
        if (Require() is not { } b || _kinematic) return;
        var j = force.ToJ();
        b.Jitter.AddForce(j);
    }

    public void WakeUp() => Require()?.Jitter.SetActivationState(true);

    /// <summary>The Jitter2 body behind this component, for callers that need more than the façade.</summary>
    public RigidBody? JitterBody => Require()?.Jitter;

    private PhysicsBody? Require()
    {
        if (Body is null && IsActiveAndEnabled) Physics.Flush();
        return Body;
    }

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);
}
