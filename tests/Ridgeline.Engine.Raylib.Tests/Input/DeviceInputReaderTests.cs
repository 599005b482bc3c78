/*
 * Drives DeviceInputReader with a fake device and checks what arrives in InputState. A test sets
 * the fake's state, calls Frame to carry it through one read, and then asserts on keys, buttons,
 * pointer, axes and focus. Reader, input and device live as long as the test, so successive Frame
 * calls form one history, and many tests depend on what an earlier frame left behind. Values fed
 * straight into InputState play the part of a script working beside the device.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Raylib.Input;

namespace Ridgeline.Engine.Raylib.Tests.Input;

public sealed class DeviceInputReaderTests
{
    /// <summary>A keyboard, mouse and pad whose state the test sets between reads.</summary>
    private sealed class Devices : IInputDevice
    {
        /// <summary>
        /// Pressed and Released are edges for one poll, while Down is the held state. They are set
        /// separately, so a test can describe a key that was pressed and is already up again.
        /// </summary>
        public List<Key> Pressed { get; } = new();
        public HashSet<Key> Down { get; } = new();
        public HashSet<Key> Released { get; } = new();
        public List<(MouseButton, bool)> ButtonChanges { get; } = new();
        public Dictionary<PadAxis, float> Axes { get; } = new();
        public HashSet<PadButton> PadButtons { get; } = new();

        public IEnumerable<Key> PressedKeys() => Pressed.ToArray();
        public bool KeyReleased(Key key) => Released.Contains(key);
        public bool KeyDown(Key key) => Down.Contains(key);
        public IEnumerable<(MouseButton button, bool down)> MouseButtonChanges() => ButtonChanges.ToArray();
        public Vector2 MousePosition { get; set; }
        public Vector2 MouseDelta { get; set; }
        public float Wheel { get; set; }
        /// <summary>
        /// A test starts with the window focused and no pad, and must set PadAvailable before pad
        /// values count.
        /// </summary>
        public bool Focused { get; set; } = true;
        public bool PadAvailable { get; set; }
        public bool PadDown(PadButton button) => PadButtons.Contains(button);
        /// <summary>
        /// An axis the test has not set reads 0, as a stick at rest.
        /// </summary>
        public float PadAxisValue(PadAxis axis) => Axes.GetValueOrDefault(axis);

        /// <summary>The next poll: edges are gone, held keys stay held.</summary>
        public void NextPoll()
        {
            Pressed.Clear();
            Released.Clear();
            ButtonChanges.Clear();
            MouseDelta = Vector2.Zero;
            Wheel = 0;
        }
    }

    private readonly InputState _input = new();
    private readonly Devices _devices = new();
    private readonly DeviceInputReader _reader = new();

    /// <summary>
    /// The order matters: the reader feeds the input, BeginFrame makes what was fed the current
    /// frame, and only then does the fake drop its edges. Assertions after Frame therefore see the
    /// frame just begun, and whatever a test sets next belongs to the following one.
    /// </summary>
    private void Frame(bool locked = false)
    {
        _reader.Read(_input, _devices, locked);
        _input.BeginFrame();
        _devices.NextPoll();
    }

    [Fact]
    public void Keys_the_device_did_not_touch_keep_what_a_script_fed()
    {
        // The device never mentions W, so its silence must not be taken for a release.
        _input.FeedKey(Key.W, true);
        _devices.Pressed.Add(Key.A);
        _devices.Down.Add(Key.A);
        Frame();
        Assert.True(_input.GetKey(Key.W));
        Assert.True(_input.GetKeyDown(Key.A));

        // A is no longer in Pressed but still in Down, which has to be enough to keep it held.
        Frame();
        Assert.True(_input.GetKey(Key.W));
        Assert.True(_input.GetKey(Key.A));

        _devices.Down.Remove(Key.A);
        _devices.Released.Add(Key.A);
        Frame();
        Assert.True(_input.GetKeyUp(Key.A));
        Assert.True(_input.GetKey(Key.W));
    }

    [Fact]
    public void A_tap_between_two_polls_still_presses_and_then_releases()
    {
        _devices.Pressed.Add(Key.Space); // in the queue, but already up again
        Frame();
        Assert.True(_input.GetKeyDown(Key.Space));
        // Nothing in the fake reports Space at this poll, not even as released, so the release
        // must follow from the press of the frame before.
        Frame();
        Assert.True(_input.GetKeyUp(Key.Space));
        Assert.False(_input.GetKey(Key.Space));
    }

    [Fact]
    public void The_pointer_moves_only_when_the_mouse_does()
    {
        _devices.MousePosition = new Vector2(5, 5);
        Frame();
        Assert.Equal(new Vector2(5, 5), _input.MousePosition);

        // The device still reports (5, 5), the same as last time, and an unchanged position must
        // not pull the pointer back from where the script put it.
        _input.FeedMousePosition(new Vector2(100, 100)); // a script points somewhere
        Frame();
        Assert.Equal(new Vector2(100, 100), _input.MousePosition);

        _devices.MousePosition = new Vector2(6, 7);
        Frame();
        Assert.Equal(new Vector2(6, 7), _input.MousePosition);
    }

    [Fact]
    public void Buttons_wheel_and_delta_pass_through_as_changes()
    {
        _devices.ButtonChanges.Add((MouseButton.Right, true));
        _devices.Wheel = -1;
        _devices.MouseDelta = new Vector2(3, -2);
        Frame();
        Assert.True(_input.GetMouseButtonDown(MouseButton.Right));
        Assert.Equal(-1, _input.MouseWheel);
        Assert.Equal(new Vector2(3, -2), _input.MouseDelta);

        _devices.ButtonChanges.Add((MouseButton.Right, false));
        Frame();
        Assert.True(_input.GetMouseButtonUp(MouseButton.Right));
        Assert.Equal(Vector2.Zero, _input.MouseDelta);
    }

    /// <summary>What a tap between two frames leaves: both changes at one poll, or (read as states) the release alone.</summary>
    public static TheoryData<(MouseButton, bool)[]> Taps => new()
    {
        new[] { (MouseButton.Left, true), (MouseButton.Left, false) },
        new[] { (MouseButton.Left, false) },
    };

    /// <summary>
    /// In the second case the device reports a release with no press before it, so the press must
    /// be supplied. In both, the release waits a frame, because a press and a release in the same
    /// frame would leave no frame in which the button is held.
    /// </summary>
    [Theory]
    [MemberData(nameof(Taps))]
    public void A_click_within_one_frame_presses_in_that_frame_and_releases_in_the_next(params (MouseButton, bool)[] changes)
    {
        _devices.MousePosition = new Vector2(300, 200);
        _devices.ButtonChanges.AddRange(changes);
        Frame();
        Assert.True(_input.GetMouseButtonDown(MouseButton.Left));
        Assert.True(_input.GetMouseButton(MouseButton.Left));
        Assert.Equal(new Vector2(300, 200), _input.MousePosition);
        // No changes are set for this frame or the next: the first brings the delayed release, and
        // the second shows that neither edge repeats.
        Frame();
        Assert.True(_input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(_input.GetMouseButton(MouseButton.Left));
        Frame();
        Assert.False(_input.GetMouseButtonDown(MouseButton.Left) || _input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void A_release_after_a_press_seen_earlier_is_only_a_release_and_a_quick_release_and_press_keeps_the_button_down()
    {
        _devices.ButtonChanges.Add((MouseButton.Left, true));
        Frame();
        // An idle frame puts the press further back, so the release that follows needs no press
        // supplied for it.
        Frame();
        _devices.ButtonChanges.Add((MouseButton.Left, false));
        Frame();
        Assert.True(_input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(_input.GetMouseButtonDown(MouseButton.Left));

        _devices.ButtonChanges.Add((MouseButton.Left, true));
        Frame();
        // The button is down when both changes arrive in one poll. They are spread out in order:
        // the release shows in this frame, the press in the next, and the one after finds the
        // button held.
        _devices.ButtonChanges.AddRange([(MouseButton.Left, false), (MouseButton.Left, true)]);
        Frame();
        Assert.True(_input.GetMouseButtonUp(MouseButton.Left));
        Frame();
        Assert.True(_input.GetMouseButtonDown(MouseButton.Left));
        Frame();
        Assert.True(_input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void Capturing_the_cursor_drops_the_jump_and_freezes_the_pointer()
    {
        _devices.MousePosition = new Vector2(10, 10);
        Frame();
        // Two reads are to be dropped: the jump of (630, 350) and the (1, 1) after it come out as
        // zero, and the third delta, (4, -3), gets through.
        _reader.DiscardNextDeltas(2);
        _devices.MousePosition = new Vector2(640, 360);
        _devices.MouseDelta = new Vector2(630, 350); // the re-centring jump
        Frame(locked: true);
        Assert.Equal(Vector2.Zero, _input.MouseDelta);
        // While the cursor is locked the device's (640, 360) is ignored and the pointer stays
        // where it was before.
        Assert.Equal(new Vector2(10, 10), _input.MousePosition);

        _devices.MouseDelta = new Vector2(1, 1);
        Frame(locked: true);
        Assert.Equal(Vector2.Zero, _input.MouseDelta);

        _devices.MouseDelta = new Vector2(4, -3);
        Frame(locked: true);
        Assert.Equal(new Vector2(4, -3), _input.MouseDelta);
    }

    [Fact]
    public void Losing_focus_lets_go_of_everything()
    {
        _devices.Pressed.Add(Key.D);
        _devices.Down.Add(Key.D);
        Frame();
        Assert.True(_input.GetKey(Key.D));

        // D stays in Down and is not put in Released, so the loss of focus alone must let it go.
        _devices.Focused = false;
        Frame();
        Assert.False(_input.GetKey(Key.D));
    }

    /// <summary>
    /// The last row fits a dead zone of 0.15 with the remaining travel stretched to the full range:
    /// (0.575 - 0.15) / (1 - 0.15) = 0.5, negated because the stick's Y runs downwards.
    /// </summary>
    [Theory]
    [InlineData("LeftX", 1f, "MoveX", 1f)]
    [InlineData("LeftY", -1f, "MoveY", 1f)] // stick up is forward
    [InlineData("RightX", 0.1f, "LookX", 0f)] // inside the dead zone
    [InlineData("RightY", 0.575f, "LookY", -0.5f)]
    public void Pad_sticks_feed_the_game_axes(string axis, float raw, string name, float expected)
    {
        _devices.PadAvailable = true;
        _devices.Axes[Enum.Parse<PadAxis>(axis)] = raw;
        Frame();
        Assert.Equal(expected, _input.GetAxis(name), 3);
    }

    [Fact]
    public void A_resting_pad_leaves_axes_set_by_others_alone_and_lets_go_when_unplugged()
    {
        _devices.PadAvailable = true;
        _devices.Axes[PadAxis.LeftX] = 0.8f;
        _devices.PadButtons.Add(PadButton.A);
        _devices.Axes[PadAxis.RightTrigger] = 1;
        Frame();
        Assert.True(_input.GetPadButtonDown(PadButton.A));
        Assert.Equal(1f, _input.GetAxis(PadAxes.RightTrigger));

        // LeftY rests at 0, and a reader that wrote that 0 on each read would wipe out the 0.7.
        _input.SetAxis("MoveY", 0.7f); // an on-screen stick
        Frame();
        Assert.Equal(0.7f, _input.GetAxis("MoveY"), 3);
        Assert.True(_input.GetPadButton(PadButton.A));

        // The fake still holds A, LeftX at 0.8 and the trigger at 1, so the zeros below come from
        // the pad's absence and not from its values.
        _devices.PadAvailable = false;
        Frame();
        Assert.False(_input.GetPadButton(PadButton.A));
        Assert.Equal(0, _input.GetAxis(PadAxes.RightTrigger));
        Assert.Equal(0, _input.GetAxis("MoveX"));
    }

    /// <summary>
    /// The pad's buttons reach the game as pad buttons, not as keys or clicks: its A must not jump a
    /// player whose Space was bound elsewhere, and its trigger must not click a menu under the pointer.
    /// </summary>
    [Theory]
    [InlineData(PadButton.A)]
    [InlineData(PadButton.B)]
    [InlineData(PadButton.Start)]
    [InlineData(PadButton.DpadLeft)]
    public void Pad_buttons_and_triggers_press_no_key_and_no_mouse_button(PadButton button)
    {
        _devices.PadAvailable = true;
        _devices.PadButtons.Add(button);
        _devices.Axes[PadAxis.LeftTrigger] = 1;
        _devices.Axes[PadAxis.RightTrigger] = 1;
        Frame();
        Assert.True(_input.GetPadButtonDown(button));
        Assert.Empty(_input.KeysPressed);
        Assert.False(_input.GetMouseButton(MouseButton.Left) || _input.GetMouseButton(MouseButton.Right));
        Assert.Equal(1f, _input.GetAxis(PadAxes.LeftTrigger));

        // Only the button is let go; both triggers remain fully pulled.
        _devices.PadButtons.Clear();
        Frame();
        Assert.True(_input.GetPadButtonUp(button));
    }

    [Fact]
    public void Focus_changes_are_edges_and_the_cursor_put_back_after_them_is_no_mouse_use()
    {
        _devices.MousePosition = new Vector2(100, 100);
        Frame();
        // The second frame repeats the same position, so the pointer's arrival at (100, 100) is
        // over before PointerMoved is checked.
        Frame();
        Assert.False(_input.PointerMoved);

        _devices.Focused = false;
        Frame();
        Assert.True(_input.FocusLost);
        Assert.False(_input.Focused);
        // FocusLost belongs to the frame of the change alone, although the window is still without
        // focus.
        Frame();
        Assert.False(_input.FocusLost);

        // Back in the window: the cursor jumps (the window centres it) and the next delta is that jump.
        _devices.Focused = true;
        _devices.MousePosition = new Vector2(640, 360);
        // The delta equals the jump from (100, 100) to (640, 360). The new position is taken over,
        // but the delta is dropped and the move does not count as use of the mouse.
        _devices.MouseDelta = new Vector2(540, 260);
        Frame();
        Assert.True(_input.FocusGained);
        Assert.Equal(new Vector2(640, 360), _input.MousePosition);
        Assert.Equal(Vector2.Zero, _input.MouseDelta);
        Assert.False(_input.PointerMoved);

        // A quiet frame separates the return from the real move, which must then pass with its
        // delta intact.
        Frame();
        _devices.MousePosition = new Vector2(650, 360);
        _devices.MouseDelta = new Vector2(10, 0);
        Frame();
        Assert.True(_input.PointerMoved);
        Assert.Equal(new Vector2(10, 0), _input.MouseDelta);
    }
}
