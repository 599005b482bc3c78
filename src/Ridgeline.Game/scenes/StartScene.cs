/*
 * Adds the sound and ad objects, then the canvas with its texts, and last the Preloader on an
 * object outside that canvas.
 */
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Data;
using Ridgeline.Game.Frontend.Start;
using Ridgeline.Game.Services;
using Ridgeline.Game.Sound;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Scenes;

/// <summary>The start scene: a dark backdrop with the title while the preloader's spinner turns.</summary>
public static class StartScene
{
    public static void Build(World world)
    {
        SoundPlayer.AddTo(world);
        // On a return to this scene the new VideoAdsManager finds the live one in Awake and
        // destroys its own object.
        AdManagers.AddTo(world);
        var canvas = Widgets.Canvas(world);
        var backdrop = Widgets.Screen(canvas, "Backdrop", Palette.BackdropBottom, Palette.Backdrop);
        var title = Widgets.Text(backdrop, "GameTitle", LocalText.Of("hub.title"), 290, 150, 700, 110, 92, Palette.Title);
        // Kept to one line, so a longer translation may shrink from 92 down to 56 instead of
        // wrapping.
        title.Wrap = false;
        title.MinFontSize = 56;
        Widgets.Text(backdrop, "Loading", LocalText.Of("hub.loading"), 290, 520, 700, 60, 30, Palette.TextDim);
        world.CreateObject("Preloader").AddComponent<Preloader>();
    }
}
