using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Input;

/// <summary>
/// Drives the menus with a gamepad or the keyboard: the D-pad, the left stick or the arrow keys move the
/// focus to the nearest button shown in that direction, Tab (Shift+Tab) to the next (previous) in reading
/// order; A, Enter or Space presses the focused button; B or Escape presses the topmost back or close
/// button (<see cref="Button.IsCancel"/>). The focus shows as a <see cref="FocusHighlight"/> from the first
/// such press until the mouse is used again. Idle while the cursor is captured for first-person play, so
/// the pad's buttons and the keys then belong to the game.
/// </summary>
public sealed class MenuNavigator
{
    /// <summary>How far a stick must lean to count as a push.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>A held direction moves again after this long, then at <see cref="RepeatSeconds"/> intervals (real time).</summary>
    public const float RepeatDelaySeconds = 0.4f;

    public const float RepeatSeconds = 0.15f;

    private readonly World _world;
    private FocusHighlight? _highlight;
    private Vector2 _held;
    private float _heldFor;
    private float _nextRepeat;
    private bool _padMode;

    internal MenuNavigator(World world) => _world = world;

    /// <summary>The button A would press, or null.</summary>
    public Button? Focused { get; private set; }

    /// <summary>
    /// Leaves the keyboard alone while a screen reads raw keys itself (a key being bound): arrows, Tab,
    /// Enter, Space and Escape are then that screen's.
    /// </summary>
    public bool KeyboardPaused { get; set; }

    /// <summary>Whether the highlight is up: the pad is in use and a button has the focus.</summary>
    public bool HighlightShown => _highlight is { IsDestroyed: false } h && h.Shown;

    /// <summary>Moves the focus to a button and shows the highlight there.</summary>
    public void Focus(Button button)
    {
        Focused = button;
        _padMode = true;
        Place();
    }

