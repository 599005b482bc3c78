/*
 * Checks the opening of web addresses at three levels: UrlPolicy alone, DesktopUrlOpener within
 * the test process, and the whole game run headless with a changed PATH. FakeOpener supplies a
 * shell script that records its arguments in a file, so a test can compare what a started program
 * really received. That script runs on its own after the start, so tests wait for the record
 * before reading it. The last test covers the network reachability answer.
 */
using System.Diagnostics;
using Ridgeline.Desktop;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Settings;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>
/// The desktop's address opener: only http and https addresses free of shell characters reach the
/// opener, always as its one argument of a program started directly; the rest are refused and logged.
/// </summary>
public sealed class UrlOpenerTests : IDisposable
{
    /// <summary>
    /// Xunit creates a new instance for each test case, so each case works in a directory of its
    /// own and the fixed file names inside cannot collide.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ridgeline-opener-" + Guid.NewGuid().ToString("N"));

    public UrlOpenerTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A directory that cannot be removed because of an I/O error is left behind, so that
        // cleaning up does not fail a test that passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The rows cover other schemes, a missing scheme or host, something an opener could read as an
    /// option ("-h"), the empty string, spaces, shell characters, a line break and a letter outside
    /// ASCII.
    /// </summary>
    public static TheoryData<string> Refused =>
    [
        "file:///etc/passwd", "javascript:alert(1)", "ftp://example.com/x", "mailto:a@example.com", "example.com",
        "-h", "", "https://", "https:///path", "http://exa mple.com", "https://example.com/;reboot",
        "https://example.com/$(touch x)", "https://example.com/`id`", "https://example.com/a|b", "https://example.com/a>b",
        "https://example.com/a<b", "https://example.com/'q'", "https://example.com/\"q\"", "https://example.com/a\\b",
        "https://example.com/a\nb", "https://example.com/\u00e9",
    ];

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_address_that_is_not_plain_http_or_https_is_refused(string url)
    {
        Assert.False(UrlPolicy.Check(url, out var reason));
        Assert.NotEmpty(reason);
    }

    /// <summary>
    /// These rows mark the edges of what passes: an upper-case scheme, a port, a fragment, and a
    /// query with &amp; and %, which store links use.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=dev.ridgeline.game")]
    [InlineData("https://play.google.com/store/apps/details?id=dev.ridgeline.skypatrol&referrer=utm_source%3Dridgeline")]
    [InlineData("HTTP://example.com:8080/a/b?c=d#e")]
    public void A_plain_web_address_is_allowed(string url) => Assert.True(UrlPolicy.Check(url, out _));

    /// <summary>A stand-in opener: a script that writes each argument it was given on a line of its own.</summary>
    private string FakeOpener(string record)
    {
        var path = Path.Combine(_dir, "xdg-open");
        // The quoted "$@" keeps an argument with special characters whole, one per line. The
        // script appends, so a second start would add lines and fail the exact comparisons.
        File.WriteAllText(path, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    /// <summary>
    /// Builds a world on an in-memory store and makes it the current one. A test that looks for a
    /// toast must keep the world it gave to the opener and search that one.
    /// </summary>
    private static World World()
    {
        var world = new World(new MemoryPreferenceStore());
        world.MakeCurrent();
        // The toasts read from the shipped language files, as in the game.
        GameLanguage.Install(world);
        return world;
    }

    [LinuxFact]
    public void The_opener_gets_the_address_as_its_only_argument_and_no_shell_sees_it()
    {
        var record = Path.Combine(_dir, "args.txt");
        var started = new List<ProcessStartInfo>();
        // The callback notes the start info and then really starts the process, so both the
        // request and its effect can be checked.
        var opener = new DesktopUrlOpener(World(), FakeOpener(record), info =>
        {
            started.Add(info);
            return Process.Start(info);
        });
        // A link with a query: "&" would split a shell command in two and "$" would expand there.
        const string url = "https://play.google.com/store/apps/details?id=dev.ridgeline.tankhill&referrer=utm_source%3Dridgeline";
        opener.OpenURL(url);
        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal(opener.OpenerPath, info.FileName);
        Assert.Equal([url], info.ArgumentList);
        // The address must travel in ArgumentList alone; .NET refuses to start a process that has
        // both ArgumentList and Arguments filled.
        Assert.Equal("", info.Arguments);
        // Process.Start returns before the script has done its work, so the record is polled for
        // up to 10 seconds.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < until) Thread.Sleep(20);
        // The shell creates the file before printf writes to it. The pause lets the line arrive,
        // along with any surplus argument that the comparison should catch.
        Thread.Sleep(100);
        Assert.Equal([url], File.ReadAllLines(record));
    }

    /// <summary>
    /// Makes an xdg-open that only has to be found, not run; without the execute bit it stands for
    /// a file the search must pass over.
    /// </summary>
    private string Opener(string dir, bool runnable)
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "xdg-open");
        File.WriteAllText(path, "#!/bin/sh\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | (runnable ? UnixFileMode.UserExecute : 0));
        return path;
    }

    [LinuxFact]
    public void The_opener_is_looked_for_in_the_system_directories_then_along_the_absolute_directories_of_PATH()
    {
        string Dir(string name) => Path.Combine(_dir, name);
        // The relative entry leads to a directory with a runnable xdg-open, so a search that
        // followed it would find that one and fail the test.
        var cwdRelative = Path.GetRelativePath(Environment.CurrentDirectory, Dir("relative"));
        Opener(Dir("relative"), runnable: true);
        Opener(Dir("plain"), runnable: false);
        var nix = Opener(Dir("nix/profile/bin"), runnable: true);
        string[] system = [Dir("usr/bin")];
        // Before the nix directory come an empty entry, the relative one, a directory whose file
        // cannot be run, and home/.local/bin, which does not exist yet. The search has to step
        // over all four.
        var path = string.Join(':', "", cwdRelative, Dir("plain"), Dir("home/.local/bin"), Dir("nix/profile/bin"));

        // Neither a relative entry nor a file that may not be run is taken; the first runnable one along PATH is.
        Assert.Equal(nix, DesktopUrlOpener.FindXdgOpen(system, path));
        // This directory stands earlier in PATH than the nix one, so the answer must change on the
        // next call; a remembered result would fail.
        var local = Opener(Dir("home/.local/bin"), runnable: true);
        Assert.Equal(local, DesktopUrlOpener.FindXdgOpen(system, path));
        // One in the system's directories comes first.
        Assert.Equal(Opener(Dir("usr/bin"), runnable: true), DesktopUrlOpener.FindXdgOpen(system, path));
        // With no system directories and only unusable entries in PATH, the answer is null and not
        // a path that cannot be started.
        Assert.Null(DesktopUrlOpener.FindXdgOpen([], string.Join(':', cwdRelative, Dir("plain"))));
    }

    [NoSystemOpenerFact]
    public void The_privacy_page_opens_with_an_xdg_open_found_only_along_PATH()
    {
        var record = Path.Combine(_dir, "args.txt");
        var bin = Path.Combine(_dir, ".local", "bin");
        Directory.CreateDirectory(bin);
        // The move keeps the execute bit that FakeOpener set, without which the search would pass
        // the file over.
        File.Move(FakeOpener(record), Path.Combine(bin, "xdg-open"));
        var profile = GameProcess.NewProfile();
        using (var store = PreferenceProfile.OpenForGame(profile)) store.SetInt("FIRSTTIME", 1);
        var script = GameProcess.WriteScript(profile, """
            wait-until scene MainMenu
            click PrivacyButton
            click OpenPrivacyPageButton
            """);
        // The directory goes in front of the inherited PATH and does not replace it, so other
        // programs can still be found.
        var path = bin + Path.PathSeparator + Environment.GetEnvironmentVariable("PATH");
        var result = ChildProcess.Run(GameProcess.Assembly, ["--headless", "--data-dir", profile, "--script", script],
            new Dictionary<string, string?> { ["PATH"] = path });
        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Contains($"opened https://ridgeline.example/privacy with {Path.Combine(bin, "xdg-open")}", result.Stderr);
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(record) && DateTime.UtcNow < until) Thread.Sleep(20);
        Thread.Sleep(100);
        Assert.Equal(["https://ridgeline.example/privacy"], File.ReadAllLines(record));
    }

