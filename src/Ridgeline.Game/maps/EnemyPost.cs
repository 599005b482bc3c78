using System.Collections.Concurrent;
using System.Numerics;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>One enemy of a level: where it stands (world space), which way it faces, and its patrol if any.</summary>
internal sealed record EnemyPost(Vector3 Feet, float Yaw, IReadOnlyList<Vector3> Waypoints, bool InCover);
