using Ridgeline.Engine.Core;
using Ridgeline.Game.Armory;
using Ridgeline.FirstPerson.Range;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Scenes;

/// <summary>Registers every scene of the game, the pictures they show and the weapons the player carries, with a world.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        GameSprites.Register(world);
        MissionWeapons.Roster().InstallIn(world);
        PlayerSettings.Install(world);
        // The shipped languages, unless the world was given others first.
        GameLanguage.Of(world);
        world.Scenes.Register(SceneNames.Start, StartScene.Build);
        world.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        world.Scenes.Register(SceneNames.Game, GameScene.Build);
        RangeScene.Register(world);
    }
}
