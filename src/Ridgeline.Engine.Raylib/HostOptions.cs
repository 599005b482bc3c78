namespace Ridgeline.Engine.Raylib;

/// <summary>How <see cref="RaylibHost.Run"/> opens the window and paces frames.</summary>
public sealed class HostOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>Borderless full screen on the current monitor (F11 toggles it while running).</summary>
    public bool Fullscreen { get; set; }

    public string Title { get; set; } = "Ridgeline";

    public bool VSync { get; set; } = true;

    /// <summary>Frame cap; 0 runs as fast as the driver allows.</summary>
    public int TargetFps { get; set; } = 60;

    /// <summary>
    /// 4× multisampling for smoother 3D edges (the UI is smooth without it). Null decides per display:
    /// on with a GPU, off under software rendering (Xvfb), where it costs a few milliseconds a frame.
    /// </summary>
    public bool? Msaa { get; set; }

    /// <summary>Opens the sound device; without one (or with this off) the game plays silently.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>PNG files of the window's icon, one per size (the window manager picks among them); none keeps the system's.</summary>
    public IReadOnlyList<string> IconFiles { get; set; } = [];

    /// <summary>The font file; null means assets/fonts/NotoSansCJKsc-Subset.otf beside the executable.</summary>
    public string? FontPath { get; set; }

    /// <summary>Where F12 (and the screenshot binding) saves its pictures; null takes none.</summary>
    public string? ScreenshotDirectory { get; set; }

    /// <summary>
    /// Before a frame that F12 (or the screenshot binding) saves is drawn: what must not be in the
    /// picture, such as the toast that named the last one, is hidden here.
    /// </summary>
    public Action? BeforeKeyScreenshot { get; set; }

    /// <summary>After a screenshot taken by the key: its path and whether it was written.</summary>
    public Action<string, bool>? ScreenshotSaved { get; set; }

    /// <summary>Runs at the start of every frame before the devices are read (the automation drives from here).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>
    /// Asked each frame that has render passes whether to draw the UI over them; null always does. A
    /// benchmark leaves it out on its reference frames, to time a bare clear, draw and swap.
    /// </summary>
    public Func<bool>? DrawUi { get; set; }

    /// <summary>
    /// When nothing on screen would change, the frame is neither drawn nor swapped (input is still read
    /// every frame interval). A benchmark of drawing turns it off to time frames that draw.
    /// </summary>
    public bool RestWhenStill { get; set; } = true;

    /// <summary>Drawn in order after the clear and before the UI, every frame: the 3D world goes here.</summary>
    public IList<IRenderPass> RenderPasses { get; } = new List<IRenderPass>();
}
