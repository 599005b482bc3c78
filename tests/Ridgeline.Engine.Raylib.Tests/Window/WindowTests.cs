/*
 * Runs the real engine in a child process and judges it from outside, by exit code, stderr, the
 * last JSON line on stdout and the screenshots it saves. The window tests share one display
 * fixture. For pictures, the child reports where it laid out each object, and the test measures
 * the share of matching pixels inside those rectangles, so the checks follow the layout instead of
 * fixed positions. The input test instead keeps the child running, drives it with xdotool and
 * reads its printed events. The setup tests choose the child's environment themselves and check
 * failures that come before the first frame, as well as sound playback.
 */
using System.Diagnostics;
using System.Text.Json;
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.Engine.Raylib.Tests.Text;
using Ridgeline.Game.Art;
using Ridgeline.TestSupport;
using Ridgeline.Engine.Rendering;
using Xunit.Abstractions;

namespace Ridgeline.Engine.Raylib.Tests.Window;

/// <summary>The real window, run in a child process (the test app) on the collection's display.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests(WindowDisplayFixture display, ITestOutputHelper output) : IDisposable
{
    private const string App = "Ridgeline.Engine.Raylib.TestApp.dll";
    /// <summary>
    /// xUnit builds a new instance for each test case, so tests never share this folder or
    /// overwrite each other's screenshots.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-window-").FullName;

    /// <summary>
    /// Runs after each test, passed or failed, so the screenshots are gone afterwards. To look at
    /// one, copy it out before the test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Logs the exit code and both streams before returning, so the child's own messages are in the
    /// test output whichever later assertion fails.
    /// </summary>
    private ChildResult RunApp(params string[] args)
    {
        var result = ChildProcess.Run(App, args, display.Environment);
        output.WriteLine($"exit {result.ExitCode}\nstdout:\n{result.Stdout}\nstderr:\n{result.Stderr}");
        return result;
    }

    /// <summary>
    /// Turns each property of the scene into an array read as x, y, width, height in picture
    /// pixels. The tests index it by position, so the child must keep that order.
    /// </summary>
    private static Dictionary<string, float[]> Rects(JsonElement scene) =>
        scene.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.EnumerateArray().Select(v => v.GetSingle()).ToArray());

    [WindowFact]
    public void A_menu_frame_shows_its_panel_text_sprite_and_fill()
    {
        // Neither "nested" nor "dir" exists yet. The picture can only be loaded below if the child
        // creates the missing folders itself.
        var shot = Path.Combine(_dir, "nested", "dir", "ui.png");
        var result = RunApp("ui", shot);
        Assert.Equal(0, result.ExitCode);
        using var json = JsonDocument.Parse(result.LastJsonLine);
        var rects = Rects(json.RootElement.GetProperty("scene"));

        var picture = Picture.Load(shot);
        // The rectangles are used directly as pixel positions, which holds only while the saved
        // picture has the size the child reports.
        Assert.Equal(json.RootElement.GetProperty("width").GetInt32(), picture.Width);
        Assert.Equal(json.RootElement.GetProperty("height").GetInt32(), picture.Height);
        // gradients and anti-aliased text give a real picture thousands of colours; a blank or flat frame has a handful
        Assert.True(picture.DistinctColors() > 1000, $"only {picture.DistinctColors()} colours");

        var ink = new Color32(24, 32, 52);
        // The tolerance lets partly blended glyph edges count as ink. The upper bound below
        // matters as much as the lower one: a solid block in the ink colour would score near 1 and
        // fail.
        var title = picture.Share(rects["Title"], c => Picture.Near(c, ink, 40));
        Assert.InRange(title, 0.03, 0.5); // strokes of the Chinese title, not a filled box
        Assert.True(picture.Share(rects["Title"], c => c.R > 200 && c.G > 200 && c.B > 200) > 0.4, "the panel shows behind the title");

        // Gold means strong red, middling green and little blue. The upper limit on green keeps
        // yellow and white pixels out of the count.
        Assert.True(picture.Share(rects["Coin"], c => c.R > 200 && c.G is > 110 and < 235 && c.B < 120) > 0.3, "the gold coin sprite is drawn");

        var button = rects["PlayButton"];
        // Green is judged against the other two channels, not by fixed levels, so the light and
        // dark ends of a gradient both count.
        Assert.True(picture.Share(button, c => c.G > c.R + 60 && c.G > c.B + 40) > 0.5, "the green button");
        Assert.True(picture.Share(button, c => c.R > 235 && c.G > 235 && c.B > 235) > 0.02, "its white label");

        // A white label with an outline reads on the white panel: without it nothing dark would be there.
        Assert.True(picture.Share(rects["Outlined"], c => c.R < 60 && c.G < 60 && c.B < 60) > 0.03, "the outline round the white text");

        var bar = rects["Bar"];
        // Two samples on the bar's middle line, at 30% and 85% of its width, tell filled from
        // empty. They work only while the fill ends between those points: a bar at x 100 and 200
        // wide is read at x 160 and 270.
        var midY = (int)(bar[1] + bar[3] / 2);
        var filled = picture[(int)(bar[0] + bar[2] * 0.3f), midY];
        var empty = picture[(int)(bar[0] + bar[2] * 0.85f), midY];
        Assert.True(filled.R > 220 && filled.G > 160 && filled.B < 100, $"bar filled part is {filled}");
        Assert.True(empty.R < 80 && empty.G < 80, $"bar past the fill amount is {empty}");
    }

    [WindowFact]
    public void The_busy_spinner_is_drawn_over_the_middle_of_the_screen()
    {
        var shot = Path.Combine(_dir, "busy.png");
        var result = RunApp("ui", shot, "--busy");
        Assert.Equal(0, result.ExitCode);
        var picture = Picture.Load(shot);
        var spinnerInk = new Color32(40, 44, 52);
        // Looks at a 120 by 120 square round the centre, 14400 pixels, so the 2% limit below asks
        // for more than 288 pixels near the spinner's colour.
        var share = picture.Share(picture.Width / 2f - 60, picture.Height / 2f - 60, 120, 120, c => Picture.Near(c, spinnerInk, 30));
        Assert.True(share > 0.02, $"spinner dots cover {share:P1} of the centre");
    }

    [WindowFact]
    public void The_shipped_icon_files_are_what_the_games_icon_art_draws_today()
    {
        // a change to the art needs `tools/release icons` run again, or the desktop shows the old icon
        var result = RunApp("icons", _dir);
        Assert.Equal(0, result.ExitCode);
        // The child draws each size afresh into the temporary folder, and each result is compared
        // with the file of the same name in the repository.
        foreach (var size in AppIcon.Sizes)
        {
            var name = AppIcon.FileName(size);
            var drawn = Picture.Load(Path.Combine(_dir, name));
            var shipped = Picture.Load(Path.Combine(RepoPaths.Root, "assets", "icon", name));
            Assert.Equal((size, size), (shipped.Width, shipped.Height));
            Assert.Equal((size, size), (drawn.Width, drawn.Height));
            // compared as they are seen, over black: a nearly clear pixel's colour does not count for much
            double total = 0, worst = 0;
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    // Colour is weighted by alpha before comparing. White and black pixels that
                    // both have alpha 10 differ by 255 * 10 / 255 = 10 levels, not 255.
                    var difference = SeenDifference(drawn[x, y], shipped[x, y]);
                    total += difference;
                    worst = Math.Max(worst, difference);
                }
            var mean = total / (size * size);
            // The two limits catch different faults. In a 16 by 16 icon, one pixel off by 100
            // levels gives a mean of only 0.39 but fails the worst limit, while a slight shift
            // over the whole picture fails the mean.
            Assert.True(mean < 1.5 && worst < 64, $"{name}: mean difference {mean:F2}, worst {worst:F0} levels");
        }
        // and they are the game's picture, not a blank: a tile of many colours whose corners are clear
        var big = Picture.Load(Path.Combine(RepoPaths.Root, "assets", "icon", AppIcon.FileName(256)));
        Assert.True(big.DistinctColors() > 500, $"only {big.DistinctColors()} colours");
        // Clear corner and solid centre together rule out both an empty picture and a full opaque
        // square.
        Assert.Equal(0, big[0, 0].A);
        Assert.Equal(255, big[128, 128].A);
    }

    /// <summary>The larger of the alpha's difference and the colours' as they show over black, in levels.</summary>
    private static double SeenDifference(Color32 a, Color32 b) =>
        Math.Max(Math.Abs(a.A - b.A), new[] { a.R * a.A - b.R * b.A, a.G * a.A - b.G * b.A, a.B * a.A - b.B * b.A }.Max(Math.Abs) / 255.0);

    [WindowFact]
    public void Every_game_sprite_draws_something_readable()
    {
        var shot = Path.Combine(_dir, "sprites.png");
        var result = RunApp("sprites", shot);
        Assert.Equal(0, result.ExitCode);
        using var json = JsonDocument.Parse(result.LastJsonLine);
        var scene = json.RootElement.GetProperty("scene");
        var names = scene.GetProperty("names").EnumerateArray().Select(n => n.GetString()!).ToArray();
        var rects = Rects(scene.GetProperty("rects"));
        // Both lists are sorted, so draw order does not matter, but a sprite that is missing,
        // extra or drawn twice fails here.
        Assert.Equal(GameSprites.All.Select(s => s.Name).Order(), names.Order());

        var picture = Picture.Load(shot);
        // Measures how much of a cell differs from its own background, so the same test works on
        // dark and light cells.
        double Covered(float[] cell)
        {
            // The background is sampled one pixel in from the cell's top left corner. A sprite
            // that painted that pixel would be taken for background, so the cells need a margin
            // there.
            var background = picture[(int)cell[0] + 1, (int)cell[1] + 1];
            return picture.Share(cell, c => !Picture.Near(c, background, 24));
        }
        foreach (var name in names)
        {
            // White glyphs show on the dark half, the dark scope reticles on the light one.
            var covered = Math.Max(Covered(rects[name + "#0"]), Covered(rects[name + "#1"]));
            // The better of the two cells counts: a white glyph may score nearly 0 on the light
            // cell and still pass on the dark one.
            Assert.True(covered > 0.08, $"sprite {name} covers only {covered:P1} of its cell");
        }
    }

    [WindowFact]
    public void A_change_after_still_frames_reaches_the_window_as_a_full_drawing_would_show_it()
    {
        var result = RunApp("change", Path.Combine(_dir, "change.png"));
        Assert.Equal(0, result.ExitCode);
        using var json = JsonDocument.Parse(result.LastJsonLine);
        var root = json.RootElement;
        // the still frames rested, and the change redrew only its part of the kept picture
        Assert.True(root.GetProperty("restedBeforeChange").GetInt64() >= 10, result.LastJsonLine);
        // Without an update counted here, the picture checks below could pass on a full redraw and
        // would not exercise the partial one.
        Assert.True(root.GetProperty("updatedByChange").GetInt32() >= 1, result.LastJsonLine);
        var rects = Rects(root.GetProperty("scene"));
        // The order matters: the first shot shows the window after the change, the second after a
        // full drawing with a new clear colour.
        var shots = root.GetProperty("shots").EnumerateArray().Select(s => s.GetString()!).ToArray();

        var changed = Picture.Load(shots[0]);
        // The sampled area starts 30 pixels inside the swatch, so its edges do not lower the
        // share.
        Assert.True(changed.Share(rects["Swatch"][0] + 30, rects["Swatch"][1] + 30, 240, 140, c => c.B > 180 && c.R < 80) > 0.95, "the swatch turned blue");
        var word = rects["Word"];
        Assert.True(changed.Share(word, c => c.R > 200 && c.G > 170 && c.B < 90) > 0.03, "the word turned yellow");
        // Drawing the yellow word over the old one without first restoring what lies behind would
        // leave white pixels at the edges, and this small limit catches them.
        Assert.True(changed.Share(word, c => c.R > 200 && c.G > 200 && c.B > 200) < 0.002, "no white word is left");

        var redrawn = Picture.Load(shots[1]);
        // Proves that the second shot really was drawn afresh. If it were only a copy of the
        // first, the comparison below would pass without showing anything.
        Assert.True(redrawn.Share(20, 20, 150, 680, c => c.G > 170 && c.R < 50 && c.B < 50) > 0.95, "the new clear colour shows beside the panel");
        // over the opaque panel the clear colour does not show: the partly redrawn picture must equal the full drawing
        var panel = rects["Panel"];
        var differing = 0;
        // Exact equality with no tolerance, pixel by pixel. Even one stale or doubly blended pixel
        // at the border of the redrawn part fails the test.
        for (var y = (int)panel[1]; y < (int)(panel[1] + panel[3]); y++)
            for (var x = (int)panel[0]; x < (int)(panel[0] + panel[2]); x++)
                if (changed[x, y] != redrawn[x, y]) differing++;
        Assert.Equal(0, differing);
    }

    /// <summary>
    /// The child prints a line for each input event it sees. The test waits for "ready", sends real
    /// input through the window system, lets Q end the program and then examines the lines.
    /// </summary>
    [WindowFact(NeedsXdotool = true)]
    public void Keys_and_clicks_from_the_window_system_reach_the_world()
    {
        using var app = Process.Start(ChildProcess.StartInfo(App, ["input"], display.Environment))!;
        var lines = new List<string>();
        var ready = new ManualResetEventSlim();
        app.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            // Output events arrive on another thread, so each use of the list takes this lock.
            lock (lines) lines.Add(e.Data);
            if (e.Data == "ready") ready.Set();
        };
        app.BeginOutputReadLine();
        // Read in the background from the start, since a child that fills the stderr pipe would
        // block and never become ready.
        var stderr = app.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(ready.Wait(TimeSpan.FromSeconds(60)), "the input window never became ready: " + stderr);
            var xdotool = new ProcessStartInfo(WindowEnvironment.XdotoolPath!) { UseShellExecute = false };
            // The search with --sync waits for the window to exist, and %1 then stands for the
            // window it found. The sleeps give the program time to draw frames between events, so
            // press and release are seen separately except in the deliberate quick click.
            foreach (var a in new[] { "search", "--sync", "--name", "Ridgeline input test",
                         "mousemove", "--window", "%1", "400", "300", "sleep", "0.2",
                         "mousedown", "1", "sleep", "0.2", "mouseup", "1", "sleep", "0.2",
                         // a click whose press and release come together, between two frames, as a touchpad's tap does
                         "mousemove", "--window", "%1", "500", "320", "sleep", "0.2", "click", "3", "sleep", "0.2",
                         "key", "a", "sleep", "0.2", "key", "q" })
                xdotool.ArgumentList.Add(a);
            ChildProcess.SetEnvironment(xdotool, display.Environment);
            using (var driver = Process.Start(xdotool)!) Assert.True(driver.WaitForExit(60_000), "xdotool hung");
            Assert.True(app.WaitForExit(60_000), "the window did not quit on Q");
        }
        finally
        {
            // Reached with the child still running when a wait above failed. Killing it keeps a
            // stray window off the display that the next tests share.
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
        // The wait with a time limit can return before the last output lines are delivered. This
        // one without a limit also waits for the end of the redirected output, so the list is
        // complete when copied.
        app.WaitForExit();
        string[] seen;
        lock (lines) seen = lines.ToArray();
        output.WriteLine(string.Join('\n', seen));

        Assert.Equal(0, app.ExitCode);
        Assert.Contains("mouse-down Left 400 300", seen);
        Assert.Contains("mouse-up Left 400 300", seen);
        var tap = Array.IndexOf(seen, "mouse-down Right 500 320");
        // IndexOf gives -1 for a missing line. Without the first condition, a release with no
        // press would pass, because its index is greater than -1.
        Assert.True(tap >= 0 && Array.IndexOf(seen, "mouse-up Right 500 320") > tap, "the quick right click went down, then up");
        var down = Array.IndexOf(seen, "key-down A");
        var up = Array.IndexOf(seen, "key-up A");
        Assert.True(down >= 0 && up > down, "A went down, then up");
        // Q is pressed last, so seeing its line also shows that the key which ended the program
        // reached the world first.
        Assert.Contains("key-down Q", seen);
    }
}

