using Raylib_cs;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Sprites;

/// <summary>
/// The named pictures an <see cref="Engine.UI.Image"/> can show. Each is drawn once into a
/// 256×256 texture with mipmaps, so it stays smooth from 16 to 256 pixels. Pixels are premultiplied.
/// </summary>
public sealed class SpriteSet : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);

    /// <summary>Names of the built-in pictures.</summary>
    public static IReadOnlyList<string> BuiltInNames { get; } = SpriteArt.All.Keys.ToArray();

    public IReadOnlyCollection<string> Names => _textures.Keys;

    /// <summary>Bakes the built-in pictures; needs an open window.</summary>
    public static SpriteSet Bake(Painter painter, GameFont? font)
    {
        var set = new SpriteSet();
        foreach (var (name, draw) in SpriteArt.All) set.Add(name, painter, font, draw);
        return set;
    }

    /// <summary>Adds (or replaces) a picture drawn by <paramref name="draw"/> on a <see cref="SpriteCanvas"/>.</summary>
    public void Add(string name, Painter painter, GameFont? font, Action<SpriteCanvas> draw)
    {
        const int size = SpriteCanvas.Size;
        var target = RL.LoadRenderTexture(size, size);
        var previousHeight = painter.TargetHeight;
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Blank);
        painter.TargetHeight = size;
        painter.BeginBlend();
        draw(new SpriteCanvas(painter, font));
        painter.EndBlend();
        RL.EndTextureMode();
        painter.TargetHeight = previousHeight;

        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        RL.ImageFlipVertical(ref image);
        var texture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        if (_textures.Remove(name, out var old)) RL.UnloadTexture(old);
        _textures[name] = texture;
    }

    public bool TryGet(string name, out Texture2D texture) => _textures.TryGetValue(name, out texture);

    /// <summary>Looks a name up, warning once per unknown name so a typo shows in the log.</summary>
    public bool Resolve(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (_reportedMissing.Add(name)) Log.Warn($"no sprite named \"{name}\"; drawing its colour instead");
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        _textures.Clear();
    }
}
