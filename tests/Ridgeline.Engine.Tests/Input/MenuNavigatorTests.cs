/*
 * Checks how a gamepad moves a focus ring over the buttons of a menu, presses them, and gives way
 * to the mouse or to a captured cursor. The nested Menu class builds a fixed screen and counts
 * presses; its Run method plays a short input script through the engine's own ScriptRunner,
 * ticking the world until the script ends. State carries over from one Run to the next, so the
 * order of the scripts within a test matters. The last tests cover script errors, pad names and
 * InputState without a menu.
 */
using System.Numerics;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Input;

public sealed class MenuNavigatorTests
{
    /// <summary>
    /// A screen of two rows of buttons and a back arrow, with a hidden dialog that covers the grid and
    /// has a close button of its own. Every button counts its presses under its name.
    /// </summary>
    private sealed class Menu
    {
        public readonly World World = TestWorld.Create();
        /// <summary>
        /// Keyed by button name, so names must be unique across the grid and the dialog.
        /// </summary>
        public readonly Dictionary<string, int> Presses = new();
        public readonly GameObject Dialog;

        //   Back
        //   A1   A2   A3          (y 200)
        //   B1        B3          (y 400)
        public Menu()
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            canvas.AddComponent(new RectTransform { Width = 1280, Height = 720 });
            Add(canvas, "Back", 16, 12, 90, 70).IsCancel = true;
            Add(canvas, "A1", 200, 200, 200, 80);
            // The default mark makes this the button that takes the focus on the first push,
            // whichever direction is pushed.
            Add(canvas, "A2", 540, 200, 200, 80).IsDefault = true;
            Add(canvas, "A3", 880, 200, 200, 80);
            Add(canvas, "B1", 200, 400, 200, 80);
            Add(canvas, "B3", 880, 400, 200, 80);
            Dialog = World.CreateObject("Dialog", canvas);
            // As large as the canvas and created after the grid, so its image covers every button
            // there once the dialog is shown.
            Dialog.AddComponent(new RectTransform { Width = 1280, Height = 720 });
            Dialog.AddComponent(new Image());
            Add(Dialog, "Close", 600, 500, 80, 80).IsCancel = true;
            Add(Dialog, "Ok", 300, 500, 200, 80);
            Dialog.SetActive(false);
        }

        private Button Add(GameObject parent, string name, float x, float y, float w, float h)
        {
            var o = World.CreateObject(name, parent);
            o.AddComponent(new RectTransform { X = x, Y = y, Width = w, Height = h });
            o.AddComponent(new Image { CornerRadius = 10 });
            var b = o.AddComponent<Button>();
            // The entry must exist before a press, because the listener's increment reads it first
            // and would throw on a missing key.
            Presses[name] = 0;
            b.AddListener(() => Presses[name]++);
            return b;
        }

        public MenuNavigator Navigator => World.Ui.Navigator;

        /// <summary>
        /// Null as long as nothing has the focus.
        /// </summary>
        public string? Focused => Navigator.Focused?.GameObject.Name;

        /// <summary>
        /// Plays one or more script lines, separated by line breaks, to the end. A step that fails
        /// makes the test fail with the runner's own message.
        /// </summary>
        public void Run(string script)
        {
            // A finished script asks the world to quit; the next one goes on with the same world.
            World.CancelQuit();
            var error = new StringWriter();
            var runner = ScriptRunner.Parse(World, new StepRegistry(), script, Path.GetTempPath(), error);
            runner.Attach();
            // The frame limit turns a script that never finishes into a failed assertion instead
            // of a hang.
            for (var i = 0; i < 6000 && !runner.Finished; i++) World.Tick(HeadlessHost.FrameSeconds);
            Assert.True(runner.Finished);
            Assert.True(runner.Failure is null, runner.Failure);
        }

