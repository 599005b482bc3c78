using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Ridgeline.Desktop;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Scenes;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Bench;

/// <summary>
/// Frame time of the main menu at 1280×720 with vsync and the frame cap off: first the menu left
/// alone (its picture can be reused), then with the cash label changing every frame, so every frame
/// draws the whole UI again. With --shop the weapon shop is open over the menu, its hub button clicked
/// on the first frame; with --pad a D-pad press early on puts the gamepad's focus ring up, to show that a
/// still ring keeps the picture. Last, in the same window, the reference: frames of nothing but a
/// raylib clear and swap.
/// </summary>
internal static class MenuBench
{
    public static int Run(string[] args)
    {
        var shop = args.Contains("--shop");
        var pad = args.Contains("--pad");
        const int warmup = 120, measured = 900;
        var profile = Path.Combine(Path.GetTempPath(), "ridgeline-bench-menu-" + Guid.NewGuid().ToString("N"));
        using var store = PreferenceProfile.OpenForGame(profile);
        store.SetInt("FIRSTTIME", 1);
        store.SetInt("MUSIC", 1);
        store.SetInt("SOUND", 1);
        var world = new World(store, 1);
        DesktopPlatform.Install(world, new AppInfo("bench"), Path.Combine(profile, "analytics.jsonl"),
            DesktopPlatform.Services(world, new ServiceSettings(), offline: false));
        GameScenes.Register(world);
        world.Scenes.LoadSceneNow("MainMenu");

        var still = new List<double>();
        var changing = new List<double>();
        var bare = new List<double>();
        var sw = new Stopwatch();
        var n = 0;
        Label? cash = null;
        int reusedStill = 0, drawnStill = 0;
        var shopShown = false;
        var ringShown = false;
        // drawn every frame, still or not: this bench times drawing (the idle bench times resting)
        var options = new HostOptions { VSync = false, TargetFps = 0, Audio = false, RestWhenStill = false };
        options.BeforeFrame = () =>
        {
            // frame n's time is measured from the start of frame n to the start of frame n + 1
            var ms = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
            if (n > warmup && n <= warmup + measured) still.Add(ms);
            else if (n > 2 * warmup + measured) changing.Add(ms);
            if (shop && n == 1) world.Find("mainMenuPanel")?.FindChild("WeaponShopButton")?.GetComponent<Button>()?.Click();
            if (pad && n is 10 or 11) world.Input.FeedPadButton(Engine.Input.PadButton.DpadDown, n == 10);
            var ui = world.Services.Get<UiRenderer>();
            if (n == warmup)
            {
                (reusedStill, drawnStill) = (ui?.FramesReused ?? 0, ui?.FramesDrawn ?? 0);
                shopShown = world.Find("weaponShopPanel")?.ActiveInHierarchy == true;
                ringShown = world.Ui.Navigator.HighlightShown;
            }
            if (n == warmup + measured)
            {
                (reusedStill, drawnStill) = ((ui?.FramesReused ?? 0) - reusedStill, (ui?.FramesDrawn ?? 0) - drawnStill);
                cash = world.Find("cashText")?.GetComponent<Label>();
            }
            if (cash is not null) cash.Text = (n % 1000).ToString(CultureInfo.InvariantCulture);
            if (++n > 2 * (warmup + measured))
            {
                bare = BareClearAndSwap(warmup, measured, Painter.ToColor(world.Render.ClearColor));
                world.Quit();
            }
        };
        var code = RaylibHost.Run(world, options);
        Directory.Delete(profile, recursive: true);
        if (code != 0) return code;
        if (cash is null)
        {
            Console.Error.WriteLine("menu bench: no cashText label in the main menu");
            return 1;
        }
        if (pad && !ringShown)
        {
            Console.Error.WriteLine("menu bench: the pad's focus ring did not show");
            return 1;
        }
        if (shop && !shopShown)
        {
            Console.Error.WriteLine("menu bench: the weapon shop did not open");
            return 1;
        }
        Console.WriteLine(Stats.Json(
            ("screen", shop ? "weapon shop" : "main menu"),
            ("pad_focus_ring", pad),
            ("frames", still.Count),
            ("frame_ms_median", Stats.Median(still)),
            ("frame_ms_p99", Stats.Percentile(still, 99)),
            ("still_frames_reusing_picture", reusedStill),
            ("still_frames_drawn", drawnStill),
            ("changing_frame_ms_median", Stats.Median(changing)),
            ("changing_frame_ms_p99", Stats.Percentile(changing, 99)),
            ("bare_clear_and_swap_ms_median", Stats.Median(bare)),
            ("bare_clear_and_swap_ms_p99", Stats.Percentile(bare, 99)),
            ("frame_vs_bare", Stats.Median(still) / Stats.Median(bare)),
            ("changing_frame_vs_bare", Stats.Median(changing) / Stats.Median(bare)),
            ("goal_median_under_3ms", Stats.Median(still) < 3),
            ("changing_median_under_3ms", Stats.Median(changing) < 3)));
        return 0;
    }

    /// <summary>Frame times of a bare raylib loop in the game's window: clear, swap, poll, at no cap.</summary>
    private static List<double> BareClearAndSwap(int warmup, int measured, Color clear)
    {
        var times = new List<double>(measured);
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < warmup + measured; i++)
        {
            RL.ClearBackground(clear);
            RL.SwapScreenBuffer();
            RL.PollInputEvents();
            if (i >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
            sw.Restart();
        }
        return times;
    }
}
