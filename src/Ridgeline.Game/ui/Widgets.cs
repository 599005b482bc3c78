using Ridgeline.Engine.Core;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Art;

namespace Ridgeline.Game.Ui;

/// <summary>Builds widgets for the scene builders, as an editor would place them.</summary>
public static class Widgets
{
    public const int UiLayer = 5;

    /// <summary>
    /// The object joins the parent's world as its child, so the parent must already exist; x and y
    /// count from the parent's corner.
    /// </summary>
    public static GameObject Node(GameObject parent, string name, float x, float y, float w, float h)
    {
        var o = parent.World.CreateObject(name, parent);
        o.Layer = UiLayer;
        var rt = o.AddComponent<RectTransform>();
        rt.Local = new UiRect(x, y, w, h);
        return o;
    }

    /// <summary>
    /// A canvas has no parent: it is a root whose rectangle spans the reference size, the units in
    /// which screens are laid out.
    /// </summary>
    public static GameObject Canvas(World world, string name = "Canvas", int sortOrder = 0)
    {
        var o = world.CreateObject(name);
        o.Layer = UiLayer;
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        o.AddComponent<RectTransform>().Local = new UiRect(0, 0, Engine.UI.Canvas.ReferenceWidth, Engine.UI.Canvas.ReferenceHeight);
        return o;
    }

    /// <summary>A coloured rectangle (a panel background, a card, a bar).</summary>
    public static GameObject Panel(GameObject parent, string name, float x, float y, float w, float h, Color32 color, float radius = 0, Color32? gradientBottom = null)
    {
        var o = Node(parent, name, x, y, w, h);
        var img = o.AddComponent<Image>();
        img.Color = color;
        img.CornerRadius = radius;
        // Without a bottom colour the image keeps its own default for the gradient.
        if (gradientBottom is { } g) img.GradientBottom = g;
        return o;
    }

    /// <summary>
    /// A cut-scene's black bars, "TopBar" and "BottomBar", this tall on the canvas: each reaches the window's
    /// edges at any window shape, so nothing of the scene shows above, below or beside them. They take no clicks.
    /// </summary>
    public static void CinemaBars(GameObject canvas, float height)
    {
        const WindowEdges across = WindowEdges.Left | WindowEdges.Right;
        Bar("TopBar", 0, across | WindowEdges.Top);
        Bar("BottomBar", Engine.UI.Canvas.ReferenceHeight - height, across | WindowEdges.Bottom);

        void Bar(string name, float y, WindowEdges edges)
        {
            var bar = Panel(canvas, name, 0, y, Engine.UI.Canvas.ReferenceWidth, height, new Color32(0, 0, 0, 255));
            bar.GetComponent<RectTransform>()!.ReachesWindow = edges;
            bar.GetComponent<Image>()!.RaycastTarget = false;
        }
    }

    /// <summary>A full-screen panel that catches every click beneath it.</summary>
    public static GameObject Screen(GameObject parent, string name, Color32 color, Color32? gradientBottom = null) =>
        Panel(parent, name, 0, 0, Engine.UI.Canvas.ReferenceWidth, Engine.UI.Canvas.ReferenceHeight, color, 0, gradientBottom);

    /// <summary>A label; a <see cref="LocalText"/> key follows the player's language, a plain string stays as written.</summary>
    public static Label Text(GameObject parent, string name, LocalText text, float x, float y, float w, float h, float size = 28,
        Color32? color = null, TextAlign align = TextAlign.Center, bool shadow = true)
    {
        var o = Node(parent, name, x, y, w, h);
        var l = o.AddComponent<Label>();
        l.Show(text);
        l.FontSize = size;
        l.Color = color ?? Color32.White;
        l.Align = align;
        l.Shadow = shadow;
        return l;
    }

    public static Image Icon(GameObject parent, string name, Sprite sprite, float x, float y, float size, Color32? tint = null)
    {
        var o = Node(parent, name, x, y, size, size);
        var img = o.AddComponent<Image>();
        img.Sprite = sprite.Name;
        img.Color = tint ?? Color32.White;
        // An icon takes no clicks itself, so that they reach the button it sits on.
        img.RaycastTarget = false;
        return img;
    }

