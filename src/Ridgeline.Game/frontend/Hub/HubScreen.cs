using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Frontend.Settings;

using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.Hub;

/// <summary>The hub's own panels: the main menu, settings, the currency bar and overlays, the first-run reward.</summary>
internal static class HubScreen
{
    public static void BuildMainMenu(MainMenuManager hub, GameObject panel)
    {
        // A faint scope behind the title and a dock along the bottom edge.
        Widgets.Icon(panel, "TitleScope", GameSprites.Crosshair, 440, 40, 400, new Color32(255, 255, 255, 16));
        Widgets.Panel(panel, "Dock", 0, 600, Canvas.ReferenceWidth, 120, new Color32(6, 10, 16, 0), 0, new Color32(6, 10, 16, 200))
            .GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Text(panel, "GameTitle", "山脊行动", 290, 110, 700, 110, 92, Palette.Title);
        Widgets.Text(panel, "GameSubtitle", "RIDGELINE", 290, 210, 700, 50, 34, Palette.TextDim);
        Widgets.IconButton(panel, "PlayButton", "开始", 470, 300, 340, 110, Palette.Primary, hub._PlayButton, GameSprites.Play, 52).IsDefault = true;
        Widgets.IconButton(panel, "WeaponShopButton", "商店", 250, 460, 240, 90, Palette.Secondary, hub._WeaponShopButton, GameSprites.Cart, 32);
        Widgets.IconButton(panel, "DailyBonusButton", "每日奖励", 520, 460, 240, 90, Palette.Success, hub._DailyBonusButton, GameSprites.Gift, 30);
        Widgets.IconButton(panel, "SpinWheelButton", "转盘", 790, 460, 240, 90, new Color32(150, 80, 190), hub._SpinWheelButton, GameSprites.Wheel, 32);
        Widgets.Button(panel, "SettingButton", "", 30, 616, 80, 80, Palette.Neutral, hub._SettingButton, GameSprites.Gear);
        var x = 800f;
        foreach (var (name, caption, action) in new (string, LocalText, Action)[]
                 {
                     ("RateButton", "评分", hub._RateButton), ("ShareButton", LocalText.Of("hub.share"), hub._ShareButton),
                     ("MoreButton", "更多", hub._MoreButton), ("PrivacyButton", "隐私", hub._PrivacyButton),
                 })
        {
            Widgets.Button(panel, name, caption, x, 628, 100, 56, Palette.Neutral, action, null, 24);
            x += 115;
        }
    }

    /// <summary>The music and sound switches in the settings screen's sound section, and the quit button under its card.</summary>
    public static void BuildSettings(MainMenuManager hub, GameObject panel, GameObject soundSection)
    {
        (var musicButton, hub.musicOFFButton) = SettingsScreen.SwitchRow(soundSection, "Music", "音乐", SettingsScreen.MusicSwitchRowY, "musicOFFButton");
        musicButton.AddListener(() => hub._MusicButton(hub.musicOFFButton));
        (var soundButton, hub.soundOFFButton) = SettingsScreen.SwitchRow(soundSection, "Sound", "音效", SettingsScreen.SoundSwitchRowY, "soundOFFButton");
        soundButton.AddListener(() => hub._SoundButton(hub.soundOFFButton));
        Widgets.IconButton(panel, "QuitButton", "退出游戏", SettingsScreen.CardX, 628, 300, 76, Palette.Danger, hub._QuitButton, GameSprites.Close, 30);
    }

    public static void BuildQuitConfirm(MainMenuManager hub, GameObject canvas)
    {
        var panel = Screens.Overlay(canvas, "QuitConfirmPanel", "退出", Palette.Danger);
        hub.quitConfirmPanel = panel;
        var card = panel.FindChild("Card")!;
        Widgets.Text(card, "Question", "确定要退出游戏吗？", 0, 150, 700, 80, 40);
        Widgets.Button(card, "YesButton", "是", 120, 320, 200, 90, Palette.Danger, hub._YesButton);
        Widgets.Button(card, "NoButton", "否", 380, 320, 200, 90, Palette.Neutral, () => panel.SetActive(false)).IsCancel = true;
        var quit = hub.settingPanel.FindDescendant("QuitButton")!.GetComponent<Button>()!;
        quit.AddListener(() => panel.SetActive(true));
    }

    public static void BuildCurrencyBar(MainMenuManager hub, GameObject canvas)
    {
        var bar = Widgets.Node(canvas, "CurrencyBar", 656, 18, 3 * PillWidth + 2 * PillGap, 60);
        hub.cashText = Pill(bar, 0, GameSprites.Cash, "cashText", "CashShopButton", hub._CashShopButton, Palette.CashGreen);
        hub.goldText = Pill(bar, PillWidth + PillGap, GameSprites.Gold, "goldText", "GoldShopButton", hub._GoldShopButton, Palette.Gold);
        hub.energyText = Pill(bar, 2 * (PillWidth + PillGap), GameSprites.Energy, "energyText", "EnergyShopButton", hub._EnergyShopButton, Palette.EnergyBlue);
    }

    private const float PillWidth = 196, PillGap = 10;

