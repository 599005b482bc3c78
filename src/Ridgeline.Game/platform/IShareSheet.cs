namespace Ridgeline.Game.Platform;

/// <summary>The operating system's way to share a text: a subject and a body, under a chooser title.</summary>
public interface IShareSheet
{
    void Share(string subject, string text, string chooserTitle);
}
