using System.Numerics;
using Ridgeline.Engine.Rendering;
using static Ridgeline.Engine.Rendering.SpritePoints;
using static Ridgeline.Game.Art.ArtColors;

namespace Ridgeline.Game.Art;

/// <summary>
/// The game's icon on the desktop (the window, the launcher, the file manager): the game's own crosshair
/// over a ridge at dusk, on a rounded tile. Drawn into assets/icon in every size a desktop asks for by
/// <c>tools/release icons</c>; the window and the releases take those files.
/// </summary>
public static class AppIcon
{
    public static readonly Sprite Sprite = new("app-icon", Draw);

    /// <summary>The folder of the drawn icons, beside the executable as in the repository.</summary>
    public const string Folder = "assets/icon";

    /// <summary>Every size drawn: the launchers' 16 to 512 and the 1024 of a Mac's Retina icon.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    /// <summary>The sizes a window offers its title bar, task switcher and task bar.</summary>
    public static readonly IReadOnlyList<int> WindowSizes = [16, 24, 32, 48, 64, 128, 256];

    public static string FileName(int size) => $"ridgeline-{size}.png";

    private static void Draw(ISpriteCanvas c)
    {
        // the tile: dusk from amber at the top to the menu's night blue
        c.Box(8, 12, 240, 240, 52, Hex("000000", 90), Hex("000000", 90));
        c.Box(8, 6, 240, 240, 52, Hex("FFB347"), Hex("16263A"), 6, Hex("0B1420"));
        c.Circle(128, 132, 44, Hex("FFE3A3", 200));
        // two ridges, the far one paler
        c.Polygon(P(14, 170, 58, 128, 92, 150, 140, 96, 182, 140, 214, 118, 242, 146, 242, 200, 14, 200), Hex("4E6B8A"), Hex("314A66"));
        c.Polygon(P(14, 196, 46, 170, 84, 186, 126, 150, 170, 182, 206, 160, 242, 184, 242, 214, 226, 240, 30, 240, 14, 214), Hex("1E2E42"), Hex("0E1826"));
        // the crosshair a player aims with, a little smaller than on screen
        Icons.Crosshair(new ScaledSpriteCanvas(c, 0.62f, new Vector2(128, 120) - new Vector2(128, 128) * 0.62f));
    }
}
