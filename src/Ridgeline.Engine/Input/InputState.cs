using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>
/// Keyboard, mouse and pads as the game sees them in one frame. Devices and automation scripts both
/// feed changes in; <see cref="BeginFrame"/> turns them into this frame's pressed and released edges.
/// </summary>
public sealed class InputState
{
    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    // kept for BeginFrame, which runs every frame
    private readonly HashSet<Key> _touchedKeys = new();
    private readonly List<(Key, bool)> _deferredKeys = new();
    private readonly Queue<(Key key, bool down)> _keyEvents = new();
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly Queue<(MouseButton button, bool down)> _mouseEvents = new();
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private readonly bool[] _padReleased = new bool[PadButtonCount];
    private readonly Queue<(PadButton button, bool down)> _padEvents = new();
    private Vector2 _pendingDelta;
    private float _pendingWheel;
    private bool _pointerFed;
    private bool? _pendingFocus;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>The player used the mouse this frame: it moved, or a button went down.</summary>
    public bool PointerMoved { get; private set; }

    /// <summary>The game asks for the cursor to be captured (first-person play) or free (panels).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Whether the window has the keyboard focus; a headless world always has.</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>The window lost the focus at the start of this frame.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>The window got the focus back at the start of this frame.</summary>
    public bool FocusGained { get; private set; }

    /// <summary>The keys that went down this frame.</summary>
    public IReadOnlyCollection<Key> KeysPressed => _pressed;

    /// <summary>A gamepad is plugged in (the window's device says so; a script may say so too).</summary>
    public bool PadConnected { get; set; }

    public bool GetKey(Key key) => _down.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool GetMouseButton(MouseButton b) => _mouseDown[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => _mousePressed[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => _mouseReleased[(int)b];

    public bool GetPadButton(PadButton b) => _padDown[(int)b];

    public bool GetPadButtonDown(PadButton b) => _padPressed[(int)b];

    public bool GetPadButtonUp(PadButton b) => _padReleased[(int)b];

    /// <summary>A pad button went down this frame (any of them).</summary>
    public bool AnyPadButtonDown => Array.IndexOf(_padPressed, true) >= 0;

    /// <summary>Analog axes from pads or on-screen sticks (e.g. "MoveX", "LookY"), -1..1; absent reads 0.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f);

    public void FeedKey(Key key, bool down) => _keyEvents.Enqueue((key, down));

    public void FeedMouseButton(MouseButton b, bool down) => _mouseEvents.Enqueue((b, down));

    public void FeedPadButton(PadButton b, bool down) => _padEvents.Enqueue((b, down));

    /// <summary>
    /// Sets the pointer. <paramref name="moved"/> false is a move the player did not make (the window
    /// put the cursor back in the middle when it freed it), which does not count as using the mouse.
    /// </summary>
    public void FeedMousePosition(Vector2 position, bool moved = true)
    {
        if (moved && position != MousePosition) _pointerFed = true;
        MousePosition = position;
    }

    public void FeedMouseDelta(Vector2 delta) => _pendingDelta += delta;

    public void FeedWheel(float wheel) => _pendingWheel += wheel;

    /// <summary>The window gained or lost the keyboard focus; the edge shows in the next frame.</summary>
    public void FeedFocus(bool focused) => _pendingFocus = focused;

    /// <summary>Takes a key press away from the rest of the frame: the first reader that acted on it owns it.</summary>
    public void ConsumeKey(Key key) => _pressed.Remove(key);

    /// <summary>Takes a pad button press away from the rest of the frame (the menus used it).</summary>
    public void ConsumePadButton(PadButton b) => _padPressed[(int)b] = false;

    /// <summary>Applies queued changes. A down and an up of the same key in one frame still yield a press,
    /// and the up waits for the next frame, so a tap is never lost.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);
        Array.Clear(_padPressed);
        Array.Clear(_padReleased);

        var touched = _touchedKeys;
        var deferredKeys = _deferredKeys;
        touched.Clear();
        deferredKeys.Clear();
        while (_keyEvents.Count > 0)
        {
            var (key, down) = _keyEvents.Dequeue();
            if (touched.Contains(key)) { deferredKeys.Add((key, down)); continue; }
            if (down && _down.Add(key)) { _pressed.Add(key); touched.Add(key); }
            else if (!down && _down.Remove(key)) { _released.Add(key); touched.Add(key); }
        }
        foreach (var e in deferredKeys) _keyEvents.Enqueue(e);

        Edges(_mouseEvents, _mouseDown, _mousePressed, _mouseReleased, b => (int)b);
        Edges(_padEvents, _padDown, _padPressed, _padReleased, b => (int)b);

        MouseDelta = _pendingDelta;
        _pendingDelta = Vector2.Zero;
        MouseWheel = _pendingWheel;
        _pendingWheel = 0;
        PointerMoved = _pointerFed || MouseDelta != Vector2.Zero || Array.IndexOf(_mousePressed, true) >= 0;
        _pointerFed = false;

        FocusLost = FocusGained = false;
        if (_pendingFocus is { } f && f != Focused)
        {
            Focused = f;
            FocusLost = !f;
            FocusGained = f;
        }
        _pendingFocus = null;
    }

    /// <summary>One press or release per button a frame; a second change of the same button waits for the next.</summary>
    private static void Edges<T>(Queue<(T button, bool down)> events, bool[] held, bool[] pressed, bool[] released, Func<T, int> index)
    {
        if (events.Count == 0) return;
        var touched = new bool[held.Length];
        var deferred = new List<(T, bool)>();
        while (events.Count > 0)
        {
            var (b, down) = events.Dequeue();
            var i = index(b);
            if (touched[i]) { deferred.Add((b, down)); continue; }
            if (down && !held[i]) { held[i] = true; pressed[i] = true; touched[i] = true; }
            else if (!down && held[i]) { held[i] = false; released[i] = true; touched[i] = true; }
        }
        foreach (var e in deferred) events.Enqueue(e);
    }

    /// <summary>Lets go of everything (a new scene or a lost window focus).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _down.ToArray()) FeedKey(k, false);
        for (var i = 0; i < 3; i++)
            if (_mouseDown[i]) FeedMouseButton((MouseButton)i, false);
        for (var i = 0; i < _padDown.Length; i++)
            if (_padDown[i]) FeedPadButton((PadButton)i, false);
        _axes.Clear();
    }
}
