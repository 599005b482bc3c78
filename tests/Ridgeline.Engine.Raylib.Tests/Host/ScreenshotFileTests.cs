/*
 * Checks ScreenshotFile.Write against real files in a temporary folder: what it returns, the error
 * it gives, and what is on the disk afterwards. Each test lists the folder at the end, so a
 * leftover temporary file fails it as surely as wrong contents would.
 */
namespace Ridgeline.Engine.Raylib.Tests.Host;

public sealed class ScreenshotFileTests : IDisposable
{
    /// <summary>
    /// The eight-byte PNG signature and three filler bytes; the tests compare bytes and never
    /// decode a picture.
    /// </summary>
    private static readonly byte[] Png = [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 1, 2, 3];

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees another's files.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-shot-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Lists folders as well as files, by bare name and in ordinal order, so the expected arrays
    /// must be sorted too.
    /// </summary>
    private string[] Entries(string dir) => Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_picture_lands_whole_under_its_name_and_nothing_else_is_left()
    {
        // The "shots" folder does not exist yet, so Write has to create it.
        var path = Path.Combine(_dir, "shots", "ridgeline-2025-03-01_14-05-09.png");
        Assert.True(ScreenshotFile.Write(path, Png, overwrite: false, out var error), error);
        Assert.Equal(Png, File.ReadAllBytes(path));
        Assert.Equal(["ridgeline-2025-03-01_14-05-09.png"], Entries(Path.Combine(_dir, "shots")));
    }

    [Fact]
    public void A_file_where_the_folder_should_be_is_left_as_it_is_and_nothing_is_written()
    {
        var folder = Path.Combine(_dir, "shots");
        File.WriteAllText(folder, "mine");
        Assert.False(ScreenshotFile.Write(Path.Combine(folder, "a.png"), Png, overwrite: true, out var error));
        Assert.NotEqual("", error);
        Assert.Equal("mine", File.ReadAllText(folder));
        Assert.Equal(["shots"], Entries(_dir));
    }

    [Fact]
    public void A_name_taken_since_it_was_chosen_is_not_written_over_and_the_temporary_goes()
    {
        var path = Path.Combine(_dir, "a.png");
        // A folder holds the name here, and further down an ordinary file does; both must survive.
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
        Assert.False(ScreenshotFile.Write(path, Png, overwrite: false, out var error));
        Assert.NotEqual("", error);
        Assert.Equal(["a.png"], Entries(_dir));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "inside")));

        File.WriteAllBytes(Path.Combine(_dir, "b.png"), [7]);
        Assert.False(ScreenshotFile.Write(Path.Combine(_dir, "b.png"), Png, overwrite: false, out _));
        Assert.Equal([7], File.ReadAllBytes(Path.Combine(_dir, "b.png")));
        Assert.Equal(["a.png", "b.png"], Entries(_dir));
    }

    [Fact]
    public void A_script_asking_for_a_name_again_gets_the_new_picture_there()
    {
        var path = Path.Combine(_dir, "step.png");
        File.WriteAllBytes(path, [7]);
        Assert.True(ScreenshotFile.Write(path, Png, overwrite: true, out var error), error);
        Assert.Equal(Png, File.ReadAllBytes(path));
        Assert.Equal(["step.png"], Entries(_dir));
    }
}
