using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Scenes.Levels;

namespace Ridgeline.Game.Data;

/// <summary>
/// The loading panel of the menu: each time it is shown, loads the mission scene after 0.44 s. While
/// the panel is up the level's map and layout are worked out on a worker thread, so the mission's first
/// frame does not wait for them; the load waits for that work if it is not done yet.
/// </summary>
public sealed class LoadingManager : Component
{
    protected override void OnEnable() => StartRoutine(LoadGame());

    private IEnumerator<object?> LoadGame()
    {
        var level = World.Prefs.GetInt(PrefKeys.SelectedLevelIndex);
        var preparing = Task.Run(() => GameWorld.Prepare(level));
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.34f);
        while (!preparing.IsCompleted) yield return null;
        // The scene works it out itself on a failure here.
        if (preparing.Exception is { } e) Log.Warn("loading: preparing level " + level + " failed: " + e.GetBaseException().Message);
        World.Scenes.LoadScene(SceneNames.Game);
    }
}
