/*
 * Holds one particle's motion and age, from which its progress through life is worked out.
 */
using System.Numerics;

namespace Ridgeline.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>
    /// A zero or negative lifetime counts as finished, so nothing divides by zero.
    /// </summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
