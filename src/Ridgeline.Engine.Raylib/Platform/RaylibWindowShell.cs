using Ridgeline.Engine.Hosting;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Platform;

/// <summary>The raylib window's minimise and clipboard; valid only while the window is open.</summary>
internal sealed class RaylibWindowShell : IWindowShell
{
    public bool Open { get; set; } = true;

    public void Minimize()
    {
        if (Open) RL.MinimizeWindow();
    }

    public bool SetClipboardText(string text)
    {
        if (!Open) return false;
        RL.SetClipboardText(text);
        return true;
    }

    public string? GetClipboardText() => Open ? RL.GetClipboardText_() : null;
}
