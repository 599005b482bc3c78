using Raylib_cs;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Sprites;

/// <summary>
/// The textures of the pictures an <see cref="Engine.UI.Image"/> can name: those of the world's
/// <see cref="SpriteLibrary"/>, each drawn once into a 256×256 texture with mipmaps, so it stays
/// smooth from 16 to 256 pixels. Pixels are premultiplied. A picture is baked when first resolved,
/// or ahead of time through <see cref="BakeNext"/>.
/// </summary>
public sealed class SpriteSet : IDisposable
{
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);
    private readonly Queue<Sprite> _bakeOrder = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly SpriteLibrary _library;
    private readonly Painter _painter;
    private readonly GameFont? _font;
    private int _queued;

    private SpriteSet(SpriteLibrary library, Painter painter, GameFont? font)
    {
        _library = library;
        _painter = painter;
        _font = font;
    }

    /// <summary>Changes whenever a picture is replaced (not when one is added), so drawings made from the old one are known stale.</summary>
    public int Version { get; private set; }

    /// <summary>The pictures of <paramref name="library"/>, each baked on first use; needs an open window before the first.</summary>
    public static SpriteSet For(SpriteLibrary library, Painter painter, GameFont? font) => new(library, painter, font);

    /// <summary>Bakes one of the library's pictures not drawn yet (the library may have grown); false when all are.</summary>
    public bool BakeNext()
    {
        var all = _library.All;
        while (_queued < all.Count) _bakeOrder.Enqueue(all[_queued++]);
        while (_bakeOrder.TryDequeue(out var sprite))
        {
            if (_textures.ContainsKey(sprite.Name)) continue;
            Add(sprite.Name, sprite.Draw);
            return true;
        }
        return false;
    }

    /// <summary>Bakes (or replaces) a picture drawn by <paramref name="draw"/>, whether or not the library holds it.</summary>
    public void Add(string name, Action<ISpriteCanvas> draw)
    {
        const int size = ISpriteCanvas.Size;
        var painter = _painter;
        var target = RL.LoadRenderTexture(size, size);
        var previousHeight = painter.TargetHeight;
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Blank);
        painter.TargetHeight = size;
        painter.BeginBlend();
        draw(new SpriteCanvas(painter, _font));
        painter.EndBlend();
        RL.EndTextureMode();
        painter.TargetHeight = previousHeight;

        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        RL.ImageFlipVertical(ref image);
        Texture2D texture;
        if (image.Format == PixelFormat.UncompressedR8G8B8A8)
        {
            var mipmapped = WithMipmaps(image);
            texture = RL.LoadTextureFromImage(mipmapped);
            RL.UnloadImage(mipmapped);
        }
        else
        {
            texture = RL.LoadTextureFromImage(image);
            RL.GenTextureMipmaps(ref texture);
        }
        RL.UnloadImage(image);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        if (_textures.Remove(name, out var old))
        {
            RL.UnloadTexture(old);
            Version++;
        }
        _textures[name] = texture;
    }

    /// <summary>The picture with its mipmap chain (see <see cref="MipChain"/>), in memory raylib owns.</summary>
    private static unsafe Image WithMipmaps(Image image)
    {
        var source = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        var (chain, levels) = MipChain(source, image.Width, image.Height);
        var data = (byte*)RL.MemAlloc((uint)chain.Length);
        chain.CopyTo(new Span<byte>(data, chain.Length));
        return new Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// RGBA pixels followed by each smaller level down to 1×1, each pixel the 2×2 average of the level
    /// above, rounded as Mesa's bilinear halving rounds (pairs across, then the two rows). Made here
    /// because a software GL driver spends milliseconds on each glGenerateMipmap, and tens on the first.
    /// </summary>
    internal static (byte[] Data, int Levels) MipChain(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int levels = 1, total = width * height * 4;
        for (int lw = width, lh = height; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += lw * lh * 4;
        }
        var data = new byte[total];
        rgba[..(width * height * 4)].CopyTo(data);
        int w = width, h = height, src = 0;
        for (var level = 1; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2), dst = src + w * h * 4;
            for (var y = 0; y < nh; y++)
            {
                int r0 = src + Math.Min(2 * y, h - 1) * w * 4, r1 = src + Math.Min(2 * y + 1, h - 1) * w * 4;
                for (var x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1) * 4, x1 = Math.Min(2 * x + 1, w - 1) * 4;
                    for (var c = 0; c < 4; c++)
                    {
                        var top = (data[r0 + x0 + c] + data[r0 + x1 + c] + 1) >> 1;
                        var bottom = (data[r1 + x0 + c] + data[r1 + x1 + c] + 1) >> 1;
                        data[dst + (y * nw + x) * 4 + c] = (byte)((top + bottom + 1) >> 1);
                    }
                }
            }
            src = dst;
            w = nw;
            h = nh;
        }
        return (data, levels);
    }

    /// <summary>The picture's texture, baking it first if the library holds it and it is not drawn yet. Call outside any texture mode.</summary>
    public bool TryGet(string name, out Texture2D texture)
    {
        if (_textures.TryGetValue(name, out texture)) return true;
        if (!_library.TryGet(name, out var sprite)) return false;
        Add(name, sprite.Draw);
        texture = _textures[name];
        return true;
    }

    /// <summary>Looks a name up, warning once per unknown name so a typo shows in the log.</summary>
    public bool Resolve(string name, out Texture2D texture)
    {
        if (TryGet(name, out texture)) return true;
        if (_reportedMissing.Add(name)) Log.Warn($"no sprite named \"{name}\"; drawing its colour instead");
        return false;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) RL.UnloadTexture(t);
        _textures.Clear();
    }
}
