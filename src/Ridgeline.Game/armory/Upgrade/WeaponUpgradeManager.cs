using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Armory.Upgrade;

/// <summary>
/// The upgrade screen: the weapon named in the store's upgrade selection with its model, name and four
/// stat bars, one selected stat with the price of its next level, and the button that buys it. The hub
/// switches it off while a currency overlay lies above the panel and on again when the overlay closes,
/// which rebuilds the screen from the store on the damage stat.
/// </summary>
public sealed class WeaponUpgradeManager : Component
{
    /// <summary>How long the burst flashes after an upgrade, in seconds of game time.</summary>
    public const float BurstSeconds = 0.28f;

    public GameObject weaponShopPanel = null!;
    public GameObject weaponUpgradePanel = null!;
    public Label weaponNameText = null!;
    public Label priceText = null!;
    public Image damageFillBar = null!;
    public Image burstFillBar = null!;
    public Image bulletFillBar = null!;
    public Image rangeFillBar = null!;
    public GameObject cashImage = null!;
    public GameObject goldImage = null!;
    public GameObject upgradeButton = null!;
    public GameObject upgradedButton = null!;
    public GameObject burstParticleEffect = null!;

    /// <summary>The stat buttons' selected looks: damage, burst, bullets, range.</summary>
    public GameObject[] buttons = [];

    /// <summary>The ten weapon models, by catalog index.</summary>
    public GameObject[] weapons = [];

    public bool isDamageButtonPressed;
    public bool isBurstButtonPressed;
    public bool isBulletButtonPressed;
    public bool isRangeButtonPressed;

    /// <summary>True while the component is off: a currency overlay has taken over and the screen must not refresh.</summary>
    public bool isShopButtonPressed;

    private Engine.Storage.IPreferenceStore Prefs => World.Prefs;

    private string SelectedName => Prefs.GetString(PrefKeys.SelectedWeaponForUpgrade);

    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    protected override void OnEnable()
    {
        isShopButtonPressed = false;
        burstParticleEffect.SetActive(false);
        Select(0);
        InitWeapons();
        UpdateText();
    }

    protected override void OnDisable()
    {
        isShopButtonPressed = true;
        HideAllWeapons();
    }

    public void HideAllWeapons()
    {
        foreach (var w in weapons) w.SetActive(false);
    }

    public void HideAllButtons()
    {
        foreach (var b in buttons) b.SetActive(false);
    }

    /// <summary>
    /// Shows the selected weapon's model (an unknown name leaves the models as they are), its name, and
    /// the bars of the levels read from the keys formed from that name.
    /// </summary>
    public void InitWeapons()
    {
        var name = SelectedName;
        if (WeaponCatalog.ByName(name) is { } weapon)
        {
            HideAllWeapons();
            weapons[weapon.CatalogIndex].SetActive(true);
        }
        weaponNameText.Text = name;
        Bar(damageFillBar, Prefs.GetInt(name + PrefKeys.DamageLevel) * 0.2f, 5);
        Bar(burstFillBar, Prefs.GetInt(name + PrefKeys.BurstLevel), 1);
        Bar(bulletFillBar, Prefs.GetInt(name + PrefKeys.BulletsLevel) * 0.2f, 5);
        Bar(rangeFillBar, Prefs.GetInt(name + PrefKeys.RangeLevel) * 0.2f, 5);
    }

    /// <summary>The label is made from the fill the bar kept, so a level beyond the maximum still reads 5/5.</summary>
    private static void Bar(Image bar, float fill, int steps)
    {
        bar.FillAmount = fill;
        var shown = (int)MathF.Round(bar.FillAmount * steps);
        bar.GameObject.FindChild("Text")!.GetComponent<Label>()!.Text = Number(shown) + "/" + Number(steps);
    }

    /// <summary>The price and currency of the selected stat's next level, or the upgraded button at its maximum.</summary>
    public void UpdateText()
    {
        upgradeButton.SetActive(true);
        upgradedButton.SetActive(false);
        if (WeaponCatalog.ByName(SelectedName) is not { } weapon || SelectedStat is not { } stat) return;
        var level = Prefs.GetInt(weapon.LevelKey(stat));
        if (UpgradePrices.Next(weapon.ClassPosition, stat, level) is { } price)
        {
            var cash = price.Currency == Currency.Cash;
            cashImage.SetActive(cash);
            goldImage.SetActive(!cash);
            priceText.Text = Number(price.Amount);
        }
        else if (level == stat.Maximum)
        {
            // The price and its icon stay as they were.
            upgradeButton.SetActive(false);
            upgradedButton.SetActive(true);
        }
    }

    public void ShowPanel(GameObject panelToShow)
    {
        weaponShopPanel.SetActive(false);
        weaponUpgradePanel.SetActive(false);
        panelToShow.SetActive(true);
    }

    public IEnumerator<object?> ShowBurstParticle()
    {
        burstParticleEffect.SetActive(true);
        yield return Wait.Seconds(BurstSeconds);
        burstParticleEffect.SetActive(false);
    }

    public void _DamageButton() => PressStat(0);

    public void _BurstButton() => PressStat(1);

    public void _BulletButton() => PressStat(2);

    public void _RangeButton() => PressStat(3);

    private void PressStat(int index)
    {
        ButtonSound();
        Select(index);
        UpdateText();
    }

    /// <summary>Shows the selected look of stat button <paramref name="index"/> and makes its stat the selected one.</summary>
    private void Select(int index)
    {
        HideAllButtons();
        buttons[index].SetActive(true);
        isDamageButtonPressed = index == 0;
        isBurstButtonPressed = index == 1;
        isBulletButtonPressed = index == 2;
        isRangeButtonPressed = index == 3;
    }

    private UpgradeStat? SelectedStat =>
        isDamageButtonPressed ? WeaponCatalog.Damage
        : isBurstButtonPressed ? WeaponCatalog.Burst
        : isBulletButtonPressed ? WeaponCatalog.Bullets
        : isRangeButtonPressed ? WeaponCatalog.Range
        : null;

    /// <summary>
    /// Buys the selected stat's next level when the balance allows; short, the currency's overlay opens,
    /// which switches this screen off, so the refresh is left to its return.
    /// </summary>
    public void _UpgradeButton()
    {
        if (WeaponCatalog.ByName(SelectedName) is { } weapon && SelectedStat is { } stat)
        {
            var key = weapon.LevelKey(stat);
            if (UpgradePrices.Next(weapon.ClassPosition, stat, Prefs.GetInt(key)) is { } price)
            {
                if (Wallet.Of(World).Buy(price, prefs => prefs.AddInt(key, 1), UpgradePrices.NeedsMoreThanPrice(price)) == Purchase.Done)
                {
                    MusicController.Instance?.PlayPowerUpSound();
                    StartRoutine(ShowBurstParticle());
                }
            }
        }
        if (isShopButtonPressed) return;
        InitWeapons();
        UpdateText();
    }

    public void _BackToWeaponShop()
    {
        ButtonSound();
        ShowPanel(weaponShopPanel);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
