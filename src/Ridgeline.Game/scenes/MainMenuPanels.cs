using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Scenes;

/// <summary>The hub's own panels: the main menu, settings, the currency bar and overlays, the first-run reward.</summary>
internal static class MainMenuPanels
{
    public static void BuildMainMenu(MainMenuManager hub, GameObject panel)
    {
        Ui.Text(panel, "GameTitle", "山脊行动", 290, 110, 700, 110, 92, Palette.Title);
        Ui.Text(panel, "GameSubtitle", "RIDGELINE", 290, 210, 700, 50, 34, Palette.TextDim);
        Ui.Button(panel, "PlayButton", "开始", 470, 300, 340, 110, Palette.Primary, hub._PlayButton, "play", 52);
        Ui.Button(panel, "WeaponShopButton", "商店", 250, 460, 240, 90, Palette.Secondary, hub._WeaponShopButton, "cart");
        Ui.Button(panel, "DailyBonusButton", "每日奖励", 520, 460, 240, 90, Palette.Success, hub._DailyBonusButton, "gift", 28);
        Ui.Button(panel, "SpinWheelButton", "转盘", 790, 460, 240, 90, new Color32(150, 80, 190), hub._SpinWheelButton, "wheel");
        Ui.Button(panel, "SettingButton", "", 30, 610, 80, 80, Palette.Neutral, hub._SettingButton, "gear");
        var x = 800f;
        foreach (var (name, caption, action) in new (string, string, Action)[]
                 {
                     ("RateButton", "评分", hub._RateButton), ("ShareButton", "分享", hub._ShareButton),
                     ("MoreButton", "更多", hub._MoreButton), ("PrivacyButton", "隐私", hub._PrivacyButton),
                 })
        {
            Ui.Button(panel, name, caption, x, 630, 100, 56, Palette.Neutral, action, null, 24);
            x += 115;
        }
    }

    public static void BuildSettings(MainMenuManager hub, GameObject panel)
    {
        var card = Ui.Panel(panel, "SettingsCard", 390, 150, 500, 460, Palette.Card, 28);
        Ui.Text(card, "MusicLabel", "音乐", 60, 50, 200, 90, 36, align: TextAlign.Left);
        var musicButton = Ui.Button(card, "MusicButton", "", 300, 45, 120, 100, Palette.Secondary, null, "music");
        hub.musicOFFButton = OffMark(musicButton.GameObject, "musicOFFButton");
        musicButton.AddListener(() => hub._MusicButton(hub.musicOFFButton));
        Ui.Text(card, "SoundLabel", "音效", 60, 180, 200, 90, 36, align: TextAlign.Left);
        var soundButton = Ui.Button(card, "SoundButton", "", 300, 175, 120, 100, Palette.Secondary, null, "sound");
        hub.soundOFFButton = OffMark(soundButton.GameObject, "soundOFFButton");
        soundButton.AddListener(() => hub._SoundButton(hub.soundOFFButton));
        Ui.Button(card, "QuitButton", "退出游戏", 100, 330, 300, 90, Palette.Danger, hub._QuitButton, "close", 32);
    }

    /// <summary>The red slash drawn over a switch while it is off.</summary>
    private static GameObject OffMark(GameObject button, string name)
    {
        var rt = button.GetComponent<RectTransform>()!;
        var img = Ui.Icon(button, name, "off", 0, 0, Math.Min(rt.Width, rt.Height));
        img.GameObject.GetComponent<RectTransform>()!.Local = new UiRect(0, 0, rt.Width, rt.Height);
        return img.GameObject;
    }

    public static void BuildQuitConfirm(MainMenuManager hub, GameObject canvas)
    {
        var panel = MainMenuScene.Overlay(canvas, "QuitConfirmPanel", "退出");
        var card = panel.FindChild("Card")!;
        Ui.Text(card, "Question", "确定要退出游戏吗？", 0, 150, 700, 80, 40);
        Ui.Button(card, "YesButton", "是", 120, 320, 200, 90, Palette.Danger, hub._YesButton);
        Ui.Button(card, "NoButton", "否", 380, 320, 200, 90, Palette.Neutral, () => panel.SetActive(false));
        var quit = hub.settingPanel.FindDescendant("QuitButton")!.GetComponent<Button>()!;
        quit.AddListener(() => panel.SetActive(true));
    }

