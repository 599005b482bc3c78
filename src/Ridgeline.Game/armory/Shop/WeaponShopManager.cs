using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Armory.Shop;

/// <summary>
/// The weapon shop: the assault and sniper tabs with a buy, equip and upgrade button per weapon and the
/// equipped markers, and the packages tab. The hub switches it off while a currency overlay lies above
/// the panel and on again when the overlay closes, which rebuilds the screen from the store on the
/// assault tab.
/// </summary>
public sealed class WeaponShopManager : Component
{
    public GameObject weaponShopPanel = null!;
    public GameObject weaponUpgradePanel = null!;
    public GameObject assualtGunPressedButton = null!;
    public GameObject sniperGunPressedButton = null!;
    public GameObject elitePackagePressedButton = null!;
    public GameObject assualtGunPanel = null!;
    public GameObject sniperGunPanel = null!;
    public GameObject elitePackagePanel = null!;

    /// <summary>Buy buttons of the four sold weapons of each class, by class position − 1.</summary>
    public GameObject[] assualtBuyButton = [];

    /// <summary>Equip buttons and equipped markers of the five weapons of each class, by class position.</summary>
    public GameObject[] assualtEquipButton = [];
    public GameObject[] assualtEquippedButton = [];
    public GameObject[] sniperBuyButton = [];
    public GameObject[] sniperEquipButton = [];
    public GameObject[] sniperEquippedButton = [];

    /// <summary>
    /// The screen the back arrow returns to: the one whose entrance last opened the shop or the upgrade
    /// screen (the main menu, or the briefing). None yet means the main menu.
    /// </summary>
    public GameObject? returnPanel;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    protected override void OnEnable()
    {
        ShowPanel(assualtGunPanel);
        Press(assualtGunPressedButton);
        InitWeapons();
    }

    /// <summary>The packages page keeps whatever state it had.</summary>
    protected override void OnDisable()
    {
        assualtGunPanel.SetActive(false);
        sniperGunPanel.SetActive(false);
    }

    /// <summary>Shows one tab page.</summary>
    public void ShowPanel(GameObject panelToShow)
    {
        assualtGunPanel.SetActive(false);
        sniperGunPanel.SetActive(false);
        elitePackagePanel.SetActive(false);
        panelToShow.SetActive(true);
    }

    private void Press(GameObject pressed)
    {
        assualtGunPressedButton.SetActive(pressed == assualtGunPressedButton);
        sniperGunPressedButton.SetActive(pressed == sniperGunPressedButton);
        elitePackagePressedButton.SetActive(pressed == elitePackagePressedButton);
    }

    public void HideAllAssualtEquippedButtons()
    {
        foreach (var b in assualtEquippedButton) b.SetActive(false);
    }

    public void HideAllSniperEquippedButtons()
    {
        foreach (var b in sniperEquippedButton) b.SetActive(false);
    }

    /// <summary>
    /// The equipped markers from the two loadout names (a name of the other class, or no weapon, leaves
    /// that class's markers as they are) and buy or equip buttons from ownership.
    /// </summary>
    public void InitWeapons()
    {
        if (WeaponCatalog.ByName(Prefs.GetString(PrefKeys.PrimaryEquippedWeapon)) is { Class: WeaponClass.Assault } first)
        {
            HideAllAssualtEquippedButtons();
            assualtEquippedButton[first.ClassPosition].SetActive(true);
        }
        if (WeaponCatalog.ByName(Prefs.GetString(PrefKeys.SecondaryEquippedWeapon)) is { Class: WeaponClass.Sniper } second)
        {
            HideAllSniperEquippedButtons();
            sniperEquippedButton[second.ClassPosition].SetActive(true);
        }
        foreach (var w in WeaponCatalog.All)
            if (w.IsSold) ShowOwned(w, Prefs.GetInt(w.Name) == 1);
    }

    public const string PriceTagName = "PriceTag";
    public const string OwnedTagName = "OwnedText";

