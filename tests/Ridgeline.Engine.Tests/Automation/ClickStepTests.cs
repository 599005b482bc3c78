/*
 * Checks that the script's click step passes only when the UI really delivers the click, and
 * otherwise names the reason. Each test builds a menu whose buttons are each in a different state,
 * runs a script on its world frame by frame, and compares both the step's failure text and the
 * handlers that ran. Checking both matters, since a step could report success without a click, or
 * click and still report a failure.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Automation;

public sealed class ClickStepTests
{
    /// <summary>
    /// A menu with one button in each state a click can meet. Each button counts its clicks under
    /// its own name, so a test sees which handler really ran.
    /// </summary>
    private sealed class Menu
    {
        public readonly World World = TestWorld.Create();
        /// <summary>
        /// Filled by the buttons' own listeners, so it records delivered clicks whatever the script
        /// step claims.
        /// </summary>
        public readonly Dictionary<string, int> Clicks = new();

        public Menu()
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();

            var play = AddButton(canvas, "PlayButton", 100, 100);
            // The caption is a child of the button and has no Button of its own, so a click aimed
            // at it has to be resolved to its parent.
            var label = World.CreateObject("Caption", play.GameObject);
            label.AddComponent(new RectTransform { Width = 200, Height = 80 });
            label.AddComponent(new Label { Text = "Play" });

            AddButton(canvas, "HiddenButton", 400, 100).GameObject.SetActive(false);
            AddButton(canvas, "LockedButton", 700, 100).Interactable = false;
            AddButton(canvas, "SwitchedOffButton", 1000, 100).Enabled = false;
            AddButton(canvas, "CoveredButton", 100, 400);
            // A later sibling draws on top and takes the pointer: a dialog over the button.
            var cover = World.CreateObject("Dialog", canvas);
            // Spans x 50 to 350 and y 350 to 550, which encloses the whole covered button at 100
            // to 300 and 400 to 480. No point of that button is left free to click.
            cover.AddComponent(new RectTransform { X = 50, Y = 350, Width = 300, Height = 200 });
            cover.AddComponent(new Image());

            var title = World.CreateObject("Title", canvas);
            title.AddComponent(new RectTransform { X = 400, Y = 400, Width = 200, Height = 80 });
            title.AddComponent(new Image());

            // Pressing it captures the cursor, as the start of first-person play does, so the release is lost.
            var grab = AddButton(canvas, "CaptureOnPressButton", 700, 400);
            grab.GameObject.AddComponent<CaptureWhileHeld>().Button = grab;
        }

        private Button AddButton(GameObject canvas, string name, float x, float y)
        {
            var o = World.CreateObject(name, canvas);
            o.AddComponent(new RectTransform { X = x, Y = y, Width = 200, Height = 80 });
            o.AddComponent(new Image());
            var button = o.AddComponent<Button>();
            // The entry must exist before the first click, because incrementing a missing key
            // throws. It also lets a test read a plain 0 for a button that was not clicked.
            Clicks[name] = 0;
            button.AddListener(() => Clicks[name]++);
            return button;
        }

        /// <summary>Runs a script to its end and returns what it printed for a failed step, or null.</summary>
        public string? Run(string script)
        {
            var error = new StringWriter();
            var runner = ScriptRunner.Parse(World, new StepRegistry(), script, Path.GetTempPath(), error);
            runner.Attach();
            // The limit of 600 frames turns a script that never finishes into a failed assertion
            // instead of a hanging test.
            for (var i = 0; i < 600 && !runner.Finished; i++) World.Tick(HeadlessHost.FrameSeconds);
            Assert.True(runner.Finished);
            return runner.Failure;
        }
    }

    /// <summary>
    /// Locks the cursor as soon as the button is held, which falls between the press and the
    /// release of one click.
    /// </summary>
    private sealed class CaptureWhileHeld : Component
    {
        public Button Button = null!;

        protected override void Update()
        {
            if (Button.Held) World.Input.CursorLocked = true;
        }
    }

    [Theory]
    [InlineData("PlayButton", null)]
    [InlineData("Caption", null)] // a label on a button clicks the button
    [InlineData("HiddenButton", "Canvas/HiddenButton is hidden")]
    [InlineData("LockedButton", "Canvas/LockedButton is not interactable")]
    [InlineData("SwitchedOffButton", "Canvas/SwitchedOffButton is disabled")]
    [InlineData("CoveredButton", "Canvas/CoveredButton is covered by Canvas/Dialog")]
    [InlineData("Title", "Canvas/Title is not a button")]
    [InlineData("CaptureOnPressButton", "the click did not reach Canvas/CaptureOnPressButton (the cursor was captured during the click)")]
    public void Click_passes_only_when_the_ui_delivers_the_click(string target, string? reason)
    {
        // The script waits one frame first, so the click is on its second line and the expected
        // failures start with "2:".
        var menu = new Menu();

        var failure = menu.Run($"wait-frames 1\nclick {target}");

        Assert.Equal(reason is null ? null : $"2: click {target}: {reason}", failure);
        // Only the button's name may appear, even when the caption was the target, and the failing
        // cases must leave every counter at 0.
        string[] expected = target is "PlayButton" or "Caption" ? ["PlayButton=1"] : [];
        Assert.Equal(expected, menu.Clicks.Where(kv => kv.Value > 0).Select(kv => $"{kv.Key}={kv.Value}"));
    }

    [Fact]
    public void A_long_target_that_matches_nothing_is_quoted_cut_short()
    {
        var target = "Play" + new string('X', 5000);
        var failure = new Menu().Run($"click {target}");
        // The quote keeps 40 characters, the 4 of "Play" and 36 of the X's, and then an ellipsis.
        Assert.EndsWith($": no object matches \"Play{new string('X', 36)}…\"", failure);
        Assert.True(failure!.Length < 200, failure);
    }

    [Fact]
    public void Click_fails_while_the_cursor_is_captured_and_passes_once_it_is_free()
    {
        var menu = new Menu();
        menu.World.Input.CursorLocked = true;

        Assert.Equal("1: click PlayButton: the cursor is captured, so the UI takes no clicks", menu.Run("click PlayButton"));
        Assert.Equal(0, menu.Clicks["PlayButton"]);

        // The second script runs on the same world, so a quit left pending by the failed one is
        // withdrawn before more frames are ticked.
        menu.World.CancelQuit();
        menu.World.Input.CursorLocked = false;
        // Two clicks in a row must count as two, which also shows that the first one released the
        // button.
        Assert.Null(menu.Run("click PlayButton\nclick PlayButton"));
        Assert.Equal(2, menu.Clicks["PlayButton"]);
    }
}
