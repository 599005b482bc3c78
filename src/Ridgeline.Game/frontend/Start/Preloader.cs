using Ridgeline.Engine.Core;
using Ridgeline.Engine.Timing;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Frontend.Start;

/// <summary>The start scene: a large busy spinner for 1.5 s, then the main menu.</summary>
public sealed class Preloader : Component
{
    protected override void Awake()
    {
        World.Ui.Busy.Style = BusyStyle.InvertedLarge;
        StartRoutine(LoadMenu());
    }

    private IEnumerator<object?> LoadMenu()
    {
        World.Ui.Busy.Start();
        yield return Wait.Seconds(1.5f);
        World.Scenes.LoadScene(SceneNames.MainMenu);
    }
}
