/*
 * Picks the vertical placement of text; the zero value is Top.
 */
namespace Ridgeline.Engine.UI;

public enum TextVAlign
{
    Top,
    Middle,
    Bottom,
}
