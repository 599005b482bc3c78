using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.SpinWheel;

/// <summary>
/// The prize wheel panel's content: the wheel of eight sectors under its pointer, the free-spin
/// countdown, the free and paid spin buttons, and the reward panel with one sub-panel per kind of prize.
/// </summary>
internal static class SpinWheelScreen
{
    /// <summary>The sectors' prize codes in sector order: energy, gold, cash, gold, grenade, energy, cash, grenade.</summary>
    private static readonly int[] Prizes = [1, 2, 3, 4, 5, 6, 7, 8];


    /// <summary>
    /// Disc and Rim are radii in panel units; the 26 units between them form the band that carries
    /// the studs.
    /// </summary>
    private const float Disc = 240, Rim = 266, CentreX = 400, CentreY = 420;

    public static SpinWheelManager Build(GameObject panel)
    {
        // The rim and its shadow stand still; the wheel object above them is what turns.
        Circle(panel, "WheelShadow", CentreX, CentreY + 10, Rim + 4, new Color32(0, 0, 0, 110), null);
        var rim = Circle(panel, "WheelRim", CentreX, CentreY, Rim, ArtColors.Hex("FFCA28"), ArtColors.Hex("E65100"));
        rim.OutlineColor = ArtColors.Hex("5D2E00");
        rim.OutlineWidth = 6;

        // A square of side 532 with its corner at (134, 154), so the wheel's middle is (Rim, Rim)
        // in its own coordinates. WheelFace takes half the width and height as its centre, so the
        // side must stay twice Rim.
        var wheel = Widgets.Node(panel, "Wheel", CentreX - Rim, CentreY - Rim, 2 * Rim, 2 * Rim);
        var m = wheel.AddComponent<SpinWheelManager>();
        // The spread copies the codes, so a write through the manager cannot change the static
        // table that BuildFace reads.
        m.prize = [.. Prizes];
        m.animationCurve = EasingCurve.EaseOut(4);
        // WheelFace reads the rotation of the object it sits on, so it must share the one that
        // turns. Its Layout returns early while sectorColors is empty, so enabling it before
        // BuildFace has run draws nothing.
        var face = wheel.AddComponent<WheelFace>();
        BuildFace(face, wheel);

        // Hub, cap and pointer are children of the panel, not of the wheel, so they stay still,
        // and they are added after it to lie on top.
        Circle(panel, "WheelHub", CentreX, CentreY, 50, Color32.White, null).RaycastTarget = false;
        Widgets.Icon(panel, "WheelCap", GameSprites.WheelCap, CentreX - 46, CentreY - 46, 92);
        // The 88-unit icon is centred on the rim's top edge: y runs from 110 to 198 around 154.
        Widgets.Icon(panel, "WheelPointer", GameSprites.WheelPointer, CentreX - 44, CentreY - Rim - 44, 88);

        BuildControls(panel, m);
        BuildRewardPanel(panel, m);
        return m;
    }

    private static void BuildFace(WheelFace face, GameObject wheel)
    {
        // Eight sectors and eight dividers need 16 circles, plus the full one beneath: 17. With
        // fewer, WheelFace leaves out the segments that end first.
        face.wedges = new Image[2 * Prizes.Length + 1];
        for (var k = 0; k < face.wedges.Length; k++)
        {
            face.wedges[k] = Circle(wheel, "Wedge-" + k, Rim, Rim, Disc, Color32.White, null);
            face.wedges[k].RaycastTarget = false;
        }
        // The number of colours sets the sector angle in WheelFace, here 360 / 8 = 45 degrees.
        // Colours, marks and studs share the sector index, so they must keep the order of Prizes.
        face.sectorColors = Prizes.Select(code => SectorColor(WheelPrizes.Of(code))).ToArray();
        face.dividerColor = ArtColors.Hex("FFF3D6");
        face.markRadius = Disc * 0.64f;
        // Halfway across the rim band: (240 + 266) / 2 = 253.
        face.studRadius = (Disc + Rim) / 2;
        face.prizeMarks = Prizes.Select((code, i) => PrizeMark(wheel, i, WheelPrizes.Of(code))).ToArray();
        // Studs are made at (0, 0) because Layout sets their position, half a sector clockwise of
        // the mark with the same index.
        face.studs = Prizes.Select((_, i) =>
        {
            var stud = Circle(wheel, "Stud-" + i, 0, 0, 9, ArtColors.Hex("FFFDE7"), ArtColors.Hex("FFD54F"));
            stud.OutlineColor = ArtColors.Hex("8A4B00");
            stud.OutlineWidth = 2;
            stud.RaycastTarget = false;
            return stud.GameObject.GetComponent<RectTransform>()!;
        }).ToArray();
    }

    /// <summary>Deep colours by kind of prize, so the pictures stand out and equal prizes look alike.</summary>
    private static Color32 SectorColor(WheelPrize prize) => prize switch
    {
        WheelPrize.Energy => ArtColors.Hex("1E5FC8"),
        WheelPrize.Gold => ArtColors.Hex("7B2FBE"),
        WheelPrize.Cash => ArtColors.Hex("C8323A"),
        WheelPrize.Grenade => ArtColors.Hex("3F5666"),
        _ => ArtColors.Hex("546E7A"),
    };

