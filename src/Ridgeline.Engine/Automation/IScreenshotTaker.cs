namespace Ridgeline.Engine.Automation;

/// <summary>Writes the last drawn frame as a PNG where the caller asks. Only a window has one.</summary>
public interface IScreenshotTaker
{
    /// <summary>
    /// Saves at the end of the current frame, over a file of that name if there is one; returns false
    /// with a reason when it cannot.
    /// </summary>
    bool Save(string path, out string error);

    /// <summary>
    /// On the frame after a save: false, with the reason, when the picture could not be written (a full
    /// disk, a folder that refuses it). A taker that writes at once has nothing to report later.
    /// </summary>
    bool Written(string path, out string error)
    {
        error = "";
        return true;
    }
}
