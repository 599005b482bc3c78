using System.Diagnostics;
using Raylib_cs;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Raylib.Input;
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Timing;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// The frame loop. It ends frames itself instead of calling EndDrawing: raylib's EndDrawing also
/// saves a screenshot into the working directory whenever F12 is pressed. A frame in which nothing on
/// screen would change rests: the world runs and input is read, but nothing is drawn or swapped.
/// </summary>
internal sealed class FrameLoop(World world, HostOptions options, UiRenderer ui, RenderContext context, RaylibScreenshotTaker screenshots)
{
    private readonly DeviceInputReader _reader = new();
    private readonly RaylibInputDevice _device = new();
    private readonly DisplayApplier _display = new(DisplaySettings.Of(world), options);
    private string? _keyShot;
    private bool _keyShotDue;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private bool _cursorLocked;
    private const double WarmUpMargin = 0.006;
    private bool _drew;
    private bool _warm;
    private int _width = 1280;
    private int _height = 720;
    private readonly KeptPicture _kept = new();
    private readonly FrameCounts _counts = new();
    private double _presentedAt = double.NegativeInfinity;
    private (int W, int H, bool Focused, bool Minimised) _presentedWindow;
    private bool _rested;

    /// <summary>
    /// However still the picture, it is drawn again this often: a window uncovered by another, or a
    /// compositor that dropped its copy, gets it back.
    /// </summary>
    private const double RefreshSeconds = 1.0;

    public void Run()
    {
        world.Services.Add(_counts);
        try
        {
            Loop();
        }
        finally
        {
            _kept.Dispose();
        }
    }

    private void Loop()
    {
        var last = _clock.Elapsed.TotalSeconds;
        var first = true;
        while (!RL.WindowShouldClose() && !world.QuitRequested)
        {
            var frameStart = _clock.Elapsed.TotalSeconds;
            var delta = first ? 0f : (float)(frameStart - last);
            last = frameStart;
            first = false;

            options.BeforeFrame?.Invoke();
            if (world.QuitRequested) break;

            ApplyCursor();
            _reader.Read(world.Input, _device, _cursorLocked);
            _keyShotDue = KeyScreenshotPressed();
            // Before the frame is drawn, so what must not be in the picture (the last one's toast) is not.
            if (_keyShotDue) options.BeforeKeyScreenshot?.Invoke();
            if (RL.IsKeyPressed(KeyboardKey.F11)) DisplaySettings.Of(world).Fullscreen = !_display.WindowFullscreen;
            _display.Apply();

            var w = RL.GetRenderWidth();
            var h = RL.GetRenderHeight();
            if (w > 0 && h > 0) { _width = w; _height = h; } // a minimised window reports 0
            world.ScreenWidth = _width;
            world.ScreenHeight = _height;

            _drew = false;
            world.Tick(delta, Draw);
            if (!_drew) Draw();
            WarmUp(frameStart);
            Pace(frameStart);
            RL.PollInputEvents();
        }
        // A closed window ends the world like any quit, so a script still running hears of it.
        if (!world.QuitRequested) world.Quit(0);
    }

    private void ApplyCursor()
    {
        var wanted = world.Input.CursorLocked;
        if (wanted == _cursorLocked) return;
        _cursorLocked = wanted;
        if (wanted) RL.DisableCursor();
        else RL.EnableCursor();
        _reader.DiscardNextDeltas();
    }

