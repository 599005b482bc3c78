/*
 * Tests how the main menu hub opens and closes its screens and overlays, and what its buttons
 * store, play and pause. A test seeds preferences through `Menu`, runs a click script, then reads
 * panels, preferences, sounds and controller states. Full screens open above the main menu, which
 * stays shown, while shop overlays open above whatever screen is there and switch off that
 * screen's controller until they close. Checks that need several clicks belong in the first
 * script, because a later one performs a single step.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Armory.Shop;
using Ridgeline.Game.Armory.Upgrade;
using Ridgeline.Game.Frontend.Briefing;
using Ridgeline.Game.Frontend.Hub;

namespace Ridgeline.Game.Tests;

// A harness runs one script to its end; the script runner then asks the world to quit, and a later
// script stops after its first step. Follow-up scripts here are therefore single steps.
public class HubTests
{
    /// <summary>
    /// Excludes the main menu, which stays shown beneath the others, and the shop overlays and
    /// first-time panel, which tests append when they need them. A new full screen must be added
    /// here, or the tests that expect everything else to be hidden will not notice it.
    /// </summary>
    private static readonly string[] FullScreens =
    [
        "settingPanel", "levelSelectionPanel", "missionSelectionPanel", "weaponShopPanel",
        "weaponUpgradePanel", "dailyRewardPanel", "spinWheelPanel",
    ];

    /// <summary>
    /// `seed` runs last, so a test can override the three defaults, and everything is stored before
    /// the scene loads and reads it.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null) =>
        new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("MUSIC", 1); p.SetInt("SOUND", 1); seed?.Invoke(p); }).Load(SceneNames.MainMenu);

    /// <summary>
    /// Looked up afresh on each use, so it follows the harness of the running test. It is only
    /// valid once `Menu` has loaded the scene.
    /// </summary>
    private static MainMenuManager Hub => MainMenuManager.Instance!;

    /// <summary>Whether each of the three pausable screen controllers is enabled.</summary>
    private static (bool shop, bool upgrade, bool briefing) Controllers() => (
        Hub.weaponShopPanel.GetComponent<WeaponShopManager>()!.Enabled,
        Hub.weaponUpgradePanel.GetComponent<WeaponUpgradeManager>()!.Enabled,
        Hub.missionSelectionPanel.GetComponent<MissionSelectionManager>()!.Enabled);

    /// <summary>
    /// Builds the expected list in the shape `TakeSounds` returns, with each clip marked `true`.
    /// The sound-switch test appends a `false` entry itself, for the click made as sound goes off.
    /// </summary>
    private static List<(string, bool)> Clicks(params string[] clips) => clips.Select(c => (c, true)).ToList();

    [Theory]
    [InlineData("CashShopButton", "cashShopPanel", "BackFromCashShopButton")]
    [InlineData("GoldShopButton", "goldShopPanel", "BackFromGoldShopButton")]
    [InlineData("EnergyShopButton", "energyShopPanel", "BackFromEnergyShopButton")]
    public void An_overlay_over_the_main_menu_pauses_no_controller(string open, string overlay, string back)
    {
        using var g = Menu();
        // Switched off by hand as a marker. If opening or closing an overlay over the bare main
        // menu enabled controllers wholesale, this one would come back on, and the middle value of
        // the tuple would no longer be false.
        Hub.weaponUpgradePanel.GetComponent<WeaponUpgradeManager>()!.Enabled = false;
        g.Run($"""
            click {open}
            expect {overlay} shown
            expect mainMenuPanel shown
            """);
        Assert.Equal((true, false, true), Controllers());
        g.Run("click " + back);
        Assert.False(g.Shown(overlay));
        // Closing enables none either: the one switched off by hand stays off.
        Assert.Equal((true, false, true), Controllers());
    }

    [Theory]
    [InlineData("weaponShopPanel", "GoldShopButton", "goldShopPanel", "BackFromGoldShopButton")]
    [InlineData("weaponShopPanel", "CashShopButton", "cashShopPanel", "BackFromCashShopButton")]
    [InlineData("weaponUpgradePanel", "CashShopButton", "cashShopPanel", "BackFromCashShopButton")]
    [InlineData("weaponUpgradePanel", "GoldShopButton", "goldShopPanel", "BackFromGoldShopButton")]
    [InlineData("missionSelectionPanel", "EnergyShopButton", "energyShopPanel", "BackFromEnergyShopButton")]
    [InlineData("missionSelectionPanel", "GoldShopButton", "goldShopPanel", "BackFromGoldShopButton")]
    public void An_overlay_pauses_the_controller_of_the_screen_beneath_until_it_closes(string screen, string open, string overlay, string back)
    {
        using var g = Menu(p => p.SetInt("LEVEL-1", 1));
        // Each screen is reached by clicks, as a player would do it. The upgrade screen is the
        // default arm and lies behind the weapon shop, so it takes two clicks. The steps are
        // spliced into the one script below because a second script could not run them all.
        var opening = screen switch
        {
            "weaponShopPanel" => "click WeaponShopButton",
            "missionSelectionPanel" => "click PlayButton\nclick Level-1",
            _ => "click WeaponShopButton\nclick UpgradeButton-MP5",
        };
        g.Run($"""
            {opening}
            expect {screen} shown
            click {open}
            expect {overlay} shown
            expect {screen} shown
            """);
        // Despite its name this holds the expected `Enabled` values, in the order shop, upgrade,
        // briefing. The screen beneath the overlay gives false and the other two give true: for
        // `weaponShopPanel` that is (false, true, true).
        var paused = (screen != "weaponShopPanel", screen != "weaponUpgradePanel", screen != "missionSelectionPanel");
        Assert.Equal(paused, Controllers());
        g.Run("click " + back);
        Assert.False(g.Shown(overlay));
        Assert.True(g.Shown(screen));
        Assert.Equal((true, true, true), Controllers());
    }

    [Fact]
    public void With_14_gold_the_exchange_opens_the_gold_shop_over_the_energy_shop_and_its_back_button_closes_both()
    {
        // 14 is one short of the price of 15, the nearest failing amount. The purchase must then
        // take nothing and give nothing, so gold stays at 14 and energy at 3, both in the
        // preferences and on screen.
        using var g = Menu(p => { p.SetInt("GOLD", 14); p.SetInt("ENERGY", 3); });
        g.Run("""
            click WeaponShopButton
            click EnergyShopButton
            click BuyEnergyButton
            expect goldShopPanel shown
            expect energyShopPanel shown
            expect weaponShopPanel shown
            expect pref GOLD 14
            expect pref ENERGY 3
            expect goldText text 14
            expect energyText text 3
            """);
        // The shop's controller is still paused with two overlays stacked on it. The single back
        // click that follows must close both and resume it, or the weapon shop would be left
        // visible but switched off.
        Assert.Equal((false, true, true), Controllers());
        g.Run("click BackFromGoldShopButton");
        Assert.False(g.Shown("goldShopPanel"));
        Assert.False(g.Shown("energyShopPanel"));
        Assert.True(g.Shown("weaponShopPanel"));
        Assert.Equal((true, true, true), Controllers());
        Assert.Equal(14, g.Prefs.GetInt("GOLD"));
    }

    /// <summary>
    /// The first row has exactly the price: 15 - 15 = 0 gold and 7 + 50 = 57 energy, so a purchase
    /// may empty the purse. The second shows that the rest is kept and that energy can start from
    /// nothing: 40 - 15 = 25 and 0 + 50 = 50.
    /// </summary>
    [Theory]
    [InlineData(15, 7, 0, 57)]
    [InlineData(40, 0, 25, 50)]
    public void The_exchange_takes_15_gold_for_50_energy_with_bonus_then_button_sounds_and_lands_on_the_main_menu(
        int gold, int energy, int goldAfter, int energyAfter)
    {
        using var g = Menu(p => { p.SetInt("GOLD", gold); p.SetInt("ENERGY", energy); });
        g.Run("""
            click WeaponShopButton
            click EnergyShopButton
            """);
        // Taking the sounds also empties the record, so the clicks that opened the two screens do
        // not show up in the list checked after the purchase.
        g.TakeSounds();
        g.Run("click BuyEnergyButton");
        Assert.Equal(Clicks("bonus", "button"), g.TakeSounds());
        Assert.Equal(goldAfter, g.Prefs.GetInt("GOLD"));
        Assert.Equal(energyAfter, g.Prefs.GetInt("ENERGY"));
        Assert.Equal(goldAfter.ToString(), g.Text("goldText"));
        Assert.Equal(energyAfter.ToString(), g.Text("energyText"));
        Assert.True(g.Shown("mainMenuPanel"));
        // The purchase closes the weapon shop it was made over as well as the energy overlay,
        // leaving just the main menu.
        Assert.All(FullScreens.Append("energyShopPanel"), p => Assert.False(g.Shown(p)));
    }

    [Theory]
    [InlineData("missionSelectionPanel", "click PlayButton\nclick Level-1")]
    [InlineData("weaponShopPanel", "click WeaponShopButton")]
    [InlineData("weaponUpgradePanel", "click PlayButton\nclick Level-1\nclick UpgradePrimaryWeaponButton")]
    public void An_exchange_made_over_a_screen_leaves_its_controller_switched_on_for_next_time(string screen, string opening)
    {
        // A purchase hides the screen beneath without its back button or the overlay's being
        // clicked, so the paused controller has to be resumed on this path too. Otherwise the
        // screen would open dead the next time. An MP5 is equipped because one case enters the
        // upgrade screen from the briefing's primary weapon button.
        using var g = Menu(p => { p.SetInt("GOLD", 100); p.SetString("PRIMARYEQUIPPEDWEAPON", "MP5"); });
        g.Run($"""
            {opening}
            expect {screen} shown
            click EnergyShopButton
            click BuyEnergyButton
            expect mainMenuPanel shown
            expect {screen} hidden
            expect pref ENERGY 50
            """);
        Assert.Equal((true, true, true), Controllers());
    }

    [Fact]
    public void After_an_exchange_from_one_briefing_the_next_briefing_shows_its_own_level_and_loadout()
    {
        using var g = Menu(p =>
        {
            p.SetInt("LEVEL-3", 1);
            p.SetInt("GOLD", 100);
            p.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");
            p.SetInt("PRIMARYWEAPON", 1);
            p.SetString("SECONDARYEQUIPPEDWEAPON", "AS50");
            p.SetInt("SECONDARYWEAPON", 6);
        });
        // Both briefings use the same panel, so a controller left paused by the purchase would go
        // on showing mission 1's number, goals and weapons. The second visit is in the same script
        // because a follow-up would stop after its first click.
        g.Run("""
            click PlayButton
            click Level-1
            expect missionNumberText text 任务 1
            click EnergyShopButton
            click BuyEnergyButton
            expect mainMenuPanel shown
            click PlayButton
            click Level-3
            expect missionSelectionPanel shown
            expect missionNumberText text 任务 3
            expect missionSelectionPanel/secondObjectiveText text 目标时间: 3:30
            expect missionSelectionPanel/thirdObjectiveText text 4 次爆头
            expect primaryWeapons/MP5 shown
            expect secondaryWeapons/AS50 shown
            """);
    }

    [Fact]
    public void The_music_switch_writes_0_and_mutes_then_writes_1_and_unmutes()
    {
        using var g = Menu();
        g.Run("""
            click SettingButton
            expect musicOFFButton hidden
            click MusicButton
            expect pref MUSIC 0
            expect musicOFFButton shown
            """);
        // Switching off mutes the track. After switching on, the test checks `IsPlaying` as well
        // as `Mute`, because a stopped track could be unmuted and still give no music.
        Assert.True(Hub.backgroundMusic!.Mute);
        g.Run("click MusicButton");
        Assert.Equal(1, g.Prefs.GetInt("MUSIC"));
        Assert.False(g.Shown("musicOFFButton"));
        Assert.False(Hub.backgroundMusic.Mute);
        Assert.True(Hub.backgroundMusic.IsPlaying);
    }

    [Fact]
    public void Switching_sound_off_is_silent_and_switching_it_on_clicks()
    {
        using var g = Menu();
        g.TakeSounds();
        g.Run("""
            click SettingButton
            click SoundButton
            expect pref SOUND 0
            expect soundOFFButton shown
            """);
        // Opening the settings gives an entry marked true, and the click that turns sound off is
        // still recorded but marked false. Turning sound on gives a true entry, so in both
        // directions the click follows the new setting, not the one before it.
        Assert.Equal(Clicks("button").Append(("button", false)), g.TakeSounds());
        g.Run("click SoundButton");
        Assert.Equal(1, g.Prefs.GetInt("SOUND"));
        Assert.False(g.Shown("soundOFFButton"));
        Assert.Equal(Clicks("button"), g.TakeSounds());
    }

    [Theory]
    [InlineData("mainMenuPanel")]
    [InlineData("settingPanel")]
    [InlineData("levelSelectionPanel")]
    [InlineData("weaponShopPanel")]
    [InlineData("spinWheelPanel")]
    [InlineData("firstTimePanel")]
    [InlineData("cashShopPanel")]
    public void ShowPanel_keeps_the_main_menu_shown_and_leaves_only_the_requested_panel_above_it(string panel)
    {
        using var g = Menu();
        // Opens a full screen with an overlay above it first, so that `ShowPanel` has panels of
        // both kinds to close. From a bare main menu the hidden checks would prove little.
        g.Run("""
            click WeaponShopButton
            click EnergyShopButton
            """);
        // `GetField` finds public fields only, so each name in the rows must match both a public
        // field of `MainMenuManager` and the panel's object name. Renaming a field makes the
        // lookup return null and the test throw.
        var target = (GameObject)typeof(MainMenuManager).GetField(panel)!.GetValue(Hub)!;
        Hub.ShowPanel(target);
        Assert.True(g.Shown("mainMenuPanel"));
        Assert.True(target.ActiveInHierarchy);
        // Covers eleven panels in all, the seven full screens and four more. In the main menu's
        // own case none of them is the target, so all eleven must be hidden.
        foreach (var other in FullScreens.Concat(["firstTimePanel", "cashShopPanel", "goldShopPanel", "energyShopPanel"]))
            if (other != panel) Assert.False(g.Shown(other), other + " should be hidden");
    }

    [Theory]
    [InlineData("PlayButton", "levelSelectionPanel", "BackToMainMenu")]
    [InlineData("SettingButton", "settingPanel", "BackToMainMenu")]
    [InlineData("WeaponShopButton", "weaponShopPanel", "BackFromWeaponShop")]
    [InlineData("DailyBonusButton", "dailyRewardPanel", "BackToMainMenu")]
    [InlineData("SpinWheelButton", "spinWheelPanel", "BackToMainMenu")]
    public void Each_menu_button_opens_its_screen_with_a_click_and_the_back_arrow_returns(string button, string panel, string back)
    {
        using var g = Menu();
        g.TakeSounds();
        // The back arrow is addressed through its panel because several panels have one named
        // `BackToMainMenu`. The whole round trip is one script, and its two clicks must give
        // exactly two sounds.
        g.Run($"""
            click {button}
            expect {panel} shown
            expect mainMenuPanel shown
            click {panel}/{back}
            expect {panel} hidden
            expect mainMenuPanel shown
            """);
        Assert.Equal(Clicks("button", "button"), g.TakeSounds());
    }

    [Theory]
    [InlineData("RateButton")]
    [InlineData("ShareButton")]
    [InlineData("MoreButton")]
    [InlineData("PrivacyButton")]
    public void The_rate_share_more_and_privacy_buttons_write_nothing_and_leave_the_free_rewards_alone(string button)
    {
        // What they do (share, the host's games, the store and privacy pages) is bound by the scene: ShareAndPromotionTests.
        using var g = Menu(p => p.SetInt("GOLD", 9));
        // Copied to a list before the click so that it can be compared with a fresh snapshot
        // afterwards. The comparison covers the stored entries as a whole, so a key added by the
        // click fails the test as surely as a changed value.
        var prefs = g.Store.Snapshot().Entries.ToList();
        var hub = (Hub.freeCash, Hub.freeGold, Hub.freeEnergy);
        g.Run("click " + button);
        Assert.Equal(prefs, g.Store.Snapshot().Entries);
        Assert.Equal(hub, (Hub.freeCash, Hub.freeGold, Hub.freeEnergy));
    }

    [Fact]
    public void No_closes_the_quit_confirmation_and_leaves_settings_open()
    {
        using var g = Menu();
        g.TakeSounds();
        g.Run("""
            click SettingButton
            click QuitButton
            expect QuitConfirmPanel shown
            expect settingPanel shown
            click NoButton
            expect QuitConfirmPanel hidden
            expect settingPanel shown
            """);
        // Three buttons are clicked but only two sounds are expected: Settings and Quit click,
        // while No closes the confirmation silently.
        Assert.Equal(Clicks("button", "button"), g.TakeSounds());
    }

    [Fact]
    public void Yes_ends_the_world_at_once_with_exit_code_0_and_no_sound()
    {
        using var g = Menu();
        g.TakeSounds();
        // The world's quit ends the script at the click: the confirmation is still up when the game quits.
        g.Run("""
            click SettingButton
            click QuitButton
            click YesButton
            """);
        // Yes asks the world to quit, which also ends the script, so it has to be the last step.
        // As with No, the third click adds no sound to the two before it.
        Assert.True(g.World.QuitRequested);
        Assert.Equal(0, g.World.ExitCode);
        Assert.True(g.Shown("QuitConfirmPanel"));
        Assert.Equal(Clicks("button", "button"), g.TakeSounds());
    }
}
