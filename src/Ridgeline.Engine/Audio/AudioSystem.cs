/*
 * Keeps a list of voices for each source and passes starts, stops and volume changes to the
 * device. AudioSource forwards its calls here: Play adds a voice, Stop drops the source's whole
 * list, and SourceChanged pushes a new volume to voices already sounding. Update prunes voices
 * that have ended. A voice with no handle, or with no device present, is timed by unscaled world
 * time against its clip's length, so IsPlaying also works headless.
 */
namespace Ridgeline.Engine.Audio;

/// <summary>
/// Tracks the voices of every source and routes them to the device, if there is one. Keeps the
/// last play requests so a headless run can tell what was (or would have been) heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly Dictionary<AudioSource, List<Voice>> _voices = new();
    private readonly List<PlayedSound> _played = new();

    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    public IAudioDevice? Device { get; set; }

    /// <summary>The player's music volume, 0..1; every music source's own volume is scaled by it.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => SetChannel(ref _musicVolume, value);
    }

    /// <summary>The player's effects volume, 0..1, for every other source.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => SetChannel(ref _effectsVolume, value);
    }

    public float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    /// <summary>
    /// NaN becomes 0 because Math.Clamp would let it through. A real change is pushed to each
    /// source that has voices, so sounds already playing follow it.
    /// </summary>
    private void SetChannel(ref float field, float value)
    {
        value = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
        if (field == value) return;
        field = value;
        foreach (var source in _voices.Keys.ToArray()) SourceChanged(source);
    }

    public IReadOnlyList<PlayedSound> Played => _played;

    public void ClearPlayed() => _played.Clear();

    /// <summary>
    /// A request from an inactive source is dropped and not recorded. A normal play first stops the
    /// source's voices, one-shots included; a one-shot is added beside them.
    /// </summary>
    internal void Play(AudioSource source, AudioClip clip, bool oneShot)
    {
        if (!source.IsActiveAndEnabled) return;
        if (!oneShot) Stop(source);
        var audible = EffectiveVolume(source) > 0;
        _played.Add(new PlayedSound(clip.Name, source.GameObject.Name, audible, source.World.Time.UnscaledTime));
        // Trims in blocks: the 1001st entry removes the oldest 500 and leaves 501.
        if (_played.Count > 1000) _played.RemoveRange(0, 500);
        // A one-shot never loops, even on a source with Loop set.
        var handle = Device?.Start(clip, loop: !oneShot && source.Loop, volume: EffectiveVolume(source));
        if (!_voices.TryGetValue(source, out var list)) _voices[source] = list = new List<Voice>();
        list.Add(new Voice(clip, handle, oneShot, source.World.Time.UnscaledTime, !oneShot && source.Loop));
    }

    internal void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var list)) return;
        foreach (var v in list)
            if (v.Handle is not null) Device?.StopVoice(v.Handle);
        _voices.Remove(source);
    }

    internal void SourceChanged(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var list) || Device is null) return;
        foreach (var v in list)
            if (v.Handle is not null) Device.SetVolume(v.Handle, EffectiveVolume(source));
    }

    internal bool IsPlaying(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var list)) return false;
        var now = source.World.Time.UnscaledTime;
        // A looping voice counts as playing until it is stopped, whatever the device or the clock
        // says.
        foreach (var v in list)
            if (v.Loop || (v.Handle is not null && Device is not null ? Device.IsVoicePlaying(v.Handle) : now - v.Started < v.Clip.Length))
                return true;
        return false;
    }

    internal void Update()
    {
        Device?.Update();
        if (_voices.Count == 0) return;
        // Iterates over a copy because emptied sources are removed from the dictionary inside the
        // loop.
        foreach (var (source, list) in _voices.ToArray())
        {
            var now = source.World.Time.UnscaledTime;
            // The exact opposite of the test in IsPlaying; change both together. Timed by the
            // clock, a 0.5 s clip started at 10 goes once the time reaches 10.5.
            list.RemoveAll(v => !v.Loop && (v.Handle is not null && Device is not null ? !Device.IsVoicePlaying(v.Handle) : now - v.Started >= v.Clip.Length));
            if (list.Count == 0) _voices.Remove(source);
        }
    }

    private float EffectiveVolume(AudioSource s) => s.Mute ? 0f : s.Volume * ChannelVolume(s.Channel);

    private sealed record Voice(AudioClip Clip, object? Handle, bool OneShot, double Started, bool Loop);
}