    public static void BuildCurrencyBar(MainMenuManager hub, GameObject canvas)
    {
        var bar = Ui.Node(canvas, "CurrencyBar", 680, 18, 590, 60);
        hub.cashText = Pill(bar, 0, "cash", "cashText", "CashShopButton", hub._CashShopButton, Palette.CashGreen);
        hub.goldText = Pill(bar, 200, "gold", "goldText", "GoldShopButton", hub._GoldShopButton, Palette.Gold);
        hub.energyText = Pill(bar, 400, "energy", "energyText", "EnergyShopButton", hub._EnergyShopButton, Palette.EnergyBlue);
    }

    private static Label Pill(GameObject bar, float x, string icon, string labelName, string buttonName, Action open, Color32 accent)
    {
        var pill = Ui.Panel(bar, icon + "Pill", x, 0, 185, 60, new Color32(10, 14, 22, 220), 30);
        var img = pill.GetComponent<Image>()!;
        img.OutlineColor = accent.Scale(0.7f);
        img.OutlineWidth = 2;
        Ui.Icon(pill, icon + "Icon", icon, 6, 6, 48);
        var label = Ui.Text(pill, labelName, "0", 58, 0, 80, 60, 30, accent, TextAlign.Left);
        Ui.Button(pill, buttonName, "", 138, 8, 44, 44, Palette.Success, open, "plus");
        return label;
    }

    public static void BuildCurrencyOverlays(MainMenuManager hub)
    {
        var cash = hub.cashShopPanel.FindChild("Card")!;
        Ui.Icon(cash, "CashIcon", "cash", 290, 100, 120);
        Ui.Text(cash, "Offer", "观看视频 免费获得 50 现金", 0, 240, 700, 60, 32);
        Ui.Button(cash, "FreeCashButton", "免费", 200, 330, 300, 90, Palette.Success, hub._FreeCashButton, "play");
        CloseButton(cash, "BackFromCashShopButton", hub._BackFromCashShopButton);

        var gold = hub.goldShopPanel.FindChild("Card")!;
        Ui.Icon(gold, "GoldIcon", "gold", 290, 100, 120);
        Ui.Text(gold, "Offer", "观看视频 免费获得 10 金币", 0, 240, 700, 60, 32);
        Ui.Button(gold, "FreeGoldButton", "免费", 200, 330, 300, 90, Palette.Success, hub._FreeGoldButton, "play");
        CloseButton(gold, "BackFromGoldShopButton", hub._BackFromGoldShopButton);

        var energy = hub.energyShopPanel.FindChild("Card")!;
        Ui.Icon(energy, "EnergyIcon", "energy", 290, 90, 110);
        Ui.Button(energy, "FreeEnergyButton", "免费 +10", 60, 250, 270, 90, Palette.Success, hub._FreeEnergyButton, "play");
        Ui.Button(energy, "BuyEnergyButton", "15 金币 兑换 50", 370, 250, 270, 90, Palette.Primary, hub._BuyEnergyButton, "gold", 26);
        Ui.Text(energy, "Hint", "开始任务需要 5 能量", 0, 370, 700, 50, 26, Palette.TextDim);
        CloseButton(energy, "BackFromEnergyShopButton", hub._BackFromEnergyShopButton);
    }

    public static void BuildFirstTimeReward(MainMenuManager hub, GameObject panel)
    {
        var card = panel.FindChild("Card")!;
        var rewards = new (string icon, string text)[]
        {
            ("cash", "200"), ("gold", "20"), ("energy", "80"), ("grenade", "5"), ("medkit", "5"),
        };
        var x = 50f;
        foreach (var (icon, text) in rewards)
        {
            var tile = Ui.Panel(card, "Reward-" + icon, x, 110, 110, 150, new Color32(16, 24, 36, 230), 18);
            Ui.Icon(tile, "Icon", icon, 20, 14, 70);
            Ui.Text(tile, "Amount", "+" + text, 0, 92, 110, 50, 30, Palette.Gold);
            x += 122;
        }
        Ui.Text(card, "Welcome", "欢迎，指挥官！", 0, 285, 700, 60, 34, Palette.TextDim);
        Ui.Button(card, "CollectFirstTimeRewardButton", "领取", 200, 360, 300, 90, Palette.Primary, hub._CollectFirstTimeRewardButton, "gift", 36);
    }

    /// <summary>The back arrow at the top left of a full screen.</summary>
    public static Button BackButton(GameObject panel, string name, Action onClick) =>
        Ui.Button(panel, name, "", 16, 12, 90, 72, Palette.Neutral, onClick, "back");

    private static void CloseButton(GameObject card, string name, Action onClick) =>
        Ui.Button(card, name, "", 620, 16, 64, 64, Palette.Danger, onClick, "close");
}
