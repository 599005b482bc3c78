using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Audio;

/// <summary>
/// Plays the world's clips through raylib. One-shots use sound aliases of an uploaded clip, so the
/// same click can ring several times at once. Looping clips (music, engine hums) are mixed by this
/// class in the audio thread's callback, which wraps around sample-exactly: no gap at the loop point,
/// whatever the frame rate.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private const int MixRate = 44100;
    private const int AliasesPerClip = 8;
    private static bool _warnedSilent;
    private static RaylibAudioDevice? _current;

    private readonly object _gate = new();
    private readonly List<LoopVoice> _loops = new();
    private readonly List<AudioClip> _uploaded = new();
    private readonly AudioStream _stream;
    private bool _disposed;

    private RaylibAudioDevice()
    {
        _current = this;
        _stream = RL.LoadAudioStream(MixRate, 32, 1);
        RL.SetAudioStreamCallback(_stream, &Mix);
        RL.PlayAudioStream(_stream);
    }

    /// <summary>Opens the default sound device; null (after one warning) when there is none.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        if (_current is not null) throw new InvalidOperationException("the sound device is already open");
        RaylibLog.Install();
        AlsaQuiet.Apply();
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady())
        {
            // raylib hands out invalid sounds without a device and some calls on them crash: stay silent
            if (!_warnedSilent) Log.Warn("no sound device: playing silently");
            _warnedSilent = true;
            return null;
        }
        return new RaylibAudioDevice();
    }

    /// <summary>Loop voices being mixed right now (for diagnostics and tests).</summary>
    public int LoopingVoices
    {
        get { lock (_gate) return _loops.Count; }
    }

    public object? Start(AudioClip clip, bool loop, float volume)
    {
        if (_disposed || clip.Samples.Length == 0) return null;
        if (loop)
        {
            var voice = new LoopVoice(clip.Samples, clip.SampleRate / (double)MixRate, volume);
            lock (_gate) _loops.Add(voice);
            return voice;
        }

        var data = Upload(clip);
        Slot? slot = null;
        foreach (var s in data.Slots)
            if (!RL.IsSoundPlaying(s.Sound)) { slot = s; break; }
        if (slot is null && data.Slots.Count < AliasesPerClip)
        {
            slot = new Slot(RL.LoadSoundAlias(data.Master));
            data.Slots.Add(slot);
        }
        // all voices busy: the oldest gives way
        slot ??= data.Slots.MinBy(s => s.StartedAt)!;
        RL.StopSound(slot.Sound);
        var handle = new OneShotVoice(slot);
        slot.Owner = handle;
        slot.StartedAt = Environment.TickCount64;
        RL.SetSoundVolume(slot.Sound, Math.Clamp(volume, 0, 1));
        RL.PlaySound(slot.Sound);
        return handle;
    }

    public void SetVolume(object voice, float volume)
    {
        volume = Math.Clamp(volume, 0, 1);
        switch (voice)
        {
            case LoopVoice l:
                lock (_gate) l.Target = volume;
                break;
            case OneShotVoice o when o.Slot.Owner == o:
                RL.SetSoundVolume(o.Slot.Sound, volume);
                break;
        }
    }

    public void StopVoice(object voice)
    {
        switch (voice)
        {
            case LoopVoice l:
                lock (_gate) _loops.Remove(l);
                break;
            case OneShotVoice o when o.Slot.Owner == o:
                RL.StopSound(o.Slot.Sound);
                o.Slot.Owner = null;
                break;
        }
    }

    public bool IsVoicePlaying(object voice) => voice switch
    {
        LoopVoice l => LoopContains(l),
        OneShotVoice o => o.Slot.Owner == o && RL.IsSoundPlaying(o.Slot.Sound),
        _ => false,
    };

    public void Update()
    {
        // the mixer runs on the audio thread; nothing to feed here
    }

    private bool LoopContains(LoopVoice l)
    {
        lock (_gate) return _loops.Contains(l);
    }

    private ClipData Upload(AudioClip clip)
    {
        if (clip.DeviceData is ClipData existing && existing.Device == this) return existing;
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
        Sound master;
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length, // frames; the same for mono
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            master = RL.LoadSoundFromWave(wave); // copies the samples
        }
        var data = new ClipData(this, master);
        clip.DeviceData = data;
        _uploaded.Add(clip);
        return data;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Mix(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames);
        output.Clear();
        var device = _current;
        if (device is null) return;
        try
        {
            lock (device._gate)
                foreach (var v in device._loops) v.MixInto(output);
        }
        catch
        {
            // an exception must never unwind into the audio thread
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        RL.StopAudioStream(_stream);
        lock (_gate) _loops.Clear();
        RL.UnloadAudioStream(_stream);
        foreach (var clip in _uploaded)
        {
            if (clip.DeviceData is not ClipData data || data.Device != this) continue;
            foreach (var s in data.Slots) RL.UnloadSoundAlias(s.Sound);
            RL.UnloadSound(data.Master);
            clip.DeviceData = null;
        }
        _uploaded.Clear();
        RL.CloseAudioDevice();
        _current = null;
    }

    private sealed class ClipData(RaylibAudioDevice device, Sound master)
    {
        public RaylibAudioDevice Device { get; } = device;
        public Sound Master { get; } = master;
        public List<Slot> Slots { get; } = new();
    }

    private sealed class Slot(Sound sound)
    {
        public Sound Sound { get; } = sound;
        public OneShotVoice? Owner { get; set; }
        public long StartedAt { get; set; }
    }

    private sealed class OneShotVoice(Slot slot)
    {
        public Slot Slot { get; } = slot;
    }

    /// <summary>A clip repeating forever; read with linear interpolation, wrapping to its first sample.</summary>
    private sealed class LoopVoice(float[] samples, double step, float volume)
    {
        private const float RampPerSample = 1f / 441; // 10 ms to reach a new volume: no clicks on mute
        private double _position;
        private float _volume = volume;

        public float Target { get; set; } = volume;

        public void MixInto(Span<float> output)
        {
            var n = samples.Length;
            for (var i = 0; i < output.Length; i++)
            {
                var i0 = (int)_position;
                var frac = (float)(_position - i0);
                var a = samples[i0];
                var b = samples[i0 + 1 < n ? i0 + 1 : 0];
                if (_volume != Target)
                    _volume = _volume < Target ? Math.Min(Target, _volume + RampPerSample) : Math.Max(Target, _volume - RampPerSample);
                output[i] += (a + (b - a) * frac) * _volume;
                _position += step;
                if (_position >= n) _position -= n;
            }
        }
    }
}
