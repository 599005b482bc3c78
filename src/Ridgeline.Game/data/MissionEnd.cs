namespace Ridgeline.Game.Data;

/// <summary>How far a mission has got: still in play, won, or lost with the player killed (running out of time never loses one).</summary>
public enum MissionEnd
{
    Playing,
    Won,
    Killed,
}
