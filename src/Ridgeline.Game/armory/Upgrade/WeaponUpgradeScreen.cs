/*
 * Builds the upgrade panel's widgets in code and hands the ones that change to
 * WeaponUpgradeManager, which afterwards shows, hides and relabels them. Build does the layout,
 * and its helpers each make one piece and return the object or image the manager needs to keep.
 * The manager's OnEnable uses the burst, the stat buttons, the models and the labels at once, so
 * Build has to fill those fields before the manager is first enabled. Child positions are relative
 * to the parent, so moving a card moves its contents with it.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Armory.Upgrade;

/// <summary>
/// The upgrade panel's content: the weapon card with its name, model and burst, the four stat rows with
/// their buttons and bars, and the upgrade and upgraded buttons, wired to a <see cref="WeaponUpgradeManager"/>.
/// </summary>
internal static class WeaponUpgradeScreen
{
    private static readonly Color32 Track = new(10, 14, 22, 235);
    private static readonly Color32 Fill = new(255, 170, 40);

    public static void Build(MainMenuManager hub, WeaponUpgradeManager m)
    {
        var panel = hub.weaponUpgradePanel;
        m.weaponUpgradePanel = panel;
        m.weaponShopPanel = hub.weaponShopPanel;

        // The back arrow returns to the shop, whichever screen opened this one.
        var back = panel.FindChild("BackToMainMenu")!;
        // After this rename the child can no longer be found as "BackToMainMenu", so Build works
        // once per panel.
        back.Name = "BackToWeaponShop";
        var backButton = back.GetComponent<Button>()!;
        // Without clearing, a press would also run whatever the arrow was wired to before.
        backButton.RemoveAllListeners();
        backButton.AddListener(m._BackToWeaponShop);

        var weaponCard = Card(panel, "WeaponCard", 40, 116, 560, 470);
        m.weaponNameText = Widgets.Text(weaponCard, "weaponNameText", "", 20, 14, 520, 72, 48, Palette.Title);
        m.weaponNameText.Wrap = false;
        m.weaponNameText.MinFontSize = 20;
        Widgets.Panel(weaponCard, "Stage", 24, 96, 512, 350, new Color32(14, 20, 30, 220), 20).GetComponent<Image>()!.RaycastTarget = false;
        // The gun's parts fill the middle of the model's box; its own caption would repeat the title.
        m.weapons = WeaponModels.BuildSet(weaponCard, "weapons", 40, 110, 480, 330);
        foreach (var model in m.weapons) model.FindChild("WeaponName")!.SetActive(false);
        // Created after the models so that it draws over them. The point is the middle of the
        // models' box across (40 + 480 / 2 = 280) and about 43.5% down it (110 + 0.435 * 330,
        // close to 254), where the gun's parts are centred.
        m.burstParticleEffect = Burst(weaponCard, 280, 254);

        var stats = Card(panel, "StatsCard", 630, 116, 610, 470);
        // The order is a contract: a row's index must equal the number its press method passes to
        // PressStat, because Select lights buttons[index]. The bars are handed out below by the
        // same positions.
        var rows = new (LocalText caption, string button, string bar, Action press)[]
        {
            (LocalText.Of("upgrade.damage"), "DamageButton", "damageFillBar", m._DamageButton),
            (LocalText.Of("upgrade.burst"), "BurstButton", "burstFillBar", m._BurstButton),
            (LocalText.Of("upgrade.magazine"), "BulletButton", "bulletFillBar", m._BulletButton),
            (LocalText.Of("upgrade.range"), "RangeButton", "rangeFillBar", m._RangeButton),
        };
        m.buttons = new GameObject[rows.Length];
        var bars = new Image[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var (caption, button, bar, press) = rows[i];
            // Rows start at 24, 134, 244 and 354, the last ending at 438 inside the 470-high card.
            // The extra 22 centres the 40-high bar on its 84-high button.
            var y = 24 + i * 110f;
            m.buttons[i] = StatButton(stats, button, caption, 24, y, press);
            bars[i] = StatBar(stats, bar, 236, y + 22);
        }
        (m.damageFillBar, m.burstFillBar, m.bulletFillBar, m.rangeFillBar) = (bars[0], bars[1], bars[2], bars[3]);

        var hint = Widgets.Text(panel, "Hint", LocalText.Of("upgrade.hint"), 40, 606, 560, 90, 28, Palette.TextDim, TextAlign.Left);
        hint.Wrap = false;
        hint.MinFontSize = 18;

        // The built-in caption is left empty because caption, icon and price are laid side by side
        // as children: 20 to 170, 174 to 230 and 238 to 368 of the 380 width.
        var upgrade = Widgets.Button(panel, "upgradeButton", "", 860, 600, 380, 100, Palette.Primary, m._UpgradeButton);
        m.upgradeButton = upgrade.GameObject;
        var upgradeCaption = Widgets.Text(m.upgradeButton, "Caption", LocalText.Of("upgrade.upgrade"), 20, 0, 150, 100, 40);
        upgradeCaption.Wrap = false;
        upgradeCaption.MinFontSize = 24;
        m.cashImage = Widgets.Icon(m.upgradeButton, "cashImage", GameSprites.Cash, 174, 22, 56).GameObject;
        // Shares the cash icon's place; UpdateText turns on one of the two to match the price's
        // currency.
        m.goldImage = Widgets.Icon(m.upgradeButton, "goldImage", GameSprites.Gold, 174, 22, 56).GameObject;
        m.goldImage.SetActive(false);
        m.priceText = Widgets.Text(m.upgradeButton, "priceText", "0", 238, 0, 130, 100, 42, Color32.White, TextAlign.Left);
        m.priceText.Wrap = false;
        m.priceText.MinFontSize = 20;

        // The maximum level: a plain plate in the button's place, not a button.
        m.upgradedButton = Widgets.Panel(panel, "upgradedButton", 860, 600, 380, 100, new Color32(34, 52, 40, 240), 28);
        // The plate covers the same rectangle as the upgrade button, and UpdateText swaps the two
        // when the level equals the stat's maximum.
        var plate = m.upgradedButton.GetComponent<Image>()!;
        plate.OutlineColor = Palette.Success;
        plate.OutlineWidth = 3;
        Widgets.Icon(m.upgradedButton, "Icon", GameSprites.Check, 70, 22, 56);
        var maxed = Widgets.Text(m.upgradedButton, "Caption", LocalText.Of("upgrade.maxed"), 136, 0, 200, 100, 40, Palette.CashGreen, TextAlign.Left);
        maxed.Wrap = false;
        maxed.MinFontSize = 24;
        m.upgradedButton.SetActive(false);
    }

    private static GameObject Card(GameObject parent, string name, float x, float y, float w, float h)
    {
        var card = Widgets.Panel(parent, name, x, y, w, h, Palette.Card, 24);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder.WithAlpha(160);
        img.OutlineWidth = 2;
        return card;
    }

    /// <summary>A stat button; its selected look is an orange face with the same caption, returned hidden.</summary>
    private static GameObject StatButton(GameObject card, string name, LocalText caption, float x, float y, Action press)
    {
        var button = Widgets.Button(card, name, caption, x, y, 190, 84, Palette.Neutral, press, null, 34);
        var selected = Widgets.Panel(button.GameObject, "Selected", 0, 0, 190, 84, Palette.Primary, 84 * 0.28f, Palette.Primary.Scale(0.72f));
        var img = selected.GetComponent<Image>()!;
        img.OutlineColor = Palette.Title;
        img.OutlineWidth = 3;
        // The face covers the button's own caption, so it has to repeat it.
        Widgets.Text(selected, "Caption", caption, 0, 0, 190, 84, 34);
        selected.SetActive(false);
        return selected;
    }

    /// <summary>A bar's dark track and its fill, which carries the level label "Text" centred over the whole bar.</summary>
    private static Image StatBar(GameObject card, string name, float x, float y)
    {
        const float w = 340, h = 40;
        Widgets.Panel(card, name + "Track", x, y, w, h, Track, h / 2).GetComponent<Image>()!.RaycastTarget = false;
        // The manager sets this image's FillAmount from the stored level: level 3 of 5 gives 0.6,
        // and the track shows through the rest.
        var fill = Widgets.Panel(card, name, x, y, w, h, Fill, h / 2, Fill.Scale(0.75f)).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        // WeaponUpgradeManager.Bar looks this label up by the name "Text" and overwrites it, with
        // "/1" for burst.
        Widgets.Text(fill.GameObject, "Text", "0/5", 0, 0, w, h, 26);
        return fill;
    }

    /// <summary>The burst: a soft flash and a ring of sparks around a centre point of the card, hidden.</summary>
    private static GameObject Burst(GameObject card, float cx, float cy)
    {
        const float size = 400;
        var effect = Widgets.Node(card, "burstParticleEffect", cx - size / 2, cy - size / 2, size, size);
        var flash = Widgets.Panel(effect, "Flash", size / 2 - 130, size / 2 - 130, 260, 260, new Color32(255, 220, 120, 130), 130).GetComponent<Image>()!;
        flash.RaycastTarget = false;
        // Sparks get their own node because SparkBurst flings out each child of its object; the
        // flash stays a sibling, drawn behind them.
        var sparks = Widgets.Node(effect, "Sparks", 0, 0, size, size);
        // Twelve sparks fly 30 degrees apart, large and small in turn.
        for (var i = 0; i < 12; i++)
        {
            var s = i % 2 == 0 ? 22f : 14f;
            var spark = Widgets.Panel(sparks, "Spark-" + (i + 1), size / 2 - s / 2, size / 2 - s / 2, s, s,
                i % 2 == 0 ? new Color32(255, 214, 90) : Color32.White, s / 2);
            spark.GetComponent<Image>()!.RaycastTarget = false;
        }
        // Added once the sparks exist, since SparkBurst records its children and their resting
        // places when enabled and keeps that record.
        var burst = sparks.AddComponent<SparkBurst>();
        // At full reach a large spark's edge is 170 + 11 = 181 from the centre, within the node's
        // half size of 200.
        burst.reach = 170;
        burst.flash = flash;
        effect.SetActive(false);
        return effect;
    }
}
