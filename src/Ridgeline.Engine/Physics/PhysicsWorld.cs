using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using JWorld = Jitter2.World;

namespace Ridgeline.Engine.Physics;

/// <summary>
/// The physics of one world over Jitter2: bodies for the objects' colliders, a step every 0.02 s of
/// game time (so it follows the time scale), ray casts, overlap queries, contact events and joints.
/// Steps single-threaded with Jitter2's deterministic solver, so a seeded run repeats exactly.
/// </summary>
public sealed class PhysicsWorld : IBroadPhaseFilter
{
    private readonly World _world;
    private readonly JWorld _jitter;
    private readonly Dictionary<GameObject, PhysicsBody> _bodies = new();
    private readonly List<PhysicsBody> _bodyList = new();
    private readonly HashSet<GameObject> _dirty = new();
    private readonly Dictionary<RigidBodyShape, Collider> _shapeOwners = new(ReferenceEqualityComparer.Instance);
    private readonly uint[] _layerCollides = new uint[32];
    private HashSet<(ulong, ulong)> _touching = new();
    private HashSet<(ulong, ulong)> _touchingNext = new();
    private readonly List<(Arbiter arbiter, bool begin)> _contactEvents = new();
    private (Arbiter arbiter, bool begin)[] _eventSnapshot = [];
    private readonly List<IDynamicTreeProxy> _queryHits = new();
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private LayerMask _rayMask;
    private GameObject? _rayIgnore;
    private Func<Collider, bool>? _rayAccept;

    private PhysicsWorld(World world)
    {
        _world = world;
        // Auxiliary contact points roughly double the narrow-phase work of resting boxes (ragdolls)
        // for little gain: the persistent manifold gathers points over steps anyway.
        // The regular solver's result depends on the order of Jitter2's pair hash set, whose slots
        // follow the process's randomised HashCode seed: two processes of one seeded run drifted
        // apart (a ragdoll came to rest a step sooner in one). The deterministic solver does not.
        _jitter = new JWorld
        {
            ThreadModel = JWorld.ThreadModelType.Regular,
            EnableAuxiliaryContactPoints = false,
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        _jitter.BroadPhaseFilter = this;
        Array.Fill(_layerCollides, uint.MaxValue);
        _rayPre = RayPre;
        world.AddFixedStepHook(Step);
    }

    /// <summary>The physics of a world, made on first use.</summary>
    public static PhysicsWorld Of(World world) => world.Services.GetOrAdd(world, static w => new PhysicsWorld(w));

    /// <summary>The Jitter2 world, for what the façade does not cover.</summary>
    public JWorld Jitter => _jitter;

    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToV();
        set => _jitter.Gravity = value.ToJ();
    }

    public long StepCount { get; private set; }

    public int BodyCount
    {
        get { Flush(); return _bodyList.Count; }
    }

    public int ConstraintCount { get; private set; }

