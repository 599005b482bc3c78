namespace Ridgeline.Engine.Audio;

/// <summary>One note: an oscillator, a length, a level, an envelope and optional pitch movement.</summary>
public sealed record Tone(Waveform Wave, float Frequency)
{
    public float Duration { get; init; } = 0.25f;

    public float Volume { get; init; } = 1f;

    /// <summary>Pitch at the end of the note, reached by an even (exponential) glide; 0 keeps the pitch.</summary>
    public float EndFrequency { get; init; }

    public Envelope Envelope { get; init; } = Envelope.Flat;

    /// <summary>Fraction of a square wave's cycle spent high (0.5 is hollow, 0.125 is thin).</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>Vibrato depth in semitones and its speed in Hz.</summary>
    public float VibratoDepth { get; init; }

    public float VibratoRate { get; init; } = 5f;

    /// <summary>Cut-off of a gentle low-pass filter in Hz (0: none): turns noise into thumps and rumbles.</summary>
    public float LowPass { get; init; }
}
