using System.Numerics;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>Looks and numbers of one enemy.</summary>
public sealed record EnemyOptions
{
    public float HitPoints { get; init; } = 100f;
    public Color32 Uniform { get; init; } = new(92, 100, 70);
    public Color32 Trousers { get; init; } = new(58, 62, 50);
    public Color32 Skin { get; init; } = new(196, 150, 118);
    public float HeadSlowMotionChance { get; init; } = 0.35f;
    public float BodySlowMotionChance { get; init; } = 0.08f;
    public float SlowMotionTime { get; init; } = 1.5f;
    public IReadOnlyList<Vector3> Waypoints { get; init; } = [];

    /// <summary>How well it fights.</summary>
    public EnemySkill Skill { get; init; } = EnemySkill.Default;

    /// <summary>The figure's size against the standard 1.8 m soldier (a little larger reads better far off).</summary>
    public float Scale { get; init; } = 1f;
}
