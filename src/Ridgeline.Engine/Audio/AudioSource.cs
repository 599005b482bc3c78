using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Audio;

/// <summary>
/// Plays clips. Muting is a property of the source: it silences what is ringing on it now and
/// whatever it plays next, until unmuted.
/// </summary>
public sealed class AudioSource : Component
{
    private bool _mute;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>The volume the player sets for this kind of sound scales the source's own.</summary>
    public AudioChannel Channel { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value) return;
            _mute = value;
            if (GameObject is not null) World.Audio.SourceChanged(this);
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (GameObject is not null) World.Audio.SourceChanged(this);
        }
    }

    public bool IsPlaying => GameObject is not null && World.Audio.IsPlaying(this);

    public bool Audible => !_mute && _volume > 0 && IsActiveAndEnabled && World.Audio.ChannelVolume(Channel) > 0;

    public void Play()
    {
        if (Clip is null) return;
        World.Audio.Play(this, Clip, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever is playing on this source, without stopping it.</summary>
    public void PlayOneShot(AudioClip clip) => World.Audio.Play(this, clip, oneShot: true);

    public void Stop() => World.Audio.Stop(this);

    protected override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null && !IsPlaying) Play();
    }

    protected override void OnDisable() => World.Audio.Stop(this);

    protected override void OnDestroy() => World.Audio.Stop(this);
}
