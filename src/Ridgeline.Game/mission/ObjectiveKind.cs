namespace Ridgeline.Game.Mission;

/// <summary>What a star objective asks for.</summary>
public enum ObjectiveKind
{
    /// <summary>The clock has not run out (it may read exactly 0).</summary>
    InTime,

    /// <summary>The player has at least this many hit points left.</summary>
    Health,

    /// <summary>At least this many headshots.</summary>
    Headshots,
}
