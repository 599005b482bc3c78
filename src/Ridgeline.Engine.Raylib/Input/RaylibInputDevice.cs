/*
 * Answers the engine's input queries by asking raylib on each call, so the results follow raylib's
 * own event polling. Key and mouse button values are cast straight to raylib's enums, while pad
 * buttons and axes go through explicit mappings. Key presses and mouse button changes are gathered
 * into two lists that the device owns and refills on each call.
 */
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Input;
using RL = Raylib_cs.Raylib;
using MouseButton = Ridgeline.Engine.Input.MouseButton;

namespace Ridgeline.Engine.Raylib.Input;

/// <summary>Keyboard, mouse and the first gamepad as raylib saw them at its last event poll.</summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    private const int Pad = 0;
    private readonly List<Key> _pressed = new();
    private readonly List<(MouseButton, bool)> _buttons = new();

    /// <summary>For the window now open: its mouse buttons are read press by press where that can be done.</summary>
    public RaylibInputDevice()
    {
        MouseButtonEvents.Listen();
        MouseButtonEvents.Report();
    }

    /// <summary>
    /// Drains raylib's key queue, so a second call before the next poll finds nothing. The returned
    /// list is the shared field: read or copy it before calling again.
    /// </summary>
    public IEnumerable<Key> PressedKeys()
    {
        _pressed.Clear();
        // the queue keeps taps that came and went between two polls, which IsKeyPressed misses
        for (var k = RL.GetKeyPressed(); k != 0; k = RL.GetKeyPressed())
        {
            var key = (Key)k;
            // Codes that Key does not define are dropped here, so callers receive named keys only.
            if (Enum.IsDefined(key)) _pressed.Add(key);
        }
        return _pressed;
    }

    public bool KeyReleased(Key key) => RL.IsKeyReleased((KeyboardKey)key);

    public bool KeyDown(Key key) => RL.IsKeyDown((KeyboardKey)key);

    public IEnumerable<(MouseButton button, bool down)> MouseButtonChanges()
    {
        _buttons.Clear();
        // Checked on every call; without the listener, changes come from comparing polled states
        // below.
        if (MouseButtonEvents.Listening)
        {
            foreach (var change in MouseButtonEvents.Take()) _buttons.Add(change);
            return _buttons;
        }
        // Relies on Left to Middle being consecutive and numbered as in raylib. A press and
        // release between two polls leaves no trace on this path.
        for (var b = MouseButton.Left; b <= MouseButton.Middle; b++)
        {
            if (RL.IsMouseButtonPressed((Raylib_cs.MouseButton)b)) _buttons.Add((b, true));
            if (RL.IsMouseButtonReleased((Raylib_cs.MouseButton)b)) _buttons.Add((b, false));
        }
        return _buttons;
    }

    public Vector2 MousePosition => RL.GetMousePosition();

    public Vector2 MouseDelta => RL.GetMouseDelta();

    public float Wheel => RL.GetMouseWheelMove();

    public bool Focused => RL.IsWindowFocused();

    public bool PadAvailable => RL.IsGamepadAvailable(Pad);

    /// <summary>
    /// The shoulders map to raylib's upper triggers (LeftTrigger1, RightTrigger1); the analogue
    /// ones are read as axes. An unlisted value falls through to d-pad right.
    /// </summary>
    public bool PadDown(PadButton button) => RL.IsGamepadButtonDown(Pad, button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        _ => GamepadButton.LeftFaceRight,
    });

    /// <summary>
    /// Any axis not named here reads as the right trigger.
    /// </summary>
    public float PadAxisValue(PadAxis axis) => RL.GetGamepadAxisMovement(Pad, axis switch
    {
        PadAxis.LeftX => GamepadAxis.LeftX,
        PadAxis.LeftY => GamepadAxis.LeftY,
        PadAxis.RightX => GamepadAxis.RightX,
        PadAxis.RightY => GamepadAxis.RightY,
        PadAxis.LeftTrigger => GamepadAxis.LeftTrigger,
        _ => GamepadAxis.RightTrigger,
    });
}