    /// <summary>A rounded button with a caption (and an optional icon left of it), calling <paramref name="onClick"/>.</summary>
    public static Button Button(GameObject parent, string name, LocalText caption, float x, float y, float w, float h,
        Color32 color, Action? onClick, Sprite? icon = null, float fontSize = 30)
    {
        var o = Panel(parent, name, x, y, w, h, color, radius: Math.Min(h, w) * 0.28f, gradientBottom: color.Scale(0.72f));
        var img = o.GetComponent<Image>()!;
        img.OutlineColor = color.Scale(0.45f).WithAlpha(255);
        img.OutlineWidth = 3;
        var b = o.AddComponent<Button>();
        if (onClick is not null) b.AddListener(onClick);
        var textX = 0f;
        if (icon is not null)
        {
            var size = h * 0.6f;
            var iconX = caption.IsEmpty ? (w - size) / 2 : h * 0.25f;
            Icon(o, "Icon", icon, iconX, (h - size) / 2, size);
            textX = caption.IsEmpty ? 0 : iconX + size;
        }
        if (!caption.IsEmpty) Text(o, "Caption", caption, textX, 0, w - textX, h, fontSize);
        return b;
    }

    /// <summary>The label a button's caption is drawn with.</summary>
    public static Label Caption(Button button) => button.GameObject.FindChild("Caption")!.GetComponent<Label>()!;

    /// <summary>A text that stays on its line, drawn smaller down to <paramref name="minSize"/> where a language's words run wider.</summary>
    public static Label OneLine(Label label, float minSize)
    {
        label.Wrap = false;
        label.MinFontSize = minSize;
        return label;
    }

    /// <summary>A button whose caption stays on its line, shrinking down to <paramref name="minSize"/> to fit.</summary>
    public static Button OneLine(Button button, float minSize)
    {
        OneLine(Caption(button), minSize);
        return button;
    }

    /// <summary>How far a padded caption keeps from its button's sides.</summary>
    public const float CaptionInset = 10;

    /// <summary>Keeps a button's caption <paramref name="inset"/> clear of its sides, so a shrunk caption never touches its rounded ends.</summary>
    public static Button Padded(Button button, float inset = CaptionInset)
    {
        var rt = Caption(button).GameObject.GetComponent<RectTransform>()!;
        var box = rt.Local;
        rt.Local = new UiRect(box.X + inset, box.Y, Math.Max(0, box.Width - 2 * inset), box.Height);
        return button;
    }

    /// <summary>The back arrow at the top left of a full screen.</summary>
    public static Button BackButton(GameObject panel, string name, Action onClick)
    {
        var b = Widgets.Button(panel, name, "", 16, 12, 90, 72, Palette.Neutral, onClick, GameSprites.Back);
        // The gamepad's B goes back with it.
        b.IsCancel = true;
        return b;
    }

    /// <summary>A button whose icon, caption and optional second icon sit together in its middle, in any language.</summary>
    public static Button IconButton(GameObject parent, string name, LocalText caption, float x, float y, float w, float h,
        Color32 color, Action? onClick, Sprite icon, float fontSize = 30, Sprite? trailingIcon = null)
    {
        var b = Widgets.Button(parent, name, "", x, y, w, h, color, onClick);
        var size = h * 0.56f;
        var lead = Widgets.Icon(b.GameObject, "Icon", icon, 0, (h - size) / 2, size);
        var label = Widgets.Text(b.GameObject, "Caption", caption, 0, 0, 0, h, fontSize, align: TextAlign.Left);
        var trail = trailingIcon is null ? null : Widgets.Icon(b.GameObject, "TrailingIcon", trailingIcon, 0, (h - size) / 2, size);
        b.GameObject.AddComponent<IconCaptionLayout>().Arrange(lead, label, trail);
        return b;
    }

    /// <summary>
    /// About how wide a caption draws in the game's font: CJK characters are square, symbols narrower, and
    /// Latin letters by their kind (i and l thin, m and w wide), so an English caption centres nearly true.
    /// </summary>
    public static float TextWidth(string text, float size)
    {
        var w = 0f;
        foreach (var c in text)
            w += size * c switch
            {
                _ when c >= 0x2E80 => 1f,
                _ when c >= 0x2000 => 0.75f,
                ' ' or 'f' or 'i' or 'j' or 'l' or 'r' or 't' or 'I' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.3f,
                '(' or ')' or '-' or '/' => 0.36f,
                'm' or 'w' or 'M' or 'W' or '%' => 0.86f,
                >= 'A' and <= 'Z' => 0.65f,
                _ => 0.58f,
            };
        return w;
    }
}
