/*
 * Lays out the hub's menu, settings, currency and reward panels from fixed coordinates and wires
 * their buttons to the hub's handlers. State is shared through the hub: the settings and currency
 * bar builders store their off marks and labels in its fields, while the overlay and quit builders
 * read panels that must already be there. The quit dialog also needs the settings built first,
 * since it hooks their quit button. IconButton, with its width estimate, places the content of the
 * larger buttons. Amounts in captions are plain text; the builders grant and charge nothing.
 */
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
        // A faint scope behind the title and a dock along the bottom edge.
        Ui.Icon(panel, "TitleScope", "crosshair", 440, 40, 400, new Color32(255, 255, 255, 16));
        // The gradient fades in from fully transparent to alpha 200 at the bottom edge. It is no
        // raycast target, so this decoration does not take clicks, and it is created before the
        // buttons so that they draw over it.
        Ui.Panel(panel, "Dock", 0, 600, Canvas.ReferenceWidth, 120, new Color32(6, 10, 16, 0), 0, new Color32(6, 10, 16, 200))
            .GetComponent<Image>()!.RaycastTarget = false;
        Ui.Text(panel, "GameTitle", "山脊行动", 290, 110, 700, 110, 92, Palette.Title);
        Ui.Text(panel, "GameSubtitle", "RIDGELINE", 290, 210, 700, 50, 34, Palette.TextDim);
        // Play spans 470 to 810 and the row below it 250 to 1030, so both are centred on x 640, as
        // the titles are. Changing one width means moving its x to keep that axis.
        IconButton(panel, "PlayButton", "开始", 470, 300, 340, 110, Palette.Primary, hub._PlayButton, "play", 52);
        IconButton(panel, "WeaponShopButton", "商店", 250, 460, 240, 90, Palette.Secondary, hub._WeaponShopButton, "cart", 32);
        IconButton(panel, "DailyBonusButton", "每日奖励", 520, 460, 240, 90, Palette.Success, hub._DailyBonusButton, "gift", 30);
        IconButton(panel, "SpinWheelButton", "转盘", 790, 460, 240, 90, new Color32(150, 80, 190), hub._SpinWheelButton, "wheel", 32);
        Ui.Button(panel, "SettingButton", "", 30, 616, 80, 80, Palette.Neutral, hub._SettingButton, "gear");
        // Each button is 100 wide and the step is 115, leaving gaps of 15. The four start at 800,
        // 915, 1030 and 1145, so the row ends at 1245; a fifth would reach 1360.
        var x = 800f;
        foreach (var (name, caption, action) in new (string, string, Action)[]
                 {
                     ("RateButton", "评分", hub._RateButton), ("ShareButton", "分享", hub._ShareButton),
                     ("MoreButton", "更多", hub._MoreButton), ("PrivacyButton", "隐私", hub._PrivacyButton),
                 })
        {
            Ui.Button(panel, name, caption, x, 628, 100, 56, Palette.Neutral, action, null, 24);
            x += 115;
        }
    }

    public static void BuildSettings(MainMenuManager hub, GameObject panel)
    {
        var card = Ui.Panel(panel, "SettingsCard", 390, 140, 500, 480, Palette.Card, 28);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        // The button is made without an action because its off mark is a child of it and can only
        // be created afterwards. The listener reads the hub's field when clicked, not now, so it
        // passes whatever mark the field holds then.
        var musicButton = SwitchRow(card, "Music", "音乐", 36);
        hub.musicOFFButton = OffMark(musicButton.GameObject, "musicOFFButton");
        musicButton.AddListener(() => hub._MusicButton(hub.musicOFFButton));
        var soundButton = SwitchRow(card, "Sound", "音效", 166);
        hub.soundOFFButton = OffMark(soundButton.GameObject, "soundOFFButton");
        soundButton.AddListener(() => hub._SoundButton(hub.soundOFFButton));
        IconButton(card, "QuitButton", "退出游戏", 100, 340, 300, 90, Palette.Danger, hub._QuitButton, "close", 32);
    }

    /// <summary>A settings row: a caption on a dark strip and the switch at its right end.</summary>
    private static Button SwitchRow(GameObject card, string name, string caption, float y)
    {
        // Rows are 110 high; the callers' offsets of 36 and 166 leave 20 between them. The name is
        // a prefix for the row, label and button, and it also picks the icon: "Music" gets the
        // music icon, any other name the sound icon.
        var row = Ui.Panel(card, name + "Row", 30, y, 440, 110, new Color32(16, 24, 36, 200), 22);
        row.GetComponent<Image>()!.RaycastTarget = false;
        Ui.Text(row, name + "Label", caption, 36, 0, 200, 110, 38, align: TextAlign.Left);
        return Ui.Button(row, name + "Button", "", 300, 10, 120, 90, Palette.Secondary, null, name == "Music" ? "music" : "sound");
    }

    /// <summary>The red slash drawn over a switch while it is off.</summary>
    private static GameObject OffMark(GameObject button, string name)
    {
        var rt = button.GetComponent<RectTransform>()!;
        // The icon is created with one size, the shorter side, and its rectangle is then replaced
        // to cover the whole button. For a 120 by 90 switch that is 90 first, then 120 by 90 at
        // the button's origin.
        var img = Ui.Icon(button, name, "off", 0, 0, Math.Min(rt.Width, rt.Height));
        img.GameObject.GetComponent<RectTransform>()!.Local = new UiRect(0, 0, rt.Width, rt.Height);
        return img.GameObject;
    }

    public static void BuildQuitConfirm(MainMenuManager hub, GameObject canvas)
    {
        var panel = MainMenuScene.Overlay(canvas, "QuitConfirmPanel", "退出", Palette.Danger);
        var card = panel.FindChild("Card")!;
        Ui.Text(card, "Question", "确定要退出游戏吗？", 0, 150, 700, 80, 40);
        Ui.Button(card, "YesButton", "是", 120, 320, 200, 90, Palette.Danger, hub._YesButton);
        Ui.Button(card, "NoButton", "否", 380, 320, 200, 90, Palette.Neutral, () => panel.SetActive(false));
        // Requires the settings panel to be in the hub with its QuitButton already built;
        // otherwise the lookup gives nothing to attach to and this throws. The listener is added
        // to the button's existing hub handler and does not replace it.
        var quit = hub.settingPanel.FindDescendant("QuitButton")!.GetComponent<Button>()!;
        quit.AddListener(() => panel.SetActive(true));
    }

    public static void BuildCurrencyBar(MainMenuManager hub, GameObject canvas)
    {
        var bar = Ui.Node(canvas, "CurrencyBar", 680, 18, 590, 60);
        // Pills are 185 wide at steps of 200, so the last ends at 585 inside the 590 wide bar. The
        // returned labels are kept in the hub's fields, which is how the amounts can be changed
        // after building.
        hub.cashText = Pill(bar, 0, "cash", "cashText", "CashShopButton", hub._CashShopButton, Palette.CashGreen);
        hub.goldText = Pill(bar, 200, "gold", "goldText", "GoldShopButton", hub._GoldShopButton, Palette.Gold);
        hub.energyText = Pill(bar, 400, "energy", "energyText", "EnergyShopButton", hub._EnergyShopButton, Palette.EnergyBlue);
    }

    private static Label Pill(GameObject bar, float x, string icon, string labelName, string buttonName, Action open, Color32 accent)
    {
        // The icon key also names the objects, so "cash" gives cashPill and cashIcon. The label
        // runs from 58 to 138, exactly where the plus button starts, so a wider label would run
        // under the button. Its "0" is only the starting text.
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
        // All three shop panels must be set in the hub and own a child named Card before this
        // runs. The coordinates below assume a card 700 wide.
        var cash = hub.cashShopPanel.FindChild("Card")!;
        Glow(cash, "cash", Palette.CashGreen, 110);
        Ui.Text(cash, "Offer", "观看视频 免费获得 50 现金", 0, 268, 700, 60, 32);
        IconButton(cash, "FreeCashButton", "免费", 200, 350, 300, 90, Palette.Success, hub._FreeCashButton, "play", 36);
        CloseButton(cash, "BackFromCashShopButton", hub._BackFromCashShopButton);

        var gold = hub.goldShopPanel.FindChild("Card")!;
        Glow(gold, "gold", Palette.Gold, 110);
        Ui.Text(gold, "Offer", "观看视频 免费获得 10 金币", 0, 268, 700, 60, 32);
        IconButton(gold, "FreeGoldButton", "免费", 200, 350, 300, 90, Palette.Success, hub._FreeGoldButton, "play", 36);
        CloseButton(gold, "BackFromGoldShopButton", hub._BackFromGoldShopButton);

        var energy = hub.energyShopPanel.FindChild("Card")!;
        Glow(energy, "energy", Palette.EnergyBlue, 100);
        Ui.Text(energy, "FreeCaption", "观看视频", 50, 262, 280, 40, 26, Palette.TextDim);
        IconButton(energy, "FreeEnergyButton", "免费 +10", 50, 302, 280, 90, Palette.Success, hub._FreeEnergyButton, "play", 30);
        Ui.Text(energy, "BuyCaption", "金币兑换", 370, 262, 280, 40, 26, Palette.TextDim);
        // Gold icon, numbers and energy icon read together as 15 gold for 50 energy. The two
        // columns span 50 to 330 and 370 to 650, which leaves equal margins on the 700 wide card.
        IconButton(energy, "BuyEnergyButton", "15 → 50", 370, 302, 280, 90, Palette.Primary, hub._BuyEnergyButton, "gold", 32, "energy");
        Ui.Text(energy, "Hint", "开始任务需要 5 能量", 0, 410, 700, 50, 26, Palette.TextDim);
        CloseButton(energy, "BackFromEnergyShopButton", hub._BackFromEnergyShopButton);
    }

    /// <summary>The overlay's big currency picture on a soft halo of its colour.</summary>
    private static void Glow(GameObject card, string icon, Color32 accent, float size)
    {
        const float top = 100;
        // The halo is 50 larger than the icon, and the icon sits 25 lower, half of that, so the
        // two share a centre. For size 110 the halo is 160 wide at x 270 with radius 80, a full
        // circle, and the icon starts at x 295. It ends at y 260, just above the offer text at
        // 268.
        var halo = size + 50;
        Ui.Panel(card, "Halo", (700 - halo) / 2, top, halo, halo, accent.WithAlpha(36), halo / 2).GetComponent<Image>()!.RaycastTarget = false;
        Ui.Icon(card, char.ToUpperInvariant(icon[0]) + icon[1..] + "Icon", icon, (700 - size) / 2, top + 25, size);
    }

    public static void BuildFirstTimeReward(MainMenuManager hub, GameObject panel)
    {
        var card = panel.FindChild("Card")!;
        var rewards = new (string icon, string text)[]
        {
            ("cash", "200"), ("gold", "20"), ("energy", "80"), ("grenade", "5"), ("medkit", "5"),
        };
        // Tiles are 110 wide at steps of 122, so the five run from 50 to 648 and sit nearly
        // centred on the 700 wide card. A sixth would end at 770, past its edge.
        var x = 50f;
        foreach (var (icon, text) in rewards)
        {
            var tile = Ui.Panel(card, "Reward-" + icon, x, 110, 110, 150, new Color32(16, 24, 36, 230), 18);
            Ui.Icon(tile, "Icon", icon, 20, 14, 70);
            Ui.Text(tile, "Amount", "+" + text, 0, 92, 110, 50, 30, Palette.Gold);
            x += 122;
        }
        Ui.Text(card, "Welcome", "欢迎，指挥官！", 0, 285, 700, 60, 34, Palette.TextDim);
        IconButton(card, "CollectFirstTimeRewardButton", "领取", 200, 360, 300, 90, Palette.Primary, hub._CollectFirstTimeRewardButton, "gift", 36);
    }

    /// <summary>The back arrow at the top left of a full screen.</summary>
    public static Button BackButton(GameObject panel, string name, Action onClick) =>
        Ui.Button(panel, name, "", 16, 12, 90, 72, Palette.Neutral, onClick, "back");

    /// <summary>
    /// With a width of 64 at x 620, the button keeps 16 from the right edge of a 700 wide card,
    /// matching its 16 from the top.
    /// </summary>
    private static void CloseButton(GameObject card, string name, Action onClick) =>
        Ui.Button(card, name, "", 620, 16, 64, 64, Palette.Danger, onClick, "close");

    /// <summary>A button whose icon, caption and optional second icon sit together in its middle.</summary>
    public static Button IconButton(GameObject parent, string name, string caption, float x, float y, float w, float h,
        Color32 color, Action? onClick, string icon, float fontSize = 30, string? trailingIcon = null)
    {
        // The button gets an empty caption because the text is placed separately beside the icon.
        var b = Ui.Button(parent, name, "", x, y, w, h, color, onClick);
        var size = h * 0.56f;
        const float gap = 10;
        var textWidth = TextWidth(caption, fontSize);
        var group = size + gap + textWidth + (trailingIcon is null ? 0 : gap + size);
        // The group is centred, but never starts closer to the left edge than a fifth of the
        // height; a group too wide for the button therefore overflows on the right. For "15 → 50"
        // at size 32 on a 280 by 90 button, the icons are 50.4 and the text 120, so the group is
        // 240.8 and starts at 19.6.
        var left = Math.Max(h * 0.2f, (w - group) / 2);
        Ui.Icon(b.GameObject, "Icon", icon, left, (h - size) / 2, size);
        var textX = left + size + gap;
        // Without a second icon the caption box takes all the room to the right edge, so a low
        // width estimate does not cramp it. With one, the box is just the estimate, since the
        // trailing icon is placed right after it.
        Ui.Text(b.GameObject, "Caption", caption, textX, 0, trailingIcon is null ? w - textX : textWidth, h, fontSize, align: TextAlign.Left);
        if (trailingIcon is not null) Ui.Icon(b.GameObject, "TrailingIcon", trailingIcon, textX + textWidth + gap, (h - size) / 2, size);
        return b;
    }

    /// <summary>About how wide a caption draws: CJK characters are square, symbols narrower, Latin ones about half.</summary>
    private static float TextWidth(string text, float size)
    {
        var w = 0f;
        // The arrow U+2192 falls in the middle band, so "15 → 50" counts six halves and one 0.75,
        // 3.75 sizes in all. The loop goes over UTF-16 units, so a character stored as a surrogate
        // pair counts as two full widths. An empty text gives 0.
        foreach (var c in text) w += size * (c >= 0x2E80 ? 1f : c >= 0x2000 ? 0.75f : 0.5f);
        return w;
    }
}