    private static Label Pill(GameObject bar, float x, Sprite icon, string labelName, string buttonName, Action open, Color32 accent)
    {
        var pill = Widgets.Panel(bar, icon.Name + "Pill", x, 0, PillWidth, 60, new Color32(10, 14, 22, 220), 30);
        var img = pill.GetComponent<Image>()!;
        img.OutlineColor = accent.Scale(0.7f);
        img.OutlineWidth = 2;
        Widgets.Icon(pill, icon.Name + "Icon", icon, 6, 6, 48);
        const float plus = PillWidth - 48;
        var label = Widgets.Text(pill, labelName, "0", 58, 0, plus - 62, 60, 30, accent, TextAlign.Left);
        // A balance stays on one line; up to the largest one shrinks to fit between the icon and the plus.
        label.Wrap = false;
        label.MinFontSize = 15;
        Widgets.Button(pill, buttonName, "", plus, 8, 44, 44, Palette.Success, open, GameSprites.Plus);
        return label;
    }

    public static void BuildCurrencyOverlays(MainMenuManager hub)
    {
        var cash = hub.cashShopPanel.FindChild("Card")!;
        Glow(cash, GameSprites.Cash, Palette.CashGreen, 110);
        Widgets.Text(cash, "Offer", "观看视频 免费获得 50 现金", 0, 268, 700, 60, 32);
        Widgets.IconButton(cash, "FreeCashButton", "免费", 200, 350, 300, 90, Palette.Success, hub._FreeCashButton, GameSprites.Play, 36);
        Screens.CloseButton(cash, "BackFromCashShopButton", hub._BackFromCashShopButton);
        hub.cashShortText = ShortText(cash, "cashShortText");

        var gold = hub.goldShopPanel.FindChild("Card")!;
        Glow(gold, GameSprites.Gold, Palette.Gold, 110);
        Widgets.Text(gold, "Offer", "观看视频 免费获得 10 金币", 0, 268, 700, 60, 32);
        Widgets.IconButton(gold, "FreeGoldButton", "免费", 200, 350, 300, 90, Palette.Success, hub._FreeGoldButton, GameSprites.Play, 36);
        Screens.CloseButton(gold, "BackFromGoldShopButton", hub._BackFromGoldShopButton);
        hub.goldShortText = ShortText(gold, "goldShortText");

        var energy = hub.energyShopPanel.FindChild("Card")!;
        Glow(energy, GameSprites.Energy, Palette.EnergyBlue, 100);
        Widgets.Text(energy, "FreeCaption", "观看视频", 50, 262, 280, 40, 26, Palette.TextDim);
        Widgets.IconButton(energy, "FreeEnergyButton", "免费 +10", 50, 302, 280, 90, Palette.Success, hub._FreeEnergyButton, GameSprites.Play, 30);
        Widgets.Text(energy, "BuyCaption", "金币兑换", 370, 262, 280, 40, 26, Palette.TextDim);
        Widgets.IconButton(energy, "BuyEnergyButton", MainMenuManager.EnergyExchangePrice.Amount + " → " + MainMenuManager.EnergyExchangeAmount, 370, 302, 280, 90, Palette.Primary, hub._BuyEnergyButton, GameSprites.Gold, 32, GameSprites.Energy);
        Widgets.Text(energy, "Hint", "开始任务需要 5 能量", 0, 410, 700, 50, 26, Palette.TextDim);
        Screens.CloseButton(energy, "BackFromEnergyShopButton", hub._BackFromEnergyShopButton);
    }

    /// <summary>Under the title: how much more a purchase needs; shown only when a purchase opened the overlay.</summary>
    private static Label ShortText(GameObject card, string name)
    {
        var label = Widgets.Text(card, name, "", 0, 88, 700, 44, 30, ShortColour);
        label.GameObject.SetActive(false);
        return label;
    }

    private static readonly Color32 ShortColour = new(255, 140, 120);

    /// <summary>The overlay's big currency picture on a soft halo of its colour.</summary>
    private static void Glow(GameObject card, Sprite icon, Color32 accent, float size)
    {
        const float top = 100;
        var halo = size + 50;
        Widgets.Panel(card, "Halo", (700 - halo) / 2, top, halo, halo, accent.WithAlpha(36), halo / 2).GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Icon(card, char.ToUpperInvariant(icon.Name[0]) + icon.Name[1..] + "Icon", icon, (700 - size) / 2, top + 25, size);
    }

    public static void BuildFirstTimeReward(MainMenuManager hub, GameObject panel)
    {
        var card = panel.FindChild("Card")!;
        var rewards = new (Sprite icon, string text)[]
        {
            (GameSprites.Cash, "200"), (GameSprites.Gold, "20"), (GameSprites.Energy, "80"), (GameSprites.Grenade, "5"), (GameSprites.Medkit, "5"),
        };
        var x = 50f;
        foreach (var (icon, text) in rewards)
        {
            var tile = Widgets.Panel(card, "Reward-" + icon.Name, x, 110, 110, 150, new Color32(16, 24, 36, 230), 18);
            Widgets.Icon(tile, "Icon", icon, 20, 14, 70);
            Widgets.Text(tile, "Amount", "+" + text, 0, 92, 110, 50, 30, Palette.Gold);
            x += 122;
        }
        Widgets.Text(card, "Welcome", "欢迎，指挥官！", 0, 285, 700, 60, 34, Palette.TextDim);
        Widgets.IconButton(card, "CollectFirstTimeRewardButton", "领取", 200, 360, 300, 90, Palette.Primary, hub._CollectFirstTimeRewardButton, GameSprites.Gift, 36);
    }
}
