using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>
/// The music and sound switches of the mission's settings screen, as the hub's work: each flips its
/// key, and its red slash shows while it is off. The mission plays no music; the choice holds for the menu.
/// </summary>
public sealed class SoundSwitches : Component
{
    public GameObject musicOff = null!;
    public GameObject soundOff = null!;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    protected override void OnEnable()
    {
        musicOff.SetActive(Prefs.GetInt(PrefKeys.Music) != 1);
        soundOff.SetActive(Prefs.GetInt(PrefKeys.Sound) != 1);
    }

    public void _MusicButton()
    {
        MusicController.Instance?.PlayButtonSound();
        Flip(PrefKeys.Music, musicOff);
    }

    /// <summary>The switch is written before the click, so switching sound on clicks and off is silent.</summary>
    public void _SoundButton()
    {
        Flip(PrefKeys.Sound, soundOff);
        MusicController.Instance?.PlayButtonSound();
    }

    private void Flip(string key, GameObject offMark) => Flip(Prefs, key, offMark);

    /// <summary>
    /// One switch pressed: on when its red slash was shown, off otherwise; the key is written and the
    /// slash follows. The hub's switches and these work the same way. Returns whether it is now on.
    /// </summary>
    public static bool Flip(Engine.Storage.IPreferenceStore prefs, string key, GameObject offMark)
    {
        var on = offMark.ActiveSelf;
        prefs.SetInt(key, on ? 1 : 0);
        offMark.SetActive(!on);
        return on;
    }
}
