/*
 * Computes sound samples from formulas and wraps them in clips that callers share. The static
 * properties run the generators once, when the class is initialised, and hand back the same clip
 * from then on. Shot, Click, Thock and Sweep each size an array from a duration and Rate, then
 * fill it with a wave that dies away towards the end.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>The layer's sounds, synthesised once from noise and tones (no sound files).</summary>
public static class FpsSounds
{
    private const int Rate = AudioClip.DefaultRate;

    public static AudioClip RifleShot { get; } = Shot("rifle-shot", 0.18f, 90f, 0.9f, 11);
    public static AudioClip SniperShot { get; } = Shot("sniper-shot", 0.45f, 60f, 1f, 12);
    public static AudioClip EnemyShot { get; } = Shot("enemy-shot", 0.16f, 110f, 0.6f, 13);
    public static AudioClip Punch { get; } = Shot("punch", 0.08f, 70f, 0.5f, 14);
    public static AudioClip Explosion { get; } = Shot("explosion", 1.1f, 40f, 1f, 15);
    public static AudioClip EmptyClick { get; } = Click("empty-click", 1);
    public static AudioClip Reload { get; } = Click("reload", 2);
    public static AudioClip Bolt { get; } = Click("bolt", 2);
    public static AudioClip Headshot { get; } = Thock("headshot");
    public static AudioClip Hurt { get; } = Sweep("hurt", 320, 180, 0.18f);
    public static AudioClip Death { get; } = Sweep("death", 260, 70, 0.9f);
    public static AudioClip Throw { get; } = Sweep("throw", 600, 300, 0.12f, 0.25f);
    public static AudioClip Bounce { get; } = Click("bounce", 1);

    /// <summary>A crack of noise over a falling low thump.</summary>
    private static AudioClip Shot(string name, float seconds, float thump, float volume, int seed)
    {
        // A fixed seed repeats the same noise, and a different one per sound keeps them from
        // sharing a crack.
        var r = new Random(seed);
        var n = (int)(seconds * Rate);
        var s = new float[n];
        var lp = 0f;
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            // Dividing by seconds fits the decay to the clip: whatever its length, the noise ends
            // at exp(-9), about 0.0001.
            var env = MathF.Exp(-t * 9f / seconds);
            // A simple low-pass filter: each sample moves 35% of the way to a new random value in
            // -1 to 1, which dulls the hiss.
            lp += (((float)r.NextDouble() * 2 - 1) - lp) * 0.35f;
            // The half in the phase makes the pitch fall evenly from thump to zero: 90 Hz at the
            // start is 45 Hz midway.
            var body = MathF.Sin(2 * MathF.PI * thump * t * (1 - t / seconds * 0.5f)) * MathF.Exp(-t * 6f / seconds);
            // The two layers can add up to 1.4 before volume, hence the clamp.
            s[i] = Math.Clamp((lp * env * 0.8f + body * 0.6f) * volume, -1f, 1f);
        }
        return new AudioClip(name, s);
    }

    private static AudioClip Click(string name, int clicks)
    {
        var n = (int)(0.09f * clicks * Rate);
        var s = new float[n];
        for (var c = 0; c < clicks; c++)
        {
            var start = (int)(c * 0.09f * Rate);
            // Each click rings for at most 500 samples from the start of its 0.09 s slot; the
            // second test stops it at the array's end.
            for (var i = 0; i < 500 && start + i < n; i++)
                s[start + i] = MathF.Sin(i * 0.9f) * MathF.Exp(-i / 60f) * 0.7f;
        }
        return new AudioClip(name, s);
    }

    private static AudioClip Thock(string name)
    {
        var n = (int)(0.12f * Rate);
        var s = new float[n];
        for (var i = 0; i < n; i++)
        {
            var t = i / (float)Rate;
            s[i] = (MathF.Sin(2 * MathF.PI * 900 * t) * 0.5f + MathF.Sin(2 * MathF.PI * 1800 * t) * 0.3f) * MathF.Exp(-t * 40f);
        }
        return new AudioClip(name, s);
    }

    private static AudioClip Sweep(string name, float from, float to, float seconds, float volume = 0.6f)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n];
        var phase = 0f;
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            // Phase is summed step by step because the pitch changes; a sweep from 320 to 180
            // passes 250 Hz midway without a jump.
            phase += 2 * MathF.PI * (from + (to - from) * k) / Rate;
            s[i] = MathF.Sin(phase) * (1 - k) * volume;
        }
        return new AudioClip(name, s);
    }
}
