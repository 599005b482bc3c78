using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Armory.Shop;

/// <summary>
/// The shop panel's content: the three tabs with their pressed looks, a row per weapon of each class
/// (model, name, price, buy or equip button, equipped marker, upgrade button) and the two packages,
/// wired to a <see cref="WeaponShopManager"/>. Built after the briefing, whose entrances it hooks.
/// </summary>
internal static class WeaponShopScreen
{
    private const float PageX = 40, PageY = 190, PageWidth = 1200, PageHeight = 510;
    private const float RowHeight = 94, RowGap = 10;

    // The buy/equip column and the upgrade column, wide enough for the English "Upgrade" beside its icon.
    private const float ButtonX = 770, UpgradeX = 990, UpgradeWidth = 200;

    private static readonly Color32 RowColor = new(30, 44, 62, 235);
    // Opaque: the equip button beneath must not show through, whatever its caption's length.
    private static readonly Color32 EquippedColor = new(26, 60, 36, 255);

    public static void Build(MainMenuManager hub, WeaponShopManager m)
    {
        var panel = hub.weaponShopPanel;
        m.weaponShopPanel = panel;
        m.weaponUpgradePanel = hub.weaponUpgradePanel;

        var back = panel.FindChild("BackToMainMenu")!;
        back.Name = "BackFromWeaponShop";
        var backButton = back.GetComponent<Button>()!;
        backButton.RemoveAllListeners();
        backButton.AddListener(m._BackFromWeaponShop);

        m.assualtGunPressedButton = Tab(panel, "AssualtButton", "assualtGunPressedButton", LocalText.Of("shop.assault"), 0, m._AssualtButton);
        m.sniperGunPressedButton = Tab(panel, "SniperButton", "sniperGunPressedButton", LocalText.Of("shop.sniper"), 1, m._SniperButton);
        m.elitePackagePressedButton = Tab(panel, "ElitePackageButton", "elitePackagePressedButton", LocalText.Of("shop.packages"), 2, m._ElitePackageButton);

        (m.assualtGunPanel, m.assualtBuyButton, m.assualtEquipButton, m.assualtEquippedButton) = ClassPage(panel, m, "assualtGunPanel", WeaponClass.Assault);
        (m.sniperGunPanel, m.sniperBuyButton, m.sniperEquipButton, m.sniperEquippedButton) = ClassPage(panel, m, "sniperGunPanel", WeaponClass.Sniper);
        m.elitePackagePanel = PackagesPage(panel, m);

        HookEntrances(hub, m);
    }

    /// <summary>
    /// The back arrow returns to where the player came from: the hub's shop button opens the shop from the
    /// main menu, the briefing's shop and upgrade buttons from the briefing. The shop's own upgrade buttons
    /// and the upgrade screen's back arrow keep what was noted.
    /// </summary>
    private static void HookEntrances(MainMenuManager hub, WeaponShopManager m)
    {
        void From(GameObject screen, string button) =>
            (screen.FindDescendant(button)?.GetComponent<Button>()
             ?? throw new InvalidOperationException(screen.Name + " has no " + button + " to open the shop from"))
            .AddListener(() => m.ReturnTo(screen));
        From(hub.mainMenuPanel, "WeaponShopButton");
        From(hub.missionSelectionPanel, "WeaponShopButton");
        From(hub.missionSelectionPanel, "UpgradePrimaryWeaponButton");
        From(hub.missionSelectionPanel, "UpgradeSecondaryWeaponButton");
    }

    /// <summary>A tab button with its pressed look, an orange face over it, returned hidden.</summary>
    private static GameObject Tab(GameObject panel, string name, string pressedName, LocalText caption, int index, Action onClick)
    {
        const float w = 220, h = 68;
        var button = Widgets.Button(panel, name, caption, PageX + index * (w + 16), 110, w, h, Palette.Neutral, onClick, null, 32);
        var pressed = Widgets.Panel(button.GameObject, pressedName, 0, 0, w, h, Palette.Primary, h * 0.28f, Palette.Primary.Scale(0.72f));
        var img = pressed.GetComponent<Image>()!;
        img.OutlineColor = Palette.Title;
        img.OutlineWidth = 3;
        Widgets.Text(pressed, "Caption", caption, 0, 0, w, h, 32);
        pressed.SetActive(false);
        return pressed;
    }

