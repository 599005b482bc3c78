using System.Numerics;

namespace Ridgeline.Engine.Core;

/// <summary>The game's heading convention: yaw in degrees, 0 facing −Z, 90 facing +X.</summary>
public static class Angles
{
    /// <summary>The yaw (degrees) of a direction on the ground plane: forward is (sin y, 0, −cos y).</summary>
    public static float YawOf(Vector3 direction) => MathF.Atan2(direction.X, -direction.Z) * 180f / MathF.PI;
}
