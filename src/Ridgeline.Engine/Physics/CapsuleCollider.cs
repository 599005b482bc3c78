using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgeline.Engine.Physics;

/// <summary>A capsule standing along the object's Y axis; Height is the whole length, caps included.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

    public float Radius
    {
        get => _radius;
        set { _radius = value; Rebuild(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var r = Math.Max(0.001f, _radius * Math.Max(scale.X, scale.Z));
        var h = _height * scale.Y;
        return new CapsuleShape(r, Math.Max(0f, h - 2 * r));
    }
}
