/*
 * Checks that a source's volume is multiplied by the setting of its channel, both when a voice
 * starts and while it plays. The fake device numbers voices from 0 and keeps the latest volume of
 * each, so the music started first is entry 0 and the effect is entry 1. No frame is ticked, so a
 * changed setting has to reach the device at once.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Tests.Core;

namespace Ridgeline.Engine.Tests.Audio;

public sealed class AudioChannelTests
{
    /// <summary>A device that remembers each voice's volume as the system last set it.</summary>
    private sealed class Device : IAudioDevice
    {
        public readonly Dictionary<int, float> Volumes = new();
        private int _next;

        public object? Start(AudioClip clip, bool loop, float volume)
        {
            Volumes[_next] = volume;
            return _next++;
        }

        public void SetVolume(object voice, float volume) => Volumes[(int)voice] = volume;
        public void StopVoice(object voice) { }
        public bool IsVoicePlaying(object voice) => true;
        public void Update() { }
    }

    [Fact]
    public void The_music_and_effects_volumes_scale_their_own_sources_also_while_they_play()
    {
        var world = TestWorld.Create();
        var device = new Device();
        world.Audio.Device = device;
        var clip = new AudioClip("tone", new float[44100]);
        var music = world.CreateObject("Music").AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = 0.5f, Channel = AudioChannel.Music });
        var effects = world.CreateObject("Effects").AddComponent(new AudioSource { Volume = 0.8f });
        music.Play();
        effects.PlayOneShot(clip);
        Assert.Equal([0.5f, 0.8f], device.Volumes.Values);

        world.Audio.MusicVolume = 0.4f;
        // The source's 0.5 times the channel's 0.4 gives 0.2, while the effect stays at 0.8
        // because it plays on another channel.
        Assert.Equal(0.2f, device.Volumes[0], 4);
        Assert.Equal(0.8f, device.Volumes[1], 4);
        world.Audio.EffectsVolume = 0;
        Assert.Equal(0f, device.Volumes[1]);
        Assert.False(effects.Audible);
        Assert.True(music.Audible);

        // A one-shot begun at effects volume 0 is still logged in Played, but marked as not
        // audible.
        effects.PlayOneShot(clip);
        Assert.False(world.Audio.Played[^1].Audible);
        world.Audio.MusicVolume = float.NaN;
        Assert.Equal(0f, world.Audio.MusicVolume);
    }
}
