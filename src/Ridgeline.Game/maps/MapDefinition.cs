using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.Game.Maps;

/// <summary>What one environment is: how to build it, where its levels start and where its patrols walk.</summary>
internal sealed class MapDefinition
{
    public required int Index { get; init; }

    /// <summary>Seeds the scatter of trees and rocks and the lit windows.</summary>
    public required int Seed { get; init; }

    public required Action<LevelKit> Build { get; init; }

    /// <summary>Start point (x, z in the map) of each level played here, by level number; starts lie on the open ground (y 0).</summary>
    public required IReadOnlyDictionary<int, Vector2> Starts { get; init; }

    /// <summary>Patrol loops, as map points (x, z); a patroller starts at the first.</summary>
    public required IReadOnlyList<Vector2[]> Patrols { get; init; }

    public required Color32 Uniform { get; init; }

    public required Color32 Trousers { get; init; }

    /// <summary>The enemies' size here against the standard figure: a little larger where they are hard to make out at their usual distance.</summary>
    public float EnemyScale { get; init; } = 1f;

    /// <summary>The environment's sun: its colour and strength, and the light every face gets.</summary>
    public Color32 SunColor { get; init; } = new(255, 240, 214);

    public float SunIntensity { get; init; } = 0.9f;

    public Color32 Ambient { get; init; } = new(120, 124, 132);
}
