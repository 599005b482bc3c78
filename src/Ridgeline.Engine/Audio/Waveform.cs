namespace Ridgeline.Engine.Audio;

/// <summary>The shape of an oscillator.</summary>
public enum Waveform
{
    Sine,
    Square,
    Triangle,
    Saw,

    /// <summary>Random values held at <see cref="Tone.Frequency"/> changes a second (low = rumble, high = hiss).</summary>
    Noise,
}
