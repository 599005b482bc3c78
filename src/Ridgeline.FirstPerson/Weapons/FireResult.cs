namespace Ridgeline.FirstPerson.Weapons;

public enum FireResult
{
    Fired,
    /// <summary>Too soon after the last shot for the rate of fire.</summary>
    Cooling,
    Reloading,
    /// <summary>The magazine is empty (a click).</summary>
    Empty,
    /// <summary>Not carried or not in the hand.</summary>
    Unavailable,
}
