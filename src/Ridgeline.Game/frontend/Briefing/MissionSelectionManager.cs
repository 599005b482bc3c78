using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Settings;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Frontend.Briefing;

/// <summary>
/// The mission briefing: objectives, the two loadout weapons, grenades and health kits for sale,
/// the one-time weapon trials of levels 2 and 5, and the start button that spends 5 energy.
/// Every time it is switched on it rebuilds itself from the store.
/// </summary>
public sealed class MissionSelectionManager : Component
{
    public static readonly Price GrenadePrice = new(300, Currency.Cash);
    public static readonly Price HealthKitPrice = new(30, Currency.Gold);
    public const int StartEnergy = 5;

    public GameObject levelSelectionPanel = null!;
    public GameObject missionSelectionPanel = null!;
    public GameObject weaponShopPanel = null!;
    public GameObject weaponUpgradePanel = null!;
    public GameObject loadingPanel = null!;
    public GameObject assualtPromotionPanel = null!;
    public GameObject sniperPromotionPanel = null!;
    public Label missionNumberText = null!;
    public Label firstObjectiveText = null!;
    public Label secondObjectiveText = null!;
    public Label thirdObjectiveText = null!;

    /// <summary>The chosen difficulty, under the objectives.</summary>
    public Label difficultyText = null!;
    public Label selectedWeaponText = null!;
    public GameObject energyAnim = null!;
    public Label grenadeAmountText = null!;
    public Label healthKitAmountText = null!;
    /// <summary>
    /// Both arrays are indexed by WeaponInfo.CatalogIndex, so each needs a model for every weapon
    /// that can land in its slot, including those the switch moves over.
    /// </summary>
    public GameObject[] primaryWeapons = [];
    public GameObject[] secondaryWeapons = [];

    /// <summary>The slots' captions: the class of the weapon each slot holds, which the switch can exchange.</summary>
    public Label primarySlotText = null!;
    public Label secondarySlotText = null!;
    public bool isSwitched;

    /// <summary>True from a start press until the scene changes: further presses spend nothing.</summary>
    public bool isStarting;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    protected override void OnEnable()
    {
        if (WeaponTrials.ForLevel(Prefs.GetInt(PrefKeys.SelectedLevelIndex)) is { } trial && trial.State(Prefs) == TrialState.NotOffered)
        {
            trial.SetState(Prefs, TrialState.Offered);
            // The briefing under the offer already shows the level it is for; its weapons wait for the answer.
            InitMissions();
            UpdateText();
            HideModels();
            OfferPanel(trial).SetActive(true);
            return;
        }
        Refresh();
    }

    /// <summary>
    /// Leaving the briefing also releases the start lock, so a later visit can pay for a start
    /// again.
    /// </summary>
    protected override void OnDisable()
    {
        HideModels();
        isStarting = false;
    }

    private void Refresh()
    {
        InitMissions();
        InitWeapons();
        UpdateText();
    }

    public void InitMissions()
    {
        missionNumberText.Show(LocalText.Of("briefing.mission", Prefs.GetInt(PrefKeys.SelectedLevelIndex)));
        firstObjectiveText.Show(LevelCatalog.BriefingFirstObjective);
        if (LevelCatalog.ByNumber(Prefs.GetInt(PrefKeys.SelectedLevelIndex)) is not { } level) return;
        secondObjectiveText.Show(level.SecondObjective);
        thirdObjectiveText.Show(level.ThirdObjective);
        var difficulty = SettingsCatalog.Difficulty;
        difficultyText.Show(LocalText.Of("briefing.difficulty", SettingsCaptions.Value(difficulty, PlayerSettings.Of(World)[difficulty])));
    }

    /// <summary>The slots' weapons by the same rule the mission carries them.</summary>
    public void InitWeapons()
    {
        var first = LoadoutSlotKeys.Primary.Weapon(Prefs);
        foreach (var m in primaryWeapons) m.SetActive(false);
        primaryWeapons[first.CatalogIndex].SetActive(true);
        primarySlotText.Show(ClassCaption(first));
        var second = LoadoutSlotKeys.Secondary.Weapon(Prefs);
        foreach (var m in secondaryWeapons) m.SetActive(false);
        secondaryWeapons[second.CatalogIndex].SetActive(true);
        secondarySlotText.Show(ClassCaption(second));
    }

    private static LocalText ClassCaption(WeaponInfo weapon) =>
        LocalText.Of(weapon.Class == WeaponClass.Assault ? "briefing.assault" : "briefing.sniper");

