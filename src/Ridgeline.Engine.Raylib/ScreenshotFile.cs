namespace Ridgeline.Engine.Raylib;

/// <summary>
/// Puts a finished picture at its path whole or not at all: it is written under a hidden temporary name
/// beside it, flushed to the disk and only then renamed. A full disk or a folder that cannot be written
/// leaves no file, neither a 0-byte nor a cut one, and says why.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>The temporary name a picture is written under before it is renamed to <paramref name="path"/>.</summary>
    public static string TemporaryPath(string path) =>
        Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? "", "." + Path.GetFileName(path) + ".part");

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/>, replacing a file there only when
    /// <paramref name="overwrite"/>; false with the reason when any of it failed.
    /// </summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes, bool overwrite, out string error)
    {
        var temporary = TemporaryPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(temporary)!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            // A key's picture never goes over another (its name was chosen free, so one there now is not
            // ours); a script's goes where it asks, as it always has.
            File.Move(temporary, path, overwrite);
            error = "";
            return true;
        }
        // .NET reports a write past the largest file allowed (EFBIG) as an argument out of range.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The folder refuses even this; the name is hidden and the next picture writes over it.
            }
            error = e is ArgumentOutOfRangeException ? "the file system took no more of it (a file that large is not allowed)" : e.Message;
            return false;
        }
    }
}
