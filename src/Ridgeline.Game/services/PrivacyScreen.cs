/*
 * Lays out the overlay and attaches to it the PrivacyNotice that shows and hides it; HubServices
 * binds the returned notice's Show to the hub's button.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Services;

/// <summary>Builds the privacy overlay, hidden until the hub's privacy button opens it.</summary>
public static class PrivacyScreen
{
    public static PrivacyNotice Build(GameObject canvas)
    {
        var panel = Screens.Overlay(canvas, "privacyPanel", LocalText.Of("hub.privacy"), Palette.Secondary);
        var card = panel.FindChild("Card")!;
        // The text area ends at 100 + 276 = 376, leaving 16 units above the page button at 392.
        var text = Widgets.Text(card, "privacyText", LocalText.Of("platform.privacy"), 50, 100, 600, 276, 20, Palette.TextDim, TextAlign.Left, shadow: false);
        text.VAlign = TextVAlign.Top;
        // Must exist before the two buttons below, whose handlers are methods of this instance.
        var notice = panel.AddComponent<PrivacyNotice>();
        notice.privacyPanel = panel;
        notice.privacyText = text;
        Widgets.IconButton(card, "OpenPrivacyPageButton", LocalText.Of("platform.privacyPage"), 220, 392, 260, 70, Palette.Secondary, notice._OpenPrivacyPageButton, GameSprites.Play, 30);
        Screens.CloseButton(card, "BackFromPrivacyButton", notice._BackFromPrivacyButton);
        return notice;
    }
}
