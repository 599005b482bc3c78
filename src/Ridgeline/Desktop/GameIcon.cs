using Ridgeline.Game.Art;

namespace Ridgeline.Desktop;

/// <summary>The icon files the game's windows carry, shipped in the assets beside the executable.</summary>
internal static class GameIcon
{
    public static IReadOnlyList<string> WindowFiles { get; } =
        AppIcon.WindowSizes.Select(size => Path.Combine(AppContext.BaseDirectory, AppIcon.Folder, AppIcon.FileName(size))).ToList();
}
