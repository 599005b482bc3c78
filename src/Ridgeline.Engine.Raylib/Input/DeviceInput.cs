using System.Numerics;
using Ridgeline.Engine.Input;
using MouseButton = Ridgeline.Engine.Input.MouseButton;

namespace Ridgeline.Engine.Raylib.Input;

/// <summary>The gamepad's analog controls as the device reports them.</summary>
internal enum PadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}

/// <summary>What the window's devices report this frame (raylib's state after its last poll).</summary>
internal interface IInputDevice
{
    /// <summary>Keys pressed since the last poll, in order, taps included.</summary>
    IEnumerable<Key> PressedKeys();

    bool KeyReleased(Key key);

    bool KeyDown(Key key);

    /// <summary>The mouse buttons' presses (down) and releases since the last poll, in order.</summary>
    IEnumerable<(MouseButton button, bool down)> MouseButtonChanges();

    Vector2 MousePosition { get; }

    Vector2 MouseDelta { get; }

    float Wheel { get; }

    bool Focused { get; }

    bool PadAvailable { get; }

    bool PadDown(PadButton button);

    /// <summary>-1..1; triggers rest at -1 or 0 depending on the driver.</summary>
    float PadAxisValue(PadAxis axis);
}

/// <summary>
/// Copies device activity into an <see cref="InputState"/> as changes only: a key the device did
/// not touch keeps whatever an automation script fed, and the pointer moves only when the mouse did.
/// The pad's buttons stay pad buttons (the game and the menus read them as such); its sticks and
/// triggers feed the axes of <see cref="PadAxes"/>.
/// </summary>
internal sealed class DeviceInputReader
{
    private const float StickDeadZone = 0.15f;
    private const float AxisEpsilon = 0.01f;

    // Read as integers: code generic over the game's own enums would be compiled on the way to the first frame.
    private static readonly Key[] AllKeys = DistinctKeys();

    private static readonly PadButton[] PadButtons = AllPadButtons();

    private static readonly (string name, PadAxis axis, float sign)[] Sticks =
    [
        (PadAxes.LeftX, PadAxis.LeftX, 1f), (PadAxes.LeftY, PadAxis.LeftY, -1f), (PadAxes.RightX, PadAxis.RightX, 1f), (PadAxes.RightY, PadAxis.RightY, -1f),
    ];

    private readonly Dictionary<string, float> _lastAxes = new(StringComparer.Ordinal);

    /// <summary>Every pad button, read as integers too (an array of enum values made at run time is not there ahead of time).</summary>
    private static PadButton[] AllPadButtons()
    {
        var values = (int[])Enum.GetValuesAsUnderlyingType(typeof(PadButton));
        var buttons = new PadButton[values.Length];
        for (var i = 0; i < values.Length; i++) buttons[i] = (PadButton)values[i];
        return buttons;
    }

    /// <summary>Every key value once (the enum's aliases share one), without None, lowest first.</summary>
    private static Key[] DistinctKeys()
    {
        var values = (int[])Enum.GetValuesAsUnderlyingType(typeof(Key));
        Array.Sort(values);
        var keys = new Key[values.Length];
        var n = 0;
        for (var i = 0; i < values.Length; i++)
            if (values[i] != (int)Key.None && (n == 0 || values[i] != (int)keys[n - 1])) keys[n++] = (Key)values[i];
        Array.Resize(ref keys, n);
        return keys;
    }

    private readonly bool[] _padDown = new bool[PadButtons.Length];
    private readonly bool[] _mouseDown = new bool[3];
    private bool _leftTrigger;
    private bool _rightTrigger;
    private Vector2? _lastMouse;
    private bool _wasFocused = true;
    private bool _padWasAvailable;
    private int _discardDeltaFrames;

    /// <summary>The next mouse deltas are dropped: capturing the cursor re-centres it with a jump.</summary>
    public void DiscardNextDeltas(int frames = 2) => _discardDeltaFrames = Math.Max(_discardDeltaFrames, frames);

