/*
 * Builds the menu in one pass over a single canvas and records each panel on the MainMenuManager,
 * through which the screen builders and the hub reach them. Most panels are first made as frames
 * and filled afterwards by their own builders. The order of calls therefore carries two rules: a
 * panel must be on the hub before a builder uses it, and whatever is added to the canvas later is
 * drawn above what came before.
 */
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Armory;
using Ridgeline.Game.Data;
using Ridgeline.Game.Armory.Shop;
using Ridgeline.Game.Armory.Upgrade;
using Ridgeline.Game.Frontend.Briefing;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Frontend.LevelSelection;
using Ridgeline.Game.Frontend.Settings;
using Ridgeline.Game.Frontend.DailyReward;
using Ridgeline.Game.Frontend.SpinWheel;
using Ridgeline.Game.Services;
using Ridgeline.Game.Sound;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// The "MainMenu" scene: one canvas holding every front-end screen as a panel, the currency bar,
/// the shop overlays and the first-run reward, plus the menu music and the sound player.
/// Drawing order is tree order: full screens, then the currency bar, then overlays on top.
/// </summary>
public static class MainMenuScene
{
    public static void Build(World world)
    {
        SoundPlayer.AddTo(world);
        SaveFailureNotice.AddTo(world);
        AdManagers.AddTo(world);

        var music = world.CreateObject("BackgroundMusic");
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundBank.For(world).MenuMusic;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.55f;
        source.Channel = AudioChannel.Music;

        var canvas = Widgets.Canvas(world);
        var hubObject = world.CreateObject("MainMenuManager");
        // Created before any panel, since its methods are passed as the back handlers and its
        // fields receive the panels.
        var hub = hubObject.AddComponent<MainMenuManager>();

        hub.mainMenuPanel = Widgets.Screen(canvas, "mainMenuPanel", Palette.Backdrop, Palette.BackdropBottom);
        HubScreen.BuildMainMenu(hub, hub.mainMenuPanel);

        hub.settingPanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "settingPanel", LocalText.Of("hub.screens.settings"));
        // Must run before BuildSettings, which takes the sound section out of the result to add
        // the hub's part to it.
        var settings = SettingsScreen.Build(hub.settingPanel, "BackToMainMenu", hub._BackToMainMenu);
        HubScreen.BuildSettings(hub, hub.settingPanel, settings.Sections[SettingsManager.SoundTab]);
        // These six frames share one back handler. Making them all here, ahead of the currency
        // bar, keeps them beneath it even though several are filled much later.
        hub.levelSelectionPanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "levelSelectionPanel", LocalText.Of("levels.title"));
        hub.missionSelectionPanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "missionSelectionPanel", LocalText.Of("hub.screens.mission"));
        hub.weaponShopPanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "weaponShopPanel", LocalText.Of("hub.screens.shop"));
        hub.weaponUpgradePanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "weaponUpgradePanel", LocalText.Of("hub.screens.upgrade"));
        hub.dailyRewardPanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "dailyRewardPanel", LocalText.Of("hub.screens.daily"));
        hub.spinWheelPanel = Screens.FullScreen(canvas, hub._BackToMainMenu, "spinWheelPanel", LocalText.Of("hub.screens.wheel"));

        LevelSelectionScreen.Build(hub, hub.levelSelectionPanel);
        DailyRewardScreen.Build(hub.dailyRewardPanel);
        SpinWheelScreen.Build(hub.spinWheelPanel);
        // The hub pauses these three controllers under a currency overlay; their screens fill them in.
        var briefing = hub.missionSelectionPanel.AddComponent<MissionSelectionManager>();
        var shop = hub.weaponShopPanel.AddComponent<WeaponShopManager>();
        var upgrade = hub.weaponUpgradePanel.AddComponent<WeaponUpgradeManager>();
        // Holds the same instances that the briefing, shop and upgrade builders receive below, so
        // the hub can refer to them before their screens exist.
        hub.screenControllers = [shop, upgrade, briefing];

        HubScreen.BuildCurrencyBar(hub, canvas);

        hub.cashShopPanel = Screens.Overlay(canvas, "cashShopPanel", LocalText.Of("common.cash"), Palette.Success);
        hub.energyShopPanel = Screens.Overlay(canvas, "energyShopPanel", LocalText.Of("common.energy"), Palette.Secondary);
        hub.goldShopPanel = Screens.Overlay(canvas, "goldShopPanel", LocalText.Of("common.gold"), Palette.Primary);

        // Takes only the hub, so the three overlay panels must already be assigned to it.
        HubScreen.BuildCurrencyOverlays(hub);

        // Made after the currency overlays, so the first-run reward covers them if both are shown.
        hub.firstTimePanel = Screens.Overlay(canvas, "firstTimePanel", LocalText.Of("hub.starterReward"), Palette.Primary);
        HubScreen.BuildFirstTimeReward(hub, hub.firstTimePanel);
        HubServices.Build(world, hub, canvas);

        BriefingScreen.Build(hub, canvas, briefing);
        // After the briefing: the shop hooks the hub's and the briefing's entrances for its back arrow.
        WeaponShopScreen.Build(hub, shop);
        WeaponUpgradeScreen.Build(hub, upgrade);
        // Comes last so that the quit question is drawn over everything put on the canvas before
        // it; add new screens above this call.
        HubScreen.BuildQuitConfirm(hub, canvas);
    }
}