/// <summary>Setup failures end Run with exit code 2 and a message, before any window exists.</summary>
public sealed class HostSetupTests(ITestOutputHelper output)
{
    private const string App = "Ridgeline.Engine.Raylib.TestApp.dll";

    /// <summary>
    /// The first argument sets variables for the child and the second removes inherited ones, so
    /// the result does not depend on the desktop the tests run from.
    /// </summary>
    private ChildResult RunApp(IReadOnlyDictionary<string, string?>? env, IEnumerable<string>? unset, params string[] args)
    {
        var result = ChildProcess.Run(App, args, env, unset);
        output.WriteLine($"exit {result.ExitCode}\nstdout:\n{result.Stdout}\nstderr:\n{result.Stderr}");
        return result;
    }

    [LinuxFact]
    public void Without_a_display_it_exits_with_2_before_touching_raylib()
    {
        // Both variables must go: either one left over from a desktop session would still name a
        // display.
        var result = RunApp(null, ["DISPLAY", "WAYLAND_DISPLAY"], "run");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, result.Stderr);
        // The case is ignored, so any library log line fails this, and so does a stack trace that
        // mentions the engine's Raylib namespace.
        Assert.DoesNotContain("raylib", result.Stderr, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("GLFW", result.Stderr);
        // The child still prints its JSON summary after a failed setup, and a count of zero shows
        // that no frame ran.
        Assert.Contains("\"frames\":0", result.LastJsonLine);
    }

