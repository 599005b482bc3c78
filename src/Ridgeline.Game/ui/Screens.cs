using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;

namespace Ridgeline.Game.Ui;

/// <summary>The two kinds of menu panel: full screens with a title bar, and overlays with a card.</summary>
public static class Screens
{
    /// <summary>A full screen: hidden at load, with a title bar; its back arrow returns to the main menu.</summary>
    public static GameObject FullScreen(GameObject canvas, Action back, string name, LocalText title)
    {
        var panel = Widgets.Screen(canvas, name, Palette.Backdrop, Palette.BackdropBottom);
        Widgets.Panel(panel, "TitleBar", 0, 0, Canvas.ReferenceWidth, 96, new Color32(12, 18, 28, 230));
        Widgets.Text(panel, "Title", title, 130, 14, 500, 70, 44, Palette.Title, TextAlign.Left);
        Widgets.BackButton(panel, "BackToMainMenu", back);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>An overlay: a dimmed full-screen catcher with a centred card under a title ribbon, hidden at load.</summary>
    public static GameObject Overlay(GameObject canvas, string name, LocalText title, Color32? accent = null)
    {
        var panel = Widgets.Screen(canvas, name, Palette.Dim);
        var card = Widgets.Panel(panel, "Card", 290, 120, 700, 480, Palette.Card, 28, Palette.Card.Scale(0.7f));
        var img = card.GetComponent<Image>()!;
        img.OutlineColor = Palette.CardBorder;
        img.OutlineWidth = 3;
        var ribbon = accent ?? Palette.Secondary;
        var banner = Widgets.Panel(card, "TitleRibbon", 170, 16, 360, 70, ribbon, 35, ribbon.Scale(0.7f));
        var bannerImg = banner.GetComponent<Image>()!;
        bannerImg.OutlineColor = ribbon.Scale(0.45f);
        bannerImg.OutlineWidth = 3;
        bannerImg.RaycastTarget = false;
        Widgets.Text(card, "Title", title, 170, 16, 360, 70, 40, Color32.White);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>The cross at the top right of an overlay's card; the gamepad's B presses it too.</summary>
    public static Button CloseButton(GameObject card, string name, Action onClick)
    {
        var b = Widgets.Button(card, name, "", 620, 16, 64, 64, Palette.Danger, onClick, GameSprites.Close);
        b.IsCancel = true;
        return b;
    }
}
