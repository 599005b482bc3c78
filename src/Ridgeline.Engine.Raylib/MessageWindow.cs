using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Raylib;

/// <summary>
/// A small window that tells the player why the game cannot start (a damaged save, a profile in use),
/// for a game started from a desktop icon, whose standard error nobody reads. It closes with its OK
/// button, Enter, Escape or the window's close box. Run it with <see cref="RaylibHost.Run"/>.
/// </summary>
public static class MessageWindow
{
    private static readonly Color32 Ink = new(236, 240, 248);

    /// <summary>
    /// A world holding only the message: a title, the reason, what it means for the player and a
    /// footnote (where the details are), each shrunk to fit on its own when long (a path does not
    /// wrap), and an OK button ("OkButton").
    /// </summary>
    public static World Build(string title, string reason, string advice, string footnote = "")
    {
        var world = new World(new MemoryPreferenceStore());
        world.Render.ClearColor = new Color32(30, 36, 48);
        var canvas = Node(world, "Canvas", null, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new Image { Color = new Color32(30, 36, 48), GradientBottom = new Color32(18, 22, 32) });
        canvas.AddComponent<CloseOnKeys>();

        var stripe = Node(world, "Stripe", canvas, 0, 0, Canvas.ReferenceWidth, 12);
        stripe.AddComponent(new Image { Color = new Color32(232, 150, 40) });

        Text(world, canvas, "Title", 56, title, 96, 56, new Color32(255, 196, 90), wrap: false);
        Text(world, canvas, "Reason", 172, reason, 200, 34, Ink);
        Text(world, canvas, "Advice", 392, advice, 150, 30, Ink);
        Text(world, canvas, "Footnote", 560, footnote, 90, 24, new Color32(160, 172, 196), width: 820);

        var ok = Node(world, "OkButton", canvas, 940, 590, 260, 90);
        ok.AddComponent(new Image { Color = new Color32(70, 150, 230), GradientBottom = new Color32(40, 100, 190), CornerRadius = 20 });
        ok.AddComponent<Button>().AddListener(() => world.Quit(0));
        Node(world, "OkLabel", ok, 0, 0, 260, 90).AddComponent(new Label { Text = "OK", FontSize = 44, Color = Color32.White, Shadow = true });
        return world;
    }

    /// <summary>The window's options: small, silent, titled after the game.</summary>
    public static HostOptions Options() => new() { Width = 800, Height = 450, Audio = false, Title = "Ridgeline" };

    private static void Text(World world, GameObject canvas, string name, float y, string text, float height, float size, Color32 color,
        bool wrap = true, float width = 1120)
    {
        Node(world, name, canvas, 80, y, width, height).AddComponent(new Label
        {
            Text = text, FontSize = size, MinFontSize = Math.Min(size, 16), Color = color, Align = TextAlign.Left,
            VAlign = TextVAlign.Top, Wrap = wrap,
        });
    }

    private static GameObject Node(World world, string name, GameObject? parent, float x, float y, float width, float height)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent(new RectTransform { X = x, Y = y, Width = width, Height = height });
        return o;
    }

    private sealed class CloseOnKeys : Component
    {
        protected override void Update()
        {
            var input = World.Input;
            if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Space)) World.Quit(0);
        }
    }
}
