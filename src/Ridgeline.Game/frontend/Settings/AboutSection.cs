using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>
/// The settings screen's about section: the version, where the log is (for a player reporting a problem),
/// and the support, privacy and project pages, opened through the platform's one safe opener.
/// </summary>
internal static class AboutSection
{
    /// <summary>Shown where the log file's path would be when the log goes to standard error alone.</summary>
    public static readonly LocalText NoLogFile = LocalText.Of("settings.about.noLogFile");

    public static void Build(GameObject section, World world)
    {
        var app = world.App();
        Line(section, "VersionRow", LocalText.Of("settings.about.version"), app.ProductName + " " + app.BuildText, 0);
        Line(section, "LogRow", LocalText.Of("settings.about.logFile"), app.LogPath.Length > 0 ? app.LogPath : NoLogFile, SettingsScreen.RowStride);
        var opener = section.AddComponent<AboutLinks>();
        var links = new (string Name, LocalText Caption, Action Open)[]
        {
            ("SupportLinkButton", LocalText.Of("settings.about.support"), opener._SupportLinkButton),
            ("PrivacyLinkButton", LocalText.Of("settings.about.privacy"), opener._PrivacyLinkButton),
            ("ProjectLinkButton", LocalText.Of("settings.about.project"), opener._ProjectLinkButton),
        };
        var x = (SettingsScreen.CardWidth - links.Length * 300f - (links.Length - 1) * 30f) / 2;
        foreach (var (name, caption, open) in links)
        {
            var link = Widgets.Button(section, name, caption, x, 20 + 2.4f * SettingsScreen.RowStride, 300, 72, Palette.Secondary, open, null, 30);
            Widgets.Padded(Widgets.OneLine(link, 18));
            x += 330;
        }
    }

    private static void Line(GameObject section, string name, LocalText caption, LocalText text, float y)
    {
        var row = SettingsScreen.Row(section, name, caption, y, 240);
        var value = Widgets.Text(row, "Value", text, 240, 0, SettingsScreen.RowWidth - 270, SettingsScreen.RowHeight, 24, Palette.Gold, TextAlign.Right);
        value.Wrap = false;
        value.MinFontSize = 12;
    }
}
