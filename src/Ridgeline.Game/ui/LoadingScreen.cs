using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>The loading panel's look: the title, the caption and a bar that fills over the wait. It loads nothing itself.</summary>
public static class LoadingScreen
{
    public static GameObject Build(GameObject canvas, float fillSeconds)
    {
        var panel = Widgets.Screen(canvas, "loadingPanel", Palette.BackdropBottom, Palette.Backdrop);
        Widgets.Text(panel, "Title", "山脊行动", 290, 200, 700, 110, 80, Palette.Title);
        Widgets.Text(panel, "Loading", "加载中", 290, 470, 700, 60, 34, Palette.TextDim);
        var bar = Widgets.Panel(panel, "Bar", 440, 540, 400, 14, new Color32(40, 50, 64), 7);
        var fill = Widgets.Panel(bar, "Fill", 0, 0, 400, 14, Palette.Primary, 7).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        fill.GameObject.AddComponent<LoadingBar>().seconds = fillSeconds;
        panel.SetActive(false);
        return panel;
    }
}
