namespace Ridgeline.Release;

/// <summary>A file of an archive: its path inside, its bytes (from a file or made here) and whether it may be run.</summary>
internal sealed record ArchiveEntry(string Path, Func<Stream> Open, bool Executable)
{
    /// <summary>A file as it is on disk; <paramref name="executable"/> null keeps what the disk says.</summary>
    public static ArchiveEntry FromFile(string path, string source, bool? executable = null) =>
        new(path, () => File.OpenRead(source), executable ?? IsExecutable(source));

    public static ArchiveEntry FromText(string path, string text, bool executable = false) =>
        new(path, () => new MemoryStream(System.Text.Encoding.UTF8.GetBytes(text)), executable);

    public static ArchiveEntry FromBytes(string path, byte[] bytes) => new(path, () => new MemoryStream(bytes), false);

    /// <summary>Every file under <paramref name="directory"/>, placed under <paramref name="prefix"/>.</summary>
    public static IEnumerable<ArchiveEntry> FromDirectory(string directory, string prefix, Func<string, bool>? keep = null) =>
        Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories)
            .Select(f => (file: f, relative: System.IO.Path.GetRelativePath(directory, f).Replace('\\', '/')))
            .Where(f => keep?.Invoke(f.relative) ?? true)
            .Select(f => FromFile(prefix + f.relative, f.file));

    /// <summary>rwxr-xr-x: a program, a native library, a folder.</summary>
    public const UnixFileMode RunnableMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute
        | UnixFileMode.GroupRead | UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;

    /// <summary>rw-r--r--: everything else.</summary>
    public const UnixFileMode ReadableMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;

    /// <summary>The Unix mode the entry is stored with.</summary>
    public UnixFileMode Mode => Executable ? RunnableMode : ReadableMode;

    // The publish marks the executable, the native libraries and the runtime's helpers; on Windows,
    // where the disk keeps no such bit, only the executables are what the name says.
    private static bool IsExecutable(string file) =>
        OperatingSystem.IsWindows()
            ? file.EndsWith(".exe", StringComparison.OrdinalIgnoreCase)
            : (File.GetUnixFileMode(file) & UnixFileMode.UserExecute) != 0;
}
