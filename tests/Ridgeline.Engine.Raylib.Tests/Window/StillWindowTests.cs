/*
 * Starts the test app as a child process on the fixture's display and judges it by its exit code,
 * the JSON it prints last and the pictures it saves. The first test has xdotool click a resting
 * menu and checks frame counts, timing and colour. The other two have the app save two pictures of
 * the same scene, drawn in different ways, and compare them pixel by pixel. Pictures go to a
 * temporary folder that is deleted after each test.
 */
using System.Diagnostics;
using System.Text.Json;
using Ridgeline.TestSupport;
using Xunit.Abstractions;

namespace Ridgeline.Engine.Raylib.Tests.Window;

/// <summary>A window whose picture stands still rests, and still answers a click at once.</summary>
[Collection(WindowCollection.Name)]
public sealed class StillWindowTests(WindowDisplayFixture display, ITestOutputHelper output) : IDisposable
{
    private const string App = "Ridgeline.Engine.Raylib.TestApp.dll";
    /// <summary>
    /// About 16.7 ms, one frame at 60 a second.
    /// </summary>
    private const double FrameMs = 1000.0 / 60;
    private readonly string _dir = Directory.CreateTempSubdirectory("ridgeline-still-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact(NeedsXdotool = true)]
    public void A_still_menu_draws_nothing_yet_answers_a_click_in_the_frame_that_reads_it()
    {
        var shot = Path.Combine(_dir, "clicked.png");
        using var app = Process.Start(ChildProcess.StartInfo(App, ["still", shot], display.Environment))!;
        // Filled by the output handler on another thread, so reads and writes both take the lock.
        var lines = new List<string>();
        var still = new ManualResetEventSlim();
        app.OutputDataReceived += (_, e) =>
        {
            // Null marks the end of the output and is not a line.
            if (e.Data is null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data == "still") still.Set();
        };
        app.BeginOutputReadLine();
        // Read alongside the wait, because a child that filled the error pipe with no reader would
        // block and never quit.
        var stderr = app.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(still.Wait(TimeSpan.FromSeconds(60)), "the window never ran its frames");
            // the pointer rests over the button a while (its hover tint is drawn once), then one quick click
            var xdotool = new ProcessStartInfo(WindowEnvironment.XdotoolPath!) { UseShellExecute = false };
            // "%1" is the first window the search finds, and (640, 360) is the middle of the
            // button: 540 + 200 / 2 and 310 + 100 / 2. The two seconds of sleep provide the still
            // period measured below.
            foreach (var a in new[] { "search", "--sync", "--name", StillMenuTitle, "mousemove", "--window", "%1", "640", "360",
                         "sleep", "2", "click", "1" })
                xdotool.ArgumentList.Add(a);
            ChildProcess.SetEnvironment(xdotool, display.Environment);
            using (var driver = Process.Start(xdotool)!) Assert.True(driver.WaitForExit(60_000), "xdotool hung");
            Assert.True(app.WaitForExit(60_000), "the window did not quit after the click");
        }
        finally
        {
            // Reached with the app still running when a wait above failed, so that no window is
            // left on the display.
            if (!app.HasExited) app.Kill(entireProcessTree: true);
        }
        // Unlike the wait with a timeout, this one also waits for the redirected output to be
        // handled; without it the last line might not be the JSON yet.
        app.WaitForExit();
        string last;
        lock (lines) last = lines[^1];
        output.WriteLine(last + "\n" + stderr.Result);
        // The app exits with 3 when its screenshot failed and 4 when it gave up waiting for a
        // click.
        Assert.Equal(0, app.ExitCode);

        var r = JsonDocument.Parse(last).RootElement;
        var seconds = r.GetProperty("stillSeconds").GetDouble();
        var frames = r.GetProperty("stillFrames").GetInt64();
        Assert.True(seconds > 1.5, last);
        // about two seconds of frames ran: the hover tint, and the refresh once a second, were all it drew
        Assert.True(frames > seconds * 60 * 0.5, $"only {frames} frames ran in {seconds:F1} s: {last}");
        // For 2.0 seconds this allows 1 to 3 drawn frames, and the next check then wants at least
        // 117 rested out of 120.
        Assert.InRange(r.GetProperty("presentedWhileStill").GetInt64(), 1, 1 + (long)Math.Ceiling(seconds));
        Assert.True(r.GetProperty("restedBeforeClick").GetInt64() >= frames - 1 - (long)Math.Ceiling(seconds), last);
        // a rested frame still reads input each frame interval, and the frame that reads the click shows its answer
        Assert.InRange(r.GetProperty("medianGapMs").GetDouble(), FrameMs * 0.5, FrameMs * 1.5);
        Assert.Equal(1, r.GetProperty("presentedInClickFrame").GetInt64());

        var b = r.GetProperty("button").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        var picture = Picture.Load(shot);
        // The inset of 20 pixels keeps clear of the rounded corners, and the colour ranges leave
        // room for a tint over the button's own (240, 140, 20).
        Assert.True(picture.Share(b[0] + 20, b[1] + 20, b[2] - 40, b[3] - 40, c => c.R > 200 && c.G is > 100 and < 180 && c.B < 60) > 0.95,
            "the clicked button turned orange");
    }

