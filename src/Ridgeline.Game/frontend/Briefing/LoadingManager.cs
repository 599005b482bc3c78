using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Timing;
using Ridgeline.Game.Maps;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Frontend.Briefing;

/// <summary>
/// The loading panel of the menu: each time it is shown, loads the mission scene after 0.44 s. While
/// the panel is up the level's map and layout are worked out on a worker thread; the mission's set-up
/// then finds them done, or waits for the rest of that work instead of repeating it.
/// </summary>
public sealed class LoadingManager : Component
{
    /// <summary>Seconds from the panel appearing to the mission's load.</summary>
    public const float Delay = 0.44f;

    protected override void OnEnable() => StartRoutine(LoadGame());

    private IEnumerator<object?> LoadGame()
    {
        var level = World.Prefs.GetInt(PrefKeys.SelectedLevelIndex);
        _ = Task.Run(() => GameWorld.Prepare(level)).ContinueWith(
            t => Log.Warn("loading: preparing level " + level + " failed: " + t.Exception!.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
        yield return Wait.Seconds(0.1f);
        yield return Wait.Seconds(0.34f);
        World.Scenes.LoadScene(SceneNames.Game);
    }
}
