using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Settings;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Sound;

// The hub's button handlers; its state, start-up and panel switching are in MainMenuManager.cs.
namespace Ridgeline.Game.Frontend.Hub;

public sealed partial class MainMenuManager
{
    private static void ButtonSound() => MusicController.Instance?.PlayButtonSound();

    public void _PlayButton() { ButtonSound(); ShowPanel(levelSelectionPanel); }

    public void _SettingButton() { ButtonSound(); ShowPanel(settingPanel); }

    public void _WeaponShopButton() { ButtonSound(); ShowPanel(weaponShopPanel); }

    public void _DailyBonusButton() { ButtonSound(); ShowPanel(dailyRewardPanel); }

    public void _SpinWheelButton() { ButtonSound(); ShowPanel(spinWheelPanel); }

    public void _BackToMainMenu() { ButtonSound(); ShowPanel(mainMenuPanel); }

    public void _MusicButton(GameObject musicOff)
    {
        ButtonSound();
        var on = SoundSwitches.Flip(Prefs, PrefKeys.Music, musicOff);
        if (backgroundMusic is not null) backgroundMusic.Mute = !on;
    }

    /// <summary>The switch is written before the click, so switching sound on clicks and off is silent.</summary>
    public void _SoundButton(GameObject soundOff)
    {
        SoundSwitches.Flip(Prefs, PrefKeys.Sound, soundOff);
        ButtonSound();
    }

    public void _QuitButton() => ButtonSound();

    /// <summary>The next language, shown at once on every screen and kept for the next run.</summary>
    public void _LanguageButton()
    {
        ButtonSound();
        var language = GameLanguage.Of(World);
        language.Choose(language.Next().Code);
    }

    public void _YesButton() => World.Quit(0);

    public void _CashShopButton()
    {
        cashShortText.GameObject.SetActive(false);
        OpenOverlay(cashShopPanel);
    }

    public void _GoldShopButton()
    {
        goldShortText.GameObject.SetActive(false);
        OpenOverlay(goldShopPanel);
    }

    public void _EnergyShopButton() => OpenOverlay(energyShopPanel);

    public void _BackFromCashShopButton() => CloseOverlay(cashShopPanel);

    public void _BackFromGoldShopButton()
    {
        CloseOverlay(goldShopPanel);
        energyShopPanel.SetActive(false);
    }

    public void _BackFromEnergyShopButton() => CloseOverlay(energyShopPanel);

    /// <summary>15 gold for 50 energy; the exchange pays first and then adds the energy.</summary>
    public static readonly Price EnergyExchangePrice = new(15, Currency.Gold);

    public const int EnergyExchangeAmount = 50;

    public void _BuyEnergyButton()
    {
        // Short, the wallet opens the gold overlay itself.
        if (Wallet.Of(World).Buy(EnergyExchangePrice, static prefs => prefs.AddInt(PrefKeys.Energy, EnergyExchangeAmount)) != Purchase.Done) return;
        MusicController.Instance?.PlayBonusSound();
        _BackToMainMenu();
        // After the screen beneath is hidden, so switching its controller on again does not rebuild it now.
        ResumeScreenControllers();
    }

    public void _FreeCashButton() { ButtonSound(); freeCash = true; }

    public void _FreeGoldButton() { ButtonSound(); freeGold = true; }

    public void _FreeEnergyButton() { ButtonSound(); freeEnergy = true; }

    public void _RateButton() { }

    public void _ShareButton() { }

    public void _MoreButton() { }

    public void _PrivacyButton() { }

    /// <summary>An overlay opens above the current screen; the shown screen controllers beneath pause.</summary>
    private void OpenOverlay(GameObject overlay)
    {
        ButtonSound();
        PauseScreenControllers();
        overlay.SetActive(true);
    }

    private void CloseOverlay(GameObject overlay)
    {
        ResumeScreenControllers();
        overlay.SetActive(false);
    }

    private void PauseScreenControllers()
    {
        foreach (var c in screenControllers)
        {
            if (!c.GameObject.ActiveInHierarchy || !c.Enabled) continue;
            c.Enabled = false;
            _pausedByOverlay.Add(c);
        }
    }

    /// <summary>
    /// Switches back on what an overlay switched off. Also called before an overlay's purchase leaves for
    /// the main menu, so a screen shown again later is not left without its controller.
    /// </summary>
    private void ResumeScreenControllers()
    {
        foreach (var c in _pausedByOverlay)
            if (IsAlive(c)) c.Enabled = true;
        _pausedByOverlay.Clear();
    }
}