    /// <summary>A weapon for sale shows its price and the buy button; owned, it says so and offers to equip it.</summary>
    private void ShowOwned(WeaponInfo w, bool owned)
    {
        var buy = BuyButton(w);
        buy.SetActive(!owned);
        EquipButton(w).SetActive(owned);
        if (buy.Parent is not { } row) return;
        row.FindChild(PriceTagName)?.SetActive(!owned);
        row.FindChild(OwnedTagName)?.SetActive(owned);
    }

    private GameObject BuyButton(WeaponInfo w) => (w.Class == WeaponClass.Assault ? assualtBuyButton : sniperBuyButton)[w.ClassPosition - 1];

    private GameObject EquipButton(WeaponInfo w) => (w.Class == WeaponClass.Assault ? assualtEquipButton : sniperEquipButton)[w.ClassPosition];

    public void _AssualtButton() => Tab(assualtGunPanel, assualtGunPressedButton);

    public void _SniperButton() => Tab(sniperGunPanel, sniperGunPressedButton);

    public void _ElitePackageButton() => Tab(elitePackagePanel, elitePackagePressedButton);

    private void Tab(GameObject page, GameObject pressed)
    {
        ButtonSound();
        ShowPanel(page);
        Press(pressed);
    }

    /// <summary>Opens the upgrade screen for a weapon, owned or not: its levels wait until it is carried.</summary>
    public void _UpgradeButton(string weaponName)
    {
        ButtonSound();
        Prefs.SetString(PrefKeys.SelectedWeaponForUpgrade, weaponName);
        weaponShopPanel.SetActive(false);
        weaponUpgradePanel.SetActive(true);
    }

    /// <summary>Buys one weapon; it is not equipped. Short of the price, the currency's overlay opens and nothing changes.</summary>
    public void _BuyButton(string weaponName)
    {
        ButtonSound();
        if (WeaponCatalog.ByName(weaponName) is not { ShopPrice: { } price } weapon) return;
        if (Wallet.Of(World).Buy(price, prefs => prefs.SetInt(weapon.Name, 1)) != Purchase.Done) return;
        ShowOwned(weapon, true);
    }

    /// <summary>
    /// Puts a weapon in its class's loadout slot, its name and its slot number in one commit, and moves that
    /// class's marker to it.
    /// </summary>
    public void _EquipButton(string weaponName)
    {
        ButtonSound();
        if (WeaponCatalog.ByName(weaponName) is not { } weapon) return;
        var slot = weapon.Class == WeaponClass.Assault ? LoadoutSlotKeys.Primary : LoadoutSlotKeys.Secondary;
        if (!Prefs.Batch(prefs => slot.Put(prefs, weapon))) return;
        if (weapon.Class == WeaponClass.Assault)
        {
            HideAllAssualtEquippedButtons();
            assualtEquippedButton[weapon.ClassPosition].SetActive(true);
        }
        else
        {
            HideAllSniperEquippedButtons();
            sniperEquippedButton[weapon.ClassPosition].SetActive(true);
        }
    }

    public void _BuyElitePackageButton() => BuyPackage(WeaponCatalog.Elite);

    public void _BuyLuxuryPackageButton() => BuyPackage(WeaponCatalog.Luxury);

    /// <summary>A package can be bought again and again: the counters grow, weapons already owned stay owned.</summary>
    private void BuyPackage(PackageInfo package)
    {
        ButtonSound();
        if (Wallet.Of(World).Buy(package.Price, prefs =>
            {
                prefs.AddInt(PrefKeys.Grenade, package.Grenades);
                prefs.AddInt(PrefKeys.HealthKit, package.HealthKits);
                foreach (var name in package.Weapons) prefs.SetInt(name, 1);
            }) != Purchase.Done)
            return;
        InitWeapons();
    }

    /// <summary>Notes the screen an entrance opened the shop or the upgrade screen from, for the back arrow.</summary>
    public void ReturnTo(GameObject screen) => returnPanel = screen;

    /// <summary>Back to the main menu, or to the briefing of the selected level when that is where the player came from.</summary>
    public void _BackFromWeaponShop()
    {
        ButtonSound();
        var hub = MainMenuManager.Instance!;
        hub.ShowPanel(returnPanel ?? hub.mainMenuPanel);
    }
}