    [WindowFact]
    public void A_scene_stopped_in_time_shown_from_its_kept_picture_looks_as_drawn_straight()
    {
        var result = ChildProcess.Run(App, ["kept", Path.Combine(_dir, "kept.png")], display.Environment);
        output.WriteLine($"exit {result.ExitCode}\nstdout:\n{result.Stdout}\nstderr:\n{result.Stderr}");
        Assert.Equal(0, result.ExitCode);
        var r = JsonDocument.Parse(result.LastJsonLine).RootElement;
        Assert.True(r.GetProperty("fromKeptPicture").GetInt64() >= 1, result.LastJsonLine);
        Assert.True(r.GetProperty("rested").GetInt64() >= 3, result.LastJsonLine);
        var shots = r.GetProperty("shots").EnumerateArray().Select(s => s.GetString()!).ToArray();
        var straight = Picture.Load(shots[0]);
        var kept = Picture.Load(shots[1]);
        // the boxes, the spheres and the panel: a real picture, not a flat one
        Assert.True(straight.DistinctColors() > 300, $"only {straight.DistinctColors()} colours");

        var b = r.GetProperty("blink").EnumerateArray().Select(v => v.GetInt32()).ToArray();
        // The blink box differs between the two pictures on purpose, so it is left out with a
        // margin of 4 pixels for its edges and checked by itself at the end.
        bool InBlink(int x, int y) => x >= b[0] - 4 && x < b[0] + b[2] + 4 && y >= b[1] - 4 && y < b[1] + b[3] + 4;
        var worst = 0;
        for (var y = 0; y < straight.Height; y++)
            for (var x = 0; x < straight.Width; x++)
            {
                if (InBlink(x, y)) continue;
                var (p, q) = (straight[x, y], kept[x, y]);
                // Keeps the largest difference found in a single channel; one level is tolerated
                // for rounding.
                worst = Math.Max(worst, Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B))));
            }
        Assert.True(worst <= 1, $"the kept picture differs by {worst} colour levels from the straight drawing");
        Assert.True(kept.Share(b[0] + 20, b[1] + 20, b[2] - 40, b[3] - 40, c => c.R > 180 && c.G < 90 && c.B > 140) > 0.9, "the changed box shows pink");
    }

    [WindowFact]
    public void Shapes_gathered_into_runs_draw_the_pixels_of_drawing_them_one_by_one()
    {
        var result = ChildProcess.Run(App, ["batch", Path.Combine(_dir, "batch.png")], display.Environment);
        output.WriteLine($"exit {result.ExitCode}\nstdout:\n{result.Stdout}\nstderr:\n{result.Stderr}");
        Assert.Equal(0, result.ExitCode);
        var shots = JsonDocument.Parse(result.LastJsonLine).RootElement.GetProperty("shots").EnumerateArray().Select(s => s.GetString()!).ToArray();
        // The first picture is the reference drawn shape by shape, the second the one drawn in
        // runs.
        var oneByOne = Picture.Load(shots[0]);
        var runs = Picture.Load(shots[1]);
        // Two blank pictures would match perfectly, so the reference must first prove to hold a
        // real scene.
        Assert.True(oneByOne.DistinctColors() > 300, $"only {oneByOne.DistinctColors()} colours");
        var (worst, differing) = (0, 0);
        for (var y = 0; y < oneByOne.Height; y++)
            for (var x = 0; x < oneByOne.Width; x++)
            {
                var (p, q) = (oneByOne[x, y], runs[x, y]);
                var d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                worst = Math.Max(worst, d);
                if (d > 0) differing++;
            }
        Assert.True(worst <= 1, $"{differing} pixels differ, by up to {worst} colour levels");
    }

    /// <summary>
    /// Must match StillMenu.Title, or xdotool's search will not find the window.
    /// </summary>
    private const string StillMenuTitle = "Ridgeline still menu test";
}
