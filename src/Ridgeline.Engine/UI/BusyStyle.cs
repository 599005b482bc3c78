/*
 * Sets the busy spinner's size and inversion, read from `BusyIndicator.Style`.
 */
namespace Ridgeline.Engine.UI;

public enum BusyStyle
{
    /// <summary>
    /// Value 0, so an unset `BusyStyle` is Large.
    /// </summary>
    Large,
    Small,
    InvertedLarge,
    InvertedSmall,
}
