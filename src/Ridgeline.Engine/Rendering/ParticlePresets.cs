/*
 * Holds shared settings that a ParticleSystem reads to emit, move and shade its particles. Each
 * preset is built once and its properties are init-only, so a variation needs a copy made with a
 * "with" expression.
 */
namespace Ridgeline.Engine.Rendering;

/// <summary>Ready-made looks for the usual effects.</summary>
public static class ParticlePresets
{
    public static ParticleSettings MuzzleFlash { get; } = new()
    {
        LifetimeMin = 0.04f, LifetimeMax = 0.07f, SpeedMin = 0.5f, SpeedMax = 2f, ConeAngle = 20,
        StartSize = 0.12f, EndSize = 0.04f, StartColor = new Color32(255, 230, 150), EndColor = new Color32(255, 140, 40, 0),
        Additive = true, Burst = 6,
    };

    public static ParticleSettings Sparks { get; } = new()
    {
        LifetimeMin = 0.15f, LifetimeMax = 0.35f, SpeedMin = 2f, SpeedMax = 6f, ConeAngle = 60,
        StartSize = 0.04f, EndSize = 0.01f, StartColor = new Color32(255, 220, 120), EndColor = new Color32(255, 120, 30, 0),
        Gravity = 1f, Additive = true, Burst = 10,
    };

    /// <summary>
    /// Not additive, unlike the other presets, so the drops cover what is behind them instead of
    /// brightening it.
    /// </summary>
    public static ParticleSettings Blood { get; } = new()
    {
        LifetimeMin = 0.3f, LifetimeMax = 0.6f, SpeedMin = 1f, SpeedMax = 3f, ConeAngle = 45,
        StartSize = 0.08f, EndSize = 0.04f, StartColor = new Color32(150, 10, 10), EndColor = new Color32(90, 0, 0, 0),
        Gravity = 1f, Drag = 1f, Burst = 14,
    };

    /// <summary>
    /// Negative gravity makes the cloud drift up at 0.981 units per second squared, while the drag
    /// of 2.5 quickly slows the outward rush.
    /// </summary>
    public static ParticleSettings Explosion { get; } = new()
    {
        LifetimeMin = 0.4f, LifetimeMax = 0.9f, SpeedMin = 3f, SpeedMax = 9f, ConeAngle = 180,
        StartSize = 0.9f, EndSize = 1.8f, StartColor = new Color32(255, 200, 90), EndColor = new Color32(60, 50, 45, 0),
        Drag = 2.5f, Gravity = -0.1f, Additive = true, Burst = 60,
    };
}
