using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;

namespace Ridgeline.Game.Data;

/// <summary>The loading panel of the menu: each time it is shown, loads the mission scene after 0.44 s.</summary>
public sealed class LoadingManager : Component
{
    protected override void OnEnable() => StartRoutine(LoadGame());

    private IEnumerator<object?> LoadGame()
    {
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.34f);
        World.Scenes.LoadScene(SceneNames.Game);
    }
}
