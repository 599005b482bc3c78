using System.Diagnostics;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>The icon the game's window hands the desktop, read back from the X server as a task bar reads it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(WindowDisplayFixture display)
{
    [WindowFact]
    public void The_game_window_carries_the_games_icon_in_each_size_a_task_bar_picks_from()
    {
        if (display.X11Display is not { } x11) return; // the icon of a window is an X11 property here
        var profile = GameProcess.NewProfile();
        var script = GameProcess.WriteScript(profile, "wait-until scene MainMenu 30\nwait 5\nquit\n");
        var info = ChildProcess.StartInfo(GameProcess.Assembly, ["--data-dir", profile, "--script", script], display.Environment);
        using var game = Process.Start(info)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();

        List<X11WindowIcons.Icon>? icons = null;
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < deadline && !game.HasExited && icons is not { Count: > 0 })
        {
            Thread.Sleep(100);
            icons = X11WindowIcons.Read(x11, "Ridgeline");
        }
        Assert.True(game.WaitForExit(60_000), "the game did not quit");
        Assert.True(game.ExitCode == 0, stderr.Result);
        Assert.NotNull(icons);
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], icons.Select(i => i.Width));
        Assert.All(icons, i => Assert.Equal(i.Width, i.Height));

        // pixel for pixel the shipped picture: the tile, the ridge and the crosshair
        var shipped = Picture.Load(Path.Combine(AppContext.BaseDirectory, "assets", "icon", "ridgeline-256.png"));
        var large = icons.Single(i => i.Width == 256);
        var differing = 0;
        for (var y = 0; y < 256; y++)
            for (var x = 0; x < 256; x++)
                if (large[x, y] != shipped[x, y]) differing++;
        Assert.Equal(0, differing);
        Assert.True(shipped.DistinctColors() > 500);
    }
}
