/*
 * Checks where a preference profile is placed, who may open it, and which saves are refused
 * without being changed. Tests open the profile through PreferenceProfile as the game does,
 * through Inspect as the save inspector does, and through StoreChild where a second process is
 * needed. One writer at a time holds the profile's lock, so a test closes its store, or ends its
 * child process, before another writer is meant to succeed. Refusal tests record the files or
 * their hash first and compare after the attempts, because a refusal must leave the save as it
 * was.
 */
using System.Runtime.InteropServices;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class PreferenceProfileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share this
    /// directory.
    /// </summary>
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// A data directory that is given wins and is used as it stands, with no ridgeline added. On
    /// Linux XDG_DATA_HOME comes next, but if it is unset, empty or relative the path falls back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/games/data", "/xdg", "/home/ana", "/games/data")]
    [InlineData("Linux", null, "/xdg", "/home/ana", "/xdg/ridgeline")]
    [InlineData("Linux", null, "", "/home/ana", "/home/ana/.local/share/ridgeline")]
    [InlineData("Linux", null, null, "/home/ana", "/home/ana/.local/share/ridgeline")]
    [InlineData("Linux", null, "relative/xdg", "/home/ana", "/home/ana/.local/share/ridgeline")]
    // macOS keeps application data in the Library, whatever XDG says
    [InlineData("OSX", null, "/xdg", "/Users/ana", "/Users/ana/Library/Application Support/Ridgeline")]
    [InlineData("OSX", null, null, "/Users/ana", "/Users/ana/Library/Application Support/Ridgeline")]
    [InlineData("OSX", "/games/data", null, "/Users/ana", "/games/data")]
    public void ResolvesDirectory_DataDirThenTheSystemsApplicationData(string system, string? dataDir, string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows()) return; // the table is written in Unix paths
        // The environment is handed over as a lookup function, so the cases can set variables
        // without changing those of the test process.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, PreferenceProfile.ResolveDirectory(dataDir, name => environment.GetValueOrDefault(name), OSPlatform.Create(system)));
    }

    [Fact]
    public void OnWindows_TheProfileIsInAppData_NotInHomeOrXdg()
    {
        // APPDATA as Windows sets it, in this machine's path syntax
        var appData = Path.Combine(Path.GetTempPath(), "Users", "ana", "AppData", "Roaming");
        // XDG_DATA_HOME and HOME are set as decoys: a result built from either would differ from
        // the expected path. The system is an argument, so this case runs on other platforms too.
        var environment = new Dictionary<string, string?> { ["APPDATA"] = appData, ["XDG_DATA_HOME"] = "/xdg", ["HOME"] = "/home/ana" };
        Assert.Equal(Path.Combine(appData, "Ridgeline"),
            PreferenceProfile.ResolveDirectory(null, name => environment.GetValueOrDefault(name), OSPlatform.Windows));
    }

    [Fact]
    public void RelativeDataDirIsMadeAbsolute()
    {
        // The lookup returns null for each name, which shows that a given data directory needs
        // nothing from the environment.
        Assert.Equal(Path.GetFullPath("some/dir"), PreferenceProfile.ResolveDirectory("some/dir", _ => null, OSPlatform.Linux));
    }

    [Fact]
    public void SecondOpenInThisProcessIsRefused_AndFirstKeepsWorking()
    {
        using var first = _profile.Open();
        first.SetInt("before", 1);

        // The lock holds within one process too. OpenForGame reports the clash by throwing,
        // TryAcquireWriteLock by returning null.
        var refused = Assert.Throws<ProfileInUseException>(() => PreferenceProfile.OpenForGame(_profile.Directory));
        Assert.Contains($"profile {_profile.Directory} is in use", refused.Message);
        Assert.Equal(3, refused.ExitCode);
        Assert.Null(PreferenceProfile.TryAcquireWriteLock(_profile.Directory));

        // Writing again after both refusals shows that the failed attempts did not take the lock
        // or the store away from the first holder.
        first.SetInt("after", 2);
        Assert.Equal(1, first.GetInt("before"));
        Assert.Equal(2, first.GetInt("after"));
    }

    [Fact]
    public void GameInAnotherProcessLocksTheProfile_AndIsUndisturbed()
    {
        using var game = StoreChild.Start("hold", _profile.Directory);
        // The child prints ready once it holds the profile. Waiting for that line, and for the ok
        // after a set, keeps the checks below from racing the other process.
        Assert.Equal("ready", game.ReadLine());
        game.Send("set held 7");
        Assert.Equal("ok 7", game.ReadLine());

        var refused = Assert.Throws<ProfileInUseException>(() => PreferenceProfile.OpenForGame(_profile.Directory));
        Assert.Contains($"profile {_profile.Directory} is in use", refused.Message);

        // The inspector reads the running game's profile but may not write it.
        var (code, stdout, stderr) = Inspect("get", "held");
        Assert.Equal((0, "7\n"), (code, stdout));
        (code, stdout, stderr) = Inspect("set", "held", "8", "--int");
        Assert.Equal(3, code);
        Assert.Contains($"profile {_profile.Directory} is in use", stderr);
        (code, _, stderr) = Inspect("delete", "held");
        Assert.Equal(3, code);
        Assert.Contains("is in use", stderr);

        // The game can still write after the refused set and delete, and the dump then shows held
        // at 7, so neither of them took effect.
        game.Send("set later 42");
        Assert.Equal("ok 42", game.ReadLine());
        (code, stdout, _) = Inspect("dump");
        Assert.Equal(0, code);
        Assert.Equal("{\n  \"held\": 7,\n  \"later\": 42\n}\n", stdout);

        // The child has to be gone before this process opens the store, or the open would be
        // refused like the one above.
        game.Send("exit");
        Assert.Equal(0, game.WaitForExit());
        using var after = _profile.Open();
        Assert.Equal(7, after.GetInt("held"));
        Assert.Equal(42, after.GetInt("later"));
    }

    [Fact]
    public void SecondGameProcessExitsWithCode3_WhileThisOneHoldsTheProfile()
    {
        using var store = _profile.Open();
        store.SetString("owner", "test");

        using var second = StoreChild.Start("hold", _profile.Directory);
        // The second process ends by itself with 3, the same number the exception carries as
        // ExitCode in this process.
        Assert.Equal(3, second.WaitForExit());
        Assert.Contains($"profile {_profile.Directory} is in use", second.StandardError);

        store.SetString("owner", "still the test");
        Assert.Equal("still the test", store.GetString("owner"));
    }

    [Theory]
    [InlineData("garbage", "is not a SQLite database")]
    [InlineData("short-text", "is not a SQLite database")]
    [InlineData("empty", "is empty")]
    [InlineData("header-only", "is truncated")]
    [InlineData("truncated-mid-page", "is truncated")]
    [InlineData("truncated-at-page", "is truncated")]
    [InlineData("freelist-count", "integrity check failed")]
    [InlineData("zeroed-page", "is damaged")]
    [InlineData("newer-schema", "newer version")]
    [InlineData("foreign-database", "is not a Ridgeline preferences database")]
    [InlineData("key-not-unique-rollback-journal", "prefs table is not laid out as Ridgeline makes it")]
    [InlineData("trigger-refuses-writes", "holds trigger \"no_more\"")]
    [InlineData("extra-index", "holds index \"by_kind\"")]
    [InlineData("stricter-check", "prefs table is not laid out as Ridgeline makes it")]
    [InlineData("write-version-3", "unknown file format version (write 3, read 2)")]
    public void DamagedFileIsRefused_AndLeftByteForByte(string damage, string expectedMessage)
    {
        // Builds the broken save that the case names. The file list and the hash are taken after
        // this, so they describe the damaged state that must survive.
        DamagedFiles.Make(damage, _profile);
        var filesBefore = _profile.Files();
        var hashBefore = TempProfile.Hash(_profile.DatabasePath);

        // Every attempt first, then the bytes: nothing above may have changed one, refused or not.
        var opening = Record.Exception(() => PreferenceProfile.OpenForGame(_profile.Directory).Dispose());
        // Record.Exception keeps a refusal from ending the test here, so the bytes are compared
        // after the game's open, the snapshot and both inspector commands have had their turn.
        var reading = Record.Exception(() => PreferenceProfile.ReadSnapshot(_profile.Directory));
        var codes = (Inspect("dump").Code, Inspect("set", "k", "1", "--int").Code);
        Assert.Equal(hashBefore, TempProfile.Hash(_profile.DatabasePath));
        // An attempt to open for writing leaves prefs.lock behind, and that is the one new file
        // allowed. Distinct covers a case where the file was there before.
        Assert.Equal(filesBefore.Append("prefs.lock").Distinct().Order(StringComparer.Ordinal), _profile.Files());

        var refused = Assert.IsType<PreferenceStoreException>(opening);
        Assert.Equal(3, refused.ExitCode);
        Assert.Contains(_profile.DatabasePath, refused.Message);
        Assert.Contains(expectedMessage, refused.Message);
        Assert.Contains(expectedMessage, Assert.IsType<PreferenceStoreException>(reading).Message);
        Assert.Equal((3, 3), codes);
        // The failed open let go of the lock.
        using var free = PreferenceProfile.TryAcquireWriteLock(_profile.Directory);
        Assert.NotNull(free);
    }

    // SQLite decodes %HH in a file: URI; a directory name must reach it as written.
    [Theory]
    [InlineData("save%41s")]
    [InlineData("100%25 done")]
    [InlineData("what?#next")]
    [InlineData("存档 1")]
    public void HealthySaveUnderAnOddDirectoryNameOpens(string name)
    {
        // If the name were decoded, save%41s would turn into saveAs, and what?#next would end at
        // the question mark, where a URI's query begins.
        var directory = Path.Combine(_profile.Directory, name);
        using (var first = PreferenceProfile.OpenForGame(directory)) first.SetString("name", name);
        // Closing the store folds the log into the database and removes it, so the reads below
        // depend on prefs.db alone.
        Assert.False(File.Exists(PreferenceProfile.DatabasePath(directory) + "-wal"));

        Assert.True(PreferenceProfile.ReadSnapshot(directory)!.TryGet("name", out var read));
        Assert.Equal(name, read.Text);
        var stdout = new StringWriter();
        Assert.Equal(0, PreferenceInspector.Run(["get", "name", "--data-dir", directory], stdout, new StringWriter()));
        Assert.Equal(name + "\n", stdout.ToString());
        using var again = PreferenceProfile.OpenForGame(directory);
        Assert.Equal(name, again.GetString("name"));
    }

    [ReadOnlyFileFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void UnwritableSaveIsRefused_AndLeftByteForByte_ButStillReadable()
    {
        using (var store = _profile.Open()) store.SetInt("CASH", 200);
        var hashBefore = TempProfile.Hash(_profile.DatabasePath);
        // Listed after the seeding store was opened and closed, so files that store left behind
        // are already counted.
        var filesBefore = _profile.Files();

        using (ReadOnlyFile.Make(_profile.DatabasePath))
        {
            var refused = Assert.Throws<PreferenceStoreException>(() => PreferenceProfile.OpenForGame(_profile.Directory));
            Assert.Equal(3, refused.ExitCode);
            Assert.Contains($"{_profile.DatabasePath} cannot be written", refused.Message);
            // The inspector's set is refused with the same code as the game's open, before the
            // value 1 can replace the 200.
            Assert.Equal(3, Inspect("set", "CASH", "1", "--int").Code);
            // Reading needs no write access.
            Assert.Equal((0, "200\n"), (Inspect("get", "CASH").Code, Inspect("get", "CASH").Stdout));
        }

        Assert.Equal(hashBefore, TempProfile.Hash(_profile.DatabasePath));
        Assert.Equal(filesBefore, _profile.Files());
    }

    [Fact]
    public void SaveReachedThroughASymbolicLinkOpensAndIsWrittenWhereTheLinkPoints()
    {
        // The save lives on another disk; the profile holds a link to it (and a link to that link).
        var elsewhere = Path.Combine(_profile.Directory, "elsewhere");
        var save = PreferenceProfile.DatabasePath(elsewhere);
        // The block closes the store, so the save is complete and unlocked before it is reached
        // through the links.
        using (var store = PreferenceProfile.OpenForGame(elsewhere))
        {
            store.SetInt("CASH", 200);
            store.SetString("NAME", new string('n', 5000)); // two pages, so the file is not one page long
        }
        var profile = Path.Combine(_profile.Directory, "profile");
        Directory.CreateDirectory(profile);
        File.CreateSymbolicLink(Path.Combine(profile, "middle.db"), save);
        // The profile's prefs.db points to middle.db, which points to the real save, so opening
        // has to follow two links.
        File.CreateSymbolicLink(PreferenceProfile.DatabasePath(profile), Path.Combine(profile, "middle.db"));

        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            Assert.Equal(200, store.GetInt("CASH"));
            store.SetInt("CASH", 350);
            // SQLite keeps its log beside the file the link names.
            Assert.True(File.Exists(save + "-wal"));
        }
        // The fallback of -1 makes a missing key fail the comparison.
        Assert.Equal(350, PreferenceProfile.ReadSnapshot(profile)!.TryGet("CASH", out var cash) ? cash.Int : -1);
        var stdout = new StringWriter();
        Assert.Equal(0, PreferenceInspector.Run(["get", "CASH", "--data-dir", profile], stdout, new StringWriter()));
        Assert.Equal("350\n", stdout.ToString());
        // The write must go through the link. Had the save been replaced by a new file, prefs.db
        // would no longer have a link target.
        Assert.NotNull(new FileInfo(PreferenceProfile.DatabasePath(profile)).LinkTarget);
        // Opening the real save directly proves that the 350 was stored there and not in the
        // profile directory.
        using var direct = PreferenceProfile.OpenForGame(elsewhere);
        Assert.Equal(350, direct.GetInt("CASH"));
    }

    [Fact]
    public void SymbolicLinkToNothingIsRefused_AndNoNewProfileIsMadeInItsPlace()
    {
        // The directory called unmounted is not created, so the link has no target, as when a disk
        // is missing.
        var gone = Path.Combine(_profile.Directory, "unmounted", "prefs.db");
        File.CreateSymbolicLink(_profile.DatabasePath, gone);

        var refused = Assert.Throws<PreferenceStoreException>(() => PreferenceProfile.OpenForGame(_profile.Directory));
        Assert.Equal(3, refused.ExitCode);
        Assert.Contains($"{_profile.DatabasePath} is a symbolic link to {gone}, which does not exist", refused.Message);
        Assert.Equal(3, Inspect("dump").Code);
        Assert.Equal(3, Inspect("set", "CASH", "1", "--int").Code);

        // Neither the missing directory nor a file in place of the link may appear, even after the
        // inspector was told to write.
        Assert.False(Directory.Exists(Path.GetDirectoryName(gone)));
        Assert.Equal(gone, new FileInfo(_profile.DatabasePath).LinkTarget);
    }

    /// <summary>A profile directory whose prefs.db has a full path of exactly <paramref name="bytes"/> bytes.</summary>
    private string DirectoryForSaveOf(int bytes)
    {
        // Common file systems limit a single name to 255 bytes, so the length is spread over
        // several nested directories.
        var root = Path.Combine(_profile.Directory, new string('a', 200), new string('b', 200));
        // The last name fills what remains after one separator and /prefs.db, 10 characters
        // together. With a root of 430 and 504 wanted it gets 64 letters: 430 + 1 + 64 + 9 = 504.
        // Length counts characters, which equals bytes as long as the temporary path is ASCII.
        // That path must also be short: for 500 bytes the name has 88 letters less the length of
        // the profile directory.
        var directory = Path.Combine(root, new string('c', bytes - root.Length - "/c/prefs.db".Length + 1));
        Assert.Equal(bytes, PreferenceProfile.DatabasePath(directory).Length);
        return directory;
    }

    [Fact]
    public void ProfilePathTooLongForSqliteIsRefusedSayingWhy_AndOneThatFitsOpens()
    {
        if (OperatingSystem.IsWindows()) return; // SQLite's Windows build has a limit of its own
        // 504 bytes is the longest path SQLite opens; a new save is made under prefs.db.new, four bytes longer.
        var made = DirectoryForSaveOf(500);
        using (var store = PreferenceProfile.OpenForGame(made)) store.SetInt("CASH", 200);

        var fits = DirectoryForSaveOf(504);
        // A save with a path of 504 bytes cannot be made in place, since prefs.db.new would need
        // 508, so the finished one is copied in.
        Directory.CreateDirectory(fits);
        File.Copy(PreferenceProfile.DatabasePath(made), PreferenceProfile.DatabasePath(fits));
        using (var store = PreferenceProfile.OpenForGame(fits)) Assert.Equal(200, store.GetInt("CASH"));

        var tooLong = DirectoryForSaveOf(505);
        Directory.CreateDirectory(tooLong);
        File.Copy(PreferenceProfile.DatabasePath(made), PreferenceProfile.DatabasePath(tooLong));
        // Hashed before the two refused attempts, the game's open and the snapshot, and compared
        // after both.
        var hash = TempProfile.Hash(PreferenceProfile.DatabasePath(tooLong));
        var refused = Assert.Throws<PreferenceStoreException>(() => PreferenceProfile.OpenForGame(tooLong));
        Assert.Equal(3, refused.ExitCode);
        Assert.Equal($"cannot open {PreferenceProfile.DatabasePath(tooLong)}: its path is 505 bytes long, and SQLite opens files " +
                     "of at most 504 bytes; choose a shorter profile directory (--data-dir)", refused.Message);
        Assert.Contains("its path is 505 bytes long", Assert.Throws<PreferenceStoreException>(() => PreferenceProfile.ReadSnapshot(tooLong)).Message);
        Assert.Equal(hash, TempProfile.Hash(PreferenceProfile.DatabasePath(tooLong)));

        // At 501 bytes prefs.db itself would fit, but the name it is made under comes to 505, one
        // over the limit. The message therefore speaks of prefs.db.new.
        var tooLongToMake = DirectoryForSaveOf(501);
        refused = Assert.Throws<PreferenceStoreException>(() => PreferenceProfile.OpenForGame(tooLongToMake));
        Assert.Contains("the path of prefs.db.new, the name it is made under, is 505 bytes long", refused.Message);
        Assert.False(File.Exists(PreferenceProfile.DatabasePath(tooLongToMake)));
    }

    [Fact]
    public void MissingDatabaseWithALeftoverWalIsRefused()
    {
        var wal = _profile.DatabasePath + "-wal";
        File.WriteAllBytes(wal, [0x37, 0x7f, 0x06, 0x82, 1, 2, 3, 4]);

        var refused = Assert.Throws<PreferenceStoreException>(() => PreferenceProfile.OpenForGame(_profile.Directory));

        Assert.Contains("write-ahead log", refused.Message);
        // The open must not start an empty database beside the log, and the log's bytes must stay
        // as they were.
        Assert.False(File.Exists(_profile.DatabasePath));
        Assert.Equal([0x37, 0x7f, 0x06, 0x82, 1, 2, 3, 4], File.ReadAllBytes(wal));
    }

    /// <summary>
    /// Runs the inspector in this process on the test's profile and returns what it wrote. A store
    /// that the test itself holds open therefore blocks its writing commands, just as one in
    /// another process does.
    /// </summary>
    private (int Code, string Stdout, string Stderr) Inspect(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = PreferenceInspector.Run([.. args, "--data-dir", _profile.Directory], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
