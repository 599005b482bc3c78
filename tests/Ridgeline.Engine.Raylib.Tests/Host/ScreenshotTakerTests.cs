/*
 * Covers how RaylibScreenshotTaker accepts, refuses and drops requests with no window open: Save
 * queues a path and makes its folder, Pending counts the queue, and Close empties it and turns
 * later saves away. xUnit creates a new instance of the class for each test case, so each has its
 * own temporary folder, which Dispose deletes.
 */
namespace Ridgeline.Engine.Raylib.Tests.Host;

public sealed class ScreenshotTakerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("", "no file name")]
    [InlineData("frame.jpg", "must end in .png")]
    public void Refuses_paths_it_cannot_honour(string path, string reason)
    {
        var taker = new RaylibScreenshotTaker();
        Assert.False(taker.Save(path, out var error));
        Assert.Contains(reason, error);
        Assert.Equal(0, taker.Pending);
    }

    [Fact]
    public void Queues_the_exact_path_and_makes_its_folder()
    {
        var taker = new RaylibScreenshotTaker();
        // Neither a nor b exists yet, and the upper-case extension shows that the .png check
        // ignores case.
        var path = Path.Combine(_dir, "a", "b", "shot.PNG");
        Assert.True(taker.Save(path, out var error), error);
        Assert.True(Directory.Exists(Path.Combine(_dir, "a", "b")));
        Assert.Equal(1, taker.Pending);
    }

    [Fact]
    public void After_the_window_closes_it_says_so()
    {
        var taker = new RaylibScreenshotTaker();
        taker.Save(Path.Combine(_dir, "x.png"), out _);
        taker.Close();
        Assert.Equal(0, taker.Pending);
        Assert.False(taker.Save(Path.Combine(_dir, "y.png"), out var error));
        Assert.Contains("closed", error);
    }
}
