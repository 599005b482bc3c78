namespace Ridgeline.Engine.Automation;

/// <summary>Writes the last drawn frame as a PNG where the caller asks. Only a window has one.</summary>
public interface IScreenshotTaker
{
    /// <summary>Saves at the end of the current frame; returns false with a reason when it cannot.</summary>
    bool Save(string path, out string error);
}
