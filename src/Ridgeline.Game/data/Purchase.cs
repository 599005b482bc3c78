namespace Ridgeline.Game.Data;

/// <summary>How a spending or a grant through the wallet ended.</summary>
public enum Purchase
{
    /// <summary>Saved whole: what was bought and its price, or the whole grant.</summary>
    Done,

    /// <summary>The balance did not cover the price; nothing was written.</summary>
    Short,

    /// <summary>The disk refused the commit; the save is as it was before.</summary>
    Refused,
}
