using Raylib_cs;
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib.Sprites;

/// <summary>
/// A sprite drawn into PNG files at any size, for pictures shown outside the game's window (the
/// desktop's icons). Each size is drawn afresh by the painter, not scaled from another, so a small icon
/// stays sharp. Opens a hidden window of its own for the GL context; no other window may be open.
/// </summary>
public static class SpritePngs
{
    /// <summary>Writes <paramref name="draw"/> at each size to its file, straight (not premultiplied) alpha.</summary>
    /// <exception cref="InvalidOperationException">No window can be opened here.</exception>
    public static void Write(Action<ISpriteCanvas> draw, IEnumerable<(int Size, string Path)> files)
    {
        using var probe = DisplayCheck.HasDisplay() ? DisplayCheck.Connect() : null;
        if (probe is null) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        RaylibLog.Install();
        RL.SetConfigFlags(ConfigFlags.HiddenWindow);
        RL.InitWindow(64, 64, "sprites");
        if (!RL.IsWindowReady()) throw new InvalidOperationException(DisplayCheck.NoDisplayMessage);
        try
        {
            using var painter = Painter.Create();
            foreach (var (size, path) in files) WriteOne(painter, draw, size, path);
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static unsafe void WriteOne(Painter painter, Action<ISpriteCanvas> draw, int size, string path)
    {
        var target = RL.LoadRenderTexture(size, size);
        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.Blank);
        painter.TargetHeight = size;
        painter.BeginBlend();
        draw(new ScaledSpriteCanvas(new SpriteCanvas(painter, null), size / (float)ISpriteCanvas.Size));
        painter.EndBlend();
        RL.EndTextureMode();
        var image = RL.LoadImageFromTexture(target.Texture);
        RL.UnloadRenderTexture(target);
        try
        {
            RL.ImageFlipVertical(ref image);
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Unpremultiply(new Span<byte>(image.Data, size * size * 4));
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!RL.ExportImage(image, path)) throw new IOException($"cannot write {path}");
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>Turns premultiplied RGBA into straight RGBA, as PNG holds it; clear pixels become clear black.</summary>
    internal static void Unpremultiply(Span<byte> rgba)
    {
        for (var i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            for (var c = 0; c < 3; c++)
                rgba[i + c] = a == 0 ? (byte)0 : (byte)Math.Min(255, (rgba[i + c] * 255 + a / 2) / a);
        }
    }
}
