using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Scenes;
using Ridgeline.Engine.UI;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Data;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Mission;

/// <summary>
/// The mission controller, one per load of "Game": sets the level up, runs the clock, keeps the HUD,
/// counts kills and headshots, answers the mission's buttons and leaves through the loading panel.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The live mission controller of the current world.</summary>
    public static GameManager? Instance => World.Current?.Services.Get<GameManager>();

    /// <summary>How fast the loading panel's bar fills while a scene is left.</summary>
    public const float LoadingFillSeconds = 0.44f;

    public GameObject uiCanvas = null!;
    public GameObject gamePlayPanel = null!;
    public GameObject pausePanel = null!;
    public GameObject levelCompletePanel = null!;
    public GameObject levelFailPanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject star_1 = null!;
    public GameObject star_2 = null!;
    public GameObject star_3 = null!;
    public GameObject headShotText = null!;
    public FirstPersonController player = null!;
    public Label enemyKilledText = null!;
    public Label healthKitAmountText = null!;
    public Label grenadeAmountText = null!;
    public Label firstObjectiveText = null!;
    public Label secondObjectiveText = null!;
    public Label thirdObjectiveText = null!;
    public Label cashRewardText = null!;
    public Label goldRewardText = null!;
    public Image healthFillImage = null!;
    public Image scopeImage = null!;
    public Image scopeSprite = null!;
    public IReadOnlyList<Sprite> scopeSprites = [];
    public GameObject[] scopes = [];
    public SkyMaterial[] skyboxMaterials = [];
    public GameObject[] environments = [];
    public GameObject[] playerSpawnPoints = [];
    public GameObject[] enemySpawners = [];
    public int headShots;
    public int totalEnemies;
    public int enemyKilled;
    public float totalTime;
    public float remainingTime;

    /// <summary>Game time played so far; it runs on after the clock has run out, and stops with the clock otherwise.</summary>
    public float elapsedTime;
    public bool isLevelPause;
    public bool isLevelComplete;
    public bool isLevelFail;
    public Color32 newColor;
    public bool activateBulletTime;
    public int currentLevel;

    /// <summary>The scene being loaded by <see cref="ShowLoading"/> and its running load.</summary>
    private string? _loadingScene;
    private SceneLoadOperation? _loading;

    public string? LoadingScene => _loadingScene;

    /// <summary>No panel is up and the scene is not being left.</summary>
    private bool IsPlaying => !isLevelPause && !isLevelComplete && !isLevelFail && _loading is null;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    protected override void Awake()
    {
        if (World.Services.Get<GameManager>() is { } live && live != this && IsAlive(live))
        {
            World.DestroyObject(GameObject);
            return;
        }
        World.Services.Add(this);
    }

    protected override void OnDestroy()
    {
        LeaveSettings();
        World.Services.Remove(this);
    }

    protected override void Start()
    {
        newColor = new Color32(0, 0, 0, 0);
        InitTime();
        InitLevel();
        InitMissions();
        UpdateText();
        UpdateObjectives();
        FollowSettings();
        LevelEvent("LevelStart");
    }

    protected override void Update()
    {
        // While the intro hides the player nothing of the mission runs: no clock, no pause.
        if (!player.GameObject.ActiveInHierarchy) return;
        // Escape (the pad's Start) opens and closes the pause panel; on any panel the cursor is free and
        // the player still. The settings screen answers Escape itself. A window that loses the focus pauses.
        var input = World.Input;
        if (input.FocusLost && IsPlaying) _PauseButton();
        if (!SettingsShown && (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.Start)))
        {
            if (isLevelPause) _ResumeButton();
            else if (IsPlaying) _PauseButton();
        }
        var playing = IsPlaying;
        player.InputEnabled = playing;
        // The layer's crosshair and ammunition belong to play, not to the panels.
        if (player.Hud?.GameObject is { } layerHud && layerHud.ActiveSelf != playing) layerHud.SetActive(playing);
        if (player.CursorCaptured != playing) player.CursorCaptured = playing;

        if (!isLevelFail && !isLevelComplete && !isLevelPause)
        {
            elapsedTime += Time.DeltaTime;
            if (remainingTime >= 0) remainingTime -= Time.DeltaTime;
        }
        UpdateObjectives();
    }

    public void UpdateText()
    {
        enemyKilledText.Text = enemyKilled.ToString(CultureInfo.InvariantCulture) + "/" + totalEnemies.ToString(CultureInfo.InvariantCulture);
        healthKitAmountText.Text = Prefs.GetInt(PrefKeys.HealthKit).ToString(CultureInfo.InvariantCulture);
        grenadeAmountText.Text = Prefs.GetInt(PrefKeys.Grenade).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sends "&lt;version&gt;_&lt;value&gt;_&lt;level&gt;" to analytics.</summary>
    public void LevelEvent(string value) =>
        World.Analytics().CustomEvent(World.App().VersionText + "_" + value + "_" +
                                           Prefs.GetInt(PrefKeys.SelectedLevelIndex).ToString(CultureInfo.InvariantCulture));

    public void ShowPanel(GameObject panelToShow)
    {
        uiCanvas.SetActive(false);
        pausePanel.SetActive(false);
        levelCompletePanel.SetActive(false);
        levelFailPanel.SetActive(false);
        loadingPanel.SetActive(false);
        settingsPanel?.SetActive(false);
        panelToShow.SetActive(true);
    }

    public void EnableScopeImage()
    {
        scopeImage.GameObject.SetActive(true);
        foreach (var o in scopes) o.SetActive(false);
        if (WeaponCatalog.BySlot(player.Weapons.CurrentPosition) is { Class: WeaponClass.Sniper } rifle && rifle.ClassPosition < scopeSprites.Count)
            scopeSprite.Sprite = scopeSprites[rifle.ClassPosition].Name;
    }

    public void DiableScopeImage()
    {
        scopeImage.GameObject.SetActive(false);
        foreach (var o in scopes) o.SetActive(true);
    }

    /// <summary>The bar counts 100 as full, whatever the maximum; the image clamps the fill.</summary>
    public void UpdatePlayerHealth(float hitPoints) => healthFillImage.FillAmount = hitPoints / 100f;

    public void ShowHeadShotText() => headShotText.SetActive(true);

    /// <summary>
    /// The next kill ends the mission: one kill short of the total, with the mission neither won nor lost.
    /// The bullet camera replays that kill and its headshot always slows time.
    /// </summary>
    public bool LastKillPending => !isLevelComplete && !isLevelFail && totalEnemies - enemyKilled == 1;

    public void OnEnemyKilled()
    {
        if (LastKillPending) activateBulletTime = true;
        enemyKilled += 1;
        UpdateText();
        if (enemyKilled >= totalEnemies) StartRoutine(ShowLevelComplete());
    }

    public void _PauseButton()
    {
        isLevelPause = true;
        ShowPanel(pausePanel);
        World.Time.TimeScale = 0;
    }

    public void _ResumeButton()
    {
        World.Time.TimeScale = 1;
        isLevelPause = false;
        ShowPanel(gamePlayPanel);
        uiCanvas.SetActive(true);
    }

    public void _RestartButton()
    {
        World.Time.TimeScale = 1;
        StartRoutine(ShowLoading(World.Scenes.ActiveScene));
    }

    public void _QuitButton()
    {
        World.Time.TimeScale = 1;
        StartRoutine(ShowLoading(SceneNames.MainMenu));
    }

    public void _NextButton()
    {
        World.Time.TimeScale = 1;
        ButtonSound();
        Prefs.SetInt(PrefKeys.NextButtonPressed, 1);
        StartRoutine(ShowLoading(SceneNames.MainMenu));
    }

    /// <summary>The HUD's grenade button does what the G key does: the layer throws if a grenade is left.</summary>
    public void _GrenadeButton() => player.Weapons.RequestGrenadeThrow();

    public void _HealthKitButton()
    {
        ButtonSound();
        if (Prefs.GetInt(PrefKeys.HealthKit) < 1) return;
        Prefs.SetInt(PrefKeys.HealthKit, Prefs.GetInt(PrefKeys.HealthKit) - 1);
        player.hitPoints = player.maximumHitPoints;
        UpdatePlayerHealth(player.hitPoints);
        UpdateText();
    }

    public IEnumerator<object?> ShowLoading(string sceneName)
    {
        _loadingScene = sceneName;
        _loading = World.Scenes.LoadSceneAsync(sceneName);
        ShowPanel(loadingPanel);
        while (!_loading.IsDone) yield return null;
    }
}
