using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Raylib.Sprites;
using Ridgeline.Engine.Raylib.Text;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.UI;
using RL = Raylib_cs.Raylib;
using Image = Ridgeline.Engine.UI.Image;

namespace Ridgeline.Engine.Raylib.Ui;

/// <summary>
/// Draws the world's canvases in order: each shown object's <see cref="Image"/> (tinted by its
/// <see cref="Button"/>), then its <see cref="Label"/>; the busy spinner goes on top of everything.
/// Sprites keep their aspect ratio, centred in their rectangle.
/// </summary>
public sealed class UiRenderer
{
    private readonly Painter _painter;
    private readonly GameFont _font;
    private readonly SpriteSet _sprites;

    public UiRenderer(Painter painter, GameFont font, SpriteSet sprites)
    {
        _painter = painter;
        _font = font;
        _sprites = sprites;
    }

    public void Draw(World world, int width, int height, double time)
    {
        var scale = CanvasScale.For(width, height);
        _painter.TargetHeight = height;
        foreach (var canvas in world.Ui.Canvases())
            foreach (var o in UiSystem.DrawOrder(canvas))
            {
                var rt = o.GetComponent<RectTransform>();
                if (rt is null) continue;
                var rect = ToWindow(rt.Absolute, scale);
                var image = o.GetComponent<Image>();
                if (image is { IsActiveAndEnabled: true }) DrawImage(image, o.GetComponent<Button>(), rect, scale.Scale);
                var label = o.GetComponent<Label>();
                if (label is { IsActiveAndEnabled: true } && label.Text.Length > 0) DrawLabel(label, rect, scale.Scale);
            }
        if (world.Ui.Busy.Shown) DrawBusy(world.Ui.Busy.Style, width, height, scale.Scale, time);
    }

    private static Rectangle ToWindow(UiRect r, CanvasScale s)
    {
        var (x, y) = s.ToWindow(r.X, r.Y);
        return new Rectangle(x, y, r.Width * s.Scale, r.Height * s.Scale);
    }

    /// <summary>The colour a button gives its image: lighter under the pointer, darker while held, grey when off.</summary>
    public static Color32 ButtonTint(Color32 c, Button? button)
    {
        if (button is null || !button.IsActiveAndEnabled) return c;
        if (!button.Interactable)
        {
            var g = (byte)Math.Clamp((int)(0.3f * c.R + 0.59f * c.G + 0.11f * c.B), 0, 255);
            var grey = new Color32(g, g, g, c.A);
            return Mix(c, grey, 0.75f).Scale(0.8f) with { A = (byte)(c.A * 0.85f) };
        }
        if (button.Held) return c.Scale(0.78f);
        if (button.Hovered) return Mix(c, Color32.White with { A = c.A }, 0.14f);
        return c;
    }

    private static Color32 Mix(Color32 a, Color32 b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    private void DrawImage(Image image, Button? button, Rectangle rect, float scale)
    {
        var color = ButtonTint(image.Color, button);
        var fill = image.FillMethod;
        var amount = image.FillAmount;
        if (fill != FillMethod.None && amount <= 0) return;
        _painter.BeginBlend();
        if (image.Sprite is { } name && _sprites.Resolve(name, out var texture))
        {
            var side = Math.Min(rect.Width, rect.Height);
            var dest = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
            // the fill still sweeps the whole rectangle, so a bar of icons fills evenly
            _painter.Texture(texture, dest, Painter.ToColor(color), 0, fill, FillRelative(fill, amount, rect, dest));
        }
        else if (color.A > 0 || (image.OutlineWidth > 0 && image.OutlineColor.A > 0))
        {
            var bottom = image.GradientBottom.A > 0 ? ButtonTint(image.GradientBottom, button) : color;
            _painter.Box(rect, image.CornerRadius * scale, Painter.ToColor(color), Painter.ToColor(bottom),
                image.OutlineWidth * scale, Painter.ToColor(ButtonTint(image.OutlineColor, button)), fill, amount);
        }
        _painter.EndBlend();
    }

    private static float FillRelative(FillMethod fill, float amount, Rectangle rect, Rectangle dest) => fill switch
    {
        FillMethod.Horizontal => Math.Clamp((rect.X + rect.Width * amount - dest.X) / dest.Width, 0, 1),
        FillMethod.Vertical => Math.Clamp((dest.Y + dest.Height - (rect.Y + rect.Height * (1 - amount))) / dest.Height, 0, 1),
        _ => amount,
    };

    private void DrawLabel(Label label, Rectangle rect, float scale)
    {
        var em = label.FontSize * scale;
        if (em < 1) return;
        var lines = _font.Layout(label.Text, em, rect.Width > 0 ? rect.Width + 0.5f : 0);
        var lineHeight = em * _font.LineHeightPerEm;
        var total = lineHeight * lines.Count;
        var y = label.VAlign switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.Y + rect.Height - total,
            _ => rect.Y + (rect.Height - total) / 2,
        };
        var color = Painter.ToColor(label.Color);
        var shadow = new Color((byte)0, (byte)0, (byte)0, (byte)(label.Color.A * 0.55f));
        var shadowOffset = MathF.Max(1, MathF.Round(em * 0.07f));
        foreach (var line in lines)
        {
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + (rect.Width - line.Width) / 2,
            };
            if (label.Shadow) _font.DrawLine(line, new Vector2(x + shadowOffset * 0.5f, y + shadowOffset), em, shadow);
            _font.DrawLine(line, new Vector2(x, y), em, color);
            y += lineHeight;
        }
    }

    private void DrawBusy(BusyStyle style, int width, int height, float scale, double time)
    {
        var large = style is BusyStyle.Large or BusyStyle.InvertedLarge;
        var inverted = style is BusyStyle.InvertedLarge or BusyStyle.InvertedSmall;
        var radius = (large ? 46 : 20) * scale;
        var dot = (large ? 9 : 4) * scale;
        var centre = new Vector2(width / 2f, height / 2f);
        var backdrop = inverted ? new Color(12, 14, 20, 200) : new Color(245, 246, 248, 220);
        var ink = inverted ? new Color(255, 255, 255, 255) : new Color(40, 44, 52, 255);
        const int dots = 12;
        var head = (int)(time * dots) % dots; // one turn a second

        _painter.BeginBlend();
        var pad = radius + dot * 2.6f;
        _painter.Box(new Rectangle(centre.X - pad, centre.Y - pad, pad * 2, pad * 2), pad * 0.35f, backdrop, backdrop);
        for (var i = 0; i < dots; i++)
        {
            var a = i * MathF.PI * 2 / dots - MathF.PI / 2;
            var age = (head - i + dots) % dots;
            var alpha = (byte)(255 * (1 - age / (float)dots * 0.85f));
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            _painter.Circle(p, dot * (1 - age / (float)dots * 0.35f), ink with { A = alpha });
        }
        _painter.EndBlend();
    }
}
