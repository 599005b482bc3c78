using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.UI;

/// <summary>
/// Finds the topmost shown widget under the pointer and turns a press and release on the same
/// button into a click. Draw order is canvas order, then tree order: later siblings lie on top.
/// </summary>
public sealed class UiSystem
{
    private readonly World _world;
    private Button? _pressed;
    private readonly List<Button> _hovered = new();

    internal UiSystem(World world)
    {
        _world = world;
        Navigator = new MenuNavigator(world);
    }

    /// <summary>The gamepad's way through the menus.</summary>
    public MenuNavigator Navigator { get; }

    public BusyIndicator Busy { get; } = new();

    public CanvasScale Scale => CanvasScale.For(_world.ScreenWidth, _world.ScreenHeight);

    /// <summary>True when the pointer is over a widget that catches it (the game does not fire then).</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>How many clicks the pointer has delivered, and to which button last: automation checks a click landed.</summary>
    internal int ClicksDelivered { get; private set; }

    internal Button? LastClicked { get; private set; }

    /// <summary>The shown canvases in drawing order.</summary>
    public IEnumerable<Canvas> Canvases()
    {
        var list = new List<Canvas>();
        CanvasesInto(list);
        return list;
    }

    /// <summary>The shown canvases in drawing order, into a list the caller keeps (the renderer's frame makes no garbage).</summary>
    public void CanvasesInto(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _world.FindComponents<Canvas>())
        {
            if (!c.IsActiveAndEnabled) continue;
            // insertion keeps tree order among equal sort orders, as a stable sort does
            var at = into.Count;
            while (at > 0 && into[at - 1].SortOrder > c.SortOrder) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Every shown object of a canvas in drawing order.</summary>
    public static IEnumerable<GameObject> DrawOrder(Canvas canvas)
    {
        foreach (var o in canvas.GameObject.SelfAndDescendants())
            if (o.ActiveInHierarchy) yield return o;
    }

    /// <summary>The topmost widget that catches the pointer at a canvas point, or null.</summary>
    public Widget? HitTest(float x, float y)
    {
        var scale = Scale;
        Widget? top = null;
        foreach (var canvas in Canvases())
            foreach (var o in DrawOrder(canvas))
                foreach (var w in o.GetComponents<Widget>())
                {
                    if (!w.RaycastTarget || !w.IsActiveAndEnabled) continue;
                    var rt = w.Rect;
                    if (rt is not null && rt.Shown(scale).Contains(x, y)) top = w;
                }
        return top;
    }

    /// <summary>The topmost widget at each of several canvas points, in one pass over the tree.</summary>
    public Widget?[] HitTestAll(IReadOnlyList<System.Numerics.Vector2> points)
    {
        var tops = new Widget?[points.Count];
        if (points.Count == 0) return tops;
        var scale = Scale;
        foreach (var canvas in Canvases())
            foreach (var o in DrawOrder(canvas))
                foreach (var w in o.GetComponents<Widget>())
                {
                    if (!w.RaycastTarget || !w.IsActiveAndEnabled || w.Rect is not { } rt) continue;
                    var r = rt.Shown(scale);
                    for (var i = 0; i < points.Count; i++)
                        if (r.Contains(points[i].X, points[i].Y)) tops[i] = w;
                }
        return tops;
    }

    /// <summary>Presses a button the way a click that reached it would (the gamepad's A and B).</summary>
    internal void Press(Button button)
    {
        ClicksDelivered++;
        LastClicked = button;
        button.Click();
    }

    /// <summary>The button a hit belongs to: the widget's own or its nearest parent's.</summary>
    public static Button? ButtonOf(Widget? hit)
    {
        for (var o = hit?.GameObject; o is not null; o = o.Parent)
            if (o.GetComponent<Button>() is { } b) return b;
        return null;
    }

    /// <summary>
    /// Only the button under the pointer and the focused one look hovered. The ones lit last frame are
    /// kept in a list, so a frame does not look through every object of the scene (a mission holds
    /// hundreds) to switch the others off.
    /// </summary>
    private void UpdateHovered(Button? under, Button? focused)
    {
        for (var i = _hovered.Count - 1; i >= 0; i--)
        {
            var b = _hovered[i];
            if ((b == under || b == focused) && b.GameObject.ActiveInHierarchy) continue;
            b.Hovered = false;
            _hovered.RemoveAt(i);
        }
        Hover(under);
        Hover(focused);
    }

    private void Hover(Button? b)
    {
        if (b is null || b.Hovered || !b.GameObject.ActiveInHierarchy) return;
        b.Hovered = true;
        _hovered.Add(b);
    }

    internal void ProcessInput()
    {
        var input = _world.Input;
        var (cx, cy) = Scale.ToCanvas(input.MousePosition.X, input.MousePosition.Y);
        var hit = input.CursorLocked ? null : HitTest(cx, cy);
        PointerOverUi = hit is not null;
        var under = ButtonOf(hit);

        var focused = Navigator.HighlightShown ? Navigator.Focused : null;
        UpdateHovered(under, focused);

        if (input.GetMouseButtonDown(MouseButton.Left) && under is { Interactable: true })
        {
            _pressed = under;
            under.Held = true;
        }
        if (input.GetMouseButtonUp(MouseButton.Left))
        {
            var pressed = _pressed;
            _pressed = null;
            if (pressed is not null)
            {
                pressed.Held = false;
                if (pressed == under && pressed.IsActiveAndEnabled && pressed.Interactable)
                {
                    ClicksDelivered++;
                    LastClicked = pressed;
                    pressed.Click();
                }
            }
        }
        if (_pressed is not null && !_pressed.IsActiveAndEnabled)
        {
            _pressed.Held = false;
            _pressed = null;
        }
        Navigator.Update(this);
    }
}