    public void UpdateText()
    {
        grenadeAmountText.Text = Prefs.GetInt(PrefKeys.Grenade).ToString(CultureInfo.InvariantCulture);
        healthKitAmountText.Text = Prefs.GetInt(PrefKeys.HealthKit).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The chosen panel is turned on last because it is normally one of the five just turned off.
    /// </summary>
    public void ShowPanel(GameObject panelToShow)
    {
        levelSelectionPanel.SetActive(false);
        missionSelectionPanel.SetActive(false);
        weaponShopPanel.SetActive(false);
        weaponUpgradePanel.SetActive(false);
        loadingPanel.SetActive(false);
        panelToShow.SetActive(true);
    }

    private void HideModels()
    {
        foreach (var m in primaryWeapons) m.SetActive(false);
        foreach (var m in secondaryWeapons) m.SetActive(false);
    }

    private GameObject OfferPanel(WeaponTrial trial) => trial == WeaponTrials.Assault ? assualtPromotionPanel : sniperPromotionPanel;

    /// <summary>The trial whose offer is on screen.</summary>
    private WeaponTrial ShownTrial => assualtPromotionPanel.ActiveSelf ? WeaponTrials.Assault : WeaponTrials.Sniper;

    /// <summary>
    /// Lends the trial weapon for the coming mission, in one commit. Both loadout slots are backed up,
    /// since the switch can move the trial weapon into the other slot before the restore at the next menu start.
    /// </summary>
    public void _FreeButton()
    {
        ButtonSound();
        var trial = ShownTrial;
        Prefs.Batch(prefs =>
        {
            foreach (var slot in LoadoutSlotKeys.Both) slot.BackUp(prefs);
            trial.Slot.Put(prefs, trial.Info);
            foreach (var stat in WeaponTrial.MaxedStats) prefs.SetInt(trial.Info.LevelKey(stat), stat.Maximum);
            trial.SetState(prefs, TrialState.Lent);
        });
        OfferPanel(trial).SetActive(false);
        Refresh();
    }

    public void _CloseButton()
    {
        ButtonSound();
        OfferPanel(ShownTrial).SetActive(false);
        Refresh();
    }

    public void _SwitchButton()
    {
        ButtonSound();
        // Both halves of both slots change places in one commit.
        Prefs.Batch(static prefs =>
        {
            var firstName = prefs.GetString(PrefKeys.PrimaryEquippedWeapon);
            prefs.SetString(PrefKeys.PrimaryEquippedWeapon, prefs.GetString(PrefKeys.SecondaryEquippedWeapon));
            prefs.SetString(PrefKeys.SecondaryEquippedWeapon, firstName);
            var firstSlot = prefs.GetInt(PrefKeys.PrimaryWeapon);
            prefs.SetInt(PrefKeys.PrimaryWeapon, prefs.GetInt(PrefKeys.SecondaryWeapon));
            prefs.SetInt(PrefKeys.SecondaryWeapon, firstSlot);
        });
        if (isSwitched)
        {
            isSwitched = false;
            selectedWeaponText.Show(LocalText.Of("briefing.swappedBack"));
        }
        else
        {
            isSwitched = true;
            selectedWeaponText.Show(LocalText.Of("briefing.swapped"));
        }
        InitWeapons();
    }

    /// <summary>
    /// The name is stored before the upgrade panel opens, so the choice is already there when the
    /// panel is switched on.
    /// </summary>
    public void _UpgradePrimaryWeaponButton()
    {
        ButtonSound();
        Prefs.SetString(PrefKeys.SelectedWeaponForUpgrade, Prefs.GetString(PrefKeys.PrimaryEquippedWeapon));
        ShowPanel(weaponUpgradePanel);
    }

    public void _UpgradeSecondaryWeaponButton()
    {
        Prefs.SetString(PrefKeys.SelectedWeaponForUpgrade, Prefs.GetString(PrefKeys.SecondaryEquippedWeapon));
        ShowPanel(weaponUpgradePanel);
    }

    public void _BuyGrenadeButton()
    {
        ButtonSound();
        if (Wallet.Of(World).Buy(GrenadePrice, static prefs => prefs.AddInt(PrefKeys.Grenade, 1)) == Purchase.Done) UpdateText();
    }

    public void _BuyHealthKitButton()
    {
        ButtonSound();
        if (Wallet.Of(World).Buy(HealthKitPrice, static prefs => prefs.AddInt(PrefKeys.HealthKit, 1)) == Purchase.Done) UpdateText();
    }

    public void _WeaponShopButton()
    {
        ButtonSound();
        ShowPanel(weaponShopPanel);
    }

    public void _BackToLevelSelection()
    {
        ButtonSound();
        ShowPanel(levelSelectionPanel);
    }

    /// <summary>Spends 5 energy once and loads the mission after the energy animation; repeated taps
    /// while that is under way only click, so a double tap cannot pay twice.</summary>
    public void _StartButton()
    {
        ButtonSound();
        if (isStarting) return;
        if (Wallet.Of(World).Spend(PrefKeys.Energy, StartEnergy) != Purchase.Done) return;
        isStarting = true;
        StartRoutine(LoadLoadingPanel());
    }

    /// <summary>
    /// After 0.5 s of animation the loading panel takes over, and LoadingManager waits another 0.44
    /// s, so the scene load comes about 0.94 s after the press.
    /// </summary>
    public IEnumerator<object?> LoadLoadingPanel()
    {
        energyAnim.SetActive(true);
        yield return Wait.Seconds(0.5f);
        energyAnim.SetActive(false);
        ShowPanel(loadingPanel);
    }
}