    private static (GameObject Page, GameObject[] Buy, GameObject[] Equip, GameObject[] Equipped) ClassPage(
        GameObject panel, WeaponShopManager m, string name, WeaponClass weaponClass)
    {
        var page = Widgets.Node(panel, name, PageX, PageY, PageWidth, PageHeight);
        var buy = new GameObject[WeaponCatalog.ClassSize - 1];
        var equip = new GameObject[WeaponCatalog.ClassSize];
        var equipped = new GameObject[WeaponCatalog.ClassSize];
        foreach (var w in WeaponCatalog.OfClass(weaponClass))
        {
            var row = Widgets.Panel(page, "Row-" + w.Name, 0, w.ClassPosition * (RowHeight + RowGap), PageWidth, RowHeight, RowColor, 18);
            var rowImage = row.GetComponent<Image>()!;
            rowImage.OutlineColor = Palette.CardBorder.WithAlpha(110);
            rowImage.OutlineWidth = 2;
            Model(row, w.Name);
            Widgets.Text(row, "WeaponName", w.Name, 290, 0, 230, RowHeight, 36, Palette.Title, TextAlign.Left);
            PriceTag(row, w);

            // Drawn in this order: the marker over the equip button, the buy button over both.
            var weapon = w.Name;
            var equipButton = Widgets.Button(row, "EquipButton-" + weapon, LocalText.Of("shop.equip"), ButtonX, 12, 200, 70, Palette.Secondary, null, null, 30);
            equipButton.AddListener(() => m._EquipButton(weapon));
            equip[w.ClassPosition] = equipButton.GameObject;
            equipped[w.ClassPosition] = EquippedMarker(row, w);
            if (w.IsSold)
            {
                var buyButton = Widgets.IconButton(row, "BuyButton-" + weapon, LocalText.Of("shop.buy"), ButtonX, 12, 200, 70, Palette.Primary, () => m._BuyButton(weapon), GameSprites.Cart, 30);
                buy[w.ClassPosition - 1] = buyButton.GameObject;
            }
            var upgrade = Widgets.IconButton(row, "UpgradeButton-" + weapon, LocalText.Of("shop.upgrade"), UpgradeX, 12, UpgradeWidth, 70, Palette.Success, () => m._UpgradeButton(weapon), GameSprites.Plus, 30);
            // A still longer word shrinks rather than leaving the button.
            Widgets.OneLine(upgrade, 18);
        }
        page.SetActive(false);
        return (page, buy, equip, equipped);
    }

    /// <summary>The weapon's model beside its name; the model's own caption would repeat the name.</summary>
    private static void Model(GameObject row, string weapon)
    {
        // The gun's parts take the band from 15% to 72% of the model's height: centre that band in the row.
        const float h = 128, w = 250;
        var model = WeaponModels.Build(row, weapon, 20, RowHeight / 2 - 0.435f * h, w, h);
        model.FindChild("WeaponName")!.SetActive(false);
    }

    /// <summary>The price with its currency's icon; the two weapons every player owns say so instead.</summary>
    private static void PriceTag(GameObject row, WeaponInfo w)
    {
        if (w.ShopPrice is not { } price)
        {
            Widgets.Text(row, "Price", LocalText.Of("shop.starter"), 530, 0, 230, RowHeight, 28, Palette.TextDim, TextAlign.Left);
            return;
        }
        var cash = price.Currency == Currency.Cash;
        // The price while the weapon is for sale; once owned the row says so instead.
        var tag = Widgets.Node(row, WeaponShopManager.PriceTagName, 530, 0, 230, RowHeight);
        Widgets.Icon(tag, "PriceIcon", cash ? GameSprites.Cash : GameSprites.Gold, 0, (RowHeight - 50) / 2, 50);
        var label = Widgets.Text(tag, "Price", Number(price.Amount), 60, 0, 170, RowHeight, 36, cash ? Palette.CashGreen : Palette.Gold, TextAlign.Left);
        label.Wrap = false;
        Widgets.Text(row, WeaponShopManager.OwnedTagName, LocalText.Of("shop.owned"), 530, 0, 230, RowHeight, 28, Palette.TextDim, TextAlign.Left).GameObject.SetActive(false);
    }

