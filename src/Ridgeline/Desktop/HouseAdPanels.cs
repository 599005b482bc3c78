/*
 * Works out where a house ad lies on the canvas and builds the panels for banners and
 * interstitials. Both builders hang their panel on the shared canvas from AdCanvas, fill it with
 * three picture buttons from Link, and return it hidden, so the caller must activate it. What a
 * tap or the close button means to the ad is left to the callbacks passed in. The panels keep no
 * state here; the canvas is found again by its name among the persistent roots.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Desktop;

/// <summary>
/// The house panels the desktop's ad SDK draws for a shown banner or interstitial: our three other
/// apps, each picture opening its store page. They lie on one canvas above the game, across scenes.
/// </summary>
public static class HouseAdPanels
{
    /// <summary>Canvas pixels per SDK unit: a 320×50 banner is 480×75 on the 1280×720 canvas.</summary>
    public const float Scale = 1.5f;

    /// <summary>
    /// A 320×50 ad at the bottom centre becomes 480×75 at x = (1280 - 480) / 2 = 400 and y = 720 -
    /// 75 = 645.
    /// </summary>
    public static UiRect Place(AdSize size, AdPosition position)
    {
        float w = size.Width * Scale, h = size.Height * Scale;
        float cw = Engine.UI.Canvas.ReferenceWidth, ch = Engine.UI.Canvas.ReferenceHeight;
        // Positions not named here, Center among them, are centred across the canvas.
        var x = position switch
        {
            AdPosition.TopLeft or AdPosition.BottomLeft => 0,
            AdPosition.TopRight or AdPosition.BottomRight => cw - w,
            _ => (cw - w) / 2,
        };
        // y grows downwards, so the remaining positions sit against the bottom edge.
        var y = position switch
        {
            AdPosition.Top or AdPosition.TopLeft or AdPosition.TopRight => 0,
            AdPosition.Center => (ch - h) / 2,
            _ => ch - h,
        };
        return new UiRect(x, y, w, h);
    }

    /// <summary>
    /// The offset is in SDK units like the size, so both are scaled: (10, 20) lands at (15, 30).
    /// The result is not held within the canvas.
    /// </summary>
    public static UiRect Place(AdSize size, int x, int y) => new(x * Scale, y * Scale, size.Width * Scale, size.Height * Scale);

    /// <summary>A banner: the three apps' pictures beside the title, or over it when the banner is tall.</summary>
    public static GameObject Banner(World world, UiRect rect, Action tapped)
    {
        var panel = Widgets.Panel(AdCanvas(world), "houseBanner", rect.X, rect.Y, rect.Width, rect.Height, Palette.Card, 12);
        var img = panel.GetComponent<Image>()!;
        img.OutlineColor = Palette.Gold;
        img.OutlineWidth = 2;
        var tall = rect.Height > rect.Width / 2;
        // The 40 is four gaps of 10 around and between three pictures. A 480×75 banner is not tall
        // (75 against 240), so its pictures are 63 wide at x = 10, 83 and 156, and the title
        // starts at 229. A 450×375 one is tall, with pictures about 137 wide, 20 above its lower
        // edge.
        var size = tall ? (rect.Width - 40) / 3 : rect.Height - 12;
        var top = tall ? rect.Height - size - 20 : 6;
        for (var i = 0; i < 3; i++)
            Link(world, panel, i, 10 + i * (size + 10), top, size, tapped);
        var title = tall
            ? Widgets.Text(panel, "Title", LocalText.Of("platform.promoTitle"), 0, 10, rect.Width, top - 20, 40, Palette.Title)
            : Widgets.Text(panel, "Title", LocalText.Of("platform.promoTitle"), 3 * (size + 10) + 10, 0, rect.Width - 3 * (size + 10) - 20, rect.Height, 28, Palette.Title);
        title.Wrap = false;
        title.MinFontSize = tall ? 24 : 16;
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An interstitial: the window dimmed, a card with the three apps, and a close button.</summary>
    public static GameObject Interstitial(World world, Action close, Action tapped)
    {
        var panel = Widgets.Screen(AdCanvas(world), "houseInterstitial", new Color32(0, 0, 0, 200));
        var card = Widgets.Panel(panel, "Card", 240, 110, 800, 500, Palette.Card, 28, Palette.Card.Scale(0.7f));
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.Gold;
        img.OutlineWidth = 3;
        Widgets.Text(card, "Title", LocalText.Of("platform.promoTitle"), 0, 30, 800, 70, 48, Palette.Title);
        // Pictures at x = 55, 295 and 535, each 210 wide, leave 55 free on both sides of the
        // 800-wide card.
        for (var i = 0; i < 3; i++) Link(world, card, i, 55 + i * 240, 140, 210, tapped);
        Widgets.Text(card, "Hint", LocalText.Of("platform.promoHint"), 0, 380, 800, 50, 28, Palette.TextDim);
        Widgets.Button(card, "CloseHouseAdButton", "", 716, 16, 64, 64, Palette.Danger, close, GameSprites.Close);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The app number indexes both the pictures and the settings' promotion links, so the two lists
    /// must keep the same order and hold an entry for each number passed.
    /// </summary>
    private static void Link(World world, GameObject parent, int app, float x, float y, float size, Action tapped)
    {
        var b = Widgets.Button(parent, "HouseAdLink-" + app, "", x, y, size, size, Color32.Clear, null);
        b.GameObject.GetComponent<Image>()!.OutlineWidth = 0;
        Widgets.Icon(b.GameObject, "Picture", GameSprites.Promotions[app], 0, 0, size);
        PromotionCaption.Add(b.GameObject, "Name", app, 0, 0, size);
        // The ad hears of the tap before the address opens, and the link is read from the settings
        // at the tap, not when the panel is built.
        b.AddListener(() =>
        {
            tapped();
            world.UrlOpener().OpenURL(world.ServiceSettings().PromotionLinks[app]);
        });
    }

    private static GameObject AdCanvas(World world)
    {
        // Reusing the living canvas keeps all house ads on one layer; the name must match the one
        // given at creation below, or each ad would add another canvas.
        foreach (var root in world.Scenes.PersistentRoots)
            if (root is { Name: "HouseAdsCanvas", IsDestroyed: false }) return root;
        // Order 150 stays under the sponsor video's canvas at 300.
        var canvas = Widgets.Canvas(world, "HouseAdsCanvas", sortOrder: 150);
        canvas.GetComponent<Engine.UI.Canvas>()!.DontDestroyOnLoad(canvas);
        return canvas;
    }
}