    [LinuxFact]
    public void A_display_that_cannot_be_opened_exits_with_2()
    {
        // a display number nothing listens on: InitWindow fails and the host must not go on
        var result = RunApp(new Dictionary<string, string?> { ["DISPLAY"] = ":64999" }, ["WAYLAND_DISPLAY"], "run");
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, result.Stderr);
        Assert.Contains("\"frames\":0", result.LastJsonLine);
    }

    [Fact]
    public void A_missing_font_exits_with_2_and_names_the_file()
    {
        // The random part makes sure no such file exists. The full path is looked for in stderr
        // below, so the message must name the file and not only say that a font is missing.
        var missing = Path.Combine(Path.GetTempPath(), $"ridgeline-no-such-font-{Guid.NewGuid():N}.otf");
        // On Linux the display cannot be opened either, yet the font message is expected, so the
        // font has to be checked before the window is opened.
        var env = OperatingSystem.IsLinux() ? new Dictionary<string, string?> { ["DISPLAY"] = ":64999" } : null;
        var result = RunApp(env, null, "run", "--font", missing);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("font missing", result.Stderr);
        Assert.Contains(missing, result.Stderr);
    }

    [Fact]
    public void The_sound_device_overlaps_one_shots_and_loops_until_stopped_or_stays_silent()
    {
        var result = RunApp(null, null, "audio");
        Assert.Equal(0, result.ExitCode);
        using var json = JsonDocument.Parse(result.LastJsonLine);
        var r = json.RootElement;
        // A machine without sound hardware is a valid case: the run must still exit with 0 and say
        // that it plays silently. The voice checks below need a real device.
        if (!r.GetProperty("device").GetBoolean())
        {
            Assert.Contains("no sound device: playing silently", result.Stderr);
            return;
        }
        Assert.True(r.GetProperty("uploaded").GetBoolean(), "the clip was uploaded once and cached on the clip");
        Assert.True(r.GetProperty("distinct").GetBoolean(), "two requests got two voices");
        Assert.True(r.GetProperty("bothPlaying").GetBoolean(), "two quick requests ring together");
        Assert.True(r.GetProperty("shotsEnded").GetBoolean(), "one-shots end");
        Assert.True(r.GetProperty("loopStillPlaying").GetBoolean(), "a loop outlasts its clip");
        Assert.True(r.GetProperty("loopStopped").GetBoolean(), "a stopped loop stops");
    }
}
