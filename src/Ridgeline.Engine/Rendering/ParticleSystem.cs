/*
 * Simulates short-lived particles on the CPU and works out the size and colour they should be
 * shown with. Emit appends particles at the object's position, Advance ages and moves them, and
 * Look blends their appearance from the fraction of life used. Live particles fill the first
 * _count slots of one array, which the three share through Particles and _count. Update drives
 * Advance each frame unless AutoAdvance is off, and can destroy the object once a burst has run
 * out. The presets are shared, init-only settings to assign to a system.
 */
using System.Numerics;
using Ridgeline.Engine.Core;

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

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;

    /// <summary>
    /// A lifetime of zero or less counts as finished, which also avoids dividing by zero.
    /// </summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}

/// <summary>
/// Camera-facing particles (flashes, sparks, blood, explosions). Advances with game time by itself,
/// or by hand through <see cref="Advance"/> when <see cref="AutoAdvance"/> is off.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] _particles = [];
    private int _count;
    private Random? _random;

    public ParticleSettings Settings { get; set; } = new();

    public bool AutoAdvance { get; set; } = true;

    /// <summary>Destroys the object once a burst has died out (one-off effects).</summary>
    public bool DestroyWhenDone { get; set; }

    public int AliveCount => _count;

    /// <summary>
    /// A view onto the live array, not a copy: Advance reorders it and Emit may replace the array,
    /// so read it before calling either.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>
    /// Tells a system that has not emitted yet from one whose particles have died; both have a
    /// count of zero.
    /// </summary>
    private bool _played;

    protected override void Awake() => _random = new Random(World.Random.Next());

    /// <summary>Gives out the settings' burst.</summary>
    public void Play() => Emit(Settings.Burst);

    public void Emit(int count)
    {
        // Covers an Emit that comes before Awake; RandomInCone relies on the generator existing.
        _random ??= new Random(World.Random.Next());
        if (_particles.Length < Settings.MaxParticles) Array.Resize(ref _particles, Settings.MaxParticles);
        var s = Settings;
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        // The array length is the cap: once it is full, the rest of the request is dropped and
        // living particles are kept.
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var dir = Vector3.Transform(RandomInCone(s.ConeAngle), rot);
            _particles[_count++] = new Particle
            {
                Position = origin,
                Velocity = dir * Lerp(s.SpeedMin, s.SpeedMax, (float)_random.NextDouble()),
                Lifetime = Lerp(s.LifetimeMin, s.LifetimeMax, (float)_random.NextDouble()),
            };
        }
        _played = true;
    }

    /// <summary>Moves every particle on by <paramref name="dt"/> seconds and drops the ones that have died.</summary>
    public void Advance(float dt)
    {
        if (dt <= 0) return;
        var s = Settings;
        var gravity = new Vector3(0, -9.81f * s.Gravity, 0);
        // Clamped so that a long step stops a particle instead of reversing it: with a drag of
        // 2.5, a step of 0.1 s keeps 0.75 of the speed and one of 0.4 s or more keeps none.
        var drag = Math.Clamp(1 - s.Drag * dt, 0, 1);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Fills the gap with the last live particle, so removal is cheap but order is not
                // kept. Stepping i back makes the loop process the moved particle, which has not
                // been advanced yet.
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.Velocity = (p.Velocity + gravity * dt) * drag;
            p.Position += p.Velocity * dt;
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Size and colour of a particle now.</summary>
    public (float Size, Color32 Color) Look(in Particle p)
    {
        var t = p.Progress;
        var s = Settings;
        var a = s.StartColor;
        var b = s.EndColor;
        // The casts cut off fractions: alpha going from 255 to 0 is 127 at half life. Progress
        // stays within 0 to 1, so no channel leaves the byte range.
        var c = new Color32(
            (byte)Lerp(a.R, b.R, t), (byte)Lerp(a.G, b.G, t), (byte)Lerp(a.B, b.B, t), (byte)Lerp(a.A, b.A, t));
        return (Lerp(s.StartSize, s.EndSize, t), c);
    }

    protected override void Update()
    {
        if (AutoAdvance) Advance(Time.DeltaTime);
        // Checked after Advance, so the object goes in the same update in which its last particle
        // dies.
        if (DestroyWhenDone && _played && _count == 0) Destroy(GameObject);
    }

    private Vector3 RandomInCone(float halfAngleDegrees)
    {
        var r = _random!;
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0, 180) * MathF.PI / 180);
        // Picking the cosine evenly, not the angle, spreads directions evenly over the cone's
        // solid angle. A half-angle of 60 gives z from 1 to 0.5; 180 gives 1 to -1, the whole
        // sphere.
        var z = Lerp(1, cosMax, (float)r.NextDouble());
        var phi = (float)r.NextDouble() * 2 * MathF.PI;
        // Rounding could push the difference just below zero, and its root would be NaN.
        var s = MathF.Sqrt(Math.Max(0, 1 - z * z));
        // Negated because forward is -Z in the object's own space; Emit then rotates the result
        // into the world.
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), -z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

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

    public static ParticleSettings Blood { get; } = new()
    {
        LifetimeMin = 0.3f, LifetimeMax = 0.6f, SpeedMin = 1f, SpeedMax = 3f, ConeAngle = 45,
        StartSize = 0.08f, EndSize = 0.04f, StartColor = new Color32(150, 10, 10), EndColor = new Color32(90, 0, 0, 0),
        Gravity = 1f, Drag = 1f, Burst = 14,
    };

    /// <summary>
    /// The negative gravity makes particles drift upwards, at about 0.98 units per second squared
    /// before drag.
    /// </summary>
    public static ParticleSettings Explosion { get; } = new()
    {
        LifetimeMin = 0.4f, LifetimeMax = 0.9f, SpeedMin = 3f, SpeedMax = 9f, ConeAngle = 180,
        StartSize = 0.9f, EndSize = 1.8f, StartColor = new Color32(255, 200, 90), EndColor = new Color32(60, 50, 45, 0),
        Drag = 2.5f, Gravity = -0.1f, Additive = true, Burst = 60,
    };
}
