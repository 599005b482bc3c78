using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Mission;

/// <summary>Spins its object about its own Z axis by a fixed angle every frame (a bullet's rifling spin).</summary>
public sealed class Rotate : Component
{
    /// <summary>Degrees a frame.</summary>
    public int speed;

    protected override void Update() =>
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * MathF.PI / 180f);
}
