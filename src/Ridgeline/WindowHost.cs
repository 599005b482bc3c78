using Ridgeline.Engine.Core;

namespace Ridgeline;

/// <summary>Opens the game's window on the world (wired to the Raylib layer).</summary>
internal static class WindowHost
{
    public static int Run(World world, CommandLine options)
    {
        Console.Error.WriteLine("ridgeline: the window is not available in this build; use --headless");
        return 2;
    }
}
