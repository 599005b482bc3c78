namespace Ridgeline.Engine.Audio;

/// <summary>What an audio device does with a world's sources. Without one, the world plays silently.</summary>
public interface IAudioDevice
{
    /// <summary>Starts a voice; returns a handle the device understands.</summary>
    object? Start(AudioClip clip, bool loop, float volume);

    void SetVolume(object voice, float volume);

    void StopVoice(object voice);

    bool IsVoicePlaying(object voice);

    /// <summary>Feeds streams; called once a frame.</summary>
    void Update();
}
