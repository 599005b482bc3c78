/*
 * Exercises the synthesizer from end to end: tones are added to a Synth at a start time,
 * optionally filtered, echoed or normalized, and then read back as raw samples or as a clip. The
 * tests measure the resulting numbers (lengths, peaks, steps between samples, zero crossings)
 * instead of comparing with stored audio. Sample positions are computed as seconds times 44100, so
 * they rely on that being the default rate. The envelope and the note-name parser are checked on
 * their own.
 */
using Ridgeline.Engine.Audio;

namespace Ridgeline.Engine.Tests.Audio;

public sealed class SynthTests
{
    /// <summary>
    /// The noise runs from 0.1 s to 0.4 s, inside both other tones, so all three sound together
    /// there. That overlap drives the raw peak past 1, which the normalizing test needs.
    /// </summary>
    private static Synth Chord(bool loop = false, int seed = 1) =>
        new Synth(0.5f, loop: loop, seed: seed)
            .Add(new Tone(Waveform.Square, 220) { Duration = 0.5f })
            .Add(new Tone(Waveform.Saw, 330) { Duration = 0.4f })
            .Add(new Tone(Waveform.Noise, 4000) { Duration = 0.3f, EndFrequency = 200, LowPass = 2000 }, at: 0.1f);

    [Theory]
    [InlineData(0.06f, 44100, 2646)]
    [InlineData(0.5f, 44100, 22050)]
    [InlineData(16f, 22050, 352800)]
    public void A_clip_is_as_long_as_asked(float seconds, int rate, int samples)
    {
        // The tone lasts twice as long as the clip, so the sample count must come from the
        // requested length: 0.06 s at 44100 is 2646 samples.
        var clip = new Synth(seconds, rate).Add(new Tone(Waveform.Sine, 440) { Duration = seconds * 2 }).ToClip("c");
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(seconds, clip.Length, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.8f)]
    [InlineData(0.25f)]
    public void Normalising_sets_the_peak_even_after_a_loud_mix(float peak)
    {
        var synth = Chord();
        Assert.True(synth.Peak > 1, "three full-scale voices overlap past 1");
        var clip = synth.Normalize(peak).ToClip("mix");
        Assert.Equal(peak, clip.Samples.Max(MathF.Abs), 4);
    }

    [Fact]
    public void A_clip_never_leaves_minus_one_to_one()
    {
        // Normalize is left out on purpose: the mix is over full scale here, so ToClip has to keep
        // the samples in range by itself.
        var clip = Chord().ToClip("loud");
        Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
    }

    [Fact]
    public void The_same_calls_and_seed_give_the_same_samples()
    {
        Assert.Equal(Chord(seed: 7).ToClip("a").Samples, Chord(seed: 7).ToClip("b").Samples);
        Assert.NotEqual(Chord(seed: 7).ToClip("a").Samples, Chord(seed: 8).ToClip("b").Samples);
    }

