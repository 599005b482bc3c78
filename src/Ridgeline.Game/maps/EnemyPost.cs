using System.Numerics;

namespace Ridgeline.Game.Maps;

/// <summary>One enemy of a level: where it stands (world space), which way it faces, and its patrol if any.</summary>
internal sealed record EnemyPost(Vector3 Feet, float Yaw, IReadOnlyList<Vector3> Waypoints, bool InCover);
