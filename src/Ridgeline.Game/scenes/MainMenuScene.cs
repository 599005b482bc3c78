using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Armory;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend;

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
        SoundScene.AddMusicController(world);

        var music = world.CreateObject("BackgroundMusic");
        var source = music.AddComponent<AudioSource>();
        source.Clip = SoundBank.For(world).MenuMusic;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.Volume = 0.55f;

        var canvas = Ui.Canvas(world);
        var hubObject = world.CreateObject("MainMenuManager");
        var hub = hubObject.AddComponent<MainMenuManager>();

        hub.mainMenuPanel = Ui.Screen(canvas, "mainMenuPanel", Palette.Backdrop, Palette.BackdropBottom);
        MainMenuPanels.BuildMainMenu(hub, hub.mainMenuPanel);

        hub.settingPanel = FullScreen(canvas, hub, "settingPanel", "设置");
        MainMenuPanels.BuildSettings(hub, hub.settingPanel);
        hub.levelSelectionPanel = FullScreen(canvas, hub, "levelSelectionPanel", "选择关卡");
        hub.missionSelectionPanel = FullScreen(canvas, hub, "missionSelectionPanel", "任务");
        hub.weaponShopPanel = FullScreen(canvas, hub, "weaponShopPanel", "商店");
        hub.weaponUpgradePanel = FullScreen(canvas, hub, "weaponUpgradePanel", "升级");
        hub.dailyRewardPanel = FullScreen(canvas, hub, "dailyRewardPanel", "每日奖励");
        hub.spinWheelPanel = FullScreen(canvas, hub, "spinWheelPanel", "转盘");

        LevelSelectionScreen.Build(hub, hub.levelSelectionPanel);
        // The hub pauses these three controllers under a currency overlay; their screens fill them in.
        var briefing = hub.missionSelectionPanel.AddComponent<MissionSelectionManager>();
        hub.weaponShopPanel.AddComponent<WeaponShopManager>();
        hub.weaponUpgradePanel.AddComponent<WeaponUpgradeManager>();

        MainMenuPanels.BuildCurrencyBar(hub, canvas);

        hub.cashShopPanel = Overlay(canvas, "cashShopPanel", "现金", Palette.Success);
        hub.energyShopPanel = Overlay(canvas, "energyShopPanel", "能量", Palette.Secondary);
        hub.goldShopPanel = Overlay(canvas, "goldShopPanel", "金币", Palette.Primary);

        MainMenuPanels.BuildCurrencyOverlays(hub);

        hub.firstTimePanel = Overlay(canvas, "firstTimePanel", "新手奖励", Palette.Primary);
        MainMenuPanels.BuildFirstTimeReward(hub, hub.firstTimePanel);

        BriefingScreen.Build(hub, canvas, briefing);
        MainMenuPanels.BuildQuitConfirm(hub, canvas);
    }

    /// <summary>A full screen: hidden at load, with a title bar; its back arrow returns to the main menu.</summary>
    public static GameObject FullScreen(GameObject canvas, MainMenuManager hub, string name, string title)
    {
        var panel = Ui.Screen(canvas, name, Palette.Backdrop, Palette.BackdropBottom);
        Ui.Panel(panel, "TitleBar", 0, 0, Canvas.ReferenceWidth, 96, new Color32(12, 18, 28, 230));
        Ui.Text(panel, "Title", title, 130, 14, 500, 70, 44, Palette.Title, TextAlign.Left);
        MainMenuPanels.BackButton(panel, "BackToMainMenu", hub._BackToMainMenu);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An overlay: a dimmed full-screen catcher with a centred card under a title ribbon, hidden at load.</summary>
    public static GameObject Overlay(GameObject canvas, string name, string title, Color32? accent = null)
    {
        var panel = Ui.Screen(canvas, name, Palette.Dim);
        var card = Ui.Panel(panel, "Card", 290, 120, 700, 480, Palette.Card, 28, Palette.Card.Scale(0.7f));
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        var ribbon = accent ?? Palette.Secondary;
        var banner = Ui.Panel(card, "TitleRibbon", 170, 16, 360, 70, ribbon, 35, ribbon.Scale(0.7f));
        var bannerImg = banner.GetComponent<Image>()!;
        bannerImg.OutlineColor = ribbon.Scale(0.45f);
        bannerImg.OutlineWidth = 3;
        bannerImg.RaycastTarget = false;
        Ui.Text(card, "Title", title, 170, 16, 360, 70, 40, Color32.White);
        panel.SetActive(false);
        return panel;
    }
}
