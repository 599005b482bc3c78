using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Game.Maps;

/// <summary>A place an enemy can stand: its feet, and whether tall cover stands beside it.</summary>
internal readonly record struct StandPoint(Vector3 Feet, bool InCover);
