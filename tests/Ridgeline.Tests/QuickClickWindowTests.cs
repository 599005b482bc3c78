using System.Diagnostics;
using Ridgeline.Engine.Storage;
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>
/// A click whose press and release reach the window together, between two frames (a touchpad's tap,
/// xdotool's click), is a whole click: it presses a menu button and it fires the rifle.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests(WindowDisplayFixture display)
{
    [WindowFact(NeedsXdotool = true)]
    public void A_click_within_one_frame_presses_the_menus_gear_and_fires_in_a_mission()
    {
        var profile = GameProcess.NewProfile();
        using (var store = PreferenceProfile.OpenForGame(profile))
        {
            store.SetInt("FIRSTTIME", 1);
            store.SetInt("SELECTEDLEVELINDEX", 2);
            store.SetInt("PRIMARYWEAPON", 1);
            store.SetInt("SECONDARYWEAPON", 6);
        }

        // The gear at the main menu's foot left, its middle at (70, 656) of the 1280×720 window.
        var menu = GameProcess.WriteScript(profile, "wait-until scene MainMenu 20\nwait-until settingPanel shown 20\n");
        ClickOnce(["--data-dir", profile, "--script", menu], "scene MainMenu: first frame drawn", 70, 656);

        // In play the cursor is captured: a click anywhere fires, and the muzzle flashes.
        var mission = GameProcess.WriteScript(profile, "wait-until scene Game 30\nwait-until MuzzleFlash shown 20\n");
        ClickOnce(["--data-dir", profile, "--scene", "Game", "--script", mission], "scene Game: first frame drawn", 640, 360);
    }

    /// <summary>Runs the game until its script ends, sending one quick left click at a point once the line is logged.</summary>
    private void ClickOnce(string[] args, string ready, int x, int y)
    {
        using var game = new RunningGame(display.Environment, args);
        var until = DateTime.UtcNow.AddSeconds(60);
        while (!game.Stderr.Contains(ready) && !game.HasExited && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.True(game.Stderr.Contains(ready), $"never logged \"{ready}\":\n{game.Stderr}");

        var xdotool = new ProcessStartInfo(WindowEnvironment.XdotoolPath!) { UseShellExecute = false };
        foreach (var a in new[] { "search", "--sync", "--name", "^Ridgeline$", "sleep", "1",
                     "mousemove", "--window", "%1", $"{x}", $"{y}", "sleep", "0.3", "click", "1" })
            xdotool.ArgumentList.Add(a);
        ChildProcess.SetEnvironment(xdotool, display.Environment);
        using (var driver = Process.Start(xdotool)!)
        {
            Assert.True(driver.WaitForExit(60_000), "xdotool hung");
            Assert.Equal(0, driver.ExitCode);
        }
        Assert.True(game.WaitForExit() == 0, game.Stderr);
    }
}
