using System.Numerics;
using System.Runtime.InteropServices;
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
/// Sprites keep their aspect ratio, centred in their rectangle. A frame is first written down as a
/// list of shapes; when the UI owns the whole window and the list does not change, a picture kept
/// from an earlier frame is copied instead of drawing every shape again.
/// </summary>
public sealed partial class UiRenderer : IDisposable
{
    // Raylib-cs binds rlBlitFramebuffer without its arguments
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    private static partial void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    private readonly Painter _painter;
    private readonly GameFont _font;
    private readonly SpriteSet _sprites;
    private const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;
    private readonly List<UiOp> _cachedOps = [];
    private readonly List<Canvas> _canvases = [];
    private readonly List<GameObject> _walk = [];
    private List<UiOp> _ops = [];
    private List<UiOp> _lastOps = [];
    private FrameKey _lastKey;
    private bool _lastValid;
    private RenderTexture2D _cache;
    private FrameKey _cacheKey;
    private bool _cacheValid;
    // the shapes of the last frame drawn, and whether this frame's are recorded already
    private readonly List<UiOp> _shown = [];
    private readonly UiRuns _runs = new();
    private (FrameKey Key, bool Over)? _shownKey;
    private bool _recorded;
    private (Color Clear, KeptPicture? Under)? _lastBase;

    public UiRenderer(Painter painter, GameFont font, SpriteSet sprites)
    {
        _painter = painter;
        _font = font;
        _sprites = sprites;
        _layout = font.Layout;
    }

    // made once: a method group handed over per label would be a new delegate each frame
    private readonly Func<string, float, float, IReadOnlyList<TextLine>> _layout;

    /// <summary>Frames drawn shape by shape, and frames that copied the kept picture instead.</summary>
    public int FramesDrawn { get; private set; }

    public int FramesReused { get; private set; }

    /// <summary>
    /// Shapes drawn in runs of a kind, boxes many to a draw call (on by default); off draws them one
    /// by one in the listed order, which gives the same pixels more slowly.
    /// </summary>
    public bool BatchShapes
    {
        get => _batch;
        set
        {
            if (value == _batch) return;
            _batch = value;
            // the kept pictures were drawn the other way
            _cacheValid = _lastValid = false;
            _shownKey = null;
        }
    }

    private bool _batch = true;

    /// <summary>Frames that drew only the changed part of the kept picture.</summary>
    public int FramesUpdated { get; private set; }

    /// <summary>
    /// Writes down this frame's shapes (the next <see cref="Draw(World, int, int, double, Color?)"/> uses
    /// them) and says whether they are the last drawn frame's, over the same background: when they
    /// are, the UI would draw the same pixels again. Without <paramref name="background"/> the UI goes
    /// over what the render passes drew.
    /// </summary>
    public bool Unchanged(World world, int width, int height, double time, Color? background) =>
        Unchanged(world, width, height, time, background, null);

    /// <summary>The same, with the UI over a kept picture of the render passes in the clear colour's place.</summary>
    internal bool Unchanged(World world, int width, int height, double time, Color? background, KeptPicture? under)
    {
        _ops.Clear();
        Record(world, width, height, time);
        _recorded = true;
        return _shownKey == ShownKey(width, height, background, under) && SameOps(_ops, _shown);
    }

    /// <summary>
    /// The frames rest on the last one drawn: its shapes go into the kept picture now, off screen, if
    /// they are not there yet, so the next change redraws only its own part of it.
    /// </summary>
    internal void KeepStill()
    {
        if (!_lastValid || _lastBase is not { } b || (_cacheValid && _cacheKey == _lastKey && SameOps(_lastOps, _cachedOps))) return;
        Cache(_lastOps, _lastKey, b.Clear, b.Under);
    }

    private void Cache(List<UiOp> ops, FrameKey key, Color clear, KeptPicture? under)
    {
        var (width, height) = (key.Width, key.Height);
        if (_cache.Id == 0 || _cache.Texture.Width != width || _cache.Texture.Height != height)
        {
            if (_cache.Id != 0) RL.UnloadRenderTexture(_cache);
            _cache = RL.LoadRenderTexture(width, height);
        }
        RL.BeginTextureMode(_cache);
        Base(clear, under, width, height);
        Execute(ops, height, null);
        RL.EndTextureMode();
        _cachedOps.Clear();
        _cachedOps.AddRange(ops);
        _cacheKey = key;
        _cacheValid = true;
    }

