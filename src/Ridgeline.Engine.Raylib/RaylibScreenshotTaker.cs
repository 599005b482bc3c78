using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// Saves the frame being drawn as a PNG at exactly the path asked for. Requests made during a frame
/// are written once that frame is complete, just before it is shown, each whole or not at all
/// (<see cref="ScreenshotFile"/>). Raylib's own TakeScreenshot is not used: it keeps only the file
/// name and writes into the working directory, and its export reports a cut file as saved.
/// </summary>
public sealed class RaylibScreenshotTaker : IScreenshotTaker
{
    private readonly List<(string Path, bool Overwrite)> _pending = new();
    private bool _closed;

    public int Pending => _pending.Count;

    public bool Save(string path, out string error) => Request(path, overwrite: true, out error);

    /// <summary>The key's screenshot, under a name chosen free: a file there by then is not replaced.</summary>
    internal bool SaveNew(string path, out string error) => Request(path, overwrite: false, out error);

    public bool Written(string path, out string error)
    {
        var full = Path.GetFullPath(path);
        foreach (var w in LastWritten)
        {
            if (w.path != full) continue;
            error = w.error;
            return w.written;
        }
        error = "";
        return true;
    }

    private bool Request(string path, bool overwrite, out string error)
    {
        if (_closed)
        {
            error = "the window is closed";
            return false;
        }
        if (string.IsNullOrWhiteSpace(path))
        {
            error = "no file name given";
            return false;
        }
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error = $"{path}: screenshots are PNG files; the name must end in .png";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            _pending.Add((full, overwrite));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{path}: {e.Message}";
            return false;
        }
        error = "";
        return true;
    }

    internal void Close()
    {
        _closed = true;
        _pending.Clear();
    }

    /// <summary>The files the last <see cref="WritePending"/> wrote (or failed to, and why).</summary>
    internal List<(string path, bool written, string error)> LastWritten { get; } = new();

    /// <summary>Writes the pending requests from the finished back buffer; the host calls it before swapping.</summary>
    internal void WritePending()
    {
        LastWritten.Clear();
        if (_pending.Count == 0) return;
        try
        {
            var png = EncodeScreen();
            foreach (var (path, overwrite) in _pending)
            {
                var error = "the picture could not be made into a PNG";
                var written = png is not null && ScreenshotFile.Write(path, png, overwrite, out error);
                if (written) Log.Info($"screenshot: {path}");
                else Log.Warn($"screenshot: could not save {path}: {error}");
                LastWritten.Add((path, written, written ? "" : error));
            }
        }
        finally
        {
            _pending.Clear();
        }
    }

    /// <summary>The finished frame as PNG bytes, or null when raylib could not make them.</summary>
    private static unsafe byte[]? EncodeScreen()
    {
        var image = RL.LoadImageFromScreen();
        try
        {
            var size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (data is null) return null;
            try
            {
                return size > 0 ? new ReadOnlySpan<byte>(data, size).ToArray() : null;
            }
            finally
            {
                RL.MemFree(data);
            }
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
