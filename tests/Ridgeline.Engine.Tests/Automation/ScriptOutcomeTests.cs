/*
 * Plays short scripts against a small world ticked without a window and checks the failure text,
 * exit code and error output they end with. A test builds a Game, whose world holds a quit button
 * and a Gun that makes and destroys a bullet by the clock, then calls Run, which attaches a
 * ScriptRunner and ticks until a quit is requested. The scripts lean on the Gun's times, and a
 * test that needs another way to quit sets quitsAfter or adds a QuitWith before Run.
 */
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Automation;

/// <summary>
/// A script passes only for work done: a game that quits under it with steps left fails it, an object
/// destroyed while it ran counts as hidden rather than unknown, and the clipboard is only read from a window.
/// </summary>
public sealed class ScriptOutcomeTests
{
    /// <summary>A quit button, a game that quits by itself after a while, and a shot that is gone half a second after it appears.</summary>
    private sealed class Game
    {
        public readonly World World = TestWorld.Create();

        public Game(float quitsAfter = 0)
        {
            var canvas = World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var quit = World.CreateObject("QuitButton", canvas);
            quit.AddComponent(new RectTransform { X = 100, Y = 100, Width = 200, Height = 80 });
            quit.AddComponent(new Image());
            quit.AddComponent<Button>().AddListener(() => World.Quit(0));
            World.CreateObject("Effects").AddComponent(new Gun { QuitsAfter = quitsAfter });
        }

        public (string? failure, int exitCode, string printed) Run(string script)
        {
            var error = new StringWriter();
            var runner = ScriptRunner.Parse(World, new StepRegistry(), script, Path.GetTempPath(), error);
            runner.Attach();
            // The limit of 600 ticks turns a script that hangs into a failed assertion. Ending
            // through runner.Finished is not enough to pass it: the world must have been asked to
            // quit as well, since the exit code is read from there.
            for (var i = 0; i < 600 && !runner.Finished && !World.QuitRequested; i++) World.Tick(HeadlessHost.FrameSeconds);
            Assert.True(World.QuitRequested, "the run did not end");
            return (runner.Failure, World.ExitCode, error.ToString());
        }
    }

    /// <summary>Fires a shot (a bullet with a body) at 0.2 s that is destroyed at 0.7 s; quits by itself when told to.</summary>
    private sealed class Gun : Component
    {
        public float QuitsAfter;
        private GameObject? _bullet;

        protected override void Update()
        {
            var t = World.Time.UnscaledTime;
            // The field keeps its reference after the shot is destroyed, so this block runs once
            // and no second bullet takes the name.
            if (t >= 0.2 && _bullet is null)
            {
                _bullet = World.CreateObject("Bullet", GameObject);
                World.CreateObject("bulletBody", _bullet);
            }
            if (t >= 0.7 && _bullet is { IsDestroyed: false }) Destroy(_bullet);
            if (QuitsAfter > 0 && t >= QuitsAfter && !World.QuitRequested) World.Quit(0);
        }
    }

    [Theory]
    [InlineData("click QuitButton\nwait 1\nexpect QuitButton shown", "2: wait 1: not run: the game quit at line 1 (click QuitButton)")]
    [InlineData("wait 0.1\nquit\n# what follows is never reached\nexpect QuitButton hidden", "4: expect QuitButton hidden: not run: the game quit at line 2 (quit)")]
    public void A_game_that_quits_at_a_step_with_steps_left_fails_the_script_naming_the_first_step_not_run(string script, string printed)
    {
        var (failure, exitCode, output) = new Game().Run(script);
        Assert.Equal(printed, failure);
        Assert.Equal(printed + Environment.NewLine, output);
        Assert.Equal(1, exitCode);
    }

    [Fact]
    public void A_game_that_quits_by_itself_during_a_wait_fails_the_script_at_the_step_after_it()
    {
        var (failure, exitCode, _) = new Game(quitsAfter: 0.5f).Run("wait 2\nexpect QuitButton shown");
        Assert.Equal("2: expect QuitButton shown: not run: the game quit at line 1 (wait 2)", failure);
        Assert.Equal(1, exitCode);
    }

    [Theory]
    [InlineData("wait 0.1\nclick QuitButton")]
    [InlineData("expect QuitButton shown\nquit")]
    public void A_game_that_quits_at_the_last_step_ends_the_script_as_passed(string script)
    {
        var (failure, exitCode, output) = new Game().Run(script);
        Assert.Null(failure);
        Assert.Equal(0, exitCode);
        Assert.Equal("", output);
    }

    /// <summary>
    /// The quit comes after 0.3 s, inside the first wait and with a second one left. A quit with
    /// code 0 there would fail the script, but the nonzero 130 stays as the exit code and no
    /// failure is recorded.
    /// </summary>
    [Fact]
    public void A_quit_with_a_code_of_its_own_keeps_it()
    {
        var game = new Game();
        game.World.CreateObject("Signal").AddComponent(new QuitWith { Code = 130 });
        var (failure, exitCode, _) = game.Run("wait 1\nwait 1");
        Assert.Null(failure);
        Assert.Equal(130, exitCode);
    }

    private sealed class QuitWith : Component
    {
        public int Code;

        protected override void Update()
        {
            if (World.Time.UnscaledTime > 0.3 && !World.QuitRequested) World.Quit(Code);
        }
    }

    /// <summary>
    /// The trailing number of a wait-until is its time limit in seconds. The bullet appears at 0.2
    /// s and goes at 0.7 s, within both limits, and its child then counts as hidden by its own name
    /// and by its path.
    /// </summary>
    [Fact]
    public void An_object_destroyed_since_it_was_shown_counts_as_hidden_with_what_hung_under_it()
    {
        var (failure, exitCode, _) = new Game().Run("""
            wait-until Bullet shown 1
            expect Bullet/bulletBody shown
            wait-until Bullet hidden 2
            expect Bullet hidden
            expect Effects/Bullet hidden
            expect bulletBody hidden
            wait-until Bullet/bulletBody hidden 1
            """);
        Assert.Null(failure);
        Assert.Equal(0, exitCode);
    }

    /// <summary>
    /// The bullet is gone by the end of the first wait. The misspelt Bulet matches nothing, so
    /// asking for it hidden fails as well, at once for expect and after the time limit for
    /// wait-until.
    /// </summary>
    [Theory]
    [InlineData("expect Bullet shown", "\"Bullet\" was destroyed")]
    [InlineData("expect Bulet hidden", "no object matches \"Bulet\"")]
    [InlineData("wait-until Bulet hidden 0.5", "timed out after 0.5 s waiting for Bulet hidden")]
    public void A_destroyed_object_is_not_shown_and_a_name_never_seen_is_still_unknown(string step, string reason)
    {
        var (failure, _, _) = new Game().Run("wait 1\n" + step);
        Assert.Equal($"2: {step}: {reason}", failure);
    }

    [Fact]
    public void The_clipboard_is_expected_through_the_window_and_without_one_the_step_fails_saying_so()
    {
        var (failure, exitCode, _) = new Game().Run("expect clipboard https://example.com/a b");
        Assert.Equal("1: expect clipboard https://example.com/a b: the clipboard is read through the window (not available with --headless)", failure);
        Assert.Equal(1, exitCode);
    }
}
