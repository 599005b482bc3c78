using System.Diagnostics;
using Raylib_cs;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Raylib.Audio;
using Ridgeline.Engine.Raylib.Input;
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// Runs a <see cref="World"/> in a raylib window: reads the devices into the world's input, steps
/// it once a frame, draws the render passes and the UI, and plays its sounds. Raylib has one window
/// per process, so only one Run may be active at a time.
/// </summary>
public static class RaylibHost
{
    /// <summary>Exit code when there is no display or a required asset is missing.</summary>
    public const int SetupFailed = 2;

    private static int _running;

    /// <summary>Blocks until the window is closed or the world quits; returns the world's exit code (2 when setup fails).</summary>
    public static int Run(World world, HostOptions options)
    {
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return SetupFailed;
        }
        var fontPath = options.FontPath ?? GameFont.DefaultPath();
        if (!File.Exists(fontPath))
        {
            Console.Error.WriteLine($"font missing: {fontPath} (the assets/ folder must sit beside the executable)");
            return SetupFailed;
        }
        if (!DisplayCheck.CanConnect())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return SetupFailed;
        }
        if (Interlocked.Exchange(ref _running, 1) == 1) throw new InvalidOperationException("a raylib window is already running in this process");
        try
        {
            return RunWindow(world, options, fontPath);
        }
        finally
        {
            _running = 0;
        }
    }

    private static int RunWindow(World world, HostOptions options, string fontPath)
    {
        MallocTuning.Apply();
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa ?? DisplayCheck.HasGpuRendering()) flags |= ConfigFlags.Msaa4xHint;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(160, options.Width), Math.Max(120, options.Height), options.Title);
        if (!RL.IsWindowReady())
        {
            // any further raylib call would dereference the missing window
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return SetupFailed;
        }

        GameFont? font = null;
        Painter? painter = null;
        SpriteSet? sprites = null;
        RaylibAudioDevice? audio = null;
        try
        {
            RL.SetExitKey(KeyboardKey.Null);
            RL.SetWindowMinSize(320, 180);
            if (options.Fullscreen) ToggleFullscreen();

            var setup = Stopwatch.StartNew();
            try
            {
                font = GameFont.Load(fontPath);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                Console.Error.WriteLine($"font unusable: {e.Message}");
                return SetupFailed;
            }
            var fontMs = setup.ElapsedMilliseconds;
            painter = Painter.Create();
            sprites = SpriteSet.Bake(painter, font);
            Log.Info($"window {RL.GetRenderWidth()}x{RL.GetRenderHeight()}: font {fontMs} ms ({font.File.Codepoints.Count} glyphs), sprites {setup.ElapsedMilliseconds - fontMs} ms");
            var ui = new UiRenderer(painter, font, sprites);
            var context = new RenderContext(world, painter, font, sprites);
            var screenshots = new RaylibScreenshotTaker();
            world.Services.Add<IScreenshotTaker>(screenshots);
            if (options.Audio)
            {
                audio = RaylibAudioDevice.TryOpen();
                if (audio is not null) world.Audio.Device = audio;
            }

            var loop = new FrameLoop(world, options, ui, context, screenshots);
            loop.Run();
            return world.ExitCode;
        }
        finally
        {
            if (audio is not null)
            {
                if (world.Audio.Device == audio) world.Audio.Device = null;
                audio.Dispose();
            }
            (world.Services.Get<IScreenshotTaker>() as RaylibScreenshotTaker)?.Close();
            sprites?.Dispose();
            painter?.Dispose();
            font?.Dispose();
            RL.CloseWindow();
        }
    }

    internal static void ToggleFullscreen()
    {
        RL.ToggleBorderlessWindowed();
    }

    /// <summary>
    /// The frame loop. It ends frames itself instead of calling EndDrawing: raylib's EndDrawing also
    /// saves a screenshot into the working directory whenever F12 is pressed.
    /// </summary>
    private sealed class FrameLoop(World world, HostOptions options, UiRenderer ui, RenderContext context, RaylibScreenshotTaker screenshots)
    {
        private readonly DeviceInputReader _reader = new();
        private readonly RaylibInputDevice _device = new();
        private readonly Stopwatch _clock = Stopwatch.StartNew();
        private bool _cursorLocked;
        private bool _drew;
        private int _width = 1280;
        private int _height = 720;

        public void Run()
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
                if (RL.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();

                var w = RL.GetRenderWidth();
                var h = RL.GetRenderHeight();
                if (w > 0 && h > 0) { _width = w; _height = h; } // a minimised window reports 0
                world.ScreenWidth = _width;
                world.ScreenHeight = _height;

                _drew = false;
                world.Tick(delta, Draw);
                if (!_drew) Draw();
                Pace(frameStart);
                RL.PollInputEvents();
            }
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
            RL.BeginDrawing();
            RL.ClearBackground(Painter.ToColor(world.Render.ClearColor));
            context.Width = _width;
            context.Height = _height;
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
            ui.Draw(world, _width, _height, _clock.Elapsed.TotalSeconds);
            Rlgl.DrawRenderBatchActive();
            screenshots.WritePending();
            RL.SwapScreenBuffer();
        }

        private void Pace(double frameStart)
        {
            if (options.TargetFps <= 0) return;
            var remaining = 1.0 / options.TargetFps - (_clock.Elapsed.TotalSeconds - frameStart);
            if (remaining > 0) RL.WaitTime(remaining);
        }
    }
}
