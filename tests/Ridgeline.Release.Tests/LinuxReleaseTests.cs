/*
 * Unpacks the Linux archive into a temporary home and uses it as a player would. Unpack must come
 * first, as it gives the folder that Play starts the game from. One test plays a scripted level,
 * then checks the save through a second run of the game and the end state through the scene dump.
 * The other runs the desktop entry installer and compares what it wrote with the unpacked files.
 * xUnit makes a new instance for each test, so each has its own home, deleted by Dispose.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using System.Text.Json;
using Ridgeline.TestSupport;
using Xunit.Abstractions;

namespace Ridgeline.Release.Tests;

/// <summary>The Linux archive unpacked as a player unpacks it, and played with nothing of .NET around it.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class LinuxReleaseTests(ReleaseBuild release, ITestOutputHelper output) : IDisposable
{
    // a space in the path, as in a player's "My Games"
    private readonly string _home = Directory.CreateTempSubdirectory("ridgeline-player ").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>The archive unpacked into the player's home; the folder it made.</summary>
    private string Unpack()
    {
        // Fails with the release command's output if the build failed or did not leave exactly one
        // such archive.
        var archive = release.Archive("-linux-x64.tar.gz");
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, _home, overwriteFiles: false);
        // The archive must unpack into a folder with its own name less .tar.gz; the version is
        // later read from that folder's name.
        var folder = Path.Combine(_home, Path.GetFileName(archive)[..^".tar.gz".Length]);
        Assert.True(Directory.Exists(folder), $"the archive does not unpack into a folder named as it is: {string.Join(", ", Directory.GetDirectories(_home))}");
        return folder;
    }

    /// <summary>Runs the unpacked game with only HOME and an empty PATH: no dotnet, no DOTNET_ROOT, nothing of the SDK.</summary>
    private ChildResult Play(string folder, params string[] args)
    {
        // Creating a folder that exists just returns it, so Play can run several times in one
        // test.
        var bin = Directory.CreateDirectory(Path.Combine(_home, "empty-bin")).FullName;
        var info = new ProcessStartInfo(Path.Combine(folder, "ridgeline"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _home,
        };
        // Arguments go in one by one, so the space in the home path needs no quoting.
        foreach (var a in args) info.ArgumentList.Add(a);
        // A start info begins with a copy of the test's own environment, which could lead the game
        // to an installed .NET; it is emptied before the few variables are set.
        info.Environment.Clear();
        info.Environment["HOME"] = _home;
        info.Environment["PATH"] = bin;
        info.Environment["LANG"] = "C.UTF-8";
        using var game = Process.Start(info)!;
        // Both streams are read while the game runs, since a full pipe would block it and it would
        // never exit.
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(180_000))
        {
            // Killing the whole tree also closes the pipes held by its children, so the wait for
            // stderr below can end.
            game.Kill(entireProcessTree: true);
            throw new TimeoutException("the released game did not finish in 180 s:\n" + stderr.Result);
        }
        return new ChildResult(game.ExitCode, stdout.Result, stderr.Result);
    }

    [ReleaseFact]
    public void The_linux_release_plays_level_1_to_victory_headless_with_no_dotnet_on_its_path_and_keeps_the_save()
    {
        output.WriteLine($"the release command took {release.Seconds:F0} s:\n{release.Output}");
        var folder = Unpack();

        // the version its name promises, and the commit it was built from
        var version = Path.GetFileName(folder)["ridgeline-".Length..^"-linux-x64".Length];
        // Asks git for the commit of the checkout the release was built from; this needs git on
        // the path of the test, not of the game.
        var head = Process.Start(new ProcessStartInfo("git", "rev-parse HEAD") { RedirectStandardOutput = true, WorkingDirectory = ReleaseBuild.RepositoryRoot })!;
        var commit = head.StandardOutput.ReadToEnd().Trim();
        head.WaitForExit();
        // For a folder ridgeline-1.2.0-linux-x64 the version is 1.2.0. The game must print it with
        // the first 12 characters of the commit, and nothing more than a newline after.
        var said = Play(folder, "--version");
        Assert.Equal((0, $"Ridgeline {version} (commit {commit[..12]})\n"), (said.ExitCode, said.Stdout));

        // Both runs get this same folder, so the second reads what the first one saved.
        var profile = Path.Combine(_home, "profile");
        // a script's paths lead from its own folder (this one has a space in it)
        var dump = Path.Combine(_home, "victory.json");
        var script = Path.Combine(_home, "level-1.txt");
        File.WriteAllText(script, $"""
            wait-until scene MainMenu 20
            click CollectFirstTimeRewardButton
            click PlayButton
            click Level-1
            click StartButton
            wait-until scene Game 20
            autoplay on
            wait-until levelCompletePanel shown 400
            dump victory.json
            click NextButton
            wait-until scene MainMenu 20
            expect Level-2/LockImage hidden
            """);
        // The script dumps the scene while the victory panel is up, before NextButton leaves it,
        // so the checks on GameManager below see the finished level.
        var run = Play(folder, "--headless", "--seed", "3", "--data-dir", profile, "--script", script);
        Assert.True(run.ExitCode == 0, run.Stderr);

        // the save, read back by the release's own inspector
        var saved = Play(folder, "prefs", "dump", "--data-dir", profile);
        Assert.True(saved.ExitCode == 0, saved.Stderr);
        using var prefs = JsonDocument.Parse(saved.Stdout);
        // A key missing from the save throws here, so it cannot pass for a zero.
        int Pref(string key) => prefs.RootElement.GetProperty(key).GetInt32();
        Assert.Equal(200 + 150, Pref("CASH")); // the first-run reward and level 1's
        Assert.Equal(80 - 5, Pref("ENERGY"));
        // The test asks only for a valid number of stars, not for a particular result of the
        // automatic play.
        Assert.InRange(Pref("LEVEL-1STAR"), 1, 3);
        Assert.Equal(1, Pref("LEVEL-2"));

        // the dump reads each component's state by reflection, which a native build must have kept
        using var scene = JsonDocument.Parse(File.ReadAllText(dump));
        // Searches the components of all objects; Single also fails if the scene holds no
        // GameManager or more than one.
        var manager = scene.RootElement.GetProperty("objects").EnumerateArray()
            .SelectMany(o => o.GetProperty("components").EnumerateArray())
            .Single(c => c.GetProperty("type").GetString() == "GameManager").GetProperty("state");
        Assert.Equal((1, 6, 6, true), (manager.GetProperty("currentLevel").GetInt32(), manager.GetProperty("totalEnemies").GetInt32(),
            manager.GetProperty("enemyKilled").GetInt32(), manager.GetProperty("isLevelComplete").GetBoolean()));
    }

    [ReleaseFact]
    public void The_desktop_entry_installs_for_the_player_pointing_at_the_unpacked_game_with_its_icon()
    {
        var folder = Unpack();
        var data = Path.Combine(_home, "data");
        var info = new ProcessStartInfo("sh", [Path.Combine(folder, "install-desktop-entry.sh")])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // Sends the installation into the temporary home instead of the data folder of whoever
        // runs the tests. The rest of the environment stays, so the script finds the usual shell
        // tools.
        info.Environment["XDG_DATA_HOME"] = data;
        using (var install = Process.Start(info)!)
        {
            // Stderr is drained in the background while stdout is read to its end; reading them in
            // turn could block the script on a full pipe.
            var err = install.StandardError.ReadToEndAsync();
            install.StandardOutput.ReadToEnd();
            install.WaitForExit();
            Assert.True(install.ExitCode == 0, err.Result);
        }

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "ridgeline.desktop"));
        Assert.Contains("[Desktop Entry]", entry);
        Assert.Contains("Icon=ridgeline", entry);
        Assert.Contains("Type=Application", entry);
        // There must be exactly one Exec line, with the path in quotes, because the home folder
        // has a space that would otherwise split the command.
        var exec = Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        Assert.Equal($"Exec=\"{Path.Combine(folder, "ridgeline")}\"", exec);
        if (!OperatingSystem.IsWindows()) Assert.True((File.GetUnixFileMode(Path.Combine(folder, "ridgeline")) & UnixFileMode.UserExecute) != 0);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var installed = Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "ridgeline.png");
            // The installed icon must be the shipped file byte for byte, and its real size must
            // match the folder it is filed under.
            Assert.Equal(File.ReadAllBytes(Path.Combine(folder, "assets", "icon", $"ridgeline-{size}.png")), File.ReadAllBytes(installed));
            Assert.Equal((size, size), (Picture.Load(installed).Width, Picture.Load(installed).Height));
        }
    }
}
