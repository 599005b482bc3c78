using Ridgeline.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Tests.Window.Support;

/// <summary>A decoded PNG (raylib's image loader needs no window) with a few pixel statistics.</summary>
public sealed class Picture
{
    private readonly Color32[] _pixels;

    private Picture(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public Color32 this[int x, int y] => _pixels[y * Width + x];

    public static unsafe Picture Load(string path)
    {
        if (!File.Exists(path)) throw new FileNotFoundException("no picture was written", path);
        var image = RL.LoadImage(path);
        if (image.Width == 0) throw new InvalidDataException($"{path} is not a readable image");
        try
        {
            var colors = RL.LoadImageColors(image);
            var pixels = new Color32[image.Width * image.Height];
            for (var i = 0; i < pixels.Length; i++) pixels[i] = new Color32(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            RL.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, pixels);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public int DistinctColors()
    {
        var set = new HashSet<Color32>();
        foreach (var p in _pixels) set.Add(p);
        return set.Count;
    }

    /// <summary>Share of the pixels in a rectangle that satisfy <paramref name="test"/>.</summary>
    public double Share(float[] rect, Func<Color32, bool> test) => Share(rect[0], rect[1], rect[2], rect[3], test);

    public double Share(float x, float y, float w, float h, Func<Color32, bool> test)
    {
        int x0 = Math.Max(0, (int)x), y0 = Math.Max(0, (int)y);
        int x1 = Math.Min(Width, (int)(x + w)), y1 = Math.Min(Height, (int)(y + h));
        var hits = 0;
        var all = 0;
        for (var yy = y0; yy < y1; yy++)
            for (var xx = x0; xx < x1; xx++)
            {
                all++;
                if (test(this[xx, yy])) hits++;
            }
        return all == 0 ? 0 : hits / (double)all;
    }

    public static bool Near(Color32 a, Color32 b, int tolerance) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}
