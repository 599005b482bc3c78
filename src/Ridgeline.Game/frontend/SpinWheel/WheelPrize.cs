namespace Ridgeline.Game.Frontend.SpinWheel;

/// <summary>What a wheel sector's prize code stands for.</summary>
public enum WheelPrize
{
    /// <summary>A code outside the table: the reward panel alone, and nothing paid.</summary>
    None,
    Energy,
    Gold,
    Cash,
    Grenade,
}
