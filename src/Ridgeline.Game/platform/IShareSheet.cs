using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Platform;

/// <summary>The operating system's way to share a text: a subject and a body, under a chooser title.</summary>
public interface IShareSheet
{
    /// <param name="text">Shared in the player's language; the log keeps the default language's words.</param>
    void Share(string subject, LocalText text, string chooserTitle);
}
