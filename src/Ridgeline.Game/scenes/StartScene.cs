using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Scenes;

/// <summary>The start scene: a dark backdrop with the title while the preloader's spinner turns.</summary>
public static class StartScene
{
    public static void Build(World world)
    {
        SoundScene.AddMusicController(world);
        var canvas = Ui.Canvas(world);
        var backdrop = Ui.Screen(canvas, "Backdrop", Palette.BackdropBottom, Palette.Backdrop);
        Ui.Text(backdrop, "GameTitle", "山脊行动", 290, 150, 700, 110, 92, Palette.Title);
        Ui.Text(backdrop, "Loading", "加载中", 290, 520, 700, 60, 30, Palette.TextDim);
        world.CreateObject("Preloader").AddComponent<Preloader>();
    }
}
