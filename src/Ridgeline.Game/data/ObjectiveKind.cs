namespace Ridgeline.Game.Data;

/// <summary>What a star objective asks for.</summary>
public enum ObjectiveKind
{
    /// <summary>Finish in time: the clock has not run out, or the mission took no longer than its target time.</summary>
    InTime,

    /// <summary>The player has at least this many hit points left.</summary>
    Health,

    /// <summary>At least this many headshots.</summary>
    Headshots,
}
