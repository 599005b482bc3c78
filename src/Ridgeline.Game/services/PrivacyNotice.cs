using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Services;

/// <summary>The privacy panel of the hub: the notice in the player's language, and a way to its web page.</summary>
public sealed class PrivacyNotice : Component
{
    public GameObject privacyPanel = null!;
    public Label privacyText = null!;

    /// <summary>Bound to the hub's privacy button.</summary>
    public void Show()
    {
        MusicController.Instance?.PlayButtonSound();
        privacyPanel.SetActive(true);
    }

    public void _OpenPrivacyPageButton()
    {
        MusicController.Instance?.PlayButtonSound();
        World.UrlOpener().OpenURL(World.ServiceSettings().PrivacyUrl);
    }

    public void _BackFromPrivacyButton() => privacyPanel.SetActive(false);
}
