/*
 * Gives an object a sphere for collision, from a local radius and the object's world scale.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgeline.Engine.Physics;

public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    /// <summary>
    /// A sphere cannot stretch, so the largest axis counts: radius 0.5 at scale (1, 2, 3) gives
    /// 1.5.
    /// </summary>
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new SphereShape(Math.Max(0.001f, _radius * Math.Max(scale.X, Math.Max(scale.Y, scale.Z))));
}
