namespace Ridgeline.Game.Mission;

/// <summary>A level's two star objectives and the reward paid on every victory.</summary>
public sealed record LevelResult(int Level, Objective First, Objective Second, int Cash, int Gold);
