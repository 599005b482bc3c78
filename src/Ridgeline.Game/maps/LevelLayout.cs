using System.Collections.Concurrent;
using System.Numerics;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>Where a level starts the player and puts its enemies.</summary>
internal sealed record LevelLayout(int Level, int Environment, Vector3 PlayerPosition, Vector3 PlayerFeet, IReadOnlyList<EnemyPost> Enemies);
