namespace Ridgeline.Game.Data;

/// <summary>What a won mission's run did, as the stars are judged on it.</summary>
/// <param name="RemainingTime">Seconds left on the mission clock (negative once it ran out).</param>
/// <param name="ElapsedTime">Game seconds played.</param>
/// <param name="HitPoints">The player's health at the end.</param>
public readonly record struct MissionRun(float RemainingTime, float ElapsedTime, float HitPoints, int Headshots);
