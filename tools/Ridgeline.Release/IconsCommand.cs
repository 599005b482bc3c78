using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Game.Art;

namespace Ridgeline.Release;

/// <summary>
/// <c>tools/release icons [DIR]</c>: draws the game's icon in every size into assets/icon (or DIR). It
/// needs a display (under none, run it with xvfb-run); commit the files it writes.
/// </summary>
internal static class IconsCommand
{
    public static int Run(string? directory)
    {
        directory ??= Path.Combine(Repository.Root, AppIcon.Folder);
        try
        {
            SpritePngs.Write(AppIcon.Sprite.Draw, AppIcon.Sizes.Select(s => (s, Path.Combine(directory, AppIcon.FileName(s)))));
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("release: " + e.Message);
            return 2;
        }
        Console.WriteLine($"drew {AppIcon.Sizes.Count} icons into {directory}");
        return 0;
    }
}
