/*
 * Picks the horizontal placement of text; the zero value is Left.
 */
namespace Ridgeline.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
