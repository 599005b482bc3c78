using System.Globalization;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// A small synthesiser: renders tones into a buffer, mixes buffers, shapes and normalises them and
/// makes an <see cref="AudioClip"/>. Output is deterministic: the same calls and seed give the same
/// samples. A looping buffer wraps whatever runs past its end back to the start, so the loop is seamless.
/// </summary>
/// <example>
/// A bonus chime, a rising arpeggio with an echo:
/// <code>
/// var chime = new Synth(0.5f);
/// string[] notes = ["C5", "E5", "G5", "C6"];
/// for (var i = 0; i &lt; notes.Length; i++)
///     chime.Add(new Tone(Waveform.Triangle, Synth.Note(notes[i])) { Duration = 0.2f, Envelope = Envelope.Pluck(0.18f) }, at: i * 0.07f);
/// AudioClip clip = chime.Echo(0.09f, 0.3f).Normalize(0.8f).ToClip("bonus");
/// </code>
/// </example>
public sealed class Synth
{
    private readonly float[] _samples;
    private uint _noiseState;

    /// <param name="seconds">Length of the buffer.</param>
    /// <param name="loop">Whether the clip will loop: tails past the end wrap to the start.</param>
    /// <param name="seed">Seeds the noise; the same seed gives the same noise.</param>
    public Synth(float seconds, int sampleRate = AudioClip.DefaultRate, bool loop = false, int seed = 1)
    {
        if (!(seconds > 0)) throw new ArgumentOutOfRangeException(nameof(seconds), "a sound needs a positive length");
        if (sampleRate < 8000) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        Loop = loop;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
        _noiseState = (uint)seed * 2654435761u | 1u;
    }

    public int SampleRate { get; }

    public bool Loop { get; }

    public float Seconds => _samples.Length / (float)SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            var peak = 0f;
            foreach (var s in _samples) peak = Math.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    /// <summary>Renders <paramref name="tone"/> starting <paramref name="at"/> seconds in, adding to what is there.</summary>
    public Synth Add(Tone tone, float at = 0)
    {
        var count = (int)MathF.Round(tone.Duration * SampleRate);
        if (count <= 0 || tone.Volume == 0) return this;
        var buffer = new float[count];
        Render(tone, buffer);
        if (tone.LowPass > 0) OnePole(buffer, tone.LowPass, SampleRate, periodic: false);
        MixIn(buffer, (int)MathF.Round(at * SampleRate), 1);
        return this;
    }

