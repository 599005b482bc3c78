using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.FirstPerson.Player;
using Ridgeline.Game.Armory;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Settings;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Mission.Hud;
using Ridgeline.Game.Mission.Intro;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Services;
using Ridgeline.Game.Sound;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Scenes;

/// <summary>
/// "Game", the mission scene: the world (environments, skies, spawn points and spawners, all waiting
/// for the level to pick one), the player with his weapons, the HUD and the mission's panels, and the
/// controller that brings them together.
/// </summary>
public static class GameScene
{
    /// <summary>The fog the scene is saved with; levels without fog or without a density keep these.</summary>
    public static readonly Color32 SavedFogColor = new(128, 128, 128, 255);

    public const float SavedFogDensity = 0.012f;

    /// <summary>
    /// A mission opened straight from the command line on a profile that never chose a level (a new one)
    /// plays level 1 rather than a scene without a level: the choice is written as the level selection would.
    /// </summary>
    public static void ChooseLevelIfNone(IPreferenceStore prefs)
    {
        var chosen = prefs.GetInt(PrefKeys.SelectedLevelIndex);
        if (LevelCatalog.ByNumber(chosen) is not null) return;
        Log.Warn($"mission: no level is chosen ({PrefKeys.SelectedLevelIndex} = {chosen}); playing level 1");
        prefs.SetInt(PrefKeys.SelectedLevelIndex, 1);
    }

    public static void Build(World world)
    {
        world.Render.Fog = true;
        world.Render.FogColor = SavedFogColor;
        world.Render.FogDensity = SavedFogDensity;
        world.Render.ClearColor = new Color32(150, 160, 172);
        SoundPlayer.AddTo(world);
        AdManagers.AddTo(world);
        // First, so that on level 1 play is hidden before anything of it wakes.
        var intro = world.CreateObject("GamePlayController").AddComponent<GamePlayController>();

        var content = GameWorld.Build(world);
        // The scene places the player at the first level's start; the level moves him to its own.
        var player = PlayerBuilder.Build(world, content.PlayerSpawnPoints[0].Transform.Position - new Vector3(0, 0.9f, 0));
        if (player.Hud is { } layerHud)
        {
            layerHud.DrawsScope = false;
            layerHud.ShowsHealthAndGrenades = false;
            layerHud.ReloadingText = LocalText.Of("hud.reloading");
            layerHud.EmptyText = LocalText.Of("hud.empty");
            layerHud.OutOfAmmunitionText = LocalText.Of("hud.outOfAmmo");
        }
        var stats = WeaponStatsInPlay.Attach(player.Weapons, world.Prefs);

        var manager = world.CreateObject("GameManager");
        manager.AddComponent(new MissionHooks { player = player });
        // The difficulty is read once, as the mission starts: a change in the pause panel counts from the next.
        var difficulty = PlayerSettings.Of(world).Difficulty;
        manager.AddComponent(new AmmoResupply { player = player, difficulty = difficulty });
        foreach (var spawner in content.EnemySpawners) spawner.GetComponent<EnemySpawner>()!.Difficulty = difficulty;
        var gm = new GameManager
        {
            player = player,
            skyboxMaterials = content.SkyboxMaterials,
            environments = content.Environments,
            playerSpawnPoints = content.PlayerSpawnPoints,
            enemySpawners = content.EnemySpawners,
        };
        MissionHud.Build(world, gm);
        gm.settingsPanel = SettingsScreen.BuildOverlay(gm.pausePanel.Parent!, "settingsPanel", "BackFromSettingsButton", gm._BackFromSettingsButton).GameObject;
        PlayerSettingsLink.AddTo(player);
        manager.AddComponent(gm);
        stats.GrenadeSpent += gm.UpdateText;
        BuildIntro(world, intro, content, player, gm);
        var settings = PlayerSettings.Of(world);
        int FrameCap() => SettingsCatalog.FrameCap.Numbers[settings[SettingsCatalog.FrameCap]];
        manager.AddComponent(new TargetFrame { rate = FrameCap(), rateSource = FrameCap });
        SaveFailureNotice.AddTo(world);
    }

    /// <summary>
    /// Everything of play (the player with his crosshair, the HUD and the mission's panels) under one object
    /// that the intro hides, and the intro over the level's environment.
    /// </summary>
    private static void BuildIntro(World world, GamePlayController intro, GameWorldContent content, FirstPersonController player, GameManager gm)
    {
        var gamePlay = world.CreateObject("gamePlay");
        player.GameObject.SetParent(gamePlay);
        gm.uiCanvas.Parent!.SetParent(gamePlay);
        intro.gamePlay = gamePlay;
        intro.crossHair = player.Hud!.GameObject;
        intro.environment = content.Environments[LevelCatalog.ByNumber(GamePlayController.IntroLevel)!.Environment];
        var start = content.PlayerSpawnPoints[GamePlayController.IntroLevel - 1].Transform;
        intro.cutScene = IntroScreen.Build(world, intro, start, player.EyeHeight, GamePlayController.IntroLevel);
    }
}
