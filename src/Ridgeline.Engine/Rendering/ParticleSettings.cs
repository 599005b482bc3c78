namespace Ridgeline.Engine.Rendering;

/// <summary>How a particle system's particles start, move and fade.</summary>
public sealed record ParticleSettings
{
    public float LifetimeMin { get; init; } = 0.3f;
    public float LifetimeMax { get; init; } = 0.6f;
    public float SpeedMin { get; init; } = 1f;
    public float SpeedMax { get; init; } = 3f;
    /// <summary>Half-angle in degrees of the cone around the object's forward axis (180: all around).</summary>
    public float ConeAngle { get; init; } = 30f;
    public float StartSize { get; init; } = 0.1f;
    public float EndSize { get; init; } = 0.05f;
    public Color32 StartColor { get; init; } = Color32.White;
    public Color32 EndColor { get; init; } = Color32.White.WithAlpha(0);
    /// <summary>Multiplies world gravity (9.81 down).</summary>
    public float Gravity { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }
    /// <summary>Adds light rather than covering (flashes, fire).</summary>
    public bool Additive { get; init; }
    /// <summary>Particles given out on <see cref="ParticleSystem.Play"/>.</summary>
    public int Burst { get; init; } = 10;
    public int MaxParticles { get; init; } = 256;
}
