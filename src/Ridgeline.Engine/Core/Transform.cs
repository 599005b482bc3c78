using System.Numerics;

namespace Ridgeline.Engine.Core;

/// <summary>Position, rotation and scale of an object relative to its parent.</summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }

    /// <summary>Bumped on every change here or above, so cached world matrices know when to rebuild.</summary>
    public int Version { get; private set; }

    public Transform? Parent => GameObject.Parent?.Transform;

    // Setting the value a transform already has changes nothing, so it is not counted as a change:
    // a figure re-posed to the same pose leaves its physics bodies alone.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Touch();
        }
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    private Matrix4x4 _world;
    private int _worldVersion = -1;

    /// <summary>Kept until this transform or one above it changes (every change bumps <see cref="Version"/> here).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldVersion == Version) return _world;
            var m = LocalMatrix;
            if (Parent is { } p) m *= p.LocalToWorld;
            _world = m;
            _worldVersion = Version;
            return m;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) q = p._localRotation * q;
            return q;
        }
        set
        {
            var parent = Parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Inverse(parent) * value;
        }
    }

    /// <summary>Forward is -Z, as the cameras look.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    internal void Touch()
    {
        Version++;
        // By index: this runs down every subtree that moves (the player's carries the camera, the weapons
        // and the HUD), and an enumerator through the read-only interface would be allocated per node.
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++) children[i].Transform.Touch();
    }
}
