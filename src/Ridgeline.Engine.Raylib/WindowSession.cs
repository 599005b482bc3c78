using Raylib_cs;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Raylib.Audio;
using Ridgeline.Engine.Raylib.Platform;
using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// One raylib window from opening to closing, in three steps that all run on one thread (the GL
/// context's): <see cref="Open"/> needs no world, so it can run while the world is being prepared;
/// <see cref="Run"/> shows the window as the world's options say and runs the frame loop;
/// <see cref="Close"/> frees everything, whichever step was reached.
/// </summary>
internal sealed class WindowSession
{
    private static int _running;

    private bool _holdsRunning;
    private DisplayCheck.Probe? _probe;
    private Task<GameFont>? _fontOpening;
    private GameFont? _font;
    private Task<RaylibAudioDevice?>? _audioOpening;
    private RaylibAudioDevice? _audio;
    private Painter? _painter;
    private SpriteSet? _sprites;
    private UiRenderer? _ui;
    private World? _world;
    private bool _windowOpen;

    /// <summary>Why the window could not be opened (for standard error), or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>
    /// Checks a window can be opened and starts reading the font and rasterising its glyphs, and opening
    /// the sound device, on worker threads: none of them needs the window, so they go on while it opens.
    /// Runs on any thread. False (with <see cref="Failure"/>) when there is no display or the font is missing.
    /// </summary>
    public bool Prepare(HostOptions options)
    {
        if (!DisplayCheck.HasDisplay()) return Fail(DisplayCheck.NoDisplayMessage);
        var fontPath = options.FontPath ?? GameFont.DefaultPath();
        if (!File.Exists(fontPath)) return Fail($"font missing: {fontPath} (the assets/ folder must sit beside the executable)");
        if (Interlocked.Exchange(ref _running, 1) == 1)
            throw new InvalidOperationException("a raylib window is already running in this process");
        _holdsRunning = true;
        MallocTuning.Apply();
        _fontOpening = Task.Run(() => GameFont.Open(fontPath));
        _audioOpening = options.Audio ? Task.Run(RaylibAudioDevice.TryOpen) : null;
        return true;
    }

    /// <summary>
    /// Opens the window on this thread, as <paramref name="options"/>' title, icon, size, sync and multisampling
    /// say, once <see cref="Prepare"/> has succeeded. Hidden, it stays unseen until <see cref="Run"/>.
    /// False (with <see cref="Failure"/>) when the display refuses it or the font cannot be used.
    /// </summary>
    public bool Open(HostOptions options, bool hidden)
    {
        if (!_holdsRunning || _fontOpening is null) throw new InvalidOperationException("the window was not prepared");
        _probe = DisplayCheck.Connect();
        if (_probe is null) return Fail(DisplayCheck.NoDisplayMessage);
        RaylibLog.Install();
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        if (options.Msaa ?? _probe.HasGpuRendering()) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(Math.Max(160, options.Width), Math.Max(120, options.Height), options.Title);
        _probe.Dispose();
        _probe = null;
        // any further raylib call would dereference a missing window
        if (!RL.IsWindowReady()) return Fail(DisplayCheck.NoDisplayMessage);
        _windowOpen = true;
        WindowIcon.Set(options.IconFiles);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(320, 180);
        try
        {
            _font = _fontOpening.GetAwaiter().GetResult();
            _font.Validate();
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            return Fail($"font unusable: {e.Message}");
        }
        _painter = Painter.Create();
        return true;
    }

    /// <summary>
    /// While the world is still being prepared: the GL work the first frame would otherwise begin with,
    /// the drawing pipelines' first use and the glyph atlases' upload, until <paramref name="worldReady"/>
    /// says the world is there. The window is hidden and its next frame clears everything drawn here.
    /// </summary>
    public void WarmUp(Func<bool> worldReady)
    {
        if (_painter is null || _font is null) return;
        RL.BeginDrawing();
        _painter.Prime();
        while (!worldReady() && _font.UploadNext())
        {
        }
        _font.Prime();
    }

    /// <summary>
    /// Brings the opened window to <paramref name="options"/>' size, sync and full screen, shows it,
    /// and runs <paramref name="world"/> in it until the window closes or the world quits.
    /// </summary>
    public int Run(World world, HostOptions options)
    {
        if (!_windowOpen || _font is null || _painter is null) throw new InvalidOperationException("the window is not open");
        _world = world;
        Show(options);
        _sprites = SpriteSet.For(SpriteLibrary.Of(world), _painter, _font);
        _ui = new UiRenderer(_painter, _font, _sprites);
        world.Services.Add(_ui);
        var context = new RenderContext(world, _painter, _font, _sprites);
        var screenshots = new RaylibScreenshotTaker();
        world.Services.Add<IScreenshotTaker>(screenshots);
        world.Services.Add<IWindowShell>(new RaylibWindowShell());
        _audio = _audioOpening?.GetAwaiter().GetResult();
        if (_audio is not null) world.Audio.Device = _audio;

        new FrameLoop(world, options, _ui, context, screenshots).Run();
        return world.ExitCode;
    }

    private void Show(HostOptions options)
    {
        var (width, height) = (Math.Max(160, options.Width), Math.Max(120, options.Height));
        if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight()) DisplayApplier.Resize(width, height);
        DisplayApplier.SetVSync(options.VSync);
        if (RL.IsWindowState(ConfigFlags.HiddenWindow)) RL.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Fullscreen) RaylibHost.ToggleFullscreen();
    }

    public void Close()
    {
        _probe?.Dispose();
        // a session that failed early still waits for the sound device, to close it
        if (_audio is null && _audioOpening is not null)
        {
            try
            {
                _audio = _audioOpening.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                Log.Warn($"sound device: {e.Message}");
            }
        }
        if (_audio is not null)
        {
            if (_world?.Audio.Device == _audio) _world.Audio.Device = null;
            _audio.Dispose();
        }
        if (_world is not null)
        {
            (_world.Services.Get<IScreenshotTaker>() as RaylibScreenshotTaker)?.Close();
            if (_world.Services.Get<IWindowShell>() is RaylibWindowShell shell) shell.Open = false;
        }
        _ui?.Dispose();
        _sprites?.Dispose();
        _painter?.Dispose();
        // a font still opening when a session fails is closed once it has opened
        if (_font is null && _fontOpening is not null)
        {
            try
            {
                _font = _fontOpening.GetAwaiter().GetResult();
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
            }
        }
        _font?.Dispose();
        if (_windowOpen) RL.CloseWindow();
        _windowOpen = false;
        if (_holdsRunning) _running = 0;
        _holdsRunning = false;
    }

    private bool Fail(string message)
    {
        Failure = message;
        return false;
    }
}
