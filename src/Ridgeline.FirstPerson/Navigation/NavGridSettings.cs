using Ridgeline.Engine.Physics;

namespace Ridgeline.FirstPerson.Navigation;

/// <summary>How a navigation grid samples the level.</summary>
public sealed record NavGridSettings
{
    public float CellSize { get; init; } = 0.5f;
    public float AgentRadius { get; init; } = 0.35f;
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>The highest ledge an agent steps up.</summary>
    public float StepHeight { get; init; } = 0.4f;
    /// <summary>Ground steeper than this (normal's Y below it) is not walkable.</summary>
    public float MinGroundNormalY { get; init; } = 0.7f;
    /// <summary>The layers that count as level geometry.</summary>
    public LayerMask Geometry { get; init; } = Combat.FpsLayers.Geometry;
}