    [LinuxFact]
    public void A_refused_address_starts_nothing_and_is_logged_and_toasted()
    {
        var record = Path.Combine(_dir, "args.txt");
        var world = World();
        var started = 0;
        var opener = new DesktopUrlOpener(world, FakeOpener(record), info => { started++; return Process.Start(info); });
        var lines = new List<string>();
        using (Engine.Diagnostics.Log.Listen((_, m) => lines.Add(m)))
        {
            opener.OpenURL("https://example.com/$(touch pwned)");
            opener.OpenURL("file:///etc/passwd");
            opener.OpenURL("https://example.com/a\nb");
            // The address is 20 + 100,000 + 2 = 100,022 characters long, the number the log line
            // must quote. The space near its end is what gets it refused.
            opener.OpenURL("https://example.com/" + new string('a', 100_000) + " b");
        }
        Assert.Equal(0, started);
        Assert.False(File.Exists(record));
        Assert.Equal(4, lines.Count(l => l.StartsWith("refused to open", StringComparison.Ordinal)));
        // The line break has to appear escaped as \x0a, so an address cannot split its log entry
        // in two.
        Assert.Contains(lines, l => l.Contains("https://example.com/a\\x0ab"));
        // A pasted page of an address is quoted by its start and its length.
        Assert.Contains(lines, l => l.Contains("(100022 characters): the address holds \" \"") && l.Length < 400);
        Assert.Equal("无法打开网页", world.Find("toastText")!.GetComponent<Engine.UI.Label>()!.Text);
    }

    [Fact]
    public void Without_an_opener_or_when_it_cannot_start_the_game_logs_it_and_goes_on()
    {
        var world = World();
        var lines = new List<string>();
        using (Engine.Diagnostics.Log.Listen((_, m) => lines.Add(m)))
        {
            // Two different failures: no opener path at all, and a path to a program that is not
            // there, where the start itself fails. Neither may throw out of OpenURL, or the test
            // ends here.
            new DesktopUrlOpener(world, null).OpenURL("https://example.com/");
            new DesktopUrlOpener(world, Path.Combine(_dir, "missing-opener")).OpenURL("https://example.com/");
        }
        Assert.Contains(lines, l => l.Contains("the desktop has no opener"));
        Assert.Contains(lines, l => l.StartsWith("cannot open https://example.com/: ", StringComparison.Ordinal));
        Assert.True(world.Find("toast")!.ActiveInHierarchy);
    }

    [Fact]
    public void Offline_is_never_reachable_and_the_system_s_answer_is_one_of_the_three()
    {
        Assert.Equal(NetworkReachability.NotReachable, new OsReachability(forcedOffline: true).InternetReachability);
        // The real answer depends on the machine, so the test only asks that it be a defined value
        // of the enum.
        Assert.True(Enum.IsDefined(new OsReachability(forcedOffline: false).InternetReachability));
    }
}
