using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Sound;

/// <summary>
/// The game's sounds, synthesised once per world: the menu's button click, bonus, power-up and
/// headshot sounds, the bullet camera's shot and strike, and the looping menu music. No sound file ships with the game.
/// </summary>
public sealed class SoundBank
{
    private const int Rate = AudioClip.DefaultRate;

    private SoundBank()
    {
        Button = Make("button", 0.07f, (t, _) => Env(t, 0.002f, 0.06f) * (0.6f * Sine(1250 - 5000 * t, t) + 0.3f * Square(620, t)));
        Bonus = Make("bonus", 0.62f, (t, _) =>
        {
            // A rising major arpeggio, each note ringing on.
            float s = 0;
            float[] notes = [659.25f, 783.99f, 987.77f, 1318.5f];
            for (var i = 0; i < notes.Length; i++)
            {
                var start = i * 0.09f;
                if (t >= start) s += Env(t - start, 0.004f, 0.32f) * (Sine(notes[i], t) + 0.3f * Sine(notes[i] * 2, t));
            }
            return 0.32f * s;
        });
        PowerUp = Make("power-up", 0.55f, (t, _) => Env(t, 0.01f, 0.5f) * (0.5f * Square(220 + 1400 * t * t * 3, t) + 0.4f * Sine(440 + 1600 * t, t)) * 0.6f);
        HeadShot = Make("headshot", 0.35f, (t, rnd) => Env(t, 0.001f, 0.12f) * (float)(rnd.NextDouble() * 2 - 1) * 0.7f + Env(t, 0.001f, 0.3f) * Sine(1760, t) * 0.5f);
        // The bullet camera's shot: a deep, drawn-out report under the rush of the bullet, as slowed time would sound.
        var hiss = 0f;
        BulletFire = Make("bullet-fire", 1.4f, (t, rnd) =>
        {
            var boom = Env(t, 0.004f, 0.5f) * Sine(48 - 14 * t, t) * 0.6f;
            hiss += ((float)(rnd.NextDouble() * 2 - 1) - hiss) * 0.08f;
            var rush = MathF.Sin(MathF.PI * Math.Min(1f, t / 1.4f)) * hiss * 0.9f;
            return boom + rush * (0.6f + 0.4f * Sine(3.1f, t));
        });
        BulletHit = Make("bullet-hit", 0.45f, (t, rnd) =>
            Env(t, 0.002f, 0.1f) * (float)(rnd.NextDouble() * 2 - 1) * 0.6f + Env(t, 0.002f, 0.25f) * Sine(90 - 60 * t, t) * 0.7f);
        // The music is the one long clip: it is made off the main loop while the preloader spins,
        // and the menu scene waits for it only if it is not ready by then.
        _music = Task.Run(MakeMusic);
    }

    private readonly Task<AudioClip> _music;

    public AudioClip Button { get; }

    public AudioClip Bonus { get; }

    public AudioClip PowerUp { get; }

    public AudioClip HeadShot { get; }

    public AudioClip BulletFire { get; }

    public AudioClip BulletHit { get; }

    public AudioClip MenuMusic => _music.Result;

    /// <summary>One bank per world, built the first time a scene asks for it.</summary>
    public static SoundBank For(World world) => world.Services.GetOrAdd(world, static _ => new SoundBank());

    private static AudioClip Make(string name, float seconds, Func<float, Random, float> wave)
    {
        var rnd = new Random(name.Length * 7919);
        var n = (int)(seconds * Rate);
        var data = new float[n];
        for (var i = 0; i < n; i++) data[i] = Math.Clamp(wave(i / (float)Rate, rnd), -1f, 1f);
        return new AudioClip(name, data, Rate);
    }

    /// <summary>Sixteen seconds in A minor: bass, pad chords and a plucked melody, ending where it began so it loops cleanly.</summary>
    private static AudioClip MakeMusic()
    {
        const float beat = 0.5f;
        const int bars = 8;
        var seconds = bars * 4 * beat;
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f], [164.81f, 207.65f, 246.94f]];
        float[] melody = [659.25f, 587.33f, 523.25f, 493.88f, 523.25f, 440f, 493.88f, 523.25f, 587.33f, 523.25f, 493.88f, 440f, 415.30f, 440f, 493.88f, 440f];
        var n = (int)(seconds * Rate);
        var data = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            var bar = (int)(t / (4 * beat)) % bars;
            var chord = chords[bar % chords.Length];
            var inBar = t % (4 * beat);
            float s = 0;
            foreach (var f in chord) s += 0.07f * Sine(f, t) * (0.8f + 0.2f * Sine(0.5f, t));
            var bassT = inBar % (2 * beat);
            s += 0.22f * Env(bassT, 0.01f, 0.9f) * Triangle(chord[0] / 2, t);
            var noteIndex = (int)(t / beat) % melody.Length;
            var noteT = t % beat;
            if (bar % 2 == 1 || noteIndex % 2 == 0) s += 0.16f * Env(noteT, 0.005f, 0.4f) * (Sine(melody[noteIndex], t) + 0.25f * Sine(melody[noteIndex] * 2, t));
            var kickT = t % (2 * beat);
            s += 0.18f * Env(kickT, 0.001f, 0.12f) * Sine(60 + 90 * MathF.Exp(-kickT * 30), kickT);
            data[i] = Math.Clamp(s, -1f, 1f);
        }
        // Fade the seam a few milliseconds each side so the loop point does not click.
        var fade = Rate / 200;
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            data[i] *= k;
            data[n - 1 - i] *= k;
        }
        return new AudioClip("menu-music", data, Rate);
    }

    private static float Env(float t, float attack, float decay) =>
        t < 0 ? 0 : t < attack ? t / attack : MathF.Exp(-(t - attack) / decay * 4f);

    private static float Sine(float f, float t) => MathF.Sin(2 * MathF.PI * f * t);

    private static float Square(float f, float t) => (f * t % 1f) < 0.5f ? 1f : -1f;

    private static float Triangle(float f, float t) => 4f * MathF.Abs(f * t % 1f - 0.5f) - 1f;
}