    /// <summary>The equipped marker over the equip button: a status plate with a check, not a button, so taps reach the button beneath.</summary>
    private static GameObject EquippedMarker(GameObject row, WeaponInfo w)
    {
        var name = w.Class == WeaponClass.Assault ? "assualtEquippedButton" : "sniperEquippedButton";
        var marker = Widgets.Panel(row, name + "-" + w.Name, ButtonX, 12, 200, 70, EquippedColor, 20);
        var img = marker.GetComponent<Image>()!;
        img.OutlineColor = Palette.Success;
        img.OutlineWidth = 3;
        img.RaycastTarget = false;
        Widgets.Icon(marker, "Icon", GameSprites.Check, 26, 15, 40);
        var caption = Widgets.Text(marker, "Caption", LocalText.Of("shop.equipped"), 72, 0, 120, 70, 30, Palette.CashGreen, TextAlign.Left);
        caption.Wrap = false;
        caption.MinFontSize = 18;
        marker.SetActive(false);
        return marker;
    }

    private static GameObject PackagesPage(GameObject panel, WeaponShopManager m)
    {
        var page = Widgets.Node(panel, "elitePackagePanel", PageX, PageY, PageWidth, PageHeight);
        PackageCard(page, "ElitePackage", LocalText.Of("shop.elite"), WeaponCatalog.Elite, 0, "BuyElitePackageButton", m._BuyElitePackageButton);
        PackageCard(page, "LuxuryPackage", LocalText.Of("shop.luxury"), WeaponCatalog.Luxury, 615, "BuyLuxuryPackageButton", m._BuyLuxuryPackageButton);
        page.SetActive(false);
        return page;
    }

    private static void PackageCard(GameObject page, string name, LocalText title, PackageInfo package, float x, string buyName, Action buy)
    {
        const float w = 585;
        var card = Widgets.Panel(page, name, x, 0, w, PageHeight, Palette.Card, 24);
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder.WithAlpha(160);
        img.OutlineWidth = 2;
        Widgets.Text(card, "Title", title, 0, 10, w, 64, 42, Palette.Title);

        var weapons = package.Weapons;
        for (var i = 0; i < weapons.Count; i++)
        {
            var stage = Widgets.Panel(card, "Weapon-" + weapons[i], 20 + i * 278, 84, 267, 170, new Color32(14, 20, 30, 220), 18);
            stage.GetComponent<Image>()!.RaycastTarget = false;
            WeaponModels.Build(stage, weapons[i], 12, 10, 243, 130).FindChild("WeaponName")!.SetActive(false);
            Widgets.Text(stage, "WeaponName", weapons[i], 0, 120, 267, 44, 28, Palette.Title);
        }

        Supply(card, "Grenades", GameSprites.Grenade, package.Grenades, 90);
        Supply(card, "HealthKits", GameSprites.Medkit, package.HealthKits, 320);
        Widgets.Text(card, "Again", LocalText.Of("shop.again"), 0, 350, w, 40, 24, Palette.TextDim);
        Widgets.IconButton(card, buyName, Number(package.GoldPrice), (w - 300) / 2, 398, 300, 90, Palette.Primary, buy, GameSprites.Gold, 40);
    }

    private static void Supply(GameObject card, string name, Sprite icon, int amount, float x)
    {
        var tile = Widgets.Node(card, name, x, 268, 180, 76);
        Widgets.Icon(tile, "Icon", icon, 0, 0, 76);
        Widgets.Text(tile, "Amount", "×" + Number(amount), 84, 0, 96, 76, 40, Color32.White, TextAlign.Left);
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