    private void Draw()
    {
        if (_drew) return;
        _drew = true;
        _rested = false;
        context.Width = _width;
        context.Height = _height;
        var passes = false;
        var passesSame = true;
        foreach (var pass in options.RenderPasses)
        {
            if (!pass.WillDraw(context)) continue;
            passes = true;
            passesSame &= pass.SameAsLastDrawn(context);
        }
        var clear = Painter.ToColor(world.Render.ClearColor);
        var time = _clock.Elapsed.TotalSeconds;
        var drawUi = !passes || (options.DrawUi?.Invoke() ?? true);
        var fromKept = passes && passesSame && _kept.Holds(_width, _height);
        // over a kept picture the UI is the whole frame again, the picture in its clear colour's place
        var under = fromKept && drawUi ? _kept : null;
        var uiSame = drawUi && ui.Unchanged(world, _width, _height, time, passes && under is null ? null : clear, under);
        if (options.RestWhenStill && (!passes || fromKept) && uiSame && !MustPresent())
        {
            _rested = true;
            _counts.Rested++;
            ui.KeepStill();
            return;
        }

        RL.BeginDrawing();
        if (under is not null)
        {
            ui.Draw(world, _width, _height, time, clear, under);
            _counts.FromKeptPicture++;
        }
        else if (passes)
        {
            if (fromKept)
            {
                _kept.Show(_width, _height);
                _counts.FromKeptPicture++;
            }
            else
            {
                RL.ClearBackground(clear);
                foreach (var pass in options.RenderPasses)
                {
                    try
                    {
                        pass.Draw(context);
                    }
                    finally
                    {
                        Rlgl.DrawRenderBatchActive();
                    }
                }
                // drawn the same twice running: kept, so the frames after show it instead of drawing it
                if (passesSame && options.RestWhenStill) _kept.Keep(_width, _height);
                else _kept.Drop();
            }
            if (drawUi) ui.Draw(world, _width, _height, time);
            else ui.Forget();
        }
        else
        {
            // nothing beneath: the UI is the whole frame and can reuse its last picture
            ui.Draw(world, _width, _height, time, clear);
        }
        Rlgl.DrawRenderBatchActive();
        RequestKeyScreenshot();
        screenshots.WritePending();
        ReportKeyScreenshot();
        RL.SwapScreenBuffer();
        _counts.Presented++;
        _presentedAt = _clock.Elapsed.TotalSeconds;
        _presentedWindow = WindowState();
    }

    /// <summary>What makes a frame be shown though nothing in it changed.</summary>
    private bool MustPresent() =>
        _keyShotDue || screenshots.Pending > 0 || _clock.Elapsed.TotalSeconds - _presentedAt >= RefreshSeconds
        || WindowState() != _presentedWindow || RL.IsWindowResized();

    private (int, int, bool, bool) WindowState() => (_width, _height, RL.IsWindowFocused(), RL.IsWindowMinimized());

    private bool KeyScreenshotPressed() =>
        options.ScreenshotDirectory is not null &&
        (world.Input.GetKeyDown(Key.F12) || InputBindings.Of(world).Pressed(world.Input, InputBindings.Screenshot));

    /// <summary>F12 or the screenshot binding saves this frame into the screenshot folder under a time-stamped name.</summary>
    private void RequestKeyScreenshot()
    {
        if (!_keyShotDue || options.ScreenshotDirectory is not { } dir) return;
        _keyShotDue = false;
        var path = ScreenshotNames.Next(dir, LocalClock.Of(world).Now);
        if (screenshots.SaveNew(path, out var error)) _keyShot = path;
        else
        {
            Log.Warn("screenshot: " + error);
            options.ScreenshotSaved?.Invoke(path, false);
        }
    }

    private void ReportKeyScreenshot()
    {
        if (_keyShot is not { } path) return;
        _keyShot = null;
        var written = screenshots.LastWritten.Any(w => w.path == Path.GetFullPath(path) && w.written);
        options.ScreenshotSaved?.Invoke(path, written);
    }

    /// <summary>
    /// Uploads font atlases and bakes sprites ahead of need while the frame cap leaves time (one
    /// step a frame without a cap), so the first frames of a later screen do not wait for them.
    /// </summary>
    private void WarmUp(double frameStart)
    {
        if (_warm) return;
        var budget = options.TargetFps > 0 ? 1.0 / options.TargetFps - WarmUpMargin : 0;
        do
        {
            if (!context.Font.UploadNext() && !context.Sprites.BakeNext())
            {
                _warm = context.Font.AllUploaded;
                if (_warm) MallocTuning.Trim();
                return;
            }
        } while (_clock.Elapsed.TotalSeconds - frameStart < budget);
    }

    /// <summary>
    /// Waits out the frame interval: the cap's, or after a rested frame without a cap the display's
    /// (no swap waited for it), so a still window is polled as often as a moving one is drawn.
    /// </summary>
    private void Pace(double frameStart)
    {
        var fps = options.TargetFps > 0 ? options.TargetFps : _rested ? RefreshRate() : 0;
        if (fps <= 0) return;
        var end = frameStart + 1.0 / fps;
        // raylib's wait spins through the last twentieth of what it is given: the thread sleeps for
        // most of the interval, and only the last stretch is left to it for precision
        var sleep = end - _clock.Elapsed.TotalSeconds - SpinSeconds;
        if (sleep > 0) Thread.Sleep(TimeSpan.FromSeconds(sleep));
        var remaining = end - _clock.Elapsed.TotalSeconds;
        if (remaining > 0) RL.WaitTime(remaining);
    }

    private const double SpinSeconds = 0.0015;

    private static int RefreshRate() => RL.GetMonitorRefreshRate(RL.GetCurrentMonitor()) is var hz and > 0 ? hz : 60;
}