    /// <summary>What the whole-frame UI is drawn over: its clear colour, or the kept picture of the passes.</summary>
    private static void Base(Color clear, KeptPicture? under, int width, int height)
    {
        if (under is null) RL.ClearBackground(clear);
        else under.Show(width, height);
    }

    /// <summary>The frame just shown had no UI drawn: the next one is not the same as it.</summary>
    public void Forget()
    {
        _recorded = false;
        _shownKey = null;
    }

    private (FrameKey, bool) ShownKey(int width, int height, Color? background, KeptPicture? under) =>
        (new FrameKey(width, height, background ?? default, _sprites.Version, under?.Version ?? 0), background is null);

    /// <summary>Draws over what the render passes left.</summary>
    public void Draw(World world, int width, int height, double time) => Draw(world, width, height, time, null);

    /// <summary>
    /// With <paramref name="background"/> the UI is the whole frame, drawn over that colour, into a
    /// kept picture that later frames copy. Where only some shapes changed, just the rectangle they
    /// cover (before and after) is drawn again in the picture, every shape that reaches into it in
    /// order, so the picture stays what a full drawing would give. A new layout (shapes added or
    /// removed) is drawn straight to the window until it repeats.
    /// </summary>
    public void Draw(World world, int width, int height, double time, Color? background) => Draw(world, width, height, time, background, null);

    /// <summary>The same, with <paramref name="under"/>, a kept picture of the render passes, in the clear colour's place.</summary>
    internal void Draw(World world, int width, int height, double time, Color? background, KeptPicture? under)
    {
        if (!_recorded)
        {
            _ops.Clear();
            Record(world, width, height, time);
        }
        _recorded = false;
        _shown.Clear();
        _shown.AddRange(_ops);
        _shownKey = ShownKey(width, height, background, under);
        if (background is not { } clear)
        {
            Execute(_ops, height, null);
            FramesDrawn++;
            _lastValid = false;
            return;
        }

        var key = new FrameKey(width, height, clear, _sprites.Version, under?.Version ?? 0);
        if (_cacheValid && key == _cacheKey)
        {
            // the plain shapes of a painter without its shader clip with a scissor of their own
            var changed = ChangedArea(_ops, _cachedOps, width, height);
            if (changed is not null && !_painter.Smooth) changed = new Rectangle(0, 0, width, height);
            if (changed is { } dirty)
            {
                RL.BeginTextureMode(_cache);
                RL.BeginScissorMode((int)dirty.X, (int)dirty.Y, (int)dirty.Width, (int)dirty.Height);
                Base(clear, under, width, height);
                Execute(_ops, height, dirty);
                RL.EndScissorMode();
                RL.EndTextureMode();
                _cachedOps.Clear();
                _cachedOps.AddRange(_ops);
                FramesUpdated++;
            }
            else
            {
                FramesReused++;
            }
            Blit(width, height);
        }
        else if (_lastValid && key == _lastKey && SameOps(_ops, _lastOps))
        {
            Cache(_ops, key, clear, under);
            FramesDrawn++;
            Blit(width, height);
        }
        else
        {
            Base(clear, under, width, height);
            Execute(_ops, height, null);
            FramesDrawn++;
        }
        (_lastOps, _ops) = (_ops, _lastOps);
        _lastKey = key;
        _lastBase = (clear, under);
        _lastValid = true;
    }

    /// <summary>
    /// The whole-pixel rectangle covering every shape that differs between two lists, as it was and
    /// as it is; null when none does. Lists of different lengths (a glint shown, a row added) keep
    /// their common head and tail: what lies between, in either list, is what changed.
    /// </summary>
    internal static Rectangle? ChangedArea(List<UiOp> now, List<UiOp> before, int width, int height)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var any = false;
        var head = 0;
        var shorter = Math.Min(now.Count, before.Count);
        if (now.Count != before.Count)
        {
            while (head < shorter && now[head].Same(before[head])) head++;
            var tail = 0;
            while (tail < shorter - head && now[now.Count - 1 - tail].Same(before[before.Count - 1 - tail])) tail++;
            foreach (var list in (ReadOnlySpan<List<UiOp>>)[now, before])
                for (var i = head; i < list.Count - tail; i++)
                {
                    any = true;
                    Cover(list[i].Bounds);
                }
        }
        else
        {
            for (var i = 0; i < now.Count; i++)
            {
                if (now[i].Same(before[i])) continue;
                any = true;
                Cover(now[i].Bounds);
                Cover(before[i].Bounds);
            }
        }