        /// <summary>
        /// Includes a hidden ring, gives null if none has been made yet, and throws if there is
        /// more than one.
        /// </summary>
        public FocusHighlight? Highlight => World.FindComponents<FocusHighlight>(includeInactive: true).SingleOrDefault();
    }

    [Fact]
    public void The_first_push_shows_the_focus_on_the_marked_button_and_later_pushes_move_to_the_nearest_one_that_way()
    {
        var m = new Menu();
        m.Run("wait-frames 2");
        // The ring is not even created until the pad is used.
        Assert.Null(m.Highlight);

        m.Run("pad press DPAD_RIGHT");
        // The first push only shows the focus; had it also moved, the result would be A3.
        Assert.Equal("A2", m.Focused);
        Assert.True(m.Navigator.HighlightShown);

        (string press, string then)[] moves =
        [
            ("DPAD_RIGHT", "A3"), ("DPAD_DOWN", "B3"), ("DPAD_LEFT", "B1"), ("DPAD_UP", "A1"),
            ("DPAD_RIGHT", "A2"), ("DPAD_DOWN", "B1"), ("DPAD_UP", "A1"), ("DPAD_UP", "Back"), ("DPAD_UP", "Back"),
        ];
        // The moves form one path, each starting where the last ended. From A2, both buttons of
        // the lower row are 140 units away sideways (400 to 540 and 740 to 880), and B1 is
        // expected. Up from Back finds nothing, so the focus stays.
        foreach (var (press, then) in moves)
        {
            var from = m.Focused;
            m.Run("pad press " + press);
            // Assert.True with a message is used so that a failure names the step and its starting
            // button.
            Assert.True(then == m.Focused, $"{press} from {from} went to {m.Focused}, not {then}");
        }
        m.Run("pad press DPAD_DOWN");
        Assert.Equal("A1", m.Focused);
        m.Run("pad press A");
        Assert.Equal(1, m.Presses["A1"]);
        // Moving the focus must not press anything on the way.
        Assert.Equal(0, m.Presses.Where(p => p.Key != "A1").Sum(p => p.Value));
    }

    [Fact]
    public void The_ring_sits_around_the_focused_button_and_is_left_alone_while_nothing_moves()
    {
        var m = new Menu();
        m.Run("pad press DPAD_LEFT");
        var ring = m.Highlight!;
        var a2 = m.Navigator.Focused!.Rect!.Absolute;
        // The ring extends past the button by Margin on each side, so its corner moves by one
        // margin while width and height grow by two.
        Assert.Equal(new UiRect(a2.X - FocusHighlight.Margin, a2.Y - FocusHighlight.Margin, a2.Width + 2 * FocusHighlight.Margin, a2.Height + 2 * FocusHighlight.Margin), ring.Rect);
        Assert.True(ring.Shown);

        var before = ring.Rect;
        // Thirty idle frames would expose a ring that drifts or fades by itself.
        m.Run("wait-frames 30");
        Assert.Equal(before, ring.Rect);
        Assert.True(ring.Shown);
        m.Run("pad press DPAD_RIGHT");
        Assert.NotEqual(before, ring.Rect);
    }

    [Fact]
    public void The_mouse_hides_the_ring_and_the_next_push_shows_it_again_where_it_was()
    {
        var m = new Menu();
        // The first push shows A2 and the second moves on to A3.
        m.Run("pad press DPAD_RIGHT\npad press DPAD_RIGHT");
        Assert.Equal("A3", m.Focused);
        // Moving the mouse hides the ring but does not forget the focus, which is still A3 below.
        m.Run("mouse move 5 0");
        Assert.False(m.Navigator.HighlightShown);

        // Still hidden, A presses nothing; it only brings the ring back.
        m.Run("pad press A");
        Assert.Equal(0, m.Presses["A3"]);
        Assert.True(m.Navigator.HighlightShown);
        Assert.Equal("A3", m.Focused);

        m.Run("click B1");
        Assert.False(m.Navigator.HighlightShown);
        Assert.Equal(1, m.Presses["B1"]);
    }

    [Fact]
    public void B_presses_the_topmost_back_button_and_a_dialog_keeps_the_focus_among_its_own_buttons()
    {
        var m = new Menu();
        // B needs no focus beforehand. The dialog is still hidden, so its Close button is no
        // candidate.
        m.Run("pad press B");
        Assert.Equal(1, m.Presses["Back"]);

        // Puts the focus on the grid first, so that opening the dialog has to move it.
        m.Run("pad press DPAD_DOWN");
        m.Dialog.SetActive(true);
        m.Run("wait-frames 1");
        // The grid lies under the dialog's catcher: the focus moves onto the dialog.
        Assert.Contains(m.Focused, new[] { "Ok", "Close" });
        // Ok and Close lie side by side, so several of these pushes have no target in the dialog
        // and would leave it if covered buttons counted.
        foreach (var press in new[] { "DPAD_UP", "DPAD_LEFT", "DPAD_RIGHT", "DPAD_UP", "DPAD_DOWN" })
        {
            m.Run("pad press " + press);
            Assert.Contains(m.Focused, new[] { "Ok", "Close" });
        }
        m.Run("pad press B");
        Assert.Equal(1, m.Presses["Close"]);
        // Two cancel buttons are active now; only the one on top is pressed, and Back keeps its
        // earlier count.
        Assert.Equal(1, m.Presses["Back"]);
    }

    [Fact]
    public void A_held_stick_or_pad_moves_once_and_then_again_only_after_a_delay()
    {
        var m = new Menu();
        m.Run("pad press DPAD_LEFT");
        Assert.Equal("A2", m.Focused);
        // Up on the stick is up on the screen.
        m.Run("pad stick left -1 0");
        Assert.Equal("A1", m.Focused);
        // Letting the stick go back to rest is no push of its own.
        m.Run("pad stick left 0 0");
        Assert.Equal("A1", m.Focused);
        m.Run("pad stick left 0 -0.9");
        Assert.Equal("B1", m.Focused);
        m.Run("pad stick left 0.3 0.3");
        Assert.Equal("B1", m.Focused); // under the threshold
        m.Run("pad stick left 0 0");
        // The stick must be at rest before the pad is tried, or a repeat from it could be taken
        // for a move by the pad.
        Assert.True(m.World.Input.GetAxis(PadAxes.LeftY) == 0 && m.World.Input.GetAxis(PadAxes.LeftX) == 0, "released");
        // Unlike "pad press", "pad down" leaves the button held until a matching "pad up".
        m.Run("pad down DPAD_UP");
        Assert.True(m.World.Input.GetPadButton(PadButton.DpadUp), "held");
        Assert.Equal("A1", m.Focused);
        m.Run("pad up DPAD_UP");

        m.Run("pad down DPAD_RIGHT");
        Assert.Equal("A2", m.Focused);
        // 0.8 of the delay is too short for a repeat; the further 0.3 brings the total to 1.1 and
        // lets one through. Using the constant keeps the test valid if the delay is changed.
        m.Run($"wait {MenuNavigator.RepeatDelaySeconds * 0.8f}");
        Assert.Equal("A2", m.Focused);
        m.Run($"wait {MenuNavigator.RepeatDelaySeconds * 0.3f}");
        Assert.Equal("A3", m.Focused);
        m.Run("pad up DPAD_RIGHT");
    }

    [Fact]
    public void With_the_cursor_captured_the_pad_is_the_game_s()
    {
        var m = new Menu();
        // With the cursor locked, the menu ignores the pad entirely: no focus appears, and B does
        // not press Back.
        m.World.Input.CursorLocked = true;
        m.Run("pad press DPAD_RIGHT\npad press A\npad press B");
        Assert.Null(m.Focused);
        Assert.Equal(0, m.Presses.Values.Sum());
        Assert.True(m.World.Input.GetPadButton(PadButton.A) == false);
    }

    [Theory]
    [InlineData("pad press Z", "unknown pad button")]
    [InlineData("pad stick left 2 0", "from -1 to 1")]
    [InlineData("pad stick up 0 0", "left or right")]
    [InlineData("pad stick left 0", "pad stick takes")]
    [InlineData("pad tap A", "press, down, up")]
    public void Bad_pad_steps_are_refused_with_the_reason(string line, string reason)
    {
        var m = new Menu();
        // The error comes from Parse, before the runner is attached or any frame runs, so a bad
        // line is reported without playing the script.
        var e = Assert.Throws<ScriptSyntaxException>(() => ScriptRunner.Parse(m.World, new StepRegistry(), line, Path.GetTempPath(), new StringWriter()));
        Assert.Contains(reason, e.Message);
    }

    [Fact]
    public void Pad_names_read_in_any_case_with_or_without_underscores()
    {
        // Besides case and underscores, this covers short names that differ from the enum's: "LB"
        // for LeftShoulder and "select" for Back.
        foreach (var (text, want) in new[] { ("a", PadButton.A), ("START", PadButton.Start), ("dpad_up", PadButton.DpadUp), ("DpadLeft", PadButton.DpadLeft), ("LB", PadButton.LeftShoulder), ("select", PadButton.Back) })
        {
            Assert.True(PadButtonNames.TryParse(text, out var b), text);
            Assert.Equal(want, b);
        }
        // Digits are refused although Enum.TryParse alone would accept them as a value.
        Assert.False(PadButtonNames.TryParse("0", out _));
        Assert.False(PadButtonNames.TryParse("", out _));
    }

    [Fact]
    public void A_pad_press_taken_by_the_menus_is_gone_for_the_rest_of_the_frame()
    {
        var input = new InputState();
        input.FeedPadButton(PadButton.A, true);
        input.BeginFrame();
        Assert.True(input.GetPadButtonDown(PadButton.A));
        // Consuming removes only the press of this frame; the button still reads as held, because
        // it physically is.
        input.ConsumePadButton(PadButton.A);
        Assert.False(input.GetPadButtonDown(PadButton.A));
        Assert.True(input.GetPadButton(PadButton.A));

        // With moved set to false the position is taken over without counting as a mouse movement;
        // the next feed, from x 3 to 4, uses the default and does count.
        input.FeedMousePosition(new Vector2(3, 3), moved: false);
        input.BeginFrame();
        Assert.False(input.PointerMoved);
        input.FeedMousePosition(new Vector2(4, 3));
        input.BeginFrame();
        Assert.True(input.PointerMoved);
    }
}
