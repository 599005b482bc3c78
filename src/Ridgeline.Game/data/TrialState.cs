namespace Ridgeline.Game.Data;

/// <summary>Where a one-time weapon trial stands, as saved under its key.</summary>
public enum TrialState
{
    /// <summary>Its level's briefing has not been opened yet.</summary>
    NotOffered = 0,

    /// <summary>The offer was shown (taken or closed, it is not made again).</summary>
    Offered = 1,

    /// <summary>Taken: the weapon is lent for the coming mission.</summary>
    Lent = 2,

    /// <summary>The level was won with the lent weapon.</summary>
    Won = 3,
}
