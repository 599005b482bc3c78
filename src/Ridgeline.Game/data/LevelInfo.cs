using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Data;

/// <summary>The constant record of one level of the campaign.</summary>
/// <param name="Number">1 to 30.</param>
/// <param name="TimeLimit">Seconds on the mission clock at the start.</param>
/// <param name="Enemies">Kills needed to win.</param>
/// <param name="FogColor">"#RRGGBBAA" for a level with fog, else null.</param>
/// <param name="FogDensity">0.02 for four levels; null leaves the scene's saved density.</param>
/// <param name="Skybox">Index into the mission controller's skybox materials.</param>
/// <param name="Environment">Index into the mission controller's environments.</param>
/// <param name="Second">The second objective (the first is always to complete the mission).</param>
/// <param name="Third">The third objective.</param>
/// <param name="Cash">Cash paid on every victory, replays included.</param>
/// <param name="Gold">Gold paid on every victory.</param>
public sealed record LevelInfo(
    int Number,
    float TimeLimit,
    int Enemies,
    bool Fog,
    string? FogColor,
    float? FogDensity,
    int Skybox,
    int Environment,
    Objective Second,
    Objective Third,
    int Cash,
    int Gold)
{
    /// <summary>The second objective's text, as the HUD and the briefing show it.</summary>
    public LocalText SecondObjective => Second.Text;

    public LocalText ThirdObjective => Third.Text;

    /// <summary>Index into the player spawn points and enemy spawners: always the level number − 1.</summary>
    public int SpawnIndex => Number - 1;

    /// <summary>The parsed fog colour, or null for a level without fog.</summary>
    public Color32? FogColor32 => Color32.TryParseHex(FogColor, out var c) ? c : null;
}
