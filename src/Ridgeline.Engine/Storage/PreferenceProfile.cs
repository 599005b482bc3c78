using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// Where a player's profile lives and how it is opened: by the game (exclusively, for its whole
/// run), and by the save inspector (read-only snapshots that work while the game runs).
/// </summary>
public static class PreferenceProfile
{
    public const string DatabaseFileName = "prefs.db";
    public const string ApplicationDirectoryName = "ridgeline";

    /// <summary>The profile's folder name on Windows and macOS, whose application folders are named as the product is.</summary>
    public const string ApplicationFolderName = "Ridgeline";

    /// <summary>
    /// The profile directory: <paramref name="dataDir"/> when given, else where the system keeps
    /// application data: on Linux $XDG_DATA_HOME/ridgeline, else ~/.local/share/ridgeline; on Windows
    /// %APPDATA%\Ridgeline; on macOS ~/Library/Application Support/Ridgeline. Always absolute; nothing is created.
    /// </summary>
    public static string ResolveDirectory(string? dataDir) =>
        ResolveDirectory(dataDir, Environment.GetEnvironmentVariable, CurrentSystem);

    private static OSPlatform CurrentSystem =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    internal static string ResolveDirectory(string? dataDir, Func<string, string?> environment, OSPlatform system)
    {
        if (dataDir is not null)
        {
            if (dataDir.Length == 0) throw new ArgumentException("the data directory must not be empty", nameof(dataDir));
            return Path.GetFullPath(dataDir);
        }

        if (system == OSPlatform.Windows)
        {
            var appData = environment("APPDATA");
            if (string.IsNullOrEmpty(appData))
                appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            if (string.IsNullOrEmpty(appData))
                throw new PreferenceStoreException("cannot find the profile directory: APPDATA is not set; use --data-dir");
            return Path.Combine(Path.GetFullPath(appData), ApplicationFolderName);
        }

        // XDG: a relative value is invalid and must be ignored.
        var xdg = environment("XDG_DATA_HOME");
        if (system != OSPlatform.OSX && !string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg))
            return Path.Combine(xdg, ApplicationDirectoryName);

        // HOME rather than GetFolderPath: that returns "" for folders that do not exist yet.
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home))
            throw new PreferenceStoreException("cannot find the profile directory: "
                + (system == OSPlatform.OSX ? "HOME is not set" : "neither XDG_DATA_HOME nor HOME is set") + "; use --data-dir");
        if (system == OSPlatform.OSX) return Path.Combine(Path.GetFullPath(home), "Library", "Application Support", ApplicationFolderName);
        return Path.Combine(Path.GetFullPath(home), ".local", "share", ApplicationDirectoryName);
    }

    public static string DatabasePath(string directory) => Path.Combine(directory, DatabaseFileName);

    /// <summary>
    /// Opens the profile for writing: creates the directory if needed, takes the profile lock
    /// (held until the store is disposed), validates an existing prefs.db without touching it,
    /// and starts a new one only when the file is missing.
    /// Throws <see cref="ProfileInUseException"/> when another process holds the profile and
    /// <see cref="PreferenceStoreException"/> when the file is damaged or unreadable; both mean exit code 3.
    /// </summary>
    public static SqlitePreferenceStore OpenForGame(string directory) =>
        Open(directory, createIfMissing: true)!;

    /// <summary>
    /// Like <see cref="OpenForGame"/> but never creates anything: returns null when the directory
    /// or its prefs.db does not exist (the inspector's delete must not start a profile).
    /// </summary>
    public static SqlitePreferenceStore? OpenExisting(string directory) =>
        Open(directory, createIfMissing: false);

    /// <summary>
    /// Reads every preference without the lock and without writing anything, so it works while
    /// the game runs (as a WAL reader). Returns null when there is no prefs.db. Meant for a
    /// separate process: do not call it on a profile this process has open for writing.
    /// </summary>
    public static PreferenceSnapshot? ReadSnapshot(string directory)
    {
        directory = Path.GetFullPath(directory);
        var path = DatabasePath(directory);
        var values = PreferenceDatabase.Load(path, exclusive: false);
        return values is null ? null : new PreferenceSnapshot(path, values);
    }

    /// <summary>Takes the profile's write lock without opening the store; null when it is held elsewhere.</summary>
    public static ProfileLock? TryAcquireWriteLock(string directory) =>
        ProfileLock.TryAcquire(Path.GetFullPath(directory));

    private static SqlitePreferenceStore? Open(string directory, bool createIfMissing)
    {
        directory = Path.GetFullPath(directory);
        if (createIfMissing)
        {
            try
            {
                Directory.CreateDirectory(directory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new PreferenceStoreException($"cannot create profile directory {directory}: {e.Message}", directory, e);
            }
        }
        else if (!File.Exists(DatabasePath(directory)))
        {
            PreferenceDatabase.RefuseOrphanedLog(DatabasePath(directory));
            return null;
        }

        var profileLock = ProfileLock.Acquire(directory);
        try
        {
            var path = DatabasePath(directory);
            // A crash while creating the database leaves this behind; we hold the lock, so it is ours to clear.
            PreferenceDatabase.DeleteWithSidecars(path + ".new");
            if (!createIfMissing && !File.Exists(path))
            {
                profileLock.Dispose();
                return null;
            }
            return SqlitePreferenceStore.Open(path, profileLock);
        }
        catch
        {
            profileLock.Dispose();
            throw;
        }
    }
}
