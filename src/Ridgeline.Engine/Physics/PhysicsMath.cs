using System.Numerics;
using Jitter2.LinearMath;

namespace Ridgeline.Engine.Physics;

/// <summary>Conversions between the engine's System.Numerics types and Jitter2's.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQ(this JQuaternion q) => Quaternion.Normalize(new Quaternion(q.X, q.Y, q.Z, q.W));

    /// <summary>The scale an object has in the world, multiplied down its parents (rotation ignored).</summary>
    public static Vector3 LossyScale(Core.Transform t)
    {
        var s = t.LocalScale;
        for (var p = t.Parent; p is not null; p = p.Parent) s *= p.LocalScale;
        return Vector3.Abs(s);
    }
}
