/*
 * Builds the briefing's widgets under the hub's mission panel and hands the ones that change later
 * to MissionSelectionManager, whose handlers the buttons call. Build goes card by card through
 * small helpers that place widgets by x, y, width and height, with y growing downwards. Nothing
 * here reads the store: labels start empty or with a first value, and the manager fills them when
 * it is enabled. Build therefore has to finish before the manager's OnEnable runs, since that uses
 * these labels, models and offer panels straight away.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.Briefing;

/// <summary>The briefing panel's content: objectives, loadout, consumables, the trial offers, start, and the loading panel.</summary>
internal static class BriefingScreen
{
    public static void Build(MainMenuManager hub, GameObject canvas, MissionSelectionManager m)
    {
        // ShowPanel switches all of these panels off before showing one, so each reference must be
        // set before any navigation button is pressed.
        var panel = hub.missionSelectionPanel;
        m.levelSelectionPanel = hub.levelSelectionPanel;
        m.missionSelectionPanel = panel;
        m.weaponShopPanel = hub.weaponShopPanel;
        m.weaponUpgradePanel = hub.weaponUpgradePanel;

        // The full-screen back arrow returns to the level list here, not to the main menu.
        var back = panel.FindChild("BackToMainMenu")!;
        back.Name = "BackToLevelSelection";
        var backButton = back.GetComponent<Button>()!;
        // Without this, a press would also run whatever the button was wired to before, on top of
        // going back to the level list.
        backButton.RemoveAllListeners();
        backButton.AddListener(m._BackToLevelSelection);

        var objectives = Card(panel, "ObjectivesCard", 40, 116, 470, 470);
        // The 1 shows only until InitMissions writes the selected level's number.
        m.missionNumberText = Widgets.Text(objectives, "missionNumberText", LocalText.Of("briefing.mission", 1), 0, 20, 470, 70, 50, Palette.Title);
        Widgets.Text(objectives, "ObjectivesTitle", LocalText.Of("briefing.objectives"), 0, 96, 470, 40, 26, Palette.TextDim);
        // Rows are 80 high and start 100 apart, so the last ends at 430, just above the difficulty
        // line at 432. InitMissions fills them; for a level the catalog does not know it stops
        // after the first, leaving the other two as they were.
        m.firstObjectiveText = ObjectiveRow(objectives, "firstObjectiveText", 150);
        m.secondObjectiveText = ObjectiveRow(objectives, "secondObjectiveText", 250);
        m.thirdObjectiveText = ObjectiveRow(objectives, "thirdObjectiveText", 350);
        m.difficultyText = Widgets.Text(objectives, "difficultyText", "", 0, 432, 470, 34, 24, Palette.TextDim);

        var loadout = Card(panel, "LoadoutCard", 540, 116, 700, 330);
        Widgets.Text(loadout, "LoadoutTitle", LocalText.Of("briefing.loadout"), 0, 10, 700, 44, 28, Palette.TextDim);
        // Two slots 310 wide at 20 and 370 fill the 700 wide card with margins of 20 and a gap of
        // 40.
        var first = Slot(loadout, "FirstSlot", 20, m._UpgradePrimaryWeaponButton, "UpgradePrimaryWeaponButton");
        var second = Slot(loadout, "SecondSlot", 370, m._UpgradeSecondaryWeaponButton, "UpgradeSecondaryWeaponButton");
        (m.primaryWeapons, m.primarySlotText) = SlotContent(first, "primaryWeapons", "primarySlotText", LocalText.Of("briefing.assault"));
        (m.secondaryWeapons, m.secondarySlotText) = SlotContent(second, "secondaryWeapons", "secondarySlotText", LocalText.Of("briefing.sniper"));
        // Wide enough for the English "Swap back" at full size, between the two upgrade buttons.
        var sw = Widgets.Button(loadout, "SwitchButton", LocalText.Of("briefing.swap"), 280, 236, 140, 70, Palette.Secondary, m._SwitchButton, null, 26);
        // This is the button's own caption, kept so that _SwitchButton can reword the button after
        // each exchange.
        m.selectedWeaponText = Widgets.Caption(Widgets.OneLine(sw, 16));
        m.selectedWeaponText.GameObject.Name = "selectedWeaponText";

        var supplies = Card(panel, "SuppliesCard", 540, 462, 700, 124);
        // The amounts come from the same prices the buy handlers charge, but the currency icons
        // are picked here by hand: a price moved to another currency needs its icon changed too.
        m.grenadeAmountText = Supply(supplies, 20, GameSprites.Grenade, "grenadeAmountText", "BuyGrenadeButton", Number(MissionSelectionManager.GrenadePrice.Amount), GameSprites.Cash, m._BuyGrenadeButton);
        m.healthKitAmountText = Supply(supplies, 360, GameSprites.Medkit, "healthKitAmountText", "BuyHealthKitButton", Number(MissionSelectionManager.HealthKitPrice.Amount), GameSprites.Gold, m._BuyHealthKitButton);

        Widgets.Button(panel, "WeaponShopButton", LocalText.Of("briefing.shop"), 40, 606, 220, 90, Palette.Secondary, m._WeaponShopButton, GameSprites.Cart);
        var start = Widgets.Button(panel, "StartButton", LocalText.Of("briefing.start"), 860, 600, 380, 100, Palette.Primary, m._StartButton, GameSprites.Play, 40);
        Widgets.OneLine(start, 24);
        start.IsDefault = true;
        // A child of the start button, so it moves with it. It sticks out 18 above the top edge
        // and 16 past the right one (300 + 96 = 396 on a button 380 wide).
        var cost = Widgets.Panel(start.GameObject, "EnergyCost", 300, -18, 96, 44, new Color32(10, 14, 22, 235), 22);
        Widgets.Icon(cost, "Icon", GameSprites.Energy, 6, 4, 36);
        Widgets.Text(cost, "Amount", MissionSelectionManager.StartEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, 0, 44, 44, 28, Palette.EnergyBlue);

        // The spent energy floats up on a clear sheet over the whole menu: once the energy is paid, nothing
        // else can be pressed until the loading panel takes over (a back press would forfeit the energy).
        m.energyAnim = Widgets.Node(canvas, "energyAnim", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        m.energyAnim.AddComponent<Image>().Color = Color32.Clear;
        var floating = Widgets.Node(m.energyAnim, "Float", 940, 470, 220, 120);
        Widgets.Icon(floating, "Icon", GameSprites.Energy, 20, 10, 100);
        Widgets.Text(floating, "Amount", "-" + MissionSelectionManager.StartEnergy, 110, 20, 110, 80, 56, Palette.EnergyBlue);
        // FloatUp climbs 80 units a second, so in the 0.5 s that LoadLoadingPanel shows the sheet,
        // the amount rises about 40, and it starts from 470 again next time.
        floating.AddComponent<FloatUp>();
        m.energyAnim.SetActive(false);

        // Names come from WeaponTrials, so the weapon pictured is the one _FreeButton lends.
        m.assualtPromotionPanel = Offer(panel, m, "assualtPromotionPanel", WeaponTrials.Assault.Weapon);
        m.sniperPromotionPanel = Offer(panel, m, "sniperPromotionPanel", WeaponTrials.Sniper.Weapon);

        // Placed on the canvas, not in the briefing panel, because ShowPanel switches that panel
        // off before showing this one. The delay passed equals the two waits in LoadingManager,
        // 0.1 + 0.34 = 0.44 s.
        m.loadingPanel = LoadingScreen.Build(canvas, LoadingManager.Delay);
        // Only the menu's loading panel loads the mission when it appears.
        m.loadingPanel.AddComponent<LoadingManager>();
    }

    /// <summary>
    /// Relies on Widgets.Panel putting an Image on the object it returns, since the outline is set
    /// on that. The offers use it as well as the briefing.
    /// </summary>
    private static GameObject Card(GameObject parent, string name, float x, float y, float w, float h)
    {
        var card = Widgets.Panel(parent, name, x, y, w, h, Palette.Card, 24);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder.WithAlpha(160);
        img.OutlineWidth = 2;
        return card;
    }

    /// <summary>
    /// Returns the empty label rather than the row, because the text is what the manager rewrites;
    /// the label keeps the plain name and the row gets the suffix.
    /// </summary>
    private static Label ObjectiveRow(GameObject card, string name, float y)
    {
        var row = Widgets.Panel(card, name + "Row", 24, y, 422, 80, new Color32(14, 20, 30, 220), 16);
        Widgets.Icon(row, "Star", GameSprites.Star, 14, 14, 52);
        return Widgets.Text(row, name, "", 80, 0, 330, 80, 30, Color32.White, TextAlign.Left);
    }

    /// <summary>
    /// Shared by Slot and SlotContent, so the models' area follows the slot's size: 310 - 32 = 278
    /// wide and 170 - 34 - 4 = 132 high.
    /// </summary>
    private const float SlotWidth = 310, SlotHeight = 170, SlotInset = 16, CaptionHeight = 34;

    private static GameObject Slot(GameObject card, string name, float x, Action upgrade, string upgradeName)
    {
        var slot = Widgets.Panel(card, name, x, 60, SlotWidth, SlotHeight, new Color32(14, 20, 30, 220), 18);
        // The button hangs on the card below the slot, pushed outwards to leave room for the
        // switch button. The x test tells the slots apart: the first (20) gets 40 to 230, the
        // second (370) gets 470 to 660, leaving 50 on either side of the switch at 280 to 420.
        Widgets.OneLine(Widgets.Button(card, upgradeName, LocalText.Of("briefing.upgrade"), x + (x < 100 ? 20 : 100), 240, 190, 70, Palette.Success, upgrade, GameSprites.Plus, 28), 18);
        return slot;
    }

    /// <summary>
    /// A slot's caption and its ten hidden models, which stay clear of the slot's rounded edges; the
    /// caption is the class of the weapon shown, set by the briefing.
    /// </summary>
    private static (GameObject[] Models, Label Caption) SlotContent(GameObject slot, string setName, string captionName, LocalText caption)
    {
        var text = Widgets.Text(slot, captionName, caption, 10, 4, 120, CaptionHeight, 22, Palette.TextDim, TextAlign.Left);
        // The array must stay in catalog order, because InitWeapons picks the model to show by
        // CatalogIndex.
        var models = WeaponModels.BuildSet(slot, setName, SlotInset, CaptionHeight, SlotWidth - 2 * SlotInset, SlotHeight - CaptionHeight - 4);
        return (models, text);
    }

    /// <summary>
    /// Lays out icon, count and buy button from x, 310 wide in all, so the second supply at 360
    /// ends at 670 inside the 700 wide card. The returned count reads "0" until UpdateText writes
    /// the stock.
    /// </summary>
    private static Label Supply(GameObject card, float x, Sprite icon, string countName, string buyName, string price, Sprite currency, Action buy)
    {
        Widgets.Icon(card, icon.Name + "Icon", icon, x, 22, 80);
        var count = Widgets.Text(card, countName, "0", x + 84, 22, 70, 80, 38, Color32.White, TextAlign.Left);
        // A stock stays on one line and shrinks to fit before the buy button.
        count.Wrap = false;
        count.MinFontSize = 14;
        var b = Widgets.Button(card, buyName, price, x + 160, 22, 150, 80, Palette.Primary, buy, currency, 30);
        _ = b;
        return count;
    }

    /// <summary>
    /// Both offers share the same two handlers, which learn the trial being answered from which
    /// panel is active.
    /// </summary>
    private static GameObject Offer(GameObject panel, MissionSelectionManager m, string name, string weapon)
    {
        var offer = Widgets.Screen(panel, name, Palette.Dim);
        var card = Card(offer, "Card", 290, 110, 700, 500);
        Widgets.Text(card, "Title", LocalText.Of("briefing.trialTitle"), 0, 18, 700, 64, 44, Palette.Title);
        // This model belongs to neither slot's set, so HideModels, called just before the offer is
        // shown, does not touch it.
        WeaponModels.Build(card, weapon, 170, 90, 360, 190);
        var line = Widgets.Text(card, "Offer", LocalText.Of("briefing.trialOffer", weapon), 0, 290, 700, 56, 30);
        line.Wrap = false;
        line.MinFontSize = 20;
        Widgets.OneLine(Widgets.Button(card, "FreeButton", LocalText.Of("briefing.trialAccept"), 90, 370, 260, 90, Palette.Success, m._FreeButton, GameSprites.Gift, 32), 20);
        // B and Escape decline, as they go back everywhere else.
        var decline = Widgets.Button(card, "CloseButton", LocalText.Of("briefing.trialDecline"), 390, 370, 220, 90, Palette.Neutral, m._CloseButton, null, 32);
        decline.IsCancel = true;
        Widgets.OneLine(decline, 20);
        // Has to start hidden: ShownTrial takes an active assault panel to mean the assault trial,
        // so one left on would answer for the sniper offer too.
        offer.SetActive(false);
        return offer;
    }

    /// <summary>A button's caption kept on one line, shrinking down to <paramref name="minSize"/> where a language runs wider.</summary>
    private static string Number(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
