using System.Globalization;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.Hub;

/// <summary>
/// The hub of the menu scene: switches the screen panels, shows cash, gold and energy as the wallet
/// changes them and opens a currency's overlay when the wallet is short of it, writes the first-run
/// defaults and restores the loadout after a weapon trial. Its buttons are in the other half of this class.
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
    public GameObject quitConfirmPanel = null!;

    /// <summary>On the cash and gold overlays: how much a purchase that opened them still lacks.</summary>
    public Label cashShortText = null!;
    public Label goldShortText = null!;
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
        if (IsAlive(World.Services.Get<MainMenuManager>()))
        {
            Destroy(GameObject);
            return;
        }
        World.Services.Add(this);
        var wallet = Wallet.Of(World);
        wallet.Changed += UpdateText;
        wallet.ShortOf += OpenTopUp;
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
        LoadoutSlotKeys.Primary.Put(prefs, WeaponCatalog.Starter(WeaponClass.Assault));
        LoadoutSlotKeys.Secondary.Put(prefs, WeaponCatalog.Starter(WeaponClass.Sniper));
        // Assault weapons first, then sniper weapons, each stat's first-run level from the catalog.
        foreach (var w in WeaponCatalog.All)
            foreach (var stat in WeaponCatalog.UpgradeStats)
                prefs.SetInt(w.LevelKey(stat), stat.FirstRunLevel(w.Class));
    });

    /// <summary>A weapon trial's loan ends at the next menu: both slots back as the player had them, in one commit.</summary>
    private void RestoreTrialLoadout()
    {
        if (!LoadoutSlotKeys.Both.Any(slot => Prefs.HasKey(slot.NameBackupKey) || Prefs.HasKey(slot.NumberBackupKey))) return;
        Prefs.Batch(static prefs =>
        {
            foreach (var slot in LoadoutSlotKeys.Both) slot.Restore(prefs);
        });
    }

    /// <summary>
    /// Escape (or the pad's B) on the main menu itself, with nothing over it, asks whether to quit.
    /// Everywhere else the menu focus has pressed that screen's back or close button with it already.
    /// </summary>
    protected override void Update()
    {
        var input = World.Input;
        if (!input.GetKeyDown(Engine.Input.Key.Escape) && !input.GetPadButtonDown(Engine.Input.PadButton.B)) return;
        if (!MainMenuOnTop()) return;
        input.ConsumeKey(Engine.Input.Key.Escape);
        input.ConsumePadButton(Engine.Input.PadButton.B);
        _QuitButton();
        quitConfirmPanel.SetActive(true);
    }

    /// <summary>The start button can be reached: no screen, overlay, video or prompt lies over the main menu.</summary>
    private bool MainMenuOnTop()
    {
        if (!mainMenuPanel.ActiveInHierarchy || mainMenuPanel.FindChild("PlayButton")?.GetComponent<RectTransform>() is not { } rt) return false;
        var r = rt.Absolute;
        return UiSystem.ButtonOf(World.Ui.HitTest(r.CenterX, r.CenterY))?.GameObject.Name == "PlayButton";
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
        Wallet.Of(World).Grant((PrefKeys.Cash, 200), (PrefKeys.Gold, 20), (PrefKeys.Grenade, 5), (PrefKeys.HealthKit, 5), (PrefKeys.Energy, 80));
    }

    /// <summary>Short of a price, that currency's overlay opens over the screen that asked and says how much is missing.</summary>
    private void OpenTopUp(Price missing)
    {
        if (missing.Currency == Currency.Cash) _CashShopButton();
        else _GoldShopButton();
        var label = missing.Currency == Currency.Cash ? cashShortText : goldShortText;
        // A keyed text, so an overlay left open follows a change of language.
        label.Show(ShortText(missing));
        label.GameObject.SetActive(true);
    }

    /// <summary>"还差 300 现金": what the overlay says a purchase still lacks.</summary>
    public static LocalText ShortText(Price missing) =>
        LocalText.Of("hub.short", missing.Amount, LocalText.Of(missing.Currency == Currency.Cash ? "common.cash" : "common.gold"));

    protected override void OnDestroy()
    {
        if (World.Services.Get<MainMenuManager>() != this) return;
        World.Services.Remove(this);
        var wallet = Wallet.Of(World);
        wallet.Changed -= UpdateText;
        wallet.ShortOf -= OpenTopUp;
    }
}
