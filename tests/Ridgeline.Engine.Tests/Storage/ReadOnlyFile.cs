/*
 * Makes a file unwritable for a while and tells tests whether this machine allows that. Make
 * changes the file and returns a handle whose disposal puts it back, so callers must dispose it
 * before deleting the file. ProbeUnix tries Make on a scratch file, and the attribute at the end
 * turns a failed probe into a skipped test.
 */
using System.Diagnostics;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>
/// Makes a file that this process cannot open for writing: mode 0444 for a normal user, the
/// immutable attribute (chattr +i) for root, whom file modes do not stop.
/// </summary>
internal static class ReadOnlyFile
{
    /// <summary>
    /// The probe runs once, on first use, and its answer is kept for the rest of the process.
    /// </summary>
    private static readonly Lazy<string?> Unsupported = new(Probe);

    /// <summary>Why no file can be made read-only here, or null when one can.</summary>
    public static string? WhyUnsupported => Unsupported.Value;

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public static IDisposable Make(string path)
    {
        if (Environment.IsPrivilegedProcess)
        {
            Chattr("+i", path);
            return new Undo(() => Chattr("-i", path));
        }
        // The mode is saved before it is changed, so undoing restores exactly what was there.
        var mode = File.GetUnixFileMode(path);
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        return new Undo(() => File.SetUnixFileMode(path, mode));
    }

    /// <summary>
    /// Opens an existing file without altering its content. A missing file also answers false,
    /// because that error is an IOException.
    /// </summary>
    public static bool IsWritable(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static string? Probe()
    {
        if (OperatingSystem.IsWindows()) return "file modes are a Unix matter";
        return ProbeUnix();
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string? ProbeUnix()
    {
        var path = Path.Combine(Path.GetTempPath(), "ridgeline-readonly-probe-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "probe");
        try
        {
            // The inner using ends before the finally below, so the scratch file is writable again
            // by the time it is deleted.
            using (Make(path))
            {
                if (IsWritable(path)) return "this file system lets the process write a read-only file";
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Reached when chattr is not installed (Win32Exception), when it exits with an error
            // (InvalidOperationException), or when the file system rejects the change.
            return "cannot make a file read-only here: " + e.Message;
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("chattr did not start");
        // Reading to the end before waiting keeps a child with a full error pipe from blocking for
        // good.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} failed: {error.Trim()}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}

/// <summary>A fact that needs <see cref="ReadOnlyFile"/>; skipped where no file can be made read-only.</summary>
internal sealed class ReadOnlyFileFactAttribute : FactAttribute
{
    public ReadOnlyFileFactAttribute()
    {
        // A null reason leaves Skip unset, and the test then runs.
        if (ReadOnlyFile.WhyUnsupported is { } reason) Skip = reason;
    }
}
