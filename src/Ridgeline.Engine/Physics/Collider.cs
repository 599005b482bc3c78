using System.Numerics;
using Jitter2.Collision.Shapes;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// A collision shape on an object. With a <see cref="Rigidbody"/> on the same object it belongs to
/// that body; without one it is static geometry placed where the object is.
/// </summary>
public abstract class Collider : Component
{
    private Vector3 _center;

    /// <summary>Offset of the shape from the object's origin, in local units.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; Rebuild(); }
    }

    public float Friction { get; set; } = 0.4f;

    public float Restitution { get; set; }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponent<Rigidbody>();

    /// <summary>True when the shape is in the physics world right now.</summary>
    public bool IsRegistered => Shape is not null;

    public event Action<Contact>? ContactBegan;

    public event Action<Contact>? ContactStayed;

    internal RigidBodyShape? Shape;
    internal PhysicsBody? Body;

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    /// <summary>The world-space box around the shape, from the physics broad phase.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            Physics.Flush();
            if (Shape is null) return (Transform.Position, Transform.Position);
            var b = Shape.WorldBoundingBox;
            return (b.Min.ToV(), b.Max.ToV());
        }
    }

    /// <summary>Builds the Jitter2 shape at the given world scale (without the centre offset).</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);

    protected void Rebuild()
    {
        if (GameObject is null || !IsActiveAndEnabled) return;
        Physics.Unregister(this);
        Physics.Register(this);
    }

    private int _listenersCheckedAt = -1;
    private bool _listenerComponent;

    /// <summary>
    /// Whether anything listens for this collider's contacts (only then are they reported). The look
    /// through the object's components is kept until they change: the level's static colliders share
    /// one object with hundreds of them, and every resting body touches it every step.
    /// </summary>
    internal bool HasListeners
    {
        get
        {
            if (ContactBegan is not null || ContactStayed is not null) return true;
            var o = GameObject;
            if (_listenersCheckedAt != o.ComponentVersion)
            {
                _listenersCheckedAt = o.ComponentVersion;
                _listenerComponent = false;
                foreach (var comp in o.Components)
                    if (comp is ICollisionListener && !comp.IsDestroyed)
                    {
                        _listenerComponent = true;
                        break;
                    }
            }
            return _listenerComponent;
        }
    }

    internal void RaiseBegin(in Contact c)
    {
        ContactBegan?.Invoke(c);
        foreach (var comp in GameObject.Components.ToArray())
            if (comp is ICollisionListener l && !comp.IsDestroyed) l.OnContactBegin(c);
    }

    internal void RaiseStay(in Contact c)
    {
        ContactStayed?.Invoke(c);
        foreach (var comp in GameObject.Components.ToArray())
            if (comp is ICollisionListener l && !comp.IsDestroyed) l.OnContactStay(c);
    }
}