    internal void Update(UiSystem ui)
    {
        var input = _world.Input;
        if (input.PointerMoved || input.CursorLocked) _padMode = false;
        if (input.CursorLocked) _held = Vector2.Zero;
        if (!_padMode) Hide();
        if (input.CursorLocked) return;

        var keys = !KeyboardPaused;
        var direction = Direction(input, keys);
        var padPress = input.GetPadButtonDown(PadButton.A);
        var keyPress = keys && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space));
        var press = padPress || keyPress;
        var back = input.GetPadButtonDown(PadButton.B) || (keys && input.GetKeyDown(Key.Escape));
        var tab = keys && input.GetKeyDown(Key.Tab);
        var idle = direction == Vector2.Zero && !press && !back && !tab;
        if (idle && !_padMode) return;
        // A quiet frame checks only the focused button: one hit test.
        if (idle && Focused is not null && Reachable(ui, Focused))
        {
            Place();
            return;
        }

        var candidates = Candidates(ui);
        if (Focused is not null && !candidates.Contains(Focused)) Focused = null;
        // The screen beneath changed (a panel opened or closed): the focus moves onto the new one.
        if (_padMode && Focused is null) Focused = DefaultOf(candidates);

        if (direction != Vector2.Zero)
        {
            // The first push after the mouse only shows where the focus is.
            if (!_padMode) Focused ??= DefaultOf(candidates);
            else if (Focused is not null) Focused = Neighbour(candidates, Focused, direction) ?? Focused;
            _padMode = true;
        }
        if (tab)
        {
            var backwards = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            Focused = !_padMode || Focused is null ? Focused ?? DefaultOf(candidates) : Next(candidates, Focused, backwards ? -1 : 1);
            _padMode = true;
        }
        if (press)
        {
            input.ConsumePadButton(PadButton.A);
            if (_padMode && Focused is not null)
            {
                // A key that presses a button is the menu's: the screen behind does not see it too.
                if (keyPress)
                {
                    input.ConsumeKey(Key.Enter);
                    input.ConsumeKey(Key.Space);
                }
                ui.Press(Focused);
            }
            else
            {
                // The first press only shows where the focus is.
                Focused ??= DefaultOf(candidates);
            }
            _padMode = true;
        }
        if (back)
        {
            _padMode = true;
            if (candidates.LastOrDefault(b => b.IsCancel) is { } cancel)
            {
                input.ConsumePadButton(PadButton.B);
                input.ConsumeKey(Key.Escape);
                ui.Press(cancel);
            }
        }
        Place();
    }

    /// <summary>This frame's push: a fresh one moves at once, a held one repeats after a delay.</summary>
    private Vector2 Direction(InputState input, bool keys)
    {
        var held = Vector2.Zero;
        if (input.GetPadButton(PadButton.DpadUp) || (keys && input.GetKey(Key.Up))) held = new Vector2(0, -1);
        else if (input.GetPadButton(PadButton.DpadDown) || (keys && input.GetKey(Key.Down))) held = new Vector2(0, 1);
        else if (input.GetPadButton(PadButton.DpadLeft) || (keys && input.GetKey(Key.Left))) held = new Vector2(-1, 0);
        else if (input.GetPadButton(PadButton.DpadRight) || (keys && input.GetKey(Key.Right))) held = new Vector2(1, 0);
        else
        {
            // The stick reads up as positive; the canvas runs downwards.
            var x = input.GetAxis(PadAxes.LeftX);
            var y = input.GetAxis(PadAxes.LeftY);
            if (MathF.Abs(x) >= MathF.Abs(y) && MathF.Abs(x) >= StickThreshold) held = new Vector2(MathF.Sign(x), 0);
            else if (MathF.Abs(y) >= StickThreshold) held = new Vector2(0, -MathF.Sign(y));
        }
        var pressedNow = input.GetPadButtonDown(PadButton.DpadUp) || input.GetPadButtonDown(PadButton.DpadDown)
            || input.GetPadButtonDown(PadButton.DpadLeft) || input.GetPadButtonDown(PadButton.DpadRight)
            || (keys && (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.Right)));
        if (held == Vector2.Zero)
        {
            _held = Vector2.Zero;
            return Vector2.Zero;
        }
        if (held != _held || pressedNow)
        {
            _held = held;
            _heldFor = 0;
            _nextRepeat = RepeatDelaySeconds;
            return held;
        }
        _heldFor += _world.Time.UnscaledDeltaTime;
        if (_heldFor < _nextRepeat) return Vector2.Zero;
        _nextRepeat += RepeatSeconds;
        return held;
    }

    private static bool Reachable(UiSystem ui, Button b)
    {
        if (!b.Interactable || !b.IsActiveAndEnabled || b.Rect is not { } rt) return false;
        var r = rt.Absolute;
        return UiSystem.ButtonOf(ui.HitTest(r.CenterX, r.CenterY)) == b;
    }

    /// <summary>The buttons a player could press now, in drawing order: shown, interactable and not covered at their centre.</summary>
    private static List<Button> Candidates(UiSystem ui)
    {
        var buttons = new List<Button>();
        var centres = new List<Vector2>();
        foreach (var canvas in ui.Canvases())
            foreach (var o in UiSystem.DrawOrder(canvas))
            {
                var b = o.GetComponent<Button>();
                if (b is not { Interactable: true } || !b.IsActiveAndEnabled || b.Rect is not { } rt) continue;
                var r = rt.Absolute;
                if (r.Width <= 0 || r.Height <= 0) continue;
                buttons.Add(b);
                centres.Add(new Vector2(r.CenterX, r.CenterY));
            }
        var tops = ui.HitTestAll(centres);
        var reachable = new List<Button>(buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
            if (UiSystem.ButtonOf(tops[i]) == buttons[i]) reachable.Add(buttons[i]);
        return reachable;
    }

    /// <summary>The topmost button marked to take the focus first, else the one nearest the middle of the canvas.</summary>
    private static Button? DefaultOf(List<Button> candidates)
    {
        if (candidates.LastOrDefault(b => b.IsDefault) is { } marked) return marked;
        var middle = new Vector2(Canvas.ReferenceWidth / 2, Canvas.ReferenceHeight / 2);
        return candidates.OrderBy(b => Vector2.DistanceSquared(Centre(b.Rect!.Absolute), middle)).FirstOrDefault();
    }

    /// <summary>The button after (or before) the focused one in reading order: by rows from the top, left to right.</summary>
    private static Button? Next(List<Button> candidates, Button from, int step)
    {
        var order = candidates.OrderBy(b => RowOf(b)).ThenBy(b => b.Rect!.Absolute.X).ToList();
        var at = order.IndexOf(from);
        if (order.Count == 0) return from;
        return order[((at < 0 ? 0 : at + step) % order.Count + order.Count) % order.Count];
    }

    /// <summary>Buttons whose centres lie within half a small button's height count as one row.</summary>
    private static int RowOf(Button b) => (int)MathF.Round(b.Rect!.Absolute.CenterY / 40f);

    private const float OutOfLine = 100_000f;

    /// <summary>
    /// The nearest button whose centre lies ahead in <paramref name="direction"/>: one in line with the
    /// focused button (overlapping it across the direction) if there is one, the nearest along the
    /// direction; else the nearest counting distance along it plus a penalty for lying off to the side.
    /// </summary>
    public static Button? Neighbour(IEnumerable<Button> candidates, Button from, Vector2 direction)
    {
        var a = from.Rect!.Absolute;
        var origin = Centre(a);
        Button? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in candidates)
        {
            if (b == from) continue;
            var r = b.Rect!.Absolute;
            var d = Centre(r) - origin;
            var along = Vector2.Dot(d, direction);
            if (along < 1f) continue;
            var sideways = MathF.Abs(direction.X) > 0.5f ? Gap(a.Y, a.Bottom, r.Y, r.Bottom) : Gap(a.X, a.Right, r.X, r.Right);
            var offCentre = MathF.Abs(direction.X) > 0.5f ? MathF.Abs(d.Y) : MathF.Abs(d.X);
            // Buttons in line with the focused one (overlapping it across the direction) come first.
            var score = (sideways > 0 ? OutOfLine : 0) + along + 2f * sideways + 0.25f * offCentre;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }

    private static float Gap(float a0, float a1, float b0, float b1) => MathF.Max(0, MathF.Max(b0 - a1, a0 - b1));

    private static Vector2 Centre(UiRect r) => new(r.CenterX, r.CenterY);

    /// <summary>Puts the highlight around the focused button, or takes it away when nothing has the focus.</summary>
    private void Place()
    {
        if (!_padMode || Focused?.Rect is not { } rt || !Focused.IsActiveAndEnabled)
        {
            Hide();
            return;
        }
        if (_highlight is null || _highlight.IsDestroyed) _highlight = FocusHighlight.Create(_world);
        var radius = Focused.GetComponent<Image>()?.CornerRadius ?? 0;
        _highlight.ShowAround(rt.Absolute, radius);
    }

    private void Hide()
    {
        if (_highlight is { IsDestroyed: false } h) h.Hide();
    }
}
