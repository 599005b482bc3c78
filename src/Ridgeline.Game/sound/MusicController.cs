using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Sound;

/// <summary>
/// Plays the interface sounds on one source and obeys the sound switch, read before every sound.
/// The first controller of the run survives scene loads; later copies remove themselves.
/// </summary>
public sealed class MusicController : Component
{
    /// <summary>The current world's sound player.</summary>
    public static MusicController? Instance => World.Current?.Services.Get<MusicController>();

    public AudioClip? buttonAudioClip;
    public AudioClip? bonusAudioClip;
    public AudioClip? powerUpAudioClip;
    public AudioClip? headShotClip;

    private AudioSource? _audioSource;

    protected override void Awake()
    {
        if (IsAlive(World.Services.Get<MusicController>()))
        {
            Destroy(GameObject);
            return;
        }
        World.Services.Add(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => _audioSource = GetComponent<AudioSource>();

    public void PlayButtonSound() => Play(buttonAudioClip);

    public void PlayBonusSound() => Play(bonusAudioClip);

    public void PlayPowerUpSound() => Play(powerUpAudioClip);

    public void PlayHeadShotSound() => Play(headShotClip);

    public void CheckVolume()
    {
        _audioSource ??= GetComponent<AudioSource>();
        if (_audioSource is not null) _audioSource.Mute = World.Prefs.GetInt(PrefKeys.Sound) == 0;
    }

    private void Play(AudioClip? clip)
    {
        CheckVolume();
        if (clip is not null) _audioSource?.PlayOneShot(clip);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }
}
