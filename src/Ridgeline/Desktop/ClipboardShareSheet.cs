using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Desktop;

/// <summary>
/// Sharing on the desktop: the shared text goes to the system clipboard (ready to paste anywhere) and a
/// toast says so. The subject is the product's name, which the clipboard has no place for, so it heads the log line.
/// </summary>
public sealed class ClipboardShareSheet(World world, IClipboard clipboard) : IShareSheet
{
    public const string CopiedToast = "分享链接已复制到剪贴板";
    public const string FailedToast = "无法复制分享链接";

    public void Share(string subject, string text, string chooserTitle)
    {
        if (clipboard.SetText(text, out var error))
        {
            Log.Info($"share ({chooserTitle}): \"{subject}\" {text} copied to the clipboard");
            Toast.Show(world, CopiedToast);
        }
        else
        {
            Log.Warn($"share ({chooserTitle}): could not copy {text} to the clipboard: {error}");
            Toast.Show(world, FailedToast);
        }
    }
}
