/*
 * Names the scenes; the loading panel passes Game to LoadScene.
 */
namespace Ridgeline.Game.Data;

public static class SceneNames
{
    public const string Start = "Start";
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";
}
