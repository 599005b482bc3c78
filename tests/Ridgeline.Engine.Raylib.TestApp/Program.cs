using System.Globalization;
using System.Text.Json;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Raylib.Audio;
using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Engine.Raylib.Ui;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;

namespace Ridgeline.Engine.Raylib.TestApp;

/// <summary>
/// Scenes the window tests run in a child process. Each prints one JSON line on stdout describing
/// what it drew, so the test can look at the right pixels of the screenshot.
///   ui OUT.png [--busy]     a menu panel with Chinese text, a sprite, a button and a bar
///   sprites OUT.png         every sprite the game registers, at three sizes on light and dark
///   icons DIR               the game's icon in every size, as PNG files (what tools/release icons draws)
///   change OUT.png          a UI left still for a while, then a box and a label change, then the clear colour
///   run [--font PATH]       an empty world that quits after a few frames (setup checks)
///   input                   prints the input the world sees, one line per event, until Q
///   still OUT.png           a button left still until the window system clicks it
///   kept OUT.png            a 3D scene stopped under a panel, shot drawn straight and from its kept picture
///   batch OUT.png           a crowded HUD, shot drawn shape by shape and in runs
///   audio                   plays clips on the sound device without a window
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0) return Usage();
        return args[0] switch
        {
            "ui" when args.Length >= 2 => Ui(args[1], args.Contains("--busy")),
            "sprites" when args.Length >= 2 => Sprites(args[1]),
            "icons" when args.Length >= 2 => Icons(args[1]),
            "change" when args.Length >= 2 => Change(args[1]),
            "run" => RunEmpty(args),
            "input" => InputEcho(),
            "still" when args.Length >= 2 => StillMenu.Run(args[1]),
            "kept" when args.Length >= 2 => KeptScene.Run(args[1]),
            "batch" when args.Length >= 2 => BatchScene.Run(args[1]),
            "audio" => AudioCheck(),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: TestApp ui OUT.png [--busy] | sprites OUT.png | icons DIR | change OUT.png | run [--font PATH] | input | still OUT.png | kept OUT.png | batch OUT.png | audio");
        return 64;
    }

    private static World NewWorld() => new(new MemoryPreferenceStore());

    /// <summary>
    /// Sizes are in units of the 1280 by 720 canvas, not window pixels; Rects does the conversion.
    /// </summary>
    private static GameObject Node(World w, string name, GameObject? parent, float x, float y, float width, float height)
    {
        var o = w.CreateObject(name, parent);
        var rt = o.AddComponent<RectTransform>();
        rt.Local = new UiRect(x, y, width, height);
        return o;
    }

    /// <summary>
    /// Gives x, y, width and height in window pixels for each name. The names must belong to
    /// objects made by Node, because the ! operators check nothing at run time.
    /// </summary>
    private static Dictionary<string, float[]> Rects(World w, params string[] names)
    {
        var scale = CanvasScale.For(w.ScreenWidth, w.ScreenHeight);
        var result = new Dictionary<string, float[]>();
        foreach (var n in names)
        {
            var r = w.Find(n)!.GetComponent<RectTransform>()!.Absolute;
            var (x, y) = scale.ToWindow(r.X, r.Y);
            // The corner goes through ToWindow, but a width or height is a length and takes only
            // the scale.
            result[n] = [x, y, r.Width * scale.Scale, r.Height * scale.Scale];
        }
        return result;
    }

    /// <summary>Runs the host, asks for a screenshot at frame 6 and quits two frames later.</summary>
    private static int RunAndShoot(World world, string output, Func<object> describe, HostOptions? options = null)
    {
        // Sound is off by default, so drawing scenes do not depend on an audio device.
        options ??= new HostOptions { Audio = false };
        var frame = 0;
        string? error = null;
        object? description = null;
        // Replaces any BeforeFrame already set on options passed in by the caller.
        options.BeforeFrame = () =>
        {
            frame++;
            if (frame == 6)
            {
                // Described in the same frame as the screenshot, so the rectangles belong to the
                // window size in the picture.
                description = describe();
                // A failed save does not end the run; its text goes into the JSON and turns the
                // exit code into 3.
                if (!world.Services.Require<IScreenshotTaker>().Save(output, out var e)) error = e;
            }
            if (frame == 8) world.Quit(0);
        };
        var code = RaylibHost.Run(world, options);
        // If the world quits before frame 6, scene is null here and error is null too, so the
        // host's code is returned.
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            frames = frame,
            width = world.ScreenWidth,
            height = world.ScreenHeight,
            error,
            scene = description,
        }));
        return error is null ? code : 3;
    }

    private static int Ui(string output, bool busy)
    {
        var w = NewWorld();
        w.Render.ClearColor = new Color32(28, 34, 46);
        var root = Node(w, "Canvas", null, 0, 0, 1280, 720);
        root.AddComponent<Canvas>();

        var panel = Node(w, "Panel", root, 240, 100, 800, 520);
        panel.AddComponent(new Image
        {
            Color = new Color32(252, 252, 255),
            GradientBottom = new Color32(214, 224, 240),
            CornerRadius = 32,
            OutlineColor = new Color32(60, 80, 120),
            OutlineWidth = 4,
        });

        var title = Node(w, "Title", panel, 40, 30, 720, 90);
        title.AddComponent(new Label { Text = "开始游戏 设置 金币", FontSize = 54, Color = new Color32(24, 32, 52) });

        // a picture of the world's own library, baked by the window on first use
        SpriteLibrary.Of(w).Add(Coin);
        var coin = Node(w, "Coin", panel, 80, 150, 140, 140);
        coin.AddComponent(new Image { Sprite = Coin.Name });
        var amount = Node(w, "Amount", panel, 240, 150, 300, 140);
        amount.AddComponent(new Label { Text = "12,500", FontSize = 60, Color = new Color32(200, 120, 0), Align = TextAlign.Left });

        var play = Node(w, "PlayButton", panel, 440, 330, 300, 100);
        // A radius of 50 is half the height of 100, which rounds the ends fully; the bar below
        // does the same with 18 of 36.
        play.AddComponent(new Image { Color = new Color32(76, 190, 90), GradientBottom = new Color32(36, 140, 60), CornerRadius = 50 });
        play.AddComponent<Button>();
        // Child of the button and of equal size, so the text area covers it exactly.
        var playLabel = Node(w, "PlayLabel", play, 0, 0, 300, 100);
        playLabel.AddComponent(new Label { Text = "开始", FontSize = 44, Color = Color32.White, Shadow = true });

        // White on the white panel: only its outline makes it readable.
        var outlined = Node(w, "Outlined", panel, 560, 160, 220, 80);
        outlined.AddComponent(new Label { Text = "20 / 120", FontSize = 40, Color = Color32.White, Outline = true });

        var barBack = Node(w, "BarBack", panel, 60, 360, 340, 36);
        barBack.AddComponent(new Image { Color = new Color32(40, 48, 64), CornerRadius = 18 });
        // Lies over BarBack at the same size. At 0.6, 204 of its 340 units are filled and the dark
        // back shows in the rest, while the rectangle reported for it keeps the full width.
        var bar = Node(w, "Bar", barBack, 0, 0, 340, 36);
        bar.AddComponent(new Image { Color = new Color32(255, 200, 40), CornerRadius = 18, FillMethod = FillMethod.Horizontal, FillAmount = 0.6f });

        if (busy) w.Ui.Busy.Start();
        return RunAndShoot(w, output, () => Rects(w, "Panel", "Title", "Coin", "PlayButton", "Bar", "Outlined"));
    }

    /// <summary>A gold coin: a gradient disc with an outline, a darker inner disc and a highlight arc.</summary>
    internal static readonly Sprite Coin = new("coin", c =>
    {
        c.Circle(128, 124, 112, new Color32(255, 224, 102), new Color32(245, 165, 0), 10, new Color32(154, 88, 0));
        c.Circle(128, 124, 80, new Color32(242, 161, 0), new Color32(255, 216, 77), 6, new Color32(212, 136, 0));
        c.Ring(128, 124, 92, 100, 200, 255, new Color32(255, 255, 255, 170));
    });

    private static int Icons(string directory)
    {
        SpritePngs.Write(AppIcon.Sprite.Draw, AppIcon.Sizes.Select(s => (s, Path.Combine(directory, AppIcon.FileName(s)))));
        return 0;
    }

    private static int Sprites(string output)
    {
        var w = NewWorld();
        GameSprites.Register(w);
        w.Render.ClearColor = new Color32(24, 28, 38);
        var root = Node(w, "Canvas", null, 0, 0, 1280, 720);
        root.AddComponent<Canvas>();
        // Covers the upper half only; the lower half shows the dark clear colour.
        Node(w, "Light", root, 0, 0, 1280, 360).AddComponent(new Image { Color = new Color32(236, 240, 246) });

        var names = SpriteLibrary.Of(w).All.Select(s => s.Name).ToArray();
        // Twelve columns 105 units apart fit the canvas: the last starts at 1165 and its largest
        // picture ends by 1261 of 1280.
        const int perRow = 12;
        // Rows shrink to fit every sprite into its half of the screen.
        var rows = (names.Length + perRow - 1) / perRow;
        // The 352 is half the screen, 360, less the 8 units left at the top. Thirty sprites make 3
        // rows of about 117 units.
        var rowHeight = 352f / rows;
        // The 60 units kept free hold the small copies and the label, which ends 56 below the
        // large picture. Thirty sprites give a size of about 57; the size stays above zero up to
        // five rows, or 60 sprites.
        var big = Math.Min(96f, rowHeight - 60);
        var cells = new List<string>();
        for (var half = 0; half < 2; half++)
            for (var i = 0; i < names.Length; i++)
            {
                var col = i % perRow;
                var row = i / perRow;
                var x = 10 + col * 105f;
                var y = half * 360 + 8 + row * rowHeight;
                // Every sprite is placed once in each half, and Rects looks objects up by name, so
                // the half is added to keep the names distinct.
                var name = $"{names[i]}#{half}";
                Node(w, name, root, x, y, big, big).AddComponent(new Image { Sprite = names[i] });
                // The small copies are 32 and 16 canvas units wide, which makes 48 and 24 pixels
                // at a scale of 1.5.
                Node(w, name + "-48", root, x, y + big + 4, 32, 32).AddComponent(new Image { Sprite = names[i] });
                Node(w, name + "-24", root, x + 40, y + big + 12, 16, 16).AddComponent(new Image { Sprite = names[i] });
                // The text is dark on the light half and light on the dark one, to stay readable
                // on both.
                Node(w, name + "-label", root, x - 4, y + big + 38, 104, 18).AddComponent(new Label
                {
                    Text = names[i], FontSize = 14, Color = half == 0 ? new Color32(40, 44, 56) : new Color32(220, 226, 236),
                });
                // Only the large picture is listed, so the small copies and labels have no
                // rectangle in the JSON.
                cells.Add(name);
            }
        return RunAndShoot(w, output, () => new { names, rects = Rects(w, cells.ToArray()) });
    }

    /// <summary>
    /// Twenty still frames, then at once the swatch turns from red to blue and the word from white to
    /// yellow (OUT-a.png two frames later); then the clear colour, seen beside the panel, turns from
    /// black to green, which redraws everything (OUT-b.png a few frames later). Reports how the
    /// frames were drawn.
    /// </summary>
    private static int Change(string output)
    {
        var w = NewWorld();
        w.Render.ClearColor = new Color32(0, 0, 0);
        var root = Node(w, "Canvas", null, 0, 0, 1280, 720);
        root.AddComponent<Canvas>();
        var panel = Node(w, "Panel", root, 200, 0, 1080, 720);
        panel.AddComponent(new Image { Color = new Color32(40, 44, 56) });
        var swatch = Node(w, "Swatch", panel, 100, 100, 300, 200);
        var image = swatch.AddComponent(new Image { Color = new Color32(220, 30, 30), CornerRadius = 20 });
        var word = Node(w, "Word", panel, 100, 400, 600, 160);
        var label = word.AddComponent(new Label { Text = "开始 PLAY", FontSize = 110, Color = Color32.White });
        var shots = new[] { Path.ChangeExtension(output, null) + "-a.png", Path.ChangeExtension(output, null) + "-b.png" };

        var frame = 0;
        long restedBeforeChange = -1;
        int updatedByChange = -1;
        string? error = null;
        var options = new HostOptions { Audio = false };
        options.BeforeFrame = () =>
        {
            frame++;
            var ui = w.Services.Get<UiRenderer>();
            if (frame == 21)
            {
                restedBeforeChange = w.Services.Get<FrameCounts>()?.Rested ?? -1;
                image.Color = new Color32(30, 60, 230);
                label.Color = new Color32(255, 220, 0);
            }
            if (frame == 23)
            {
                updatedByChange = ui?.FramesUpdated ?? -1;
                if (!w.Services.Require<IScreenshotTaker>().Save(shots[0], out var e)) error = e;
            }
            if (frame == 25) w.Render.ClearColor = new Color32(0, 200, 0);
            if (frame == 29 && !w.Services.Require<IScreenshotTaker>().Save(shots[1], out var e2)) error = e2;
            if (frame == 31) w.Quit(0);
        };
        var code = RaylibHost.Run(w, options);
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            frames = frame,
            error,
            restedBeforeChange,
            updatedByChange,
            shots,
            scene = Rects(w, "Panel", "Swatch", "Word"),
        }));
        return error is null ? code : 3;
    }

    private static int RunEmpty(string[] args)
    {
        var options = new HostOptions { Audio = false };
        var at = Array.IndexOf(args, "--font");
        // A --font with nothing after it is ignored and the default font setting stays.
        if (at >= 0 && at + 1 < args.Length) options.FontPath = args[at + 1];
        var w = NewWorld();
        var frames = 0;
        // Quits on the third frame with 7, a code that a plain successful exit would not give, so
        // the caller can tell that the quit code came through Run.
        options.BeforeFrame = () => { if (++frames >= 3) w.Quit(7); };
        var code = RaylibHost.Run(w, options);
        Console.WriteLine(JsonSerializer.Serialize(new { frames, code }));
        return code;
    }

    public const string InputTitle = "Ridgeline input test";

    private static int InputEcho()
    {
        var w = NewWorld();
        w.CreateObject("Echo").AddComponent<InputEchoComponent>();
        var frames = 0;
        var options = new HostOptions { Audio = false, Title = InputTitle };
        options.BeforeFrame = () =>
        {
            frames++;
            // Announces that frames are running, so a reader can wait for this line before it
            // sends input.
            if (frames == 5) Say("ready");
            if (frames > 3600) w.Quit(4); // nobody typed Q: give up after about a minute
        };
        var code = RaylibHost.Run(w, options);
        // Printed after the host has returned, so it follows every event line: 0 after Q, 4 after
        // the time limit.
        Say("exit " + code);
        return code;
    }

    /// <summary>
    /// Flushes each line because the reader follows the events while this process is still running.
    /// </summary>
    private static void Say(string line)
    {
        Console.WriteLine(line);
        Console.Out.Flush();
    }

    private sealed class InputEchoComponent : Component
    {
        /// <summary>
        /// GetValues returns an entry for every name, so two names sharing a value would print each
        /// event twice without Distinct.
        /// </summary>
        private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).Distinct().ToArray();

        protected override void Update()
        {
            var input = World.Input;
            foreach (var k in Keys)
            {
                if (input.GetKeyDown(k)) Say("key-down " + k);
                if (input.GetKeyUp(k)) Say("key-up " + k);
            }
            foreach (var b in Enum.GetValues<Ridgeline.Engine.Input.MouseButton>())
            {
                var p = input.MousePosition;
                if (input.GetMouseButtonDown(b)) Say($"mouse-down {b} {F(p.X)} {F(p.Y)}");
                if (input.GetMouseButtonUp(b)) Say($"mouse-up {b} {F(p.X)} {F(p.Y)}");
            }
            // Comes last so that the key-down line of Q itself is printed before the world is
            // asked to quit.
            if (input.GetKeyDown(Key.Q)) World.Quit(0);
        }
    }

    private static int AudioCheck()
    {
        using var device = RaylibAudioDevice.TryOpen();
        // A machine without a sound device is reported as device false with exit code 0, leaving
        // the parent to decide what that means.
        if (device is null)
        {
            Console.WriteLine(JsonSerializer.Serialize(new { device = false }));
            return 0;
        }
        var click = new Synth(0.4f).Add(new Tone(Waveform.Square, 660) { Duration = 0.4f }).Normalize(0.5f).ToClip("click");
        // One clip is started twice without waiting, to see whether the device gives each start
        // its own voice instead of restarting the first.
        var first = device.Start(click, loop: false, volume: 1)!;
        var second = device.Start(click, loop: false, volume: 1)!;
        // Has to be read straight after the starts, while the 0.4 s clips are still sounding.
        var bothPlaying = device.IsVoicePlaying(first) && device.IsVoicePlaying(second);
        var distinct = !ReferenceEquals(first, second);

        var music = new Synth(0.5f, loop: true).Add(new Tone(Waveform.Sine, 220) { Duration = 0.5f }).Normalize(0.3f).ToClip("hum");
        var loop = device.Start(music, loop: true, volume: 1)!;
        // Muting keeps the wait below quiet, and the voice is still expected to count as playing.
        device.SetVolume(loop, 0);
        // the clicks are 0.4 s long; wait (generously) for the device to report them done
        var shotsEnded = false;
        // Waits at most 100 times 100 ms, or 10 seconds, and leaves early once both clicks have
        // ended.
        for (var i = 0; i < 100 && !shotsEnded; i++)
        {
            Thread.Sleep(100);
            shotsEnded = !device.IsVoicePlaying(first) && !device.IsVoicePlaying(second);
        }
        // Read before StopVoice, so loopStopped can be told apart from a voice that had already
        // ended by itself.
        var loopStillPlaying = device.IsVoicePlaying(loop);
        device.StopVoice(loop);
        var loopStopped = !device.IsVoicePlaying(loop);
        // The exit code is 0 whatever these values are; a failed check shows only in the JSON.
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            device = true, bothPlaying, distinct, loopStillPlaying, shotsEnded, loopStopped,
            uploaded = click.DeviceData is not null,
        }));
        return 0;
    }

    /// <summary>
    /// Keeps the decimal point the same under any system language: 12.5 prints as 12.5, not 12,5.
    /// </summary>
    internal static string F(float v) => v.ToString(CultureInfo.InvariantCulture);
}
