using System.Numerics;

namespace Ridgeline.Engine.Input;

/// <summary>
/// Keyboard, mouse and pads as the game sees them in one frame. Devices and automation scripts both
/// feed changes in; <see cref="BeginFrame"/> turns them into this frame's pressed and released edges.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly Queue<(Key key, bool down)> _keyEvents = new();
    private readonly bool[] _mouseDown = new bool[3];
    private readonly bool[] _mousePressed = new bool[3];
    private readonly bool[] _mouseReleased = new bool[3];
    private readonly Queue<(MouseButton button, bool down)> _mouseEvents = new();
    private Vector2 _pendingDelta;
    private float _pendingWheel;
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);

    /// <summary>Mouse position in window pixels.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse movement this frame, in pixels.</summary>
    public Vector2 MouseDelta { get; private set; }

    public float MouseWheel { get; private set; }

    /// <summary>The game asks for the cursor to be captured (first-person play) or free (panels).</summary>
    public bool CursorLocked { get; set; }

    public bool GetKey(Key key) => _down.Contains(key);

    public bool GetKeyDown(Key key) => _pressed.Contains(key);

    public bool GetKeyUp(Key key) => _released.Contains(key);

    public bool GetMouseButton(MouseButton b) => _mouseDown[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => _mousePressed[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => _mouseReleased[(int)b];

    /// <summary>Analog axes from pads or on-screen sticks (e.g. "MoveX", "LookY"), -1..1; absent reads 0.</summary>
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    public void FeedKey(Key key, bool down) => _keyEvents.Enqueue((key, down));

    public void FeedMouseButton(MouseButton b, bool down) => _mouseEvents.Enqueue((b, down));

    public void FeedMousePosition(Vector2 position) => MousePosition = position;

    public void FeedMouseDelta(Vector2 delta) => _pendingDelta += delta;

    public void FeedWheel(float wheel) => _pendingWheel += wheel;

    /// <summary>Applies queued changes. A down and an up of the same key in one frame still yield a press,
    /// and the up waits for the next frame, so a tap is never lost.</summary>
    public void BeginFrame()
    {
        _pressed.Clear();
        _released.Clear();
        Array.Clear(_mousePressed);
        Array.Clear(_mouseReleased);

        var touched = new HashSet<Key>();
        var deferredKeys = new List<(Key, bool)>();
        while (_keyEvents.Count > 0)
        {
            var (key, down) = _keyEvents.Dequeue();
            if (touched.Contains(key)) { deferredKeys.Add((key, down)); continue; }
            if (down && _down.Add(key)) { _pressed.Add(key); touched.Add(key); }
            else if (!down && _down.Remove(key)) { _released.Add(key); touched.Add(key); }
        }
        foreach (var e in deferredKeys) _keyEvents.Enqueue(e);

        var touchedButtons = new bool[3];
        var deferredButtons = new List<(MouseButton, bool)>();
        while (_mouseEvents.Count > 0)
        {
            var (b, down) = _mouseEvents.Dequeue();
            var i = (int)b;
            if (touchedButtons[i]) { deferredButtons.Add((b, down)); continue; }
            if (down && !_mouseDown[i]) { _mouseDown[i] = true; _mousePressed[i] = true; touchedButtons[i] = true; }
            else if (!down && _mouseDown[i]) { _mouseDown[i] = false; _mouseReleased[i] = true; touchedButtons[i] = true; }
        }
        foreach (var e in deferredButtons) _mouseEvents.Enqueue(e);

        MouseDelta = _pendingDelta;
        _pendingDelta = Vector2.Zero;
        MouseWheel = _pendingWheel;
        _pendingWheel = 0;
    }

    /// <summary>Lets go of everything (a new scene or a lost window focus).</summary>
    public void ReleaseAll()
    {
        foreach (var k in _down.ToArray()) FeedKey(k, false);
        for (var i = 0; i < 3; i++)
            if (_mouseDown[i]) FeedMouseButton((MouseButton)i, false);
        _axes.Clear();
    }
}
