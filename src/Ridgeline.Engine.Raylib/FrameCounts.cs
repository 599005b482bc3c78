namespace Ridgeline.Engine.Raylib;

/// <summary>
/// What the frame loop did with its frames: drawn and shown, or rested (nothing on screen changed, so
/// nothing was drawn or swapped; input was still read). In the world's services while a window runs.
/// </summary>
public sealed class FrameCounts
{
    public long Presented { get; internal set; }

    public long Rested { get; internal set; }

    /// <summary>Presented frames whose 3D came from the kept picture instead of being drawn again.</summary>
    public long FromKeptPicture { get; internal set; }
}
