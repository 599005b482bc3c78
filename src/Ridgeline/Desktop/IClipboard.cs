namespace Ridgeline.Desktop;

/// <summary>The system clipboard's text.</summary>
public interface IClipboard
{
    /// <summary>Puts the text there; false with the reason when nothing could take it.</summary>
    bool SetText(string text, out string error);
}
