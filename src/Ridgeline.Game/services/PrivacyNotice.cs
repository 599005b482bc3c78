using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Services;

/// <summary>The privacy panel of the hub: the notice shipped with the game, and a way to its web page.</summary>
public sealed class PrivacyNotice : Component
{
    public const string MissingNotice = "本游戏只在本机保存存档、日志和统计记录，不向任何地方发送数据。";

    public GameObject privacyPanel = null!;
    public Label privacyText = null!;

    protected override void Awake()
    {
        var notice = World.App().PrivacyNotice;
        privacyText.Text = notice.Trim().Length > 0 ? notice.Trim() : MissingNotice;
    }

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
