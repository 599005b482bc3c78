namespace Ridgeline.Engine.Storage;

/// <summary>
/// The exclusive claim on a profile directory: a lock file next to prefs.db opened with
/// FileShare.None (flock on Unix). The kernel drops it when the process dies, so a crash
/// never leaves a profile locked.
/// </summary>
public sealed class ProfileLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private FileStream? _stream;

    private ProfileLock(string directory, FileStream stream)
    {
        Directory = directory;
        _stream = stream;
    }

    public string Directory { get; }

    /// <summary>
    /// Takes the lock, or returns null when someone else holds it. The directory must exist.
    /// Other failures (permissions, missing directory) throw <see cref="PreferenceStoreException"/>.
    /// </summary>
    public static ProfileLock? TryAcquire(string directory)
    {
        var path = System.IO.Path.Combine(directory, FileName);
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceStoreException($"cannot lock profile {directory}: {e.Message}", directory, e);
        }

        // The owner's pid, for a human looking at a stuck profile (cat ignores the lock).
        try
        {
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException)
        {
            // The pid is informational; the lock itself is what matters.
        }
        return new ProfileLock(directory, stream);
    }

    /// <summary>Takes the lock or throws <see cref="ProfileInUseException"/>.</summary>
    public static ProfileLock Acquire(string directory) =>
        TryAcquire(directory) ?? throw new ProfileInUseException(directory);

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }

    // Unix reports flock's EWOULDBLOCK errno as the HResult (11 on Linux, 35 on the BSDs);
    // Windows reports a sharing or lock violation.
    private static bool IsHeldElsewhere(IOException e)
    {
        if (e is FileNotFoundException or DirectoryNotFoundException or PathTooLongException) return false;
        if (OperatingSystem.IsWindows()) return (e.HResult & 0xFFFF) is 32 or 33;
        if (OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD()) return e.HResult == 35;
        return e.HResult == 11;
    }
}
