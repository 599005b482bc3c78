using System.Numerics;

namespace Ridgeline.Engine.Raylib.Render3D;

/// <summary>Unit-radius sky geometry with its colours worked out per vertex (RGBA bytes, wound to face the centre).</summary>
public sealed record SkyGeometry(Vector3[] Positions, byte[] Colors, ushort[] Indices);