    /// <summary>
    /// The last arm serves Grenade and would catch None too, but the codes 1 to 8 do not map to
    /// None.
    /// </summary>
    private static Sprite Picture(WheelPrize prize) => prize switch
    {
        WheelPrize.Energy => GameSprites.Energy,
        WheelPrize.Gold => GameSprites.Gold,
        WheelPrize.Cash => GameSprites.Cash,
        _ => GameSprites.Grenade,
    };

    private static string Amount(WheelPrize prize) => "+" + WheelPrizes.Payout(prize).amount.ToString(CultureInfo.InvariantCulture);

    /// <summary>A sector's picture with its amount beneath, placed by the face.</summary>
    private static RectTransform PrizeMark(GameObject wheel, int sector, WheelPrize prize)
    {
        // Layout centres the mark by its width and height, so the node's size must enclose the
        // picture and amount. The 64-unit icon sits at x 16, which is (96 - 64) / 2.
        var mark = Widgets.Node(wheel, "Prize-" + sector, 0, 0, 96, 104);
        Widgets.Icon(mark, "Icon", Picture(prize), 16, 0, 64);
        var amount = Widgets.Text(mark, "Amount", Amount(prize), 0, 62, 96, 40, 30, Color32.White);
        amount.Wrap = false;
        return mark.GetComponent<RectTransform>()!;
    }

    private static void BuildControls(GameObject panel, SpinWheelManager m)
    {
        const float x = 760, w = 460;
        var card = Widgets.Panel(panel, "CountdownCard", x, 150, w, 210, Palette.Card, 28, Palette.Card.Scale(0.7f));
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        Widgets.Icon(card, "ClockIcon", GameSprites.Clock, 28, 30, 64);
        m.countdownCaption = Widgets.Text(card, "CountdownCaption", SpinWheelManager.CountdownCaption, 108, 30, w - 130, 64, 32, Palette.TextDim, TextAlign.Left);
        m.countdownCaption.Wrap = false;
        m.countdownCaption.MinFontSize = 20;
        m.timeText = Widgets.Text(card, "timeText", "00:00:00", 0, 104, w, 86, 76, Palette.Title);
        m.timeText.Wrap = false;

        m.freeButton = Widgets.IconButton(panel, "FreeButton", LocalText.Of("wheel.free"), x, 390, w, 110, Palette.Success, m._FreeButton, GameSprites.Wheel, 40);
        Widgets.IconButton(panel, "SpinButton", LocalText.Of("wheel.spin", SpinWheelManager.SpinPrice.Amount), x, 530, w, 110,
            Palette.Primary, m._SpinButton, GameSprites.Wheel, 40, GameSprites.Gold);
    }

    private static void BuildRewardPanel(GameObject panel, SpinWheelManager m)
    {
        // Over the whole screen, the back arrow too: a prize announced is collected before leaving, and the
        // pad's B or Escape collects it.
        m.rewardPanel = Screens.Overlay(panel, "rewardPanel", LocalText.Of("wheel.won"), Palette.Primary);
        var card = m.rewardPanel.FindChild("Card")!;
        // Opaque, so the wheel's colours beneath do not show through the prize.
        var cardImage = card.GetComponent<Image>()!;
        cardImage.Color = cardImage.Color.WithAlpha(255);
        cardImage.GradientBottom = cardImage.GradientBottom.WithAlpha(255);
        m.energyPanel = PrizePanel(card, "energyPanel", WheelPrize.Energy, LocalText.Of("common.energy"), Palette.EnergyBlue);
        m.goldPanel = PrizePanel(card, "goldPanel", WheelPrize.Gold, LocalText.Of("common.gold"), Palette.Gold);
        m.cashPanel = PrizePanel(card, "cashPanel", WheelPrize.Cash, LocalText.Of("common.cash"), Palette.CashGreen);
        m.grenadePanel = PrizePanel(card, "grenadePanel", WheelPrize.Grenade, LocalText.Of("wheel.grenade"), ArtColors.Hex("B5E07A"));
        Widgets.IconButton(card, "CollectButton", LocalText.Of("wheel.collect"), 200, 360, 300, 90, Palette.Primary, m._CollectButton, GameSprites.Gift, 36).IsCancel = true;
    }

    /// <summary>One kind of prize in the reward panel: its picture on a halo and the amount won.</summary>
    private static GameObject PrizePanel(GameObject card, string name, WheelPrize prize, LocalText what, Color32 accent)
    {
        var p = Widgets.Node(card, name, 0, 96, 700, 250);
        Widgets.Panel(p, "Halo", 275, 0, 150, 150, accent.WithAlpha(40), 75).GetComponent<Image>()!.RaycastTarget = false;
        Widgets.Icon(p, "Icon", Picture(prize), 290, 15, 120);
        Widgets.Text(p, "Amount", LocalText.Of("wheel.prize", Amount(prize), what), 0, 164, 700, 70, 48, accent);
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// Turns a centre and radius into a square panel whose corner radius equals half its side,
    /// which makes it round. Raycasts are turned off so the discs do not catch input.
    /// </summary>
    private static Image Circle(GameObject parent, string name, float cx, float cy, float r, Color32 top, Color32? bottom)
    {
        var o = Widgets.Panel(parent, name, cx - r, cy - r, 2 * r, 2 * r, top, r, bottom);
        var img = o.GetComponent<Image>()!;
        img.RaycastTarget = false;
        return img;
    }
}
