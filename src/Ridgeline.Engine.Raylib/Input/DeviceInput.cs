using System.Numerics;
using Ridgeline.Engine.Input;
using MouseButton = Ridgeline.Engine.Input.MouseButton;

namespace Ridgeline.Engine.Raylib.Input;

/// <summary>Gamepad controls the reader maps onto the game's keys, axes and mouse buttons.</summary>
internal enum PadButton
{
    South, East, West, North, LeftShoulder, RightShoulder, Start, Select, DpadUp, DpadDown, DpadLeft, DpadRight,
}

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

    bool MousePressed(MouseButton button);

    bool MouseReleased(MouseButton button);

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
/// </summary>
internal sealed class DeviceInputReader
{
    private const float StickDeadZone = 0.15f;
    private const float AxisEpsilon = 0.01f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).Distinct().ToArray();

    // The game's keyboard controls: jump, health kit, reload, grenade, switch weapon, pause, menus.
    private static readonly (PadButton pad, Key key)[] PadKeys =
    [
        (PadButton.South, Key.Space), (PadButton.East, Key.H), (PadButton.West, Key.R), (PadButton.North, Key.G),
        (PadButton.RightShoulder, Key.Q), (PadButton.LeftShoulder, Key.Tab), (PadButton.Start, Key.Escape), (PadButton.Select, Key.Enter),
        (PadButton.DpadUp, Key.Up), (PadButton.DpadDown, Key.Down), (PadButton.DpadLeft, Key.Left), (PadButton.DpadRight, Key.Right),
    ];

    private static readonly (string name, PadAxis axis, float sign)[] PadAxes =
    [
        ("MoveX", PadAxis.LeftX, 1f), ("MoveY", PadAxis.LeftY, -1f), ("LookX", PadAxis.RightX, 1f), ("LookY", PadAxis.RightY, -1f),
    ];

    private readonly Dictionary<string, float> _lastAxes = new(StringComparer.Ordinal);
    private readonly bool[] _padDown = new bool[Enum.GetValues<PadButton>().Length];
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
        if (_wasFocused && !focused) input.ReleaseAll();
        _wasFocused = focused;

        foreach (var key in device.PressedKeys())
        {
            input.FeedKey(key, true);
            // a tap shorter than a frame is already up again: release it after the press
            if (!device.KeyDown(key)) input.FeedKey(key, false);
        }
        foreach (var key in AllKeys)
            if (device.KeyReleased(key)) input.FeedKey(key, false);

        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
        {
            if (device.MousePressed(b)) input.FeedMouseButton(b, true);
            if (device.MouseReleased(b)) input.FeedMouseButton(b, false);
        }

        var position = device.MousePosition;
        if (!cursorLocked && _lastMouse != position)
        {
            input.FeedMousePosition(position);
        }
        _lastMouse = position;

        var delta = device.MouseDelta;
        if (_discardDeltaFrames > 0) _discardDeltaFrames--;
        else if (delta != Vector2.Zero) input.FeedMouseDelta(delta);

        var wheel = device.Wheel;
        if (wheel != 0) input.FeedWheel(wheel);

        ReadPad(input, device);
    }

    private void ReadPad(InputState input, IInputDevice device)
    {
        var available = device.PadAvailable;
        if (!available)
        {
            if (_padWasAvailable) LetGoOfPad(input);
            _padWasAvailable = false;
            return;
        }
        _padWasAvailable = true;

        foreach (var (pad, key) in PadKeys)
        {
            var down = device.PadDown(pad);
            if (down == _padDown[(int)pad]) continue;
            _padDown[(int)pad] = down;
            input.FeedKey(key, down);
        }

        foreach (var (name, axis, sign) in PadAxes)
        {
            var v = device.PadAxisValue(axis);
            v = MathF.Abs(v) < StickDeadZone ? 0 : sign * (v - MathF.Sign(v) * StickDeadZone) / (1 - StickDeadZone);
            // only a moved stick writes, so an on-screen stick or a script keeps the axis otherwise
            if (_lastAxes.TryGetValue(name, out var last) && MathF.Abs(last - v) < AxisEpsilon) continue;
            _lastAxes[name] = v;
            input.SetAxis(name, v);
        }

        Trigger(input, device.PadAxisValue(PadAxis.RightTrigger), ref _rightTrigger, MouseButton.Left);
        Trigger(input, device.PadAxisValue(PadAxis.LeftTrigger), ref _leftTrigger, MouseButton.Right);
    }

    private static void Trigger(InputState input, float value, ref bool held, MouseButton button)
    {
        var down = value > 0.5f;
        if (down == held) return;
        held = down;
        input.FeedMouseButton(button, down);
    }

    private void LetGoOfPad(InputState input)
    {
        foreach (var (pad, key) in PadKeys)
        {
            if (!_padDown[(int)pad]) continue;
            _padDown[(int)pad] = false;
            input.FeedKey(key, false);
        }
        foreach (var name in _lastAxes.Keys.ToArray())
        {
            if (_lastAxes[name] != 0) input.SetAxis(name, 0);
            _lastAxes.Remove(name);
        }
        if (_rightTrigger) input.FeedMouseButton(MouseButton.Left, false);
        if (_leftTrigger) input.FeedMouseButton(MouseButton.Right, false);
        _rightTrigger = _leftTrigger = false;
    }
}
