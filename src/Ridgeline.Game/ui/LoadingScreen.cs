/*
 * Builds the loading panel once from Widgets and hands it back hidden. The bar runs by itself: a
 * LoadingBar on the fill image empties it when enabled, then widens it every frame.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Game.Ui;

/// <summary>The loading panel's look: the title, the caption and a bar that fills over the wait. It loads nothing itself.</summary>
public static class LoadingScreen
{
    public static GameObject Build(GameObject canvas, float fillSeconds)
    {
        var panel = Widgets.Screen(canvas, "loadingPanel", Palette.BackdropBottom, Palette.Backdrop);
        var title = Widgets.Text(panel, "Title", LocalText.Of("hub.title"), 290, 200, 700, 110, 80, Palette.Title);
        title.Wrap = false;
        title.MinFontSize = 48;
        Widgets.Text(panel, "Loading", LocalText.Of("hub.loading"), 290, 470, 700, 60, 34, Palette.TextDim);
        var bar = Widgets.Panel(panel, "Bar", 440, 540, 400, 14, new Color32(40, 50, 64), 7);
        var fill = Widgets.Panel(bar, "Fill", 0, 0, 400, 14, Palette.Primary, 7).GetComponent<Image>()!;
        fill.FillMethod = FillMethod.Horizontal;
        // The fill is elapsed time divided by this value, so with 2 the bar is half full after one
        // second.
        fill.GameObject.AddComponent<LoadingBar>().seconds = fillSeconds;
        // The caller has to activate the returned panel to show it.
        panel.SetActive(false);
        return panel;
    }
}