        void Cover(Rectangle b)
        {
            if (b.Width <= 0 || b.Height <= 0) return;
            x0 = MathF.Min(x0, b.X);
            y0 = MathF.Min(y0, b.Y);
            x1 = MathF.Max(x1, b.X + b.Width);
            y1 = MathF.Max(y1, b.Y + b.Height);
        }

        if (!any) return null;
        // a change without any extent (a state marker) redraws everything
        if (x1 < x0) return new Rectangle(0, 0, width, height);
        var left = Math.Clamp((int)MathF.Floor(x0), 0, width);
        var top = Math.Clamp((int)MathF.Floor(y0), 0, height);
        var right = Math.Clamp((int)MathF.Ceiling(x1), 0, width);
        var bottom = Math.Clamp((int)MathF.Ceiling(y1), 0, height);
        return new Rectangle(left, top, right - left, bottom - top);
    }

    private static bool Overlaps(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>An exact copy of the kept picture's pixels into the window's framebuffer.</summary>
    private void Blit(int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, _cache.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        BlitFramebuffer(0, 0, width, height, 0, 0, width, height, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
    }

    /// <summary>What besides the shapes decides a frame's pixels.</summary>
    private readonly record struct FrameKey(int Width, int Height, uint Clear, int SpritesVersion, int Under)
    {
        public FrameKey(int width, int height, Color clear, int spritesVersion, int under)
            : this(width, height, (uint)(clear.R | clear.G << 8 | clear.B << 16 | clear.A << 24), spritesVersion, under)
        {
        }
    }

    private static bool SameOps(List<UiOp> a, List<UiOp> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!a[i].Same(b[i])) return false;
        return true;
    }

    private void Record(World world, int width, int height, double time)
    {
        var scale = CanvasScale.For(width, height);
        world.Ui.CanvasesInto(_canvases);
        foreach (var canvas in _canvases)
        {
            // the draw order (parents first, in sibling order) walked on a kept stack; a hidden object's subtree is all hidden
            _walk.Add(canvas.GameObject);
            while (_walk.Count > 0)
            {
                var o = _walk[^1];
                _walk.RemoveAt(_walk.Count - 1);
                if (!o.ActiveInHierarchy) continue;
                var children = o.Children;
                for (var i = children.Count - 1; i >= 0; i--) _walk.Add(children[i]);
                var rt = o.GetComponent<RectTransform>();
                if (rt is null) continue;
                var rect = ToWindow(rt.Shown(scale), scale);
                // a scaled HUD draws its text and corners at its own scale too
                var k = scale.Scale * rt.ShownScale(scale);
                var image = o.GetComponent<Image>();
                if (image is { IsActiveAndEnabled: true }) RecordImage(image, o.GetComponent<Button>(), rect, k);
                var label = o.GetComponent<Label>();
                if (label is { IsActiveAndEnabled: true } && label.Text.Length > 0) RecordLabel(label, rect, k);
            }
        }
        if (world.Ui.Busy.Shown) RecordBusy(world.Ui.Busy.Style, width, height, scale.Scale, time);
    }

    /// <summary>Draws the shapes in order; with <paramref name="clip"/> only those reaching into it (and the state markers).</summary>
    private void Execute(List<UiOp> ops, int height, Rectangle? clip)
    {
        _painter.TargetHeight = height;
        if (_batch && _painter.Batches)
        {
            ExecuteRuns(ops, clip);
            return;
        }
        foreach (var op in ops)
        {
            if (clip is { } c && op.Kind is not (UiOpKind.BusyBegin or UiOpKind.BusyEnd) && !Overlaps(op.Bounds, c)) continue;
            switch (op.Kind)
            {
                case UiOpKind.Box:
                    _painter.BeginBlend();
                    _painter.Box(op.Rect, op.Radius, op.Top, op.Bottom, op.OutlineWidth, op.Outline, op.Fill, op.Amount);
                    _painter.EndBlend();
                    break;
                case UiOpKind.Texture:
                    _painter.BeginBlend();
                    _painter.Texture(op.Texture, op.Rect, op.Top, 0, op.Fill, op.Amount);
                    _painter.EndBlend();
                    break;
                case UiOpKind.Text:
                    _font.DrawLine(op.Line, new Vector2(op.Rect.X, op.Rect.Y), op.Radius, op.Top);
                    break;
                case UiOpKind.BusyBegin:
                    _painter.BeginBlend();
                    break;
                case UiOpKind.BusyEnd:
                    _painter.EndBlend();
                    break;
                case UiOpKind.BusyBox:
                    _painter.Box(op.Rect, op.Radius, op.Top, op.Bottom);
                    break;
            }
        }
    }
    /// <summary>The same pixels, the shapes gathered into runs: a run of boxes is a draw call or a few.</summary>
    private void ExecuteRuns(List<UiOp> ops, Rectangle? clip)
    {
        _runs.Build(ops, clip);
        for (var r = 0; r < _runs.Count; r++)
        {
            var members = _runs.Ops(r);
            switch (_runs.Kind(r))
            {
                case UiRuns.RunKind.Boxes:
                    _painter.BeginBlend();
                    _painter.BeginBoxes();
                    foreach (var i in members)
                    {
                        var op = ops[i];
                        // the spinner's boxes have no outline or fill of their own
                        if (op.Kind == UiOpKind.BusyBox) _painter.QueueBox(op.Rect, op.Radius, op.Top, op.Bottom, 0, default, FillMethod.None, 1);
                        else _painter.QueueBox(op.Rect, op.Radius, op.Top, op.Bottom, op.OutlineWidth, op.Outline, op.Fill, op.Amount);
                    }
                    _painter.EndBoxes();
                    _painter.EndBlend();
                    break;
                case UiRuns.RunKind.Text:
                    foreach (var i in members)
                    {
                        var op = ops[i];
                        _font.DrawLine(op.Line, new Vector2(op.Rect.X, op.Rect.Y), op.Radius, op.Top);
                    }
                    break;
                case UiRuns.RunKind.Texture:
                    foreach (var i in members)
                    {
                        var op = ops[i];
                        _painter.BeginBlend();
                        _painter.Texture(op.Texture, op.Rect, op.Top, 0, op.Fill, op.Amount);
                        _painter.EndBlend();
                    }
                    break;
            }
        }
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

    private void RecordImage(Image image, Button? button, Rectangle rect, float scale)
    {
        var color = ButtonTint(image.Color, button);
        var fill = image.FillMethod;
        var amount = image.FillAmount;
        if (fill != FillMethod.None && amount <= 0) return;
        // resolving may bake the sprite, which needs the screen as its target: done here, before any drawing
        if (image.Sprite is { } name && _sprites.Resolve(name, out var texture))
        {
            // a sprite faded out draws nothing
            if (color.A == 0) return;
            var side = Math.Min(rect.Width, rect.Height);
            var dest = new Rectangle(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
            // the fill still sweeps the whole rectangle, so a bar of icons fills evenly
            _ops.Add(new UiOp
            {
                Kind = UiOpKind.Texture, Texture = texture, Rect = dest, Top = Painter.ToColor(color),
                Fill = fill, Amount = FillRelative(fill, amount, rect, dest),
            });
        }
        else if (color.A > 0 || (image.OutlineWidth > 0 && image.OutlineColor.A > 0))
        {
            var bottom = image.GradientBottom.A > 0 ? ButtonTint(image.GradientBottom, button) : color;
            _ops.Add(new UiOp
            {
                Kind = UiOpKind.Box, Rect = rect, Radius = image.CornerRadius * scale, Top = Painter.ToColor(color), Bottom = Painter.ToColor(bottom),
                OutlineWidth = image.OutlineWidth * scale, Outline = Painter.ToColor(ButtonTint(image.OutlineColor, button)), Fill = fill, Amount = amount,
            });
        }
    }

    private static float FillRelative(FillMethod fill, float amount, Rectangle rect, Rectangle dest) => fill switch
    {
        FillMethod.Horizontal => Math.Clamp((rect.X + rect.Width * amount - dest.X) / dest.Width, 0, 1),
        FillMethod.Vertical => Math.Clamp((dest.Y + dest.Height - (rect.Y + rect.Height * (1 - amount))) / dest.Height, 0, 1),
        _ => amount,
    };

    /// <summary>Eight copies round the letters make the outline (the font has no outline of its own).</summary>
    private static readonly (float X, float Y)[] OutlineOffsets = [(-1, 0), (1, 0), (0, -1), (0, 1), (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f)];

    private void RecordLabel(Label label, Rectangle rect, float scale)
    {
        if (label.FontSize * scale < 1) return;
        var (em, lines) = LabelFit.Fit(label, rect.Width, scale, _layout);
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
        var outline = new Color((byte)8, (byte)10, (byte)14, (byte)(label.Color.A * 0.9f));
        var outlineWidth = MathF.Max(1, MathF.Round(em * 0.06f));
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var x = label.Align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.X + rect.Width - line.Width,
                _ => rect.X + (rect.Width - line.Width) / 2,
            };
            if (label.Shadow) _ops.Add(UiOp.Text(line, x + shadowOffset * 0.5f, y + shadowOffset, em, lineHeight, shadow));
            if (label.Outline)
                foreach (var (dx, dy) in OutlineOffsets)
                    _ops.Add(UiOp.Text(line, x + dx * outlineWidth, y + dy * outlineWidth, em, lineHeight, outline));
            _ops.Add(UiOp.Text(line, x, y, em, lineHeight, color));
            y += lineHeight;
        }
    }

    private void RecordBusy(BusyStyle style, int width, int height, float scale, double time)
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

        _ops.Add(new UiOp { Kind = UiOpKind.BusyBegin });
        var pad = radius + dot * 2.6f;
        _ops.Add(UiOp.BusyBox(new Rectangle(centre.X - pad, centre.Y - pad, pad * 2, pad * 2), pad * 0.35f, backdrop, backdrop));
        for (var i = 0; i < dots; i++)
        {
            var a = i * MathF.PI * 2 / dots - MathF.PI / 2;
            var age = (head - i + dots) % dots;
            var alpha = (byte)(255 * (1 - age / (float)dots * 0.85f));
            var p = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            var r = dot * (1 - age / (float)dots * 0.35f);
            // what Painter.Circle draws
            _ops.Add(UiOp.BusyBox(new Rectangle(p.X - r, p.Y - r, r * 2, r * 2), r, ink with { A = alpha }, ink with { A = alpha }));
        }
        _ops.Add(new UiOp { Kind = UiOpKind.BusyEnd });
    }

    public void Dispose()
    {
        if (_cache.Id != 0) RL.UnloadRenderTexture(_cache);
        _cache = default;
        _cacheValid = false;
    }
}