    /// <summary>Makes two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if (ignore)
        {
            _layerCollides[a] &= ~(1u << b);
            _layerCollides[b] &= ~(1u << a);
        }
        else
        {
            _layerCollides[a] |= 1u << b;
            _layerCollides[b] |= 1u << a;
        }
    }

    public bool LayersCollide(int a, int b) => (_layerCollides[a] & (1u << b)) != 0;

    internal void Register(Component c) => _dirty.Add(c.GameObject);

    internal void Unregister(Component c) => _dirty.Add(c.GameObject);

    /// <summary>Brings the bodies up to date with the colliders and rigid bodies switched on or off since.</summary>
    public void Flush()
    {
        if (_dirty.Count == 0) return;
        var dirty = _dirty.ToArray();
        _dirty.Clear();
        foreach (var o in dirty) Rebuild(o);
    }

    private void Rebuild(GameObject o)
    {
        var colliders = new List<Collider>();
        Rigidbody? rb = null;
        if (!o.IsDestroyed && o.ActiveInHierarchy)
        {
            foreach (var c in o.GetComponents<Collider>())
                if (c.IsActiveAndEnabled) colliders.Add(c);
            rb = o.GetComponent<Rigidbody>();
            if (rb is not null && !rb.IsActiveAndEnabled) rb = null;
        }

        _bodies.TryGetValue(o, out var old);
        if (old is not null)
        {
            var same = old.Rigidbody == rb && old.Colliders.SequenceEqual(colliders);
            if (same && colliders.All(c => c.Shape is not null && c.Body == old)) return;
        }

        var velocity = old?.Jitter.Velocity ?? JVector.Zero;
        var angular = old?.Jitter.AngularVelocity ?? JVector.Zero;
        if (old is not null) RemoveBody(old);
        if (colliders.Count == 0 && rb is null) return;

        var body = new PhysicsBody(this, o, _jitter.CreateRigidBody()) { Rigidbody = rb };
        var t = o.Transform;
        body.Jitter.Position = t.Position.ToJ();
        body.Jitter.Orientation = t.Rotation.ToJ();
        var scale = PhysicsMath.LossyScale(t);
        foreach (var c in colliders)
        {
            var shape = c.CreateShape(scale);
            if (c.Center != Vector3.Zero) shape = new TransformedShape(shape, (c.Center * scale).ToJ());
            body.Jitter.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.Shapes.Add(shape);
            body.Colliders.Add(c);
            c.Shape = shape;
            c.Body = body;
            _shapeOwners[shape] = c;
        }
        if (colliders.Count > 0)
        {
            body.Jitter.Friction = colliders[0].Friction;
            body.Jitter.Restitution = colliders[0].Restitution;
        }
        if (rb is not null) rb.Body = body;
        body.ApplySettings();
        if (body.IsDynamic)
        {
            body.Jitter.Velocity = velocity;
            body.Jitter.AngularVelocity = angular;
        }
        body.SyncedVersion = t.Version;
        _bodies[o] = body;
        _bodyList.Add(body);
        RefreshProxies(body);
    }

    private void RemoveBody(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
        {
            if (c.Shape is not null) _shapeOwners.Remove(c.Shape);
            if (c.Body == body) { c.Shape = null; c.Body = null; }
        }
        if (body.Rigidbody is { } rb && rb.Body == body) rb.Body = null;
        ConstraintCount -= body.Jitter.Constraints.Count;
        _jitter.Remove(body.Jitter);
        _bodies.Remove(body.Owner);
        _bodyList.Remove(body);
    }

    private void RefreshProxies(PhysicsBody body)
    {
        foreach (var s in body.Shapes)
        {
            s.UpdateWorldBoundingBox();
            if (_jitter.DynamicTree.Proxies.Contains(s)) _jitter.DynamicTree.Update(s);
        }
    }

    /// <summary>One physics step of 0.02 s; the world runs it from its fixed-step hook.</summary>
    public void Step()
    {
        Flush();
        ReadTransforms();
        _jitter.Step(GameTime.FixedStep, multiThread: false);
        StepCount++;
        WriteTransforms();
        DispatchContacts();
    }

    private void ReadTransforms()
    {
        foreach (var b in _bodyList)
        {
            var t = b.Owner.Transform;
            if (t.Version == b.SyncedVersion) continue;
            b.SyncedVersion = t.Version;
            // Each of Jitter2's pose setters refits the body's shapes in the broad phase: the orientation
            // goes in first without one, so a moved body is refitted once, not twice.
            if (b.Rigidbody is not { FreezeRotation: true }) b.Jitter.Data.Orientation = t.Rotation.ToJ();
            b.Jitter.Position = t.Position.ToJ();
            if (b.Rigidbody is { IsKinematic: true })
            {
                b.Jitter.Velocity = JVector.Zero;
                b.Jitter.AngularVelocity = JVector.Zero;
            }
            if (!b.Jitter.IsActive) RefreshProxies(b);
        }
    }

    private void WriteTransforms()
    {
        foreach (var b in _bodyList)
        {
            if (!b.IsDynamic || !b.Jitter.IsActive) continue;
            var t = b.Owner.Transform;
            t.Position = b.Jitter.Position.ToV();
            if (!b.Rigidbody!.FreezeRotation) t.Rotation = b.Jitter.Orientation.ToQ();
            b.SyncedVersion = t.Version;
        }
    }

    private void DispatchContacts()
    {
        _touchingNext.Clear();
        _contactEvents.Clear();
        foreach (var b in _bodyList)
        {
            if (!b.IsDynamic) continue;
            foreach (var arbiter in b.Jitter.Contacts)
            {
                var id1 = arbiter.Body1.RigidBodyId;
                var id2 = arbiter.Body2.RigidBodyId;
                var key = id1 < id2 ? (id1, id2) : (id2, id1);
                if (!_touchingNext.Add(key)) continue;
                _contactEvents.Add((arbiter, !_touching.Contains(key)));
            }
        }
        (_touching, _touchingNext) = (_touchingNext, _touching);
        if (_contactEvents.Count == 0) return;

        // handlers may add or remove bodies: they are told from a copy, kept from step to step
        var count = _contactEvents.Count;
        if (_eventSnapshot.Length < count) _eventSnapshot = new (Arbiter, bool)[Math.Max(count, _eventSnapshot.Length * 2)];
        _contactEvents.CopyTo(_eventSnapshot);
        try
        {
            for (var i = 0; i < count; i++) Tell(_eventSnapshot[i].arbiter, _eventSnapshot[i].begin);
        }
        finally
        {
            Array.Clear(_eventSnapshot, 0, count);
        }
    }

    /// <summary>Tells the colliders of one contact's two bodies that they began, or go on, touching.</summary>
    private static void Tell(Arbiter arbiter, bool begin)
    {
        if (arbiter.Body1.Tag is not PhysicsBody a || arbiter.Body2.Tag is not PhysicsBody b) return;
        var ca = a.FirstCollider;
        var cb = b.FirstCollider;
        if (ca is null || cb is null) return;
        var tellA = ca.HasListeners && ca.IsActiveAndEnabled;
        var tellB = cb.HasListeners && cb.IsActiveAndEnabled;
        if (!tellA && !tellB) return;
        ref var data = ref arbiter.Handle.Data;
        var point = arbiter.Body1.Position.ToV();
        var normal = Vector3.UnitY;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point += data.Contact0.RelativePosition1.ToV();
            normal = data.Contact0.Normal.ToV();
        }
        var speed = (arbiter.Body1.Velocity.ToV() - arbiter.Body2.Velocity.ToV()).Length();
        var forA = new Contact(ca, cb, point, normal, speed);
        var forB = new Contact(cb, ca, point, -normal, speed);
        if (begin)
        {
            if (tellA) ca.RaiseBegin(forA);
            if (tellB && cb.IsActiveAndEnabled) cb.RaiseBegin(forB);
        }
        else
        {
            if (tellA) ca.RaiseStay(forA);
            if (tellB && cb.IsActiveAndEnabled) cb.RaiseStay(forB);
        }
    }

    /// <summary>The first collider a ray meets within <paramref name="maxDistance"/>, on the layers of the mask,
    /// skipping <paramref name="ignore"/> and everything below it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit, LayerMask? mask = null, GameObject? ignore = null,
        Func<Collider, bool>? accept = null)
    {
        hit = default;
        Flush();
        var len = direction.Length();
        if (len < 1e-6f || maxDistance <= 0) return false;
        var dir = direction / len;
        _rayMask = mask ?? LayerMask.DefaultRaycast;
        _rayIgnore = ignore;
        _rayAccept = accept;
        try
        {
            if (!_jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda))
                return false;
            if (proxy is not RigidBodyShape s || !_shapeOwners.TryGetValue(s, out var collider)) return false;
            hit = new RaycastHit(collider, origin + dir * lambda, normal.ToV(), lambda);
            return true;
        }
        finally
        {
            _rayIgnore = null;
            _rayAccept = null;
        }
    }

    /// <summary>True when nothing on the mask lies between two points (a line of sight).</summary>
    public bool LineOfSight(Vector3 from, Vector3 to, LayerMask? mask = null, GameObject? ignore = null, GameObject? target = null)
    {
        var d = to - from;
        var len = d.Length();
        if (len < 1e-4f) return true;
        if (!Raycast(from, d, len, out var hit, mask, ignore)) return true;
        return target is not null && IsSelfOrBelow(hit.GameObject, target);
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || !_shapeOwners.TryGetValue(s, out var c)) return false;
        var o = c.GameObject;
        if (!_rayMask.Contains(o.Layer) || !c.IsActiveAndEnabled) return false;
        if (_rayAccept is not null && !_rayAccept(c)) return false;
        return _rayIgnore is null || !IsSelfOrBelow(o, _rayIgnore);
    }

    private static bool IsSelfOrBelow(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Colliders on the mask whose bounds come within <paramref name="radius"/> of a point.</summary>
    public void OverlapSphere(Vector3 center, float radius, List<Collider> results, LayerMask? mask = null)
    {
        Flush();
        results.Clear();
        var m = mask ?? LayerMask.All;
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        _queryHits.Clear();
        _jitter.DynamicTree.Query(_queryHits, in box);
        foreach (var proxy in _queryHits)
        {
            if (proxy is not RigidBodyShape s || !_shapeOwners.TryGetValue(s, out var c)) continue;
            if (!c.IsActiveAndEnabled || !m.Contains(c.GameObject.Layer)) continue;
            var bb = s.WorldBoundingBox;
            var closest = Vector3.Clamp(center, bb.Min.ToV(), bb.Max.ToV());
            if (Vector3.DistanceSquared(closest, center) <= radius * radius) results.Add(c);
        }
        _queryHits.Clear();
    }

    /// <summary>Colliders whose bounds overlap a world box (static geometry for a navigation grid, say).</summary>
    public void OverlapBox(Vector3 min, Vector3 max, List<Collider> results, LayerMask? mask = null, bool staticOnly = false)
    {
        Flush();
        results.Clear();
        var m = mask ?? LayerMask.All;
        var box = new JBoundingBox(min.ToJ(), max.ToJ());
        _queryHits.Clear();
        _jitter.DynamicTree.Query(_queryHits, in box);
        foreach (var proxy in _queryHits)
            if (proxy is RigidBodyShape s && _shapeOwners.TryGetValue(s, out var c) && c.IsActiveAndEnabled && m.Contains(c.GameObject.Layer)
                && (!staticOnly || c.Body?.Rigidbody is null))
                results.Add(c);
        _queryHits.Clear();
    }

    /// <summary>True when the collider is static geometry (it has no rigid body).</summary>
    public static bool IsStatic(Collider c) => c.Body is { Rigidbody: null } || (c.Body is null && c.AttachedRigidbody is null);

    /// <summary>Every collider that is static geometry (no rigid body) right now.</summary>
    public IEnumerable<Collider> StaticColliders()
    {
        Flush();
        foreach (var b in _bodyList)
            if (b.Rigidbody is null)
                foreach (var c in b.Colliders) yield return c;
    }

    /// <summary>Joins two bodies at a world point; they may turn freely about it.</summary>
    public PhysicsJoint CreateBallSocket(Rigidbody a, Rigidbody b, Vector3 worldAnchor)
    {
        var (ja, jb) = Bodies(a, b);
        var c = _jitter.CreateConstraint<BallSocket>(ja, jb);
        c.Initialize(worldAnchor.ToJ());
        return Track(c);
    }

    /// <summary>Keeps the angle between the bodies' copies of a world axis below <paramref name="maxDegrees"/>.</summary>
    public PhysicsJoint CreateConeLimit(Rigidbody a, Rigidbody b, Vector3 worldAxis, float maxDegrees)
    {
        var (ja, jb) = Bodies(a, b);
        var c = _jitter.CreateConstraint<ConeLimit>(ja, jb);
        c.Initialize(Vector3.Normalize(worldAxis).ToJ(), AngularLimit.FromDegree(0, maxDegrees));
        return Track(c);
    }

    /// <summary>Limits the twist of one body against the other about a world axis.</summary>
    public PhysicsJoint CreateTwistLimit(Rigidbody a, Rigidbody b, Vector3 worldAxis, float minDegrees, float maxDegrees)
    {
        var (ja, jb) = Bodies(a, b);
        var c = _jitter.CreateConstraint<TwistAngle>(ja, jb);
        var axis = Vector3.Normalize(worldAxis).ToJ();
        c.Initialize(axis, axis, AngularLimit.FromDegree(minDegrees, maxDegrees));
        return Track(c);
    }

    private PhysicsJoint Track(Constraint c)
    {
        ConstraintCount++;
        return new PhysicsJoint(this, c);
    }

    internal void Removed(Constraint c)
    {
        if (!c.IsValid) return;
        ConstraintCount--;
        _jitter.Remove(c);
    }

    private (RigidBody, RigidBody) Bodies(Rigidbody a, Rigidbody b)
    {
        Flush();
        var ja = a.Body?.Jitter ?? throw new InvalidOperationException($"{a.GameObject} has no body in the physics world");
        var jb = b.Body?.Jitter ?? throw new InvalidOperationException($"{b.GameObject} has no body in the physics world");
        return (ja, jb);
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody?.Tag is not PhysicsBody a || sb.RigidBody?.Tag is not PhysicsBody b) return true;
        if (!LayersCollide(a.Owner.Layer, b.Owner.Layer)) return false;
        var ga = a.Rigidbody?.CollisionGroup ?? 0;
        return ga == 0 || ga != (b.Rigidbody?.CollisionGroup ?? 0);
    }
}
