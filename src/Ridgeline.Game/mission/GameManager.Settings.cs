using Ridgeline.Engine.Core;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Sound;

// The pause panel's way into the settings screen and back.
namespace Ridgeline.Game.Mission;

public sealed partial class GameManager
{
    /// <summary>The settings screen over the mission, opened from the pause panel; none in a scene built without it.</summary>
    public GameObject? settingsPanel;

    private bool SettingsShown => settingsPanel is { ActiveInHierarchy: true };

    private PlayerSettings? _settings;

    /// <summary>The HUD follows its settings from the start and after each change (the pause panel's settings).</summary>
    private void FollowSettings()
    {
        _settings = PlayerSettings.Of(World);
        _settings.Changed += OnSettingChanged;
        OnSettingChanged(SettingsCatalog.HudScale);
    }

    private void LeaveSettings()
    {
        if (_settings is not null) _settings.Changed -= OnSettingChanged;
    }

    private void OnSettingChanged(SettingInfo _) => SetHudScale(_settings![SettingsCatalog.HudScale] / 100f);

    public void _SettingsButton()
    {
        if (settingsPanel is null) return;
        MusicController.Instance?.PlayButtonSound();
        pausePanel.SetActive(false);
        settingsPanel.SetActive(true);
    }

    /// <summary>Back to the pause panel: the mission stays paused until the player resumes.</summary>
    public void _BackFromSettingsButton()
    {
        MusicController.Instance?.PlayButtonSound();
        settingsPanel?.SetActive(false);
        pausePanel.SetActive(true);
    }
}
