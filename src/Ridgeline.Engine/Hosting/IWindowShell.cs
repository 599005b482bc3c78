namespace Ridgeline.Engine.Hosting;

/// <summary>What the window offers beyond drawing: minimising it and the system clipboard. Only a window has one.</summary>
public interface IWindowShell
{
    void Minimize();

    /// <summary>Puts a text on the system clipboard; false when the window could not.</summary>
    bool SetClipboardText(string text);

    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetClipboardText();
}
