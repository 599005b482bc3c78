using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.Hub;

/// <summary>
/// The hub of the menu scene: switches the screen panels, shows cash, gold and energy, writes the
/// first-run defaults and restores the loadout after a weapon trial. Its buttons are in the
/// frontend half of this class.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    /// <summary>The live hub of the current world's menu scene.</summary>
    public static MainMenuManager? Instance => World.Current?.Services.Get<MainMenuManager>();

    public GameObject firstTimePanel = null!;
    public GameObject mainMenuPanel = null!;
    public GameObject settingPanel = null!;
    public GameObject cashShopPanel = null!;
    public GameObject goldShopPanel = null!;
    public GameObject energyShopPanel = null!;
    public GameObject weaponShopPanel = null!;
    public GameObject weaponUpgradePanel = null!;
    public GameObject missionSelectionPanel = null!;
    public GameObject dailyRewardPanel = null!;
    public GameObject spinWheelPanel = null!;
    public GameObject levelSelectionPanel = null!;
    public GameObject musicOFFButton = null!;
    public GameObject soundOFFButton = null!;
    public Label cashText = null!;
    public Label goldText = null!;
    public Label energyText = null!;
    public AudioSource? backgroundMusic;
    public bool freeCash;
    public bool freeGold;
    public bool freeEnergy;

    /// <summary>The screens' controllers that pause while a currency overlay lies over their screen.</summary>
    public Component[] screenControllers = [];

    private readonly List<Component> _pausedByOverlay = [];

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    protected override void Awake()
    {
        if (IsAlive(World.Services.Get<MainMenuManager>())) Destroy(GameObject);
        else World.Services.Add(this);
        backgroundMusic = World.Find("BackgroundMusic")?.GetComponent<AudioSource>();
    }

    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.NextButtonPressed) == 1)
        {
            Prefs.SetInt(PrefKeys.NextButtonPressed, 0);
            ShowPanel(levelSelectionPanel);
        }
        else
        {
            ShowPanel(mainMenuPanel);
        }

        UpdateText();

        if (Prefs.GetInt(PrefKeys.FirstTime) == 0)
        {
            WriteFirstRunDefaults();
            ShowPanel(firstTimePanel);
        }

        if (Prefs.GetInt(PrefKeys.Music) == 1)
        {
            musicOFFButton.SetActive(false);
            if (backgroundMusic is not null) backgroundMusic.Mute = false;
        }
        else
        {
            musicOFFButton.SetActive(true);
            if (backgroundMusic is not null) backgroundMusic.Mute = true;
        }

        soundOFFButton.SetActive(Prefs.GetInt(PrefKeys.Sound) != 1);

        RestoreTrialLoadout();
    }

    // One commit: a crash or a refused write part way must not leave FIRSTTIME without a loadout.
    private void WriteFirstRunDefaults() => Prefs.Batch(static prefs =>
    {
        prefs.SetInt(PrefKeys.FirstTime, 1);
        prefs.SetInt(PrefKeys.Music, 1);
        prefs.SetInt(PrefKeys.Sound, 1);
        var primary = WeaponCatalog.Starter(WeaponClass.Assault);
        var secondary = WeaponCatalog.Starter(WeaponClass.Sniper);
        prefs.SetString(PrefKeys.PrimaryEquippedWeapon, primary.Name);
        prefs.SetString(PrefKeys.SecondaryEquippedWeapon, secondary.Name);
        prefs.SetInt(PrefKeys.PrimaryWeapon, primary.SlotNumber);
        prefs.SetInt(PrefKeys.SecondaryWeapon, secondary.SlotNumber);
        // Assault weapons first, then sniper weapons, each stat's first-run level from the catalog.
        foreach (var w in WeaponCatalog.All)
            foreach (var stat in WeaponCatalog.UpgradeStats)
                prefs.SetInt(w.LevelKey(stat), stat.FirstRunLevel(w.Class));
    });

    private void RestoreTrialLoadout()
    {
        RestoreText(PrefKeys.PreviousPrimaryEquippedWeapon, PrefKeys.PrimaryEquippedWeapon);
        RestoreInt(PrefKeys.PreviousPrimaryWeapon, PrefKeys.PrimaryWeapon);
        RestoreText(PrefKeys.PreviousSecondaryEquippedWeapon, PrefKeys.SecondaryEquippedWeapon);
        RestoreInt(PrefKeys.PreviousSecondaryWeapon, PrefKeys.SecondaryWeapon);
    }

    private void RestoreText(string backup, string key)
    {
        if (!Prefs.HasKey(backup)) return;
        Prefs.SetString(key, Prefs.GetString(backup));
        Prefs.DeleteKey(backup);
    }

    private void RestoreInt(string backup, string key)
    {
        if (!Prefs.HasKey(backup)) return;
        Prefs.SetInt(key, Prefs.GetInt(backup));
        Prefs.DeleteKey(backup);
    }

    /// <summary>Full-screen navigation: the main menu stays beneath, every other screen and overlay closes.</summary>
    public void ShowPanel(GameObject panelToShow)
    {
        mainMenuPanel.SetActive(true);
        firstTimePanel.SetActive(false);
        settingPanel.SetActive(false);
        cashShopPanel.SetActive(false);
        goldShopPanel.SetActive(false);
        energyShopPanel.SetActive(false);
        weaponShopPanel.SetActive(false);
        dailyRewardPanel.SetActive(false);
        spinWheelPanel.SetActive(false);
        levelSelectionPanel.SetActive(false);
        weaponUpgradePanel.SetActive(false);
        missionSelectionPanel.SetActive(false);
        panelToShow.SetActive(true);
    }

    public void UpdateText()
    {
        cashText.Text = Prefs.GetInt(PrefKeys.Cash).ToString(CultureInfo.InvariantCulture);
        goldText.Text = Prefs.GetInt(PrefKeys.Gold).ToString(CultureInfo.InvariantCulture);
        energyText.Text = Prefs.GetInt(PrefKeys.Energy).ToString(CultureInfo.InvariantCulture);
    }

    public void _CollectFirstTimeRewardButton()
    {
        MusicController.Instance?.PlayBonusSound();
        ShowPanel(mainMenuPanel);
        // The five additions are one commit: all of the reward or none of it.
        Prefs.Batch(static prefs =>
        {
            prefs.AddInt(PrefKeys.Cash, 200);
            prefs.AddInt(PrefKeys.Gold, 20);
            prefs.AddInt(PrefKeys.Grenade, 5);
            prefs.AddInt(PrefKeys.HealthKit, 5);
            prefs.AddInt(PrefKeys.Energy, 80);
        });
        UpdateText();
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
    }
}
