namespace Ridgeline.Game.Data;

/// <summary>How hard the player chose the enemies to be; normal is the campaign as the level table has it.</summary>
public enum Difficulty
{
    Easy,
    Normal,
    Hard,
}
