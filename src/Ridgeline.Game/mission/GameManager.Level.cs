/*
 * Turns the selected level's number, kept in the preferences, into the mission's clock, spawn,
 * enemies, scenery and objective texts. Start runs the three steps once, before UpdateText and
 * UpdateObjectives, which read the totalEnemies and currentLevel set here.
 */
using Ridgeline.Engine.Rendering;
using Ridgeline.Game.Data;
using Ridgeline.Game.Maps;

namespace Ridgeline.Game.Mission;

/// <summary>Applying the level catalog's record of the selected level to the mission scene.</summary>
public sealed partial class GameManager
{
    public void InitTime()
    {
        // For a number not in the catalog, totalTime keeps the value it already had.
        if (LevelCatalog.ByNumber(Prefs.GetInt(PrefKeys.SelectedLevelIndex)) is { } level) totalTime = level.TimeLimit;
        remainingTime = totalTime;
    }

    public void InitLevel()
    {
        currentLevel = Prefs.GetInt(PrefKeys.SelectedLevelIndex);
        if (LevelCatalog.ByNumber(currentLevel) is not { } level) return;

        // One index picks both the spawn point and the enemy spawner, so the two arrays must keep
        // the same order.
        var spawn = playerSpawnPoints[level.SpawnIndex];
        player.Teleport(spawn.Transform.Position, GameWorld.SpawnYaw(spawn));
        enemySpawners[level.SpawnIndex].SetActive(true);
        totalEnemies = level.Enemies;

        var render = World.Render;
        if (level.Fog)
        {
            // Every colour of the catalog parses; the result is not needed.
            _ = Color32.TryParseHex(level.FogColor, out newColor);
            render.Fog = true;
            // Without a density of its own, the level keeps the renderer's current one.
            if (level.FogDensity is { } density) render.FogDensity = density;
            render.FogColor = newColor;
        }
        else
        {
            render.Fog = false;
        }
        render.Sky = skyboxMaterials[level.Skybox].Name;
        environments[level.Environment].SetActive(true);
    }

    public void InitMissions()
    {
        firstObjectiveText.Show(LevelCatalog.MissionFirstObjective);
        // The first objective is already shown, since it needs no level record.
        if (LevelCatalog.ByNumber(Prefs.GetInt(PrefKeys.SelectedLevelIndex)) is not { } level) return;
        secondObjectiveText.Show(level.SecondObjective);
        thirdObjectiveText.Show(level.ThirdObjective);
    }
}
