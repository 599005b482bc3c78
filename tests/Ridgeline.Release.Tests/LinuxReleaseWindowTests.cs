/*
 * Runs the unpacked Linux game in a real window with a script that waits for the menu, takes a
 * screenshot and quits. While the game is alive, the test polls the X11 display for the window's
 * icons; after it exits, the test checks the screenshot, the log and the icons found.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using Ridgeline.TestSupport;

namespace Ridgeline.Release.Tests;

/// <summary>The native Linux build in its real window: the menu drawn, the icon on the window.</summary>
[Collection(ReleaseCollection.Name)]
public sealed class LinuxReleaseWindowTests(ReleaseBuild release) : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("ridgeline-window-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [ReleaseFact(NeedsDisplay = true)]
    public void The_linux_release_opens_its_window_draws_the_menu_and_carries_the_icon()
    {
        // Declared before the game process, so it is disposed after it and the display outlives
        // the window.
        using var display = new WindowDisplayFixture();
        var archive = release.Archive("-linux-x64.tar.gz");
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(gzip, _home, overwriteFiles: false);
        // Single requires the archive to make one folder only. This must run before the profile
        // and empty-bin folders are created in the same home.
        var folder = Directory.GetDirectories(_home).Single();

        var shot = Path.Combine(_home, "menu.png");
        var script = Path.Combine(_home, "menu.txt");
        File.WriteAllText(script, $"wait-until scene MainMenu 30\nwait 2\nscreenshot {shot}\nquit\n");
        var info = new ProcessStartInfo(Path.Combine(folder, "ridgeline"), ["--data-dir", Path.Combine(_home, "profile"), "--script", script])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        ChildProcess.SetEnvironment(info, display.Environment);
        // Set after the display's variables so that the empty path wins; the game itself is
        // started by its full path.
        info.Environment["PATH"] = Directory.CreateDirectory(Path.Combine(_home, "empty-bin")).FullName;
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        // Stdout is read and dropped only to keep its pipe from filling up.
        _ = game.StandardOutput.ReadToEndAsync();

        List<X11WindowIcons.Icon>? icons = null;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // The icons can be read only while the window exists, so this polls until some are found,
        // the game exits or 30 seconds pass. Without an X11 display it does not run and icons
        // stays null.
        while (display.X11Display is { } x11 && DateTime.UtcNow < deadline && !game.HasExited && icons is not { Count: > 0 })
        {
            Thread.Sleep(100);
            icons = X11WindowIcons.Read(x11, "Ridgeline");
        }
        Assert.True(game.WaitForExit(120_000), "the released game did not quit");
        Assert.True(game.ExitCode == 0, stderr.Result);

        var menu = Picture.Load(shot);
        Assert.Equal((1280, 720), (menu.Width, menu.Height));
        // A blank or single-coloured window would have the right size too, so the picture must
        // also be rich in colours.
        Assert.True(menu.DistinctColors() > 1000, $"the menu shows only {menu.DistinctColors()} colours");
        Assert.Contains("scene MainMenu: first frame drawn", File.ReadAllText(Path.Combine(_home, "profile", "ridgeline.log")));
        if (display.X11Display is not null)
        {
            Assert.NotNull(icons);
            // The sizes must match exactly and in this order.
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], icons.Select(i => i.Width));
        }
    }
}
