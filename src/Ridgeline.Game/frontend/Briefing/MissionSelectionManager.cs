/*
 * Runs the briefing from the preference store: OnEnable either offers a weapon trial and stops, or
 * calls Refresh, which draws the objectives, loadout models and item counts. After an offer,
 * _FreeButton or _CloseButton calls Refresh instead. Handlers that change the loadout or the
 * counts write the store first and redraw from it. Each loadout slot is a pair of keys, a weapon
 * name and a slot number, which must change together. A start runs from _StartButton through
 * LoadLoadingPanel to ShowPanel, with isStarting as its lock.
 */
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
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
    /// <summary>
    /// The energy shop's hint in HubScreen spells out this 5 as text, so the two must change
    /// together.
    /// </summary>
    public const int StartEnergy = 5;
    /// <summary>
    /// Both trial names must be known to WeaponCatalog.ByName: Lend and MaxOut use its result
    /// without a null check.
    /// </summary>
    public const string AssaultTrialWeapon = "MK16";
    public const string SniperTrialWeapon = "DragonOv";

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

    /// <summary>
    /// The trial keys hold 0 before the offer, 1 once it was shown and 2 once the weapon was taken.
    /// Writing 1 before the panel opens keeps a declined offer from returning. The early return
    /// skips Refresh, so the models stay hidden until the offer is answered.
    /// </summary>
    protected override void OnEnable()
    {
        var level = Prefs.GetInt(PrefKeys.SelectedLevelIndex);
        if (level == 2 && Prefs.GetInt(PrefKeys.AssaultPromotion) == 0)
        {
            Prefs.SetInt(PrefKeys.AssaultPromotion, 1);
            HideModels();
            assualtPromotionPanel.SetActive(true);
            return;
        }
        if (level == 5 && Prefs.GetInt(PrefKeys.SniperPromotion) == 0)
        {
            Prefs.SetInt(PrefKeys.SniperPromotion, 1);
            HideModels();
            sniperPromotionPanel.SetActive(true);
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

    /// <summary>
    /// For a level the catalog does not hold, the number and first objective are still set, while
    /// the other two lines keep their earlier text.
    /// </summary>
    public void InitMissions()
    {
        missionNumberText.Text = "任务 " + Prefs.GetInt(PrefKeys.SelectedLevelIndex).ToString(CultureInfo.InvariantCulture);
        firstObjectiveText.Text = LevelCatalog.BriefingFirstObjective;
        if (LevelCatalog.ByNumber(Prefs.GetInt(PrefKeys.SelectedLevelIndex)) is not { } level) return;
        secondObjectiveText.Text = level.SecondObjective;
        thirdObjectiveText.Text = level.ThirdObjective;
    }

    /// <summary>
    /// Switches off all of a slot's models before showing the equipped one, so an exchanged weapon
    /// leaves no old model behind. When ByName returns null, the slot shows no model and a blank
    /// caption.
    /// </summary>
    public void InitWeapons()
    {
        var first = WeaponCatalog.ByName(Prefs.GetString(PrefKeys.PrimaryEquippedWeapon));
        foreach (var m in primaryWeapons) m.SetActive(false);
        if (first is not null) primaryWeapons[first.CatalogIndex].SetActive(true);
        primarySlotText.Text = ClassCaption(first);
        var second = WeaponCatalog.ByName(Prefs.GetString(PrefKeys.SecondaryEquippedWeapon));
        foreach (var m in secondaryWeapons) m.SetActive(false);
        if (second is not null) secondaryWeapons[second.CatalogIndex].SetActive(true);
        secondarySlotText.Text = ClassCaption(second);
    }

    private static string ClassCaption(WeaponInfo? weapon) => weapon?.Class switch
    {
        WeaponClass.Assault => "突击",
        WeaponClass.Sniper => "狙击",
        _ => "",
    };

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

    /// <summary>
    /// Lends the trial weapon for the coming mission. Both loadout pairs are backed up, since the switch
    /// can move the trial weapon into the other slot before the restore at the next menu start.
    /// </summary>
    public void _FreeButton()
    {
        ButtonSound();
        // The backup must come before Lend, which overwrites the same keys; the other way round
        // the trial weapon would be saved as the player's own.
        BackUpLoadout();
        if (assualtPromotionPanel.ActiveSelf)
        {
            Lend(AssaultTrialWeapon, PrefKeys.PrimaryEquippedWeapon, PrefKeys.PrimaryWeapon);
            Prefs.SetInt(PrefKeys.AssaultPromotion, 2);
            assualtPromotionPanel.SetActive(false);
        }
        else
        {
            Lend(SniperTrialWeapon, PrefKeys.SecondaryEquippedWeapon, PrefKeys.SecondaryWeapon);
            Prefs.SetInt(PrefKeys.SniperPromotion, 2);
            sniperPromotionPanel.SetActive(false);
        }
        Refresh();
    }

    /// <summary>A backup already there is from an earlier trial of this menu visit: it holds the player's own loadout.</summary>
    private void BackUpLoadout()
    {
        BackUpText(PrefKeys.PrimaryEquippedWeapon, PrefKeys.PreviousPrimaryEquippedWeapon);
        BackUpInt(PrefKeys.PrimaryWeapon, PrefKeys.PreviousPrimaryWeapon);
        BackUpText(PrefKeys.SecondaryEquippedWeapon, PrefKeys.PreviousSecondaryEquippedWeapon);
        BackUpInt(PrefKeys.SecondaryWeapon, PrefKeys.PreviousSecondaryWeapon);
    }

    /// <summary>
    /// HasKey tests presence, not value, so a stored empty name also counts as a backup and is not
    /// overwritten.
    /// </summary>
    private void BackUpText(string key, string backup)
    {
        if (!Prefs.HasKey(backup)) Prefs.SetString(backup, Prefs.GetString(key));
    }

    private void BackUpInt(string key, string backup)
    {
        if (!Prefs.HasKey(backup)) Prefs.SetInt(backup, Prefs.GetInt(key));
    }

    /// <summary>Puts the weapon in a loadout slot with damage, bullets and range at 5; those levels stay after the trial.</summary>
    private void Lend(string weapon, string nameKey, string slotKey)
    {
        Prefs.SetString(nameKey, weapon);
        Prefs.SetInt(slotKey, WeaponCatalog.ByName(weapon)!.SlotNumber);
        MaxOut(weapon);
    }

    private void MaxOut(string weapon)
    {
        var info = WeaponCatalog.ByName(weapon)!;
        foreach (var stat in new[] { WeaponCatalog.Damage, WeaponCatalog.Bullets, WeaponCatalog.Range })
            Prefs.SetInt(info.LevelKey(stat), stat.Maximum);
    }

    /// <summary>
    /// Declining leaves the trial key at the 1 that OnEnable wrote; nothing is lent or backed up.
    /// </summary>
    public void _CloseButton()
    {
        ButtonSound();
        if (assualtPromotionPanel.ActiveSelf) assualtPromotionPanel.SetActive(false);
        else sniperPromotionPanel.SetActive(false);
        Refresh();
    }

    /// <summary>
    /// Exchanges both halves of each slot: names A and B with numbers 1 and 2 become B and A with 2
    /// and 1. isSwitched affects just the caption here; the weapons shown come from the store.
    /// </summary>
    public void _SwitchButton()
    {
        ButtonSound();
        var firstName = Prefs.GetString(PrefKeys.PrimaryEquippedWeapon);
        Prefs.SetString(PrefKeys.PrimaryEquippedWeapon, Prefs.GetString(PrefKeys.SecondaryEquippedWeapon));
        Prefs.SetString(PrefKeys.SecondaryEquippedWeapon, firstName);
        var firstSlot = Prefs.GetInt(PrefKeys.PrimaryWeapon);
        Prefs.SetInt(PrefKeys.PrimaryWeapon, Prefs.GetInt(PrefKeys.SecondaryWeapon));
        Prefs.SetInt(PrefKeys.SecondaryWeapon, firstSlot);
        if (isSwitched)
        {
            isSwitched = false;
            selectedWeaponText.Text = "初级";
        }
        else
        {
            isSwitched = true;
            selectedWeaponText.Text = "中级";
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

    /// <summary>
    /// The grenade is added by the callback handed to Buy, not here; when Buy returns false, the
    /// hub's and this panel's labels are left as they are.
    /// </summary>
    public void _BuyGrenadeButton()
    {
        ButtonSound();
        var hub = MainMenuManager.Instance!;
        if (!hub.Buy(GrenadePrice, () => Prefs.AddInt(PrefKeys.Grenade, 1))) return;
        hub.UpdateText();
        UpdateText();
    }

    public void _BuyHealthKitButton()
    {
        ButtonSound();
        var hub = MainMenuManager.Instance!;
        if (!hub.Buy(HealthKitPrice, () => Prefs.AddInt(PrefKeys.HealthKit, 1))) return;
        hub.UpdateText();
        UpdateText();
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
        // The lock is tested before the energy and set before the routine starts, so a second tap
        // during the animation ends here. With 7 energy a start leaves 2; with 4 nothing is spent
        // and the lock stays open.
        if (isStarting) return;
        if (Prefs.GetInt(PrefKeys.Energy) < StartEnergy) return;
        Prefs.SetInt(PrefKeys.Energy, Prefs.GetInt(PrefKeys.Energy) - StartEnergy);
        MainMenuManager.Instance!.UpdateText();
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
