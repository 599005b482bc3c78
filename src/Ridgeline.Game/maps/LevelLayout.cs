using System.Numerics;

namespace Ridgeline.Game.Maps;

/// <summary>Where a level starts the player and puts its enemies.</summary>
internal sealed record LevelLayout(int Level, int Environment, Vector3 PlayerPosition, Vector3 PlayerFeet, IReadOnlyList<EnemyPost> Enemies);
