using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Ui;

namespace Ridgeline.Desktop;

/// <summary>
/// Sharing on the desktop: the shared text goes to the system clipboard (ready to paste anywhere) and a
/// toast says so. The subject is the product's name, which the clipboard has no place for, so it heads the log line.
/// </summary>
public sealed class ClipboardShareSheet(World world, IClipboard clipboard) : IShareSheet
{
    public void Share(string subject, LocalText text, string chooserTitle)
    {
        // The log line stays in the default language whatever the player reads: tools match it.
        var logged = world.Texts.InDefault(text);
        if (clipboard.SetText(world.Texts.Resolve(text), out var error))
        {
            Log.Info($"share ({chooserTitle}): \"{subject}\" {logged} copied to the clipboard");
            Toast.Show(world, LocalText.Of("platform.shareCopied"));
        }
        else
        {
            Log.Warn($"share ({chooserTitle}): could not copy {logged} to the clipboard: {error}");
            Toast.Show(world, LocalText.Of("platform.shareFailed"));
        }
    }
}
