using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;

namespace Ridgeline;

/// <summary>
/// The command line's display options win over the stored settings for one run: --size, --fullscreen
/// and --windowed change the window this time and write nothing, so the next run opens as stored.
/// </summary>
internal static class DisplayOverrides
{
    public static void Apply(World world, CommandLine options)
    {
        var display = DisplaySettings.Of(world);
        if (options.SizeGiven) display.SetSize(options.Width, options.Height);
        if (options.Fullscreen) display.Fullscreen = true;
        if (options.Windowed) display.Fullscreen = false;
        if (options.SizeGiven || options.Fullscreen || options.Windowed)
            Log.Info($"display: for this run {(display.Fullscreen ? "full screen" : "windowed")}, window {display.Width}x{display.Height} (from the command line)");
    }
}
