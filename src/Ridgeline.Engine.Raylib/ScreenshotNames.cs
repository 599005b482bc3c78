using System.Globalization;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// Names the player's screenshots by the local time they were taken: "ridgeline-2025-03-01_14-05-09.png",
/// with "-2", "-3" … after it when that second already has one, so a second shot never overwrites the first.
/// </summary>
public static class ScreenshotNames
{
    public static string Next(string directory, DateTime localTime)
    {
        var stem = "ridgeline-" + localTime.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(directory, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(directory, stem + "-" + n.ToString(CultureInfo.InvariantCulture) + ".png");
        return path;
    }
}