    /// <summary>Mixes another buffer in at <paramref name="at"/> seconds, scaled by <paramref name="gain"/>.</summary>
    public Synth Add(Synth other, float at = 0, float gain = 1)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("sample rates differ", nameof(other));
        MixIn(other._samples, (int)MathF.Round(at * SampleRate), gain);
        return this;
    }

    /// <summary>Adds <paramref name="repeats"/> fading copies, each <paramref name="delay"/> seconds after the last.</summary>
    public Synth Echo(float delay, float feedback, int repeats = 3)
    {
        var dry = (float[])_samples.Clone();
        var step = (int)MathF.Round(delay * SampleRate);
        var gain = 1f;
        for (var r = 1; r <= repeats && step > 0; r++)
        {
            gain *= feedback;
            MixIn(dry, step * r, gain);
        }
        return this;
    }

    /// <summary>Softens everything above <paramref name="cutoff"/> Hz (a one-pole filter, seamless on loops).</summary>
    public Synth LowPass(float cutoff)
    {
        OnePole(_samples, cutoff, SampleRate, periodic: Loop);
        return this;
    }

    /// <summary>Fades the last <paramref name="seconds"/> to silence.</summary>
    public Synth FadeOut(float seconds)
    {
        var n = Math.Min(_samples.Length, (int)MathF.Round(seconds * SampleRate));
        for (var i = 0; i < n; i++) _samples[_samples.Length - 1 - i] *= i / (float)n;
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (0..1); silence stays silent.</summary>
    public Synth Normalize(float peak = 0.9f)
    {
        peak = Math.Clamp(peak, 0f, 1f);
        var current = Peak;
        if (current <= 0) return this;
        var k = peak / current;
        for (var i = 0; i < _samples.Length; i++) _samples[i] *= k;
        return this;
    }

    /// <summary>A clip holding a copy of the buffer, clamped to -1..1.</summary>
    public AudioClip ToClip(string name)
    {
        var copy = new float[_samples.Length];
        for (var i = 0; i < copy.Length; i++) copy[i] = Math.Clamp(_samples[i], -1f, 1f);
        return new AudioClip(name, copy, SampleRate);
    }

    /// <summary>Frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static float Midi(int note) => 440f * MathF.Pow(2, (note - 69) / 12f);

    /// <summary>Frequency of a note name such as "A4", "C#5" or "Eb3".</summary>
    public static float Note(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new FormatException("empty note name");
        var letter = char.ToUpperInvariant(name[0]);
        var semis = letter switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11,
            _ => throw new FormatException($"\"{name}\" is not a note name"),
        };
        var i = 1;
        for (; i < name.Length && (name[i] == '#' || name[i] == 'b'); i++) semis += name[i] == '#' ? 1 : -1;
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            throw new FormatException($"\"{name}\" has no octave number");
        return Midi(12 * (octave + 1) + semis);
    }

    private void MixIn(float[] source, int offset, float gain)
    {
        var n = _samples.Length;
        for (var i = 0; i < source.Length; i++)
        {
            var j = offset + i;
            if (Loop) j = ((j % n) + n) % n;
            else if (j < 0) continue;
            else if (j >= n) break;
            _samples[j] += source[i] * gain;
        }
    }

    private void Render(Tone tone, float[] buffer)
    {
        var rate = (float)SampleRate;
        var duration = buffer.Length / rate;
        var f0 = Math.Max(1f, tone.Frequency);
        var f1 = tone.EndFrequency > 0 ? tone.EndFrequency : f0;
        var ratio = f1 / f0;
        var duty = Math.Clamp(tone.Duty, 0.01f, 0.99f);
        double phase = 0;
        float held = NextNoise(), next = NextNoise();
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = i / rate;
            var f = ratio == 1 ? f0 : f0 * MathF.Pow(ratio, t / duration);
            if (tone.VibratoDepth != 0) f *= MathF.Pow(2, tone.VibratoDepth / 12 * MathF.Sin(2 * MathF.PI * tone.VibratoRate * t));
            var dt = Math.Min(0.5f, f / rate);
            var p = (float)phase;
            float v;
            switch (tone.Wave)
            {
                case Waveform.Sine:
                    v = MathF.Sin(2 * MathF.PI * p);
                    break;
                case Waveform.Square:
                    v = (p < duty ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(Wrap(p - duty + 1), dt);
                    break;
                case Waveform.Triangle:
                    v = 1 - 4 * MathF.Abs(p - 0.5f);
                    break;
                case Waveform.Saw:
                    v = 2 * p - 1 - PolyBlep(p, dt);
                    break;
                default:
                    v = held + (next - held) * p; // interpolated sample-and-hold
                    break;
            }
            buffer[i] = v * tone.Volume * tone.Envelope.Gain(t, duration);
            phase += f / rate;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                if (tone.Wave == Waveform.Noise) { held = next; next = NextNoise(); }
            }
        }
    }

    private static float Wrap(float p) => p - MathF.Floor(p);

    // Band-limits the jumps of square and saw waves so high notes do not alias into whistles.
    private static float PolyBlep(float p, float dt)
    {
        if (p < dt)
        {
            var x = p / dt;
            return x + x - x * x - 1;
        }
        if (p > 1 - dt)
        {
            var x = (p - 1) / dt;
            return x * x + x + x + 1;
        }
        return 0;
    }

    private float NextNoise()
    {
        var x = _noiseState;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _noiseState = x;
        return x / (float)uint.MaxValue * 2 - 1;
    }

    private static void OnePole(float[] data, float cutoff, int rate, bool periodic)
    {
        if (data.Length == 0) return;
        var a = 1 - MathF.Exp(-2 * MathF.PI * Math.Min(cutoff, rate / 2f) / rate);
        var y = 0f;
        // on a loop, a first pass settles the filter so the end flows into the start
        if (periodic)
            foreach (var s in data) y += a * (s - y);
        for (var i = 0; i < data.Length; i++)
        {
            y += a * (data[i] - y);
            data[i] = y;
        }
    }
}
