namespace Ridgeline.Game.Platform;

/// <summary>Where the ad SDK anchors a banner on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
