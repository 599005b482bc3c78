using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Ridgeline.Engine.Raylib.Platform;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Text;

/// <summary>
/// The game's typeface, rasterised by raylib at a few sizes so text stays sharp from small captions
/// to big titles. Sizes given to it are ems in window pixels (what a label's FontSize means).
/// The atlases are rasterised on worker threads as soon as the font is opened (no window needed)
/// and go to the GPU when text of their size is first drawn, or earlier through <see cref="UploadNext"/>.
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    /// <summary>Atlas heights in pixels (ascender to descender), 1.5× apart: bilinear filtering stays sharp within that.</summary>
    private static readonly int[] AtlasSizes = [20, 30, 45, 68, 102, 153];

    /// <summary>Raylib's padding around each glyph of a TTF/OTF atlas (what LoadFontEx uses).</summary>
    private const int GlyphPadding = 4;

    private readonly Task<Raster>[] _rasters;
    private readonly Font?[] _atlases;
    private readonly Dictionary<(string, float, float), List<TextLine>> _layouts = new();
    private bool _disposed;

    private GameFont(string path, FontFile file, Task<Raster>[] rasters)
    {
        Path = path;
        File = file;
        _rasters = rasters;
        _atlases = new Font?[rasters.Length];
    }

    public const string DefaultRelativePath = "assets/fonts/NotoSansCJKsc-Subset.otf";

    public string Path { get; }

    public FontFile File { get; }

    /// <summary>Line height as a multiple of the em.</summary>
    public float LineHeightPerEm => File.PixelHeightPerEm;

    /// <summary>The default font file beside the executable.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(AppContext.BaseDirectory, DefaultRelativePath);

    /// <summary>
    /// Reads the file and starts rasterising every glyph it has at every atlas size; needs no window.
    /// Call <see cref="Validate"/> once a window is open, before drawing.
    /// </summary>
    public static GameFont Open(string path)
    {
        if (!System.IO.File.Exists(path)) throw new FileNotFoundException($"font file {path} is missing", path);
        var bytes = System.IO.File.ReadAllBytes(path);
        var file = FontFile.Parse(bytes);
        var codepoints = file.Codepoints.ToArray();
        var rasters = new Task<Raster>[AtlasSizes.Length];
        // the largest sizes take longest: start them first
        for (var i = AtlasSizes.Length - 1; i >= 0; i--)
        {
            var size = AtlasSizes[i];
            rasters[i] = Task.Run(() => Raster.Make(bytes, size, codepoints));
        }
        return new GameFont(path, file, rasters);
    }

    /// <summary>Opens the font and checks raylib can rasterise it. Needs an open window.</summary>
    public static GameFont Load(string path)
    {
        var font = Open(path);
        try
        {
            font.Validate();
            return font;
        }
        catch
        {
            font.Dispose();
            throw;
        }
    }

    /// <summary>Waits for the smallest atlas and uploads it; throws <see cref="InvalidDataException"/> when raylib cannot read the file.</summary>
    public void Validate() => Atlas(0);

    /// <summary>Uploads one more rasterised atlas if one is ready; false when none is waiting.</summary>
    public bool UploadNext()
    {
        for (var i = 0; i < _atlases.Length; i++)
        {
            // a failed one is left to the text that needs it, which reports the failure
            if (_atlases[i] is not null || !_rasters[i].IsCompletedSuccessfully) continue;
            Atlas(i);
            return true;
        }
        return false;
    }

    /// <summary>Whether every atlas is on the GPU.</summary>
    public bool AllUploaded => Array.TrueForAll(_atlases, a => a is not null);

    private Font Atlas(int index)
    {
        if (_atlases[index] is { } ready) return ready;
        ObjectDisposedException.ThrowIf(_disposed, this);
        Raster raster;
        try
        {
            raster = _rasters[index].GetAwaiter().GetResult();
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"raylib could not load {Path}: {e.Message}", e);
        }
        var font = raster.Upload();
        RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _atlases[index] = font;
        return font;
    }

    /// <summary>Pen advance in pixels; characters the font lacks advance like the '?' raylib draws for them.</summary>
    public float Advance(int codepoint, float emPixels)
    {
        var a = File.Advance(codepoint);
        if (a == 0 && !File.HasGlyph(codepoint)) a = File.Advance('?');
        return a * emPixels;
    }

    public float MeasureWidth(string text, float emPixels)
    {
        var widest = 0f;
        foreach (var line in Layout(text, emPixels, 0)) widest = Math.Max(widest, line.Width);
        return widest;
    }

    /// <summary>Lines of <paramref name="text"/> wrapped at <paramref name="maxWidth"/> pixels (0: no wrapping), cached.</summary>
    public IReadOnlyList<TextLine> Layout(string text, float emPixels, float maxWidth)
    {
        var key = (text, emPixels, maxWidth);
        if (_layouts.TryGetValue(key, out var lines)) return lines;
        if (_layouts.Count > 1024) _layouts.Clear();
        lines = TextLayout.Lay(text, c => Advance(c, emPixels), maxWidth);
        _layouts[key] = lines;
        return lines;
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="position"/>.</summary>
    public void DrawLine(TextLine line, Vector2 position, float emPixels, Color color)
    {
        var pixelHeight = emPixels * LineHeightPerEm;
        var atlas = AtlasFor(pixelHeight);
        var x = position.X;
        var y = MathF.Round(position.Y);
        foreach (var c in line.Codepoints)
        {
            if (c != ' ' && c != 0x3000) RL.DrawTextCodepoint(atlas, c, new Vector2(x, y), pixelHeight, color);
            x += Advance(c, emPixels);
        }
    }

    /// <summary>Draws one clear glyph from each uploaded atlas: the first text drawn then waits for no pipeline (see <see cref="Painter.Prime"/>).</summary>
    public void Prime()
    {
        foreach (var atlas in _atlases)
            if (atlas is { } f) RL.DrawTextCodepoint(f, 'A', Vector2.Zero, f.BaseSize, Color.Blank);
        Rlgl.DrawRenderBatchActive();
    }

    private Font AtlasFor(float pixelHeight)
    {
        for (var i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelHeight * 0.9f) return Atlas(i);
        return Atlas(AtlasSizes.Length - 1);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (var i = 0; i < _atlases.Length; i++)
        {
            if (_atlases[i] is { } f) RL.UnloadFont(f);
            else if (_rasters[i].Wait(Timeout.Infinite) && _rasters[i].Status == TaskStatus.RanToCompletion) _rasters[i].Result.Free();
        }
    }

    /// <summary>One size's glyphs and where each goes in its atlas, made without touching the GPU.</summary>
    private sealed class Raster
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private readonly int _width;
        private readonly int _height;
        private readonly int _size;
        private readonly int _count;

        private Raster(GlyphInfo* glyphs, Rectangle* recs, int width, int height, int size, int count)
        {
            _glyphs = glyphs;
            _recs = recs;
            _width = width;
            _height = height;
            _size = size;
            _count = count;
        }

        /// <summary>Raylib's rasteriser needs no GL context; the glyphs are packed here, the atlas is filled at upload.</summary>
        public static Raster Make(byte[] file, int size, int[] codepoints)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                glyphs = RL.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) throw new InvalidDataException($"no glyphs at {size} px ({codepoints.Length} expected)");
            var sizes = new (int Width, int Height)[codepoints.Length];
            for (var i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
            var (width, height, places) = Pack(sizes, GlyphPadding);
            // UnloadFont frees the rectangles with raylib's allocator
            var recs = (Rectangle*)RL.MemAlloc((uint)(sizeof(Rectangle) * sizes.Length));
            for (var i = 0; i < sizes.Length; i++) recs[i] = new Rectangle(places[i].X, places[i].Y, sizes[i].Width, sizes[i].Height);
            return new Raster(glyphs, recs, width, height, size, codepoints.Length);
        }

        public Font Upload()
        {
            // one byte a pixel, zeroed: the padding around each glyph must be blank for bilinear sampling
            var coverage = (byte*)NativeMemory.AllocZeroed((nuint)_width * (nuint)_height);
            Texture2D texture;
            try
            {
                for (var i = 0; i < _count; i++)
                {
                    var image = _glyphs[i].Image;
                    if (image.Data is null || image.Format != PixelFormat.UncompressedGrayscale) continue;
                    int x = (int)_recs[i].X, y = (int)_recs[i].Y;
                    for (var row = 0; row < image.Height; row++)
                        new ReadOnlySpan<byte>((byte*)image.Data + row * image.Width, image.Width)
                            .CopyTo(new Span<byte>(coverage + (y + row) * _width + x, image.Width));
                }
                texture = AlphaTexture.Load(coverage, _width, _height);
            }
            finally
            {
                NativeMemory.Free(coverage);
            }
            // drawing needs only the rectangles and metrics; the glyph bitmaps are in the atlas now
            FreeGlyphImages();
            var font = new Font
            {
                BaseSize = _size,
                GlyphCount = _count,
                GlyphPadding = GlyphPadding,
                Texture = texture,
                Recs = _recs,
                Glyphs = _glyphs,
            };
            _glyphs = null;
            _recs = null;
            return font;
        }

        private void FreeGlyphImages()
        {
            for (var i = 0; i < _count; i++)
            {
                RL.UnloadImage(_glyphs[i].Image);
                _glyphs[i].Image = default;
            }
        }

        public void Free()
        {
            if (_glyphs is null) return;
            RL.UnloadFontData(_glyphs, _count);
            RL.MemFree(_recs);
            _glyphs = null;
        }
    }

    /// <summary>
    /// Places glyphs of the given sizes in rows, each with <paramref name="padding"/> blank pixels on
    /// every side (twice that between neighbours), in a power-of-two width about as wide as the result
    /// is tall; the height is what the rows take, not rounded up.
    /// </summary>
    internal static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> glyphs, int padding)
    {
        long area = 0;
        var widest = 0;
        foreach (var (w, h) in glyphs)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        var width = 16;
        while (width < widest || (long)width * width < area) width *= 2;
        var places = new (int X, int Y)[glyphs.Count];
        int x = padding, y = padding, rowHeight = 0;
        for (var i = 0; i < glyphs.Count; i++)
        {
            var (w, h) = glyphs[i];
            if (x + w + padding > width)
            {
                x = padding;
                y += rowHeight + 2 * padding;
                rowHeight = 0;
            }
            places[i] = (x, y);
            x += w + 2 * padding;
            rowHeight = Math.Max(rowHeight, h);
        }
        return (width, y + rowHeight + padding, places);
    }
}