    public void Read(InputState input, IInputDevice device, bool cursorLocked)
    {
        var focused = device.Focused;
        if (focused != _wasFocused)
        {
            input.FeedFocus(focused);
            // Nothing held while away counts, and the first delta back may be a jump of the cursor.
            if (!focused)
            {
                input.ReleaseAll();
                // What the pad still holds is read afresh on return.
                Array.Clear(_padDown);
                _lastAxes.Clear();
                _leftTrigger = _rightTrigger = false;
            }
            else DiscardNextDeltas();
        }
        _wasFocused = focused;

        foreach (var key in device.PressedKeys())
        {
            input.FeedKey(key, true);
            // a tap shorter than a frame is already up again: release it after the press
            if (!device.KeyDown(key)) input.FeedKey(key, false);
        }
        foreach (var key in AllKeys)
            if (device.KeyReleased(key)) input.FeedKey(key, false);

        foreach (var (b, down) in device.MouseButtonChanges())
        {
            // A release with no press seen since the last frame was a whole click too quick to see: press first.
            if (!down && !_mouseDown[(int)b]) input.FeedMouseButton(b, true);
            input.FeedMouseButton(b, down);
            _mouseDown[(int)b] = down;
        }

        // While deltas are dropped the window is moving the cursor itself (capture, release): the
        // pointer follows, but it is no use of the mouse by the player.
        var settling = _discardDeltaFrames > 0;
        var position = device.MousePosition;
        if (!cursorLocked && _lastMouse != position)
        {
            input.FeedMousePosition(position, moved: !settling);
        }
        _lastMouse = position;

        var delta = device.MouseDelta;
        if (settling) _discardDeltaFrames--;
        else if (delta != Vector2.Zero) input.FeedMouseDelta(delta);

        var wheel = device.Wheel;
        if (wheel != 0) input.FeedWheel(wheel);

        ReadPad(input, device);
    }

    private void ReadPad(InputState input, IInputDevice device)
    {
        var available = device.PadAvailable;
        input.PadConnected = available;
        if (!available)
        {
            if (_padWasAvailable) LetGoOfPad(input);
            _padWasAvailable = false;
            return;
        }
        _padWasAvailable = true;

        foreach (var b in PadButtons)
        {
            var down = device.PadDown(b);
            if (down == _padDown[(int)b]) continue;
            _padDown[(int)b] = down;
            input.FeedPadButton(b, down);
        }

        foreach (var (name, axis, sign) in Sticks)
        {
            var v = device.PadAxisValue(axis);
            v = MathF.Abs(v) < StickDeadZone ? 0 : sign * (v - MathF.Sign(v) * StickDeadZone) / (1 - StickDeadZone);
            // only a moved stick writes, so an on-screen stick or a script keeps the axis otherwise
            if (_lastAxes.TryGetValue(name, out var last) && MathF.Abs(last - v) < AxisEpsilon) continue;
            _lastAxes[name] = v;
            input.SetAxis(name, v);
        }

        Trigger(input, device.PadAxisValue(PadAxis.RightTrigger), ref _rightTrigger, PadAxes.RightTrigger);
        Trigger(input, device.PadAxisValue(PadAxis.LeftTrigger), ref _leftTrigger, PadAxes.LeftTrigger);
    }

    /// <summary>A trigger counts as pulled past half way, whether the driver rests it at -1 or at 0.</summary>
    private static void Trigger(InputState input, float value, ref bool held, string axis)
    {
        var down = value > 0.5f;
        if (down == held) return;
        held = down;
        input.SetAxis(axis, down ? 1 : 0);
    }

    private void LetGoOfPad(InputState input)
    {
        foreach (var b in PadButtons)
        {
            if (!_padDown[(int)b]) continue;
            _padDown[(int)b] = false;
            input.FeedPadButton(b, false);
        }
        foreach (var name in _lastAxes.Keys.ToArray())
        {
            if (_lastAxes[name] != 0) input.SetAxis(name, 0);
            _lastAxes.Remove(name);
        }
        if (_rightTrigger) input.SetAxis(PadAxes.RightTrigger, 0);
        if (_leftTrigger) input.SetAxis(PadAxes.LeftTrigger, 0);
        _rightTrigger = _leftTrigger = false;
    }
}
