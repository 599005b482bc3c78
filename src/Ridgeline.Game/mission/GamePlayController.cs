using Ridgeline.Engine.Core;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Decides at scene start whether the intro cut-scene plays (level 1 only) and ends it when the player
/// presses skip. Both endings, this one and the cut-scene's own timer, leave the same three objects alike.
/// </summary>
public sealed class GamePlayController : Component
{
    public const int IntroLevel = 1;

    public GameObject crossHair = null!;
    public GameObject cutScene = null!;
    public GameObject gamePlay = null!;
    public GameObject environment = null!;

    protected override void Awake()
    {
        if (World.Prefs.GetInt(PrefKeys.SelectedLevelIndex) == IntroLevel)
        {
            environment.SetActive(true);
            cutScene.SetActive(true);
            gamePlay.SetActive(false);
            crossHair.SetActive(false);
        }
        else
        {
            gamePlay.SetActive(true);
            cutScene.SetActive(false);
        }
    }

    public void _SkipButton()
    {
        gamePlay.SetActive(true);
        crossHair.SetActive(true);
        cutScene.SetActive(false);
    }
}
