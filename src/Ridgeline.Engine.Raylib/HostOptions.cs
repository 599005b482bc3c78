using System.Globalization;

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

    /// <summary>The font file; null means assets/fonts/NotoSansCJKsc-Subset.otf beside the executable.</summary>
    public string? FontPath { get; set; }

    /// <summary>Runs at the start of every frame before the devices are read (the automation drives from here).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Drawn in order after the clear and before the UI, every frame: the 3D world goes here.</summary>
    public IList<IRenderPass> RenderPasses { get; } = new List<IRenderPass>();

    /// <summary>
    /// Reads the window options from command-line arguments: --fullscreen, --windowed,
    /// --size WIDTHxHEIGHT, --no-vsync, --fps N, --msaa, --no-msaa, --no-audio. Other arguments are left
    /// to the caller and returned in order. A malformed size or rate throws <see cref="ArgumentException"/>.
    /// </summary>
    public List<string> ApplyArguments(IEnumerable<string> args)
    {
        var rest = new List<string>();
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            switch (e.Current)
            {
                case "--fullscreen": Fullscreen = true; break;
                case "--windowed": Fullscreen = false; break;
                case "--no-vsync": VSync = false; break;
                case "--msaa": Msaa = true; break;
                case "--no-msaa": Msaa = false; break;
                case "--no-audio": Audio = false; break;
                case "--size":
                    if (!e.MoveNext() || !TryParseSize(e.Current, out var w, out var h))
                        throw new ArgumentException("--size wants WIDTHxHEIGHT, at least 160x120 (e.g. --size 1280x720)");
                    Width = w;
                    Height = h;
                    break;
                case "--fps":
                    if (!e.MoveNext() || !int.TryParse(e.Current, NumberStyles.None, CultureInfo.InvariantCulture, out var fps))
                        throw new ArgumentException("--fps wants a whole number of frames a second (0: no cap)");
                    TargetFps = fps;
                    break;
                default: rest.Add(e.Current); break;
            }
        }
        return rest;
    }

    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x', 'X');
        return parts.Length == 2
               && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
               && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
               && w >= 160 && h >= 120;
    }
}
