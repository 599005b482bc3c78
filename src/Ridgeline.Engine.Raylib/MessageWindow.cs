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

    /// <summary>A world holding only the message: a title, the text (shrunk to fit when long) and an OK button ("OkButton").</summary>
    public static World Build(string title, string message)
    {
        var world = new World(new MemoryPreferenceStore());
        world.Render.ClearColor = new Color32(30, 36, 48);
        var canvas = Node(world, "Canvas", null, 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new Image { Color = new Color32(30, 36, 48), GradientBottom = new Color32(18, 22, 32) });
        canvas.AddComponent<CloseOnKeys>();

        var stripe = Node(world, "Stripe", canvas, 0, 0, Canvas.ReferenceWidth, 12);
        stripe.AddComponent(new Image { Color = new Color32(232, 150, 40) });

        Node(world, "Title", canvas, 80, 56, 1120, 96).AddComponent(new Label
        {
            Text = title, FontSize = 56, MinFontSize = 30, Color = new Color32(255, 196, 90), Align = TextAlign.Left, Wrap = false,
        });
        Node(world, "Message", canvas, 80, 176, 1120, 380).AddComponent(new Label
        {
            Text = message, FontSize = 36, MinFontSize = 18, Color = Ink, Align = TextAlign.Left, VAlign = TextVAlign.Top,
        });

        var ok = Node(world, "OkButton", canvas, 940, 590, 260, 90);
        ok.AddComponent(new Image { Color = new Color32(70, 150, 230), GradientBottom = new Color32(40, 100, 190), CornerRadius = 20 });
        ok.AddComponent<Button>().AddListener(() => world.Quit(0));
        Node(world, "OkLabel", ok, 0, 0, 260, 90).AddComponent(new Label { Text = "OK", FontSize = 44, Color = Color32.White, Shadow = true });
        return world;
    }

    /// <summary>The window's options: small, silent, titled after the game.</summary>
    public static HostOptions Options() => new() { Width = 800, Height = 450, Audio = false, Title = "Ridgeline" };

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
