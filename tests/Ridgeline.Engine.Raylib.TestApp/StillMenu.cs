/*
 * Runs a window with one button through a world and RaylibHost, measures it frame by frame, and
 * prints the results as one JSON object. BeforeFrame counts frames and samples FrameCounts, while
 * the button's listener freezes the figures at the first click, and both work on the same captured
 * locals. After the click the frame numbers drive the rest: the presented count is read one frame
 * later, the screenshot is taken at three and the program quits at six.
 */
using System.Diagnostics;
using System.Text.Json;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Raylib.TestApp;

/// <summary>
/// A menu of one button left still until the window system clicks it (the test drives the click).
/// Says "still" once the frames run, then prints what the frames did: how many rested while nothing
/// moved, how far apart they ran, and whether the frame that took the click showed its answer.
/// </summary>
internal static class StillMenu
{
    public const string Title = "Ridgeline still menu test";

    public static int Run(string shot)
    {
        var w = new World(new MemoryPreferenceStore());
        var root = w.CreateObject("Canvas");
        root.AddComponent<RectTransform>().Local = new UiRect(0, 0, 1280, 720);
        root.AddComponent<Canvas>();
        var press = w.CreateObject("Press", root);
        press.AddComponent<RectTransform>().Local = new UiRect(540, 310, 200, 100);
        var image = press.AddComponent(new Image { Color = new Color32(90, 90, 100), CornerRadius = 12 });
        var button = press.AddComponent<Button>();

        var clock = Stopwatch.StartNew();
        long frame = 0, clickFrame = -1, presentedAtClick = 0, restedAtClick = 0, presentedAtStill = 0, presentedAtFrameStart = 0;
        long presentedInClickFrame = -1;
        double stillFrom = 0, stillTo = 0, last = 0;
        var gaps = new List<double>();
        string? error = null;
        button.AddListener(() =>
        {
            // Only the first click counts, since a second would move clickFrame and with it the
            // frames for the screenshot and the quit.
            if (clickFrame >= 0) return;
            clickFrame = frame;
            presentedAtClick = presentedAtFrameStart;
            restedAtClick = w.Services.Get<FrameCounts>()?.Rested ?? 0;
            stillTo = clock.Elapsed.TotalSeconds;
            image.Color = new Color32(240, 140, 20);
        });
        var options = new HostOptions { Audio = false, Title = Title };
        options.BeforeFrame = () =>
        {
            frame++;
            var now = clock.Elapsed.TotalSeconds;
            var counts = w.Services.Get<FrameCounts>();
            if (frame == 10)
            {
                stillFrom = now;
                presentedAtStill = counts?.Presented ?? 0;
                Console.WriteLine("still");
                Console.Out.Flush();
            }
            // Starts at frame 11, so the first gap runs from frame 10, when the still period
            // began.
            if (frame > 10 && clickFrame < 0) gaps.Add((now - last) * 1000);
            last = now;
            // Must come before presentedAtFrameStart is renewed below: the difference covers just
            // the click's frame, so 57 now against 56 then gives 1.
            if (clickFrame >= 0 && frame == clickFrame + 1) presentedInClickFrame = (counts?.Presented ?? 0) - presentedAtClick;
            if (clickFrame >= 0 && frame == clickFrame + 3 && !w.Services.Require<IScreenshotTaker>().Save(shot, out var e)) error = e;
            if (clickFrame >= 0 && frame == clickFrame + 6) w.Quit(0);
            if (frame > 60 * 60) w.Quit(4); // never clicked: give up after about a minute
            presentedAtFrameStart = counts?.Presented ?? 0;
        };
        var code = RaylibHost.Run(w, options);
        gaps.Sort();
        // With no gaps the median is -1; with four, index 2 picks the third smallest.
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            error,
            stillSeconds = stillTo - stillFrom,
            stillFrames = clickFrame - 10,
            presentedWhileStill = presentedAtClick - presentedAtStill,
            restedBeforeClick = restedAtClick,
            medianGapMs = gaps.Count == 0 ? -1 : gaps[gaps.Count / 2],
            presentedInClickFrame,
            button = new[] { 540, 310, 200, 100 },
        }));
        // A failed screenshot turns the exit code into 3, whatever the host returned.
        return error is null ? code : 3;
    }
}
