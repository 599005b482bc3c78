/*
 * Tests ScreenshotNames.Next in a temporary folder of its own, which the finally block removes
 * even when an assertion fails.
 */
namespace Ridgeline.Engine.Raylib.Tests.Host;

public sealed class ScreenshotNamesTests
{
    [Fact]
    public void A_shot_is_named_by_its_local_time_and_a_second_in_the_same_second_gets_a_number()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ridgeline-shots-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var at = new DateTime(2025, 3, 1, 14, 5, 9);
            var first = ScreenshotNames.Next(dir, at);
            Assert.Equal(Path.Combine(dir, "ridgeline-2025-03-01_14-05-09.png"), first);
            // Next goes by the files on disk, so each name must be taken by a real file before the
            // same time yields the next number.
            File.WriteAllText(first, "");
            Assert.Equal(Path.Combine(dir, "ridgeline-2025-03-01_14-05-09-2.png"), ScreenshotNames.Next(dir, at));
            File.WriteAllText(ScreenshotNames.Next(dir, at), "");
            Assert.Equal(Path.Combine(dir, "ridgeline-2025-03-01_14-05-09-3.png"), ScreenshotNames.Next(dir, at));
            // The number counts within one second: nothing exists for 14:05:10, so the plain name
            // returns.
            Assert.Equal(Path.Combine(dir, "ridgeline-2025-03-01_14-05-10.png"), ScreenshotNames.Next(dir, at.AddSeconds(1)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
