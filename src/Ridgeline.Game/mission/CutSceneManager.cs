using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Mission;

/// <summary>Ends the intro by itself at the 900th physics step after it became active (18 s of game time).</summary>
public sealed class CutSceneManager : Component
{
    public const int Steps = 900;

    public GameObject crossHair = null!;
    public GameObject cutScene = null!;
    public GameObject gamePlay = null!;

    /// <summary>Physics steps counted so far; never reset.</summary>
    public int time;

    protected override void FixedUpdate()
    {
        time += 1;
        if (time != Steps) return;
        crossHair.SetActive(true);
        gamePlay.SetActive(true);
        cutScene.SetActive(false);
    }
}
