using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Frontend.Settings;

/// <summary>
/// The settings screen's 关于 section: the version, where the log is (for a player reporting a problem),
/// and the support, privacy and project pages, opened through the platform's one safe opener.
/// </summary>
internal static class AboutSection
{
    public const string NoLogFile = "（只写到标准错误输出）";

    public static void Build(GameObject section, World world)
    {
        var app = world.App();
        Line(section, "VersionRow", "版本", app.ProductName + " " + app.BuildText, 0);
        Line(section, "LogRow", "日志文件", app.LogPath.Length > 0 ? app.LogPath : NoLogFile, SettingsScreen.RowStride);
        var opener = section.AddComponent<AboutLinks>();
        var links = new (string Name, string Caption, Action Open)[]
        {
            ("SupportLinkButton", "支持", opener._SupportLinkButton),
            ("PrivacyLinkButton", "隐私政策", opener._PrivacyLinkButton),
            ("ProjectLinkButton", "项目主页", opener._ProjectLinkButton),
        };
        var x = (SettingsScreen.CardWidth - links.Length * 300f - (links.Length - 1) * 30f) / 2;
        foreach (var (name, caption, open) in links)
        {
            Widgets.Button(section, name, caption, x, 20 + 2.4f * SettingsScreen.RowStride, 300, 72, Palette.Secondary, open, null, 30);
            x += 330;
        }
    }

    private static void Line(GameObject section, string name, string caption, string text, float y)
    {
        var row = SettingsScreen.Row(section, name, caption, y);
        var value = Widgets.Text(row, "Value", text, 240, 0, SettingsScreen.RowWidth - 270, SettingsScreen.RowHeight, 24, Palette.Gold, TextAlign.Right);
        value.Wrap = false;
        value.MinFontSize = 12;
    }
}
