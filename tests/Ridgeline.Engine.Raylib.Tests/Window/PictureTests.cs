/*
 * Compares Picture.Load with raylib on PNG files that raylib itself writes, one pixel format at a
 * time, and then feeds it damaged files to check the errors. Files go to a temporary folder that
 * belongs to the test instance and is deleted after each case. The alias RL is needed because
 * inside this namespace the plain name Raylib means Ridgeline.Engine.Raylib.
 */
using Raylib_cs;
using Ridgeline.Engine.Rendering;
using Ridgeline.TestSupport;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Tests.Window;

/// <summary>The screenshot reader against raylib's own PNG writer and reader (neither needs a window).</summary>
public sealed class PictureTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-picture-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(PixelFormat.UncompressedR8G8B8)]
    [InlineData(PixelFormat.UncompressedGrayscale)]
    [InlineData(PixelFormat.UncompressedGrayAlpha)]
    public unsafe void Reads_every_pixel_as_raylib_reads_it(PixelFormat format)
    {
        // gradients, flat runs and noise, so the writer picks different row filters
        const int width = 97, height = 61;
        var image = RL.GenImageColor(width, height, Color.Blank);
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(7);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                // The gradients stay within a byte: x * 2 reaches 192 and y * 12 reaches 228.
                var c = y < 20 ? new Color(x * 2, y * 12, 255 - x, 255 - y)
                    : y < 40 ? new Color(200, 30, 90, 255)
                    : new Color(random.Next(256), random.Next(256), random.Next(256), random.Next(256));
                RL.ImageDrawPixel(ref image, x, y, c);
            }
        // Converting before the export makes the writer store this channel layout in the file.
        RL.ImageFormat(ref image, format);
        var path = Path.Combine(_dir, format + ".png");
        Assert.True(RL.ExportImage(image, path));
        RL.UnloadImage(image);

        var picture = Picture.Load(path);

        // The reference is read back from the same file, not taken from the drawn image, because
        // the conversion to grey or without alpha has already changed the colours.
        var reference = RL.LoadImage(path);
        // Raylib allocates both the image and the colour array outside the garbage collector, so
        // the finally block must release them even when an assertion fails.
        var colors = RL.LoadImageColors(reference);
        try
        {
            Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
            var differing = new List<string>();
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var c = colors[y * width + x];
                    var expected = new Color32(c.R, c.G, c.B, c.A);
                    // Five examples are enough for a message; a broken reader would otherwise list
                    // up to 97 * 61 = 5917 pixels.
                    if (picture[x, y] != expected && differing.Count < 5) differing.Add($"({x},{y}) {picture[x, y]} not {expected}");
                }
            Assert.Empty(differing);
        }
        finally
        {
            RL.UnloadImageColors(colors);
            RL.UnloadImage(reference);
        }
    }

    [Theory]
    [InlineData("text", "no PNG signature")]
    [InlineData("truncated", "runs past the end")]
    [InlineData("no-end", "ends before its IEND chunk")]
    public void A_file_that_is_no_readable_png_is_named_with_the_reason(string damage, string reason)
    {
        var good = Path.Combine(_dir, "good.png");
        var image = RL.GenImageColor(8, 8, Color.Red);
        Assert.True(RL.ExportImage(image, good));
        RL.UnloadImage(image);
        var bytes = File.ReadAllBytes(good);
        var path = Path.Combine(_dir, damage + ".png");
        // The signature takes 8 bytes and IHDR 25, and the next chunk's length and type 8 more, so
        // 45 bytes leave just 4 bytes of its data.
        File.WriteAllBytes(path, damage switch
        {
            "text" => "not a picture"u8.ToArray(),
            "truncated" => bytes[..45], // inside the first IDAT chunk, after the signature and IHDR
            _ => bytes[..^12], // the IEND chunk cut off
        });

        var e = Assert.Throws<InvalidDataException>(() => Picture.Load(path));
        Assert.Contains(path, e.Message);
        Assert.Contains(reason, e.Message);
        // A missing file keeps its own exception type and is not reported as a damaged picture.
        Assert.Throws<FileNotFoundException>(() => Picture.Load(Path.Combine(_dir, "never-written.png")));
    }
}
