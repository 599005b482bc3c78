namespace Ridgeline.Game.Platform;

/// <summary>A banner's size in the ad SDK's units (density-independent pixels).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static readonly AdSize Banner = new(320, 50);

    /// <summary>The medium rectangle, used for the large banner.</summary>
    public static readonly AdSize MediumRectangle = new(300, 250);
}
