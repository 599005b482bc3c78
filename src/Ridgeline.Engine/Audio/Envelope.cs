namespace Ridgeline.Engine.Audio;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. The release happens inside the
/// note's duration, ending at silence exactly when the note ends.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with 5 ms edges: no clicks at start and end.</summary>
    public static Envelope Flat => new(0.005f, 0, 1, 0.005f);

    /// <summary>A struck sound: instant attack, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0, 0.005f);

    /// <summary>Gain at <paramref name="t"/> seconds into a note of <paramref name="duration"/> seconds.</summary>
    public float Gain(float t, float duration)
    {
        if (t < 0 || t >= duration) return 0;
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1 - (1 - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        var left = duration - t;
        if (left < Release) level *= left / Release;
        return level;
    }
}
