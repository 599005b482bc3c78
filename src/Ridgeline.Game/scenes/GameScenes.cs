using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Range;
using Ridgeline.Game.Art;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Scenes;

/// <summary>Registers every scene of the game, and the pictures they show, with a world.</summary>
public static class GameScenes
{
    public static void Register(World world)
    {
        GameSprites.Register(world);
        world.Scenes.Register(SceneNames.Start, StartScene.Build);
        world.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        world.Scenes.Register(SceneNames.Game, GameScene.Build);
        RangeScene.Register(world);
    }
}
