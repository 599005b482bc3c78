/*
 * Tells cash from gold; a default value means Cash.
 */
namespace Ridgeline.Game.Data;

public enum Currency
{
    Cash,
    Gold,
}
