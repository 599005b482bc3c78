/*
 * Keeps live particles packed at the front of one array, with a count marking where they end. Play
 * and Emit append to that range, and Advance ages and moves it, overwriting dead entries with the
 * last live one. Update advances by game time unless that is switched off, then destroys the
 * object if asked to and nothing is left alive. Look turns a particle's progress into the size and
 * colour to draw.
 */
using System.Numerics;
using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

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
    /// A view of the live buffer, not a copy: a later Emit, Advance or Clear makes it out of date.
    /// </summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    private bool _played;

    protected override void Awake() => _random = new Random(World.Random.Next());

    /// <summary>Gives out the settings' burst.</summary>
    public void Play() => Emit(Settings.Burst);

    public void Emit(int count)
    {
        // Covers an Emit that comes before Awake has made the generator.
        _random ??= new Random(World.Random.Next());
        // The buffer grows to MaxParticles and never shrinks; once it is full, the loop below
        // drops the rest of the request.
        if (_particles.Length < Settings.MaxParticles) Array.Resize(ref _particles, Settings.MaxParticles);
        var s = Settings;
        var origin = Transform.Position;
        var rot = Transform.Rotation;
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
        // Clamped so a long step stops a particle rather than reversing it: drag 2.5 gives 0.75
        // for 0.1 s, but 0 for 0.5 s.
        var drag = Math.Clamp(1 - s.Drag * dt, 0, 1);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // The last live particle fills the gap, so order is not kept; stepping i back
                // makes the loop process the moved one, which has not been aged yet.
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
        var c = new Color32(
            (byte)Lerp(a.R, b.R, t), (byte)Lerp(a.G, b.G, t), (byte)Lerp(a.B, b.B, t), (byte)Lerp(a.A, b.A, t));
        return (Lerp(s.StartSize, s.EndSize, t), c);
    }

    protected override void Update()
    {
        if (AutoAdvance) Advance(Time.DeltaTime);
        // Waits for a first Emit, so an object that has not played yet is not destroyed for being
        // empty.
        if (DestroyWhenDone && _played && _count == 0) Destroy(GameObject);
    }

    private Vector3 RandomInCone(float halfAngleDegrees)
    {
        var r = _random!;
        var cosMax = MathF.Cos(Math.Clamp(halfAngleDegrees, 0, 180) * MathF.PI / 180);
        // Picking the cosine evenly, not the angle, spreads directions evenly over the cone's cap;
        // at 180 degrees it runs from 1 to -1, the whole sphere.
        var z = Lerp(1, cosMax, (float)r.NextDouble());
        var phi = (float)r.NextDouble() * 2 * MathF.PI;
        var s = MathF.Sqrt(Math.Max(0, 1 - z * z));
        // The cone opens along local -Z, and the vector has length 1, so the caller's speed
        // applies unchanged.
        return new Vector3(s * MathF.Cos(phi), s * MathF.Sin(phi), -z);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
