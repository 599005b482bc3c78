/*
 * Builds the widgets of the hub's panels in code and binds their buttons to the handlers of a
 * MainMenuManager. Each public Build method receives that hub and fills panels passed in or
 * already held in its fields; nothing is kept here between calls. Labels and markers that change
 * later are written back to the hub, whose UpdateText, OpenTopUp and switch handlers then drive
 * them, so the building has to be finished before the hub's Start reads those fields.
 * BuildSettings must also run before BuildQuitConfirm, which looks up the quit button it made.
 */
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
        // The gradient runs from alpha 0 at the top to 200 at the bottom, so the dock has no
        // visible upper edge. It is decoration only, hence no raycast target.
        Widgets.Panel(panel, "Dock", 0, 600, Canvas.ReferenceWidth, 120, new Color32(6, 10, 16, 0), 0, new Color32(6, 10, 16, 200))
            .GetComponent<Image>()!.RaycastTarget = false;
        var title = Widgets.Text(panel, "GameTitle", LocalText.Of("hub.title"), 290, 110, 700, 110, 92, Palette.Title);
        Widgets.OneLine(title, 56);
        Widgets.Text(panel, "GameSubtitle", "RIDGELINE", 290, 210, 700, 50, 34, Palette.TextDim);
        // The name is a key as well: MainMenuOnTop finds this direct child by "PlayButton" and
        // hit-tests its centre to decide whether Escape may ask about quitting. Renaming it,
        // nesting it deeper or covering its centre stops that prompt from opening.
        Widgets.OneLine(Widgets.IconButton(panel, "PlayButton", LocalText.Of("hub.play"), 470, 300, 340, 110, Palette.Primary, hub._PlayButton, GameSprites.Play, 52), 30).IsDefault = true;
        // Three buttons 240 wide with gaps of 30 span 250 to 1030, which centres them on 640, the
        // same axis as the play button above (470 + 340 / 2).
        Widgets.OneLine(Widgets.IconButton(panel, "WeaponShopButton", LocalText.Of("hub.shop"), 250, 460, 240, 90, Palette.Secondary, hub._WeaponShopButton, GameSprites.Cart, 32), 19);
        Widgets.OneLine(Widgets.IconButton(panel, "DailyBonusButton", LocalText.Of("hub.daily"), 520, 460, 240, 90, Palette.Success, hub._DailyBonusButton, GameSprites.Gift, 30), 18);
        Widgets.OneLine(Widgets.IconButton(panel, "SpinWheelButton", LocalText.Of("hub.wheel"), 790, 460, 240, 90, new Color32(150, 80, 190), hub._SpinWheelButton, GameSprites.Wheel, 32), 19);
        Widgets.Button(panel, "SettingButton", "", 30, 616, 80, 80, Palette.Neutral, hub._SettingButton, GameSprites.Gear);
        // Wide enough for "More Games" in English, the row still ending at the window's right margin.
        var x = 661f;
        foreach (var (name, caption, action) in new (string, LocalText, Action)[]
                 {
                     ("RateButton", LocalText.Of("hub.rate"), hub._RateButton), ("ShareButton", LocalText.Of("hub.share"), hub._ShareButton),
                     ("MoreButton", LocalText.Of("hub.more"), hub._MoreButton), ("PrivacyButton", LocalText.Of("hub.privacy"), hub._PrivacyButton),
                 })
        {
            Widgets.Padded(Widgets.OneLine(Widgets.Button(panel, name, caption, x, 628, 140, 56, Palette.Neutral, action, null, 24), 14));
            // 140 of button plus a gap of 8: the buttons start at 661, 809, 957 and 1105, and the
            // last ends at 1245. A wider button needs a larger step and an earlier start to keep
            // that right edge.
            x += 148;
        }
        // Top left, free of the banner and the currency bar; it reads in the other language, so a player
        // who cannot read this one still finds it.
        Widgets.OneLine(Widgets.Button(panel, "LanguageButton", LocalText.Of("language.switch"), 40, 24, 120, 60, Palette.Secondary, hub._LanguageButton, null, 28), 17);
    }

    /// <summary>The music and sound switches in the settings screen's sound section, and the quit button under its card.</summary>
    public static void BuildSettings(MainMenuManager hub, GameObject panel, GameObject soundSection)
    {
        (var musicButton, hub.musicOFFButton) = SettingsScreen.SwitchRow(soundSection, "Music", LocalText.Of("hub.music"), SettingsScreen.MusicSwitchRowY, "musicOFFButton");
        // The handler needs the OFF marker as an argument, so a lambda passes it, reading the
        // field at press time. The marker's first state is not set here; the hub's Start takes it
        // from the saved preference.
        musicButton.AddListener(() => hub._MusicButton(hub.musicOFFButton));
        (var soundButton, hub.soundOFFButton) = SettingsScreen.SwitchRow(soundSection, "Sound", LocalText.Of("hub.sound"), SettingsScreen.SoundSwitchRowY, "soundOFFButton");
        soundButton.AddListener(() => hub._SoundButton(hub.soundOFFButton));
        // _QuitButton only plays the click. Opening the prompt is a second listener, added in
        // BuildQuitConfirm.
        Widgets.OneLine(Widgets.IconButton(panel, "QuitButton", LocalText.Of("hub.quitGame"), SettingsScreen.CardX, 628, 300, 76, Palette.Danger, hub._QuitButton, GameSprites.Close, 30), 18);
    }

    /// <summary>
    /// Requires hub.settingPanel to be assigned and to contain "QuitButton" already; otherwise the
    /// lookup at the end yields null and the build throws.
    /// </summary>
    public static void BuildQuitConfirm(MainMenuManager hub, GameObject canvas)
    {
        var panel = Screens.Overlay(canvas, "QuitConfirmPanel", LocalText.Of("hub.quit"), Palette.Danger);
        // Escape on the main menu opens the prompt through this field, without going through the
        // settings screen.
        hub.quitConfirmPanel = panel;
        var card = panel.FindChild("Card")!;
        Widgets.OneLine(Widgets.Text(card, "Question", LocalText.Of("hub.quitQuestion"), 0, 150, 700, 80, 40), 24);
        Widgets.Button(card, "YesButton", LocalText.Of("hub.yes"), 120, 320, 200, 90, Palette.Danger, hub._YesButton);
        // ShowPanel does not hide this prompt, so the No button has to do it itself.
        Widgets.Button(card, "NoButton", LocalText.Of("hub.no"), 380, 320, 200, 90, Palette.Neutral, () => panel.SetActive(false)).IsCancel = true;
        var quit = hub.settingPanel.FindDescendant("QuitButton")!.GetComponent<Button>()!;
        quit.AddListener(() => panel.SetActive(true));
    }

    /// <summary>
    /// The hub's Start calls UpdateText, which writes to all three labels, so they must be assigned
    /// by then.
    /// </summary>
    public static void BuildCurrencyBar(MainMenuManager hub, GameObject canvas)
    {
        var bar = Widgets.Node(canvas, "CurrencyBar", 656, 18, 3 * PillWidth + 2 * PillGap, 60);
        hub.cashText = Pill(bar, 0, GameSprites.Cash, "cashText", "CashShopButton", hub._CashShopButton, Palette.CashGreen);
        hub.goldText = Pill(bar, PillWidth + PillGap, GameSprites.Gold, "goldText", "GoldShopButton", hub._GoldShopButton, Palette.Gold);
        hub.energyText = Pill(bar, 2 * (PillWidth + PillGap), GameSprites.Energy, "energyText", "EnergyShopButton", hub._EnergyShopButton, Palette.EnergyBlue);
    }

    /// <summary>
    /// Three pills and two gaps make the bar 3 * 196 + 2 * 10 = 608 wide, with pills at 0, 206 and
    /// 412.
    /// </summary>
    private const float PillWidth = 196, PillGap = 10;

    private static Label Pill(GameObject bar, float x, Sprite icon, string labelName, string buttonName, Action open, Color32 accent)
    {
        var pill = Widgets.Panel(bar, icon.Name + "Pill", x, 0, PillWidth, 60, new Color32(10, 14, 22, 220), 30);
        var img = pill.GetComponent<Image>()!;
        img.OutlineColor = accent.Scale(0.7f);
        img.OutlineWidth = 2;
        Widgets.Icon(pill, icon.Name + "Icon", icon, 6, 6, 48);
        // The plus starts at 196 - 48 = 148 and is 44 wide, leaving 4 at the pill's right end. The
        // label runs from 58 for 148 - 62 = 86, so it stops at 144, just short of the plus.
        const float plus = PillWidth - 48;
        var label = Widgets.Text(pill, labelName, "0", 58, 0, plus - 62, 60, 30, accent, TextAlign.Left);
        // A balance stays on one line; up to the largest one shrinks to fit between the icon and the plus.
        label.Wrap = false;
        label.MinFontSize = 15;
        Widgets.Button(pill, buttonName, "", plus, 8, 44, 44, Palette.Success, open, GameSprites.Plus);
        return label;
    }

    /// <summary>
    /// The three shop panels must be assigned, each with a direct child named "Card". The free
    /// amounts in the captions are text only: the free buttons' handlers just raise a flag, so
    /// changing a number here changes no payout.
    /// </summary>
    public static void BuildCurrencyOverlays(MainMenuManager hub)
    {
        var cash = hub.cashShopPanel.FindChild("Card")!;
        Glow(cash, GameSprites.Cash, Palette.CashGreen, 110);
        Widgets.OneLine(Widgets.Text(cash, "Offer", LocalText.Of("hub.watchFor", 50, LocalText.Of("common.cash")), 0, 268, 700, 60, 32), 19);
        Widgets.OneLine(Widgets.IconButton(cash, "FreeCashButton", LocalText.Of("hub.free"), 200, 350, 300, 90, Palette.Success, hub._FreeCashButton, GameSprites.Play, 36), 20);
        Screens.CloseButton(cash, "BackFromCashShopButton", hub._BackFromCashShopButton);
        // _CashShopButton hides this label before opening the overlay, so it must exist before any
        // cash button can be pressed; the same holds for the gold one. The energy card has none,
        // as OpenTopUp chooses only between cash and gold.
        hub.cashShortText = ShortText(cash, "cashShortText");

        var gold = hub.goldShopPanel.FindChild("Card")!;
        Glow(gold, GameSprites.Gold, Palette.Gold, 110);
        Widgets.OneLine(Widgets.Text(gold, "Offer", LocalText.Of("hub.watchFor", 10, LocalText.Of("common.gold")), 0, 268, 700, 60, 32), 19);
        Widgets.OneLine(Widgets.IconButton(gold, "FreeGoldButton", LocalText.Of("hub.free"), 200, 350, 300, 90, Palette.Success, hub._FreeGoldButton, GameSprites.Play, 36), 20);
        // An energy exchange short of gold opens this overlay while the energy one is still up, so
        // its back handler hides both.
        Screens.CloseButton(gold, "BackFromGoldShopButton", hub._BackFromGoldShopButton);
        hub.goldShortText = ShortText(gold, "goldShortText");

        var energy = hub.energyShopPanel.FindChild("Card")!;
        Glow(energy, GameSprites.Energy, Palette.EnergyBlue, 100);
        Widgets.OneLine(Widgets.Text(energy, "FreeCaption", LocalText.Of("hub.watchVideo"), 50, 262, 280, 40, 26, Palette.TextDim), 16);
        Widgets.OneLine(Widgets.IconButton(energy, "FreeEnergyButton", LocalText.Of("hub.freeAmount", 10), 50, 302, 280, 90, Palette.Success, hub._FreeEnergyButton, GameSprites.Play, 30), 20);
        Widgets.OneLine(Widgets.Text(energy, "BuyCaption", LocalText.Of("hub.goldExchange"), 370, 262, 280, 40, 26, Palette.TextDim), 16);
        // Built from the hub's own constants, so the caption "15 → 50" follows the price and
        // amount that _BuyEnergyButton uses.
        Widgets.IconButton(energy, "BuyEnergyButton", MainMenuManager.EnergyExchangePrice.Amount + " → " + MainMenuManager.EnergyExchangeAmount, 370, 302, 280, 90, Palette.Primary, hub._BuyEnergyButton, GameSprites.Gold, 32, GameSprites.Energy);
        Widgets.OneLine(Widgets.Text(energy, "Hint", LocalText.Of("hub.missionCost", 5), 0, 410, 700, 50, 26, Palette.TextDim), 16);
        Screens.CloseButton(energy, "BackFromEnergyShopButton", hub._BackFromEnergyShopButton);
    }

    /// <summary>Under the title: how much more a purchase needs; shown only when a purchase opened the overlay.</summary>
    private static Label ShortText(GameObject card, string name)
    {
        var label = Widgets.OneLine(Widgets.Text(card, name, "", 0, 88, 700, 44, 30, ShortColour), 18);
        // The shop button handlers hide the label on each opening, and OpenTopUp fills and shows
        // it only after calling them. An overlay opened from the currency bar therefore shows no
        // sum left from an earlier shortage.
        label.GameObject.SetActive(false);
        return label;
    }

    private static readonly Color32 ShortColour = new(255, 140, 120);

    /// <summary>The overlay's big currency picture on a soft halo of its colour.</summary>
    private static void Glow(GameObject card, Sprite icon, Color32 accent, float size)
    {
        const float top = 100;
        // The halo extends 25 past the icon on each side, and a radius of half its size makes it
        // round. At size 110 it is 160 wide at x 270 on the 700-wide layout, with the icon at x
        // 295, y 125; it ends at y 260, above the offer text at 268.
        var halo = size + 50;
        Widgets.Panel(card, "Halo", (700 - halo) / 2, top, halo, halo, accent.WithAlpha(36), halo / 2).GetComponent<Image>()!.RaycastTarget = false;
        // Only the first letter is raised, so a sprite named "cash" would give "CashIcon". An
        // empty sprite name would throw here.
        Widgets.Icon(card, char.ToUpperInvariant(icon.Name[0]) + icon.Name[1..] + "Icon", icon, (700 - size) / 2, top + 25, size);
    }

    public static void BuildFirstTimeReward(MainMenuManager hub, GameObject panel)
    {
        var card = panel.FindChild("Card")!;
        // Display only. The grant itself is listed in _CollectFirstTimeRewardButton, so a changed
        // amount must be changed in both places.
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
            // Tiles 110 wide with gaps of 12 start at 50, 172, 294, 416 and 538, and the last ends
            // at 648. A sixth would run past the 700 that the texts below span.
            x += 122;
        }
        Widgets.OneLine(Widgets.Text(card, "Welcome", LocalText.Of("hub.welcome"), 0, 285, 700, 60, 34, Palette.TextDim), 20);
        Widgets.OneLine(Widgets.IconButton(card, "CollectFirstTimeRewardButton", LocalText.Of("hub.collect"), 200, 360, 300, 90, Palette.Primary, hub._CollectFirstTimeRewardButton, GameSprites.Gift, 36), 20);
    }
}