internal enum UiOpKind : byte { Box, Texture, Text, BusyBegin, BusyBox, BusyEnd }

/// <summary>One shape of a UI frame; equal operations draw equal pixels.</summary>
internal struct UiOp
{
    public UiOpKind Kind;
    public Rectangle Rect;
    public float Radius; // the em for text
    public Color Top;
    public Color Bottom;
    public float OutlineWidth;
    public Color Outline;
    public FillMethod Fill;
    public float Amount;
    public Texture2D Texture;
    public TextLine Line;

    public static UiOp Text(TextLine line, float x, float y, float em, float lineHeight, Color color) =>
        new() { Kind = UiOpKind.Text, Line = line, Rect = new Rectangle(x, y, line.Width, lineHeight), Radius = em, Top = color };

    /// <summary>
    /// The pixels the shape may touch: boxes reach a pixel past their rectangle (the soft edge), and
    /// glyphs are given half an em all round for overhangs and the atlas padding drawn with them.
    /// </summary>
    public readonly Rectangle Bounds => Kind switch
    {
        UiOpKind.Box or UiOpKind.BusyBox => Grow(Rect, 2),
        UiOpKind.Texture => Grow(Rect, 1),
        UiOpKind.Text => Grow(Rect, Radius * 0.5f + 2),
        _ => default,
    };

    private static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    public static UiOp BusyBox(Rectangle r, float radius, Color top, Color bottom) =>
        new() { Kind = UiOpKind.BusyBox, Rect = r, Radius = radius, Top = top, Bottom = bottom };

    // Lines come from the font's layout cache, so the same text gives the same array; a new array
    // only costs a redraw.
    public readonly bool Same(in UiOp o) =>
        Kind == o.Kind && Rect.X == o.Rect.X && Rect.Y == o.Rect.Y && Rect.Width == o.Rect.Width && Rect.Height == o.Rect.Height
        && Radius == o.Radius && Eq(Top, o.Top) && Eq(Bottom, o.Bottom) && OutlineWidth == o.OutlineWidth && Eq(Outline, o.Outline)
        && Fill == o.Fill && Amount == o.Amount && Texture.Id == o.Texture.Id
        && ReferenceEquals(Line.Codepoints, o.Line.Codepoints) && Line.Width == o.Line.Width;

    private static bool Eq(Color a, Color b) => a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A;
}
