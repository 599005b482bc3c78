namespace Ridgeline.Game.Data;

/// <summary>Where an objective stands during a run and at its end.</summary>
public enum ObjectiveState
{
    /// <summary>Not decided yet, and met if the run ended now (in time, health above the line).</summary>
    Holding,
    /// <summary>Met for good: the headshots are in, or the run was won with it.</summary>
    Met,
    /// <summary>Missed as things stand: the time is past, health is below the line, or the run ended short of it.</summary>
    Lost,
}
