/*
 * Supplies a box shape for collision; resizing an enabled collider unregisters and registers it
 * again.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ridgeline.Engine.Physics;

public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths before the object's scale.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; Rebuild(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        // Each edge is at least 0.001, even for zero or negative input: 2 × -1 gives 0.001.
        var s = Vector3.Max(_size * scale, new Vector3(0.001f));
        return new BoxShape(s.X, s.Y, s.Z);
    }
}
