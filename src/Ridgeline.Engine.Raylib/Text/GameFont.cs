using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Text;

/// <summary>
/// The game's typeface, rasterised by raylib at a few sizes so text stays sharp from small captions
/// to big titles. Sizes given to it are ems in window pixels (what a label's FontSize means).
/// </summary>
public sealed class GameFont : IDisposable
{
    /// <summary>Atlas heights in pixels (ascender to descender), 1.5× apart: bilinear filtering stays sharp within that.</summary>
    private static readonly int[] AtlasSizes = [20, 30, 45, 68, 102, 153];

    private readonly Font[] _atlases;
    private readonly Dictionary<(string, float, float), List<TextLine>> _layouts = new();

    private GameFont(string path, FontFile file, Font[] atlases)
    {
        Path = path;
        File = file;
        _atlases = atlases;
    }

    public const string DefaultRelativePath = "assets/fonts/NotoSansCJKsc-Subset.otf";

    public string Path { get; }

    public FontFile File { get; }

    /// <summary>Line height as a multiple of the em.</summary>
    public float LineHeightPerEm => File.PixelHeightPerEm;

    /// <summary>The default font file beside the executable.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(AppContext.BaseDirectory, DefaultRelativePath);

    /// <summary>Loads every glyph the file has. Needs an open window (the atlases are GPU textures).</summary>
    public static GameFont Load(string path)
    {
        if (!System.IO.File.Exists(path)) throw new FileNotFoundException($"font file {path} is missing", path);
        var file = FontFile.Load(path);
        var codepoints = file.Codepoints.ToArray();
        var atlases = new Font[AtlasSizes.Length];
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            var font = RL.LoadFontEx(path, AtlasSizes[i], codepoints, codepoints.Length);
            // raylib falls back to its built-in font (224 glyphs of ASCII) when it cannot read the file
            if (!RL.IsFontValid(font) || font.GlyphCount != codepoints.Length)
            {
                for (var j = 0; j < i; j++) RL.UnloadFont(atlases[j]);
                if (RL.IsFontValid(font) && font.Texture.Id != RL.GetFontDefault().Texture.Id) RL.UnloadFont(font);
                throw new InvalidDataException($"raylib could not load {path} ({codepoints.Length} glyphs expected)");
            }
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            atlases[i] = font;
        }
        return new GameFont(path, file, atlases);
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

    private Font AtlasFor(float pixelHeight)
    {
        foreach (var (font, size) in _atlases.Zip(AtlasSizes))
            if (size >= pixelHeight * 0.9f) return font;
        return _atlases[^1];
    }

    public void Dispose()
    {
        foreach (var f in _atlases) RL.UnloadFont(f);
    }
}
