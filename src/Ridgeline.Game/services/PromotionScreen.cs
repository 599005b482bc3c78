using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Services;

/// <summary>The hub's cross-promotion banner: a card with a caption over the rotating picture, the whole card a button.</summary>
public static class PromotionScreen
{
    /// <summary>Seconds each picture stays up.</summary>
    public const float DelaySeconds = 3f;

    public static IAP Build(GameObject panel, float x, float y)
    {
        var button = Widgets.Button(panel, "IAPButton", "", x, y, 200, 240, Palette.Card, null);
        var img = button.GameObject.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        Widgets.Text(button.GameObject, "Caption", LocalText.Of("platform.promoTitle"), 0, 4, 200, 40, 24, Palette.Title);
        // The first picture is on display from the start; the rotation moves on from it.
        var ad = Widgets.Icon(button.GameObject, "ad", GameSprites.Promotions[0], 14, 48, 172);
        var name = PromotionCaption.Add(button.GameObject, "adName", 0, 14, 48, 172);
        var iap = button.GameObject.AddComponent<IAP>();
        iap.delayTime = DelaySeconds;
        iap.ad = ad;
        iap.adName = name;
        iap.ads = [.. GameSprites.Promotions];
        button.AddListener(iap._IAPButton);
        return iap;
    }
}