    [Fact]
    public void In_a_loop_a_note_past_the_end_wraps_round_to_the_start()
    {
        // The note runs from 0.6 s to 1.4 s, so its last 0.4 s lands on 0 to 0.4 s and only 0.4 to
        // 0.6 s stays silent. The windows below keep 0.01 s away from those edges.
        var s = new Synth(1f, loop: true).Add(new Tone(Waveform.Square, 110) { Duration = 0.8f }, at: 0.6f).Samples;
        int At(float t) => (int)(t * 44100);
        Assert.Contains(s[At(0.01f)..At(0.39f)].ToArray(), v => MathF.Abs(v) > 0.5f);
        Assert.All(s[At(0.41f)..At(0.59f)].ToArray(), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(Waveform.Sine, 0f)]
    [InlineData(Waveform.Triangle, 0f)]
    [InlineData(Waveform.Sine, 400f)]
    [InlineData(Waveform.Triangle, 400f)]
    public void A_loop_joins_its_end_to_its_start_without_a_jump(Waveform wave, float lowPass)
    {
        // The loop point falls 0.4 s into a 0.8 s note, while it is still sounding, so a wrong
        // phase or level after wrapping would show as a jump.
        var synth = new Synth(1f, loop: true).Add(new Tone(wave, 110) { Duration = 0.8f }, at: 0.6f);
        if (lowPass > 0) synth.LowPass(lowPass); // the filter must carry its state across the joint too
        var s = synth.Normalize().Samples;
        var largestStep = 0f;
        // The steepest step inside the clip is the yardstick: the joint may exceed it by 5% at
        // most, so the test needs no fixed limit per waveform or filter.
        for (var i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, MathF.Abs(s[i] - s[i - 1]));
        var joint = MathF.Abs(s[0] - s[^1]);
        Assert.True(joint <= largestStep * 1.05f, $"loop joint {joint} against the largest step inside {largestStep}");
    }

    [Fact]
    public void Without_looping_a_note_past_the_end_is_cut()
    {
        var s = new Synth(1f).Add(new Tone(Waveform.Sine, 110) { Duration = 0.8f }, at: 0.6f).Samples;
        // A tail that wrapped would land at the start, so silence in the 0.6 s before the note
        // proves that it was cut.
        Assert.All(s[..(int)(0.6f * 44100)].ToArray(), v => Assert.Equal(0f, v));
    }

    [Theory]
    [InlineData(0.000f, 0.00f)]
    [InlineData(0.005f, 0.50f)] // half way up the attack
    [InlineData(0.010f, 1.00f)]
    [InlineData(0.060f, 0.60f)] // after the decay, at the sustain level
    [InlineData(0.450f, 0.60f)]
    [InlineData(0.475f, 0.30f)] // half way through the release
    [InlineData(0.500f, 0.00f)]
    public void The_envelope_rises_falls_holds_and_releases(float t, float gain)
    {
        // The release ends with the 0.5 s note, so it begins at 0.45 s. At 0.475 s half of it is
        // over, and 0.6 × 0.5 gives 0.3.
        var env = new Envelope(Attack: 0.01f, Decay: 0.05f, Sustain: 0.6f, Release: 0.05f);
        Assert.Equal(gain, env.Gain(t, 0.5f), 3);
    }

    [Theory]
    [InlineData(200f, 800f)]
    [InlineData(900f, 300f)]
    public void A_sweep_moves_the_pitch_from_start_to_end(float from, float to)
    {
        var s = new Synth(1f).Add(new Tone(Waveform.Sine, from) { Duration = 1f, EndFrequency = to }).Samples.ToArray();
        int Crossings(int start, int count)
        {
            var n = 0;
            // A crossing is a change of sign between neighbouring samples, with zero counted as
            // positive.
            for (var i = start + 1; i < start + count; i++) if (s[i - 1] < 0 != s[i] < 0) n++;
            return n;
        }
        // over the first and last 50 ms the pitch is close to the two ends: 2 crossings a cycle
        Assert.InRange(Crossings(0, 2205), from * 0.1f * 0.8f, from * 0.1f * 1.2f);
        // At 200 Hz, 50 ms hold 10 cycles and so 20 crossings, which is the frequency times 0.1.
        // The 20% margin (16 to 24 here) leaves room for the pitch moving within the window.
        Assert.InRange(Crossings(s.Length - 2205, 2205), to * 0.1f * 0.8f, to * 0.1f * 1.2f);
    }

    [Fact]
    public void Echo_repeats_a_sound_later_and_softer()
    {
        // Each repeat comes 0.3 s after the one before at half its level, which puts 0.5 at 0.3 s
        // and 0.25 at 0.6 s.
        var s = new Synth(1f).Add(new Tone(Waveform.Sine, 440) { Duration = 0.1f }).Echo(0.3f, 0.5f, repeats: 2).Samples.ToArray();
        float PeakIn(float from, float to)
        {
            var p = 0f;
            for (var i = (int)(from * 44100); i < (int)(to * 44100); i++) p = Math.Max(p, MathF.Abs(s[i]));
            return p;
        }
        Assert.Equal(1f, PeakIn(0, 0.1f), 2);
        Assert.Equal(0f, PeakIn(0.12f, 0.28f), 3);
        Assert.Equal(0.5f, PeakIn(0.3f, 0.4f), 2);
        Assert.Equal(0.25f, PeakIn(0.6f, 0.7f), 2);
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) from A4: C4 lies nine below, so 440 × 2^(-9/12) gives
    /// 261.626. C#4 and Db4 must be the same pitch.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("C#4", 277.183f)]
    [InlineData("Db4", 277.183f)]
    [InlineData("Eb3", 155.563f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hz) => Assert.Equal(hz, Synth.Note(name), 2);

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    public void Bad_note_names_are_refused(string name) => Assert.Throws<FormatException>(() => Synth.Note(name));

    [Fact]
    public void A_sound_needs_a_length() => Assert.Throws<ArgumentOutOfRangeException>(() => new Synth(0));
}
