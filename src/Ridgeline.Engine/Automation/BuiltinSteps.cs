/*
 * Turns the words of a script step into an execution that runs across frames. AddTo registers a
 * factory under each step name; a factory checks the words and throws ScriptSyntaxException on bad
 * ones before anything runs, then returns a FuncStep. Its lambda gets a call index i starting at 0
 * and answers pending, finished or failed, so a step that needs the world to react feeds input on
 * one call and judges on a later one. Targets, services and world state are mostly read inside the
 * lambdas, since earlier steps may change them.
 */
using System.Globalization;
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Automation;

/// <summary>The engine's own script steps: waiting, clicking, keys, the mouse, expectations, screenshots and dumps.</summary>
internal static class BuiltinSteps
{
    /// <summary>
    /// Seconds that wait-until allows when the script gives no timeout.
    /// </summary>
    private const float DefaultTimeout = 30f;

    public static void AddTo(StepRegistry r)
    {
        r.Register("wait", Wait);
        r.Register("wait-frames", WaitFrames);
        r.Register("wait-until", WaitUntil);
        r.Register("click", Click);
        r.Register("key", KeyStep);
        r.Register("mouse", MouseStep);
        r.Register("expect", Expect);
        r.Register("screenshot", Screenshot);
        r.Register("dump", Dump);
        r.Register("quit", (c, _) => FuncStep.Once(() => c.World.Quit(0)));
    }

    /// <summary>
    /// Words[0] is the step's own name, so it is not counted: "wait 2" has one argument. A negative
    /// max means no upper limit.
    /// </summary>
    private static void Arity(ScriptStep s, int min, int max = -1)
    {
        var n = s.Words.Length - 1;
        if (n < min || (max >= 0 && n > max)) throw new ScriptSyntaxException("wrong number of arguments");
    }

    // Beyond these a step means nothing a test or a player could want, and a non-finite number
    // would reach the view and the physics, which cannot take one.
    private const float MaxSeconds = 86400f;
    /// <summary>
    /// One day of frames at 60 a second, 5,184,000.
    /// </summary>
    private const int MaxFrames = 60 * 86400;
    private const float MaxPixels = 10000f;
    private const float MaxTimeScale = 100f;

    /// <summary>A number of seconds, finite and from 0 to a day.</summary>
    public static float Number(string text) => InRange(text, 0, MaxSeconds, "a number of seconds");

    /// <summary>
    /// Both bounds are inclusive. The IsFinite test is needed because NaN compares false with both
    /// bounds and would otherwise pass. Parsing is culture-invariant, so "1.5" reads the same on
    /// every machine.
    /// </summary>
    private static float InRange(string text, float min, float max, string what)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < min || v > max)
        {
            throw new ScriptSyntaxException(
                $"{ScriptStep.Quote(text)} is not {what} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }
        return v;
    }

    /// <summary>
    /// Measures unscaled time, so the wait still ends when the time scale is 0.
    /// </summary>
    private static IStepExecution Wait(ScriptContext c, ScriptStep s)
    {
        Arity(s, 1, 1);
        var seconds = Number(s.Words[1]);
        double start = 0;
        return new FuncStep(i =>
        {
            // The clock starts when the step first runs, not when it is built, so time spent in
            // earlier steps does not count.
            if (i == 0) start = c.World.Time.UnscaledTime;
            // The small tolerance keeps rounding in the clock from costing an extra frame. Because
            // of i > 0, even "wait 0" lasts until the second call.
            return c.World.Time.UnscaledTime - start >= seconds - 1e-6 && i > 0 ? StepResult.Finished : StepResult.Pending;
        });
    }

    private static IStepExecution WaitFrames(ScriptContext c, ScriptStep s)
    {
        Arity(s, 1, 1);
        // NumberStyles.None takes digits only, so signs, spaces and decimals are refused and n
        // cannot be negative.
        if (!int.TryParse(s.Words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > MaxFrames)
            throw new ScriptSyntaxException($"{ScriptStep.Quote(s.Words[1])} is not a frame count from 0 to {MaxFrames}");
        // With n = 3, calls 0, 1 and 2 are pending and call 3 finishes; with n = 0 the first call
        // finishes at once.
        return new FuncStep(i => i >= n ? StepResult.Finished : StepResult.Pending);
    }

    private static IStepExecution WaitUntil(ScriptContext c, ScriptStep s)
    {
        Arity(s, 2, 3);
        // Four words means the optional timeout was given, as in "wait-until menu shown 5".
        var timeout = s.Words.Length == 4 ? Number(s.Words[3]) : DefaultTimeout;
        Func<bool> condition;
        string what;
        if (s.Words[1] == "scene")
        {
            // The word "scene" is taken here, so "wait-until scene shown" waits for a scene named
            // "shown", not for an object named "scene".
            var name = s.Words[2];
            // The scene counts as there once it has run a frame, so its Start has been called.
            condition = () => c.World.Scenes.ActiveScene == name && c.World.Time.FrameCount > c.World.Scenes.LoadedAtFrame;
            what = $"scene {name}";
        }
        else
        {
            var target = s.Words[1];
            var state = s.Words[2];
            if (state is not ("shown" or "hidden")) throw new ScriptSyntaxException("expected shown or hidden");
            var want = state == "shown";
            condition = () => c.Shown(target, out _) == want;
            what = $"{target} {state}";
        }
        double start = 0;
        return new FuncStep(i =>
        {
            if (i == 0) start = c.World.Time.UnscaledTime;
            // Tested before the timeout, so a condition that comes true on a late frame still
            // passes, and it is checked at least once even with a timeout of 0.
            if (condition()) return StepResult.Finished;
            return c.World.Time.UnscaledTime - start > timeout
                ? StepResult.Fail($"timed out after {timeout.ToString(CultureInfo.InvariantCulture)} s waiting for {what}")
                : StepResult.Pending;
        });
    }

    /// <summary>
    /// Presses and releases the left button over the target's centre, the way a player would, and
    /// fails unless the UI itself delivered the click to it: a step must not pass on a button that
    /// did not react (hidden, covered, switched off, or the cursor captured for first-person play).
    /// </summary>
    private static IStepExecution Click(ScriptContext c, ScriptStep s)
    {
        Arity(s, 1, 1);
        var target = s.Words[1];
        Button? wanted = null;
        var clicksBefore = 0;
        return new FuncStep(i =>
        {
            var input = c.World.Input;
            var ui = c.World.Ui;
            if (i == 0)
            {
                // Resolved when the step runs, so the target may be something an earlier step
                // created.
                var o = c.Resolve(target);
                var rt = o.GetComponent<RectTransform>() ?? throw new StepFailedException($"{o.Path} is not a widget");
                // When the target has no Button of its own, the one ButtonOf finds for its widget
                // is used, and that button is what must receive the click.
                wanted = o.GetComponent<Button>() ?? UiSystem.ButtonOf(o.GetComponent<Widget>());
                var r = rt.Absolute;
                if (WhyNotClickable(c, o, wanted, r) is { } reason) return StepResult.Fail(reason);
                // The count and LastClicked are needed together: LastClicked alone could be left
                // over from an earlier click on the same button, and the count alone would accept
                // a click on another one.
                clicksBefore = ui.ClicksDelivered;
                // Layout and hit testing use UI coordinates, while the input takes window
                // coordinates, so the centre is converted before it is fed.
                var (wx, wy) = ui.Scale.ToWindow(r.CenterX, r.CenterY);
                input.FeedMousePosition(new Vector2(wx, wy));
                input.FeedMouseButton(MouseButton.Left, true);
                return StepResult.Pending;
            }
            if (i == 1)
            {
                // Released one call after the press, so the world gets a frame with the button
                // held.
                input.FeedMouseButton(MouseButton.Left, false);
                return StepResult.Pending;
            }
            // The release was seen in the last frame; the UI has clicked something or nothing.
            if (ui.ClicksDelivered > clicksBefore && ui.LastClicked == wanted) return StepResult.Finished;
            // The capture is checked before the press, but the game may lock the cursor while the
            // click is under way; the message then says so. The button cannot be null here, as
            // WhyNotClickable refuses a null one.
            var why = input.CursorLocked ? " (the cursor was captured during the click)" : "";
            return StepResult.Fail($"the click did not reach {wanted!.GameObject.Path}{why}");
        });
    }

    /// <summary>Why the UI would not deliver a click at the centre of <paramref name="o"/>, or null when it would.</summary>
    private static string? WhyNotClickable(ScriptContext c, GameObject o, Button? button, UiRect r)
    {
        // The order matters: the null test must come before the button's members are read, and the
        // hit test comes last so that a more direct reason is reported first.
        if (!o.ActiveInHierarchy) return $"{o.Path} is hidden";
        if (button is null) return $"{o.Path} is not a button";
        if (!button.IsActiveAndEnabled) return $"{button.GameObject.Path} is disabled";
        if (!button.Interactable) return $"{button.GameObject.Path} is not interactable";
        if (c.World.Input.CursorLocked) return "the cursor is captured, so the UI takes no clicks";
        var hit = c.World.Ui.HitTest(r.CenterX, r.CenterY);
        // Compares buttons rather than widgets, so a hit on a widget that belongs to the button,
        // such as its label, counts as a hit on the button.
        if (UiSystem.ButtonOf(hit) == button) return null;
        return hit is null
            ? $"nothing under the centre of {o.Path} takes the pointer"
            : $"{o.Path} is covered by {hit.GameObject.Path}";
    }

    private static IStepExecution KeyStep(ScriptContext c, ScriptStep s)
    {
        Arity(s, 2, 2);
        var mode = s.Words[1];
        if (!KeyNames.TryParse(s.Words[2], out var key)) throw new ScriptSyntaxException($"unknown key {ScriptStep.Quote(s.Words[2])}");
        // The mode is matched while the step is built, so a wrong one is a syntax error and no key
        // is fed. "press" feeds down and up in the same call, and "down" leaves the key held until
        // something feeds its release.
        return mode switch
        {
            "press" => AfterFrame(() => { c.World.Input.FeedKey(key, true); c.World.Input.FeedKey(key, false); }),
            "down" => AfterFrame(() => c.World.Input.FeedKey(key, true)),
            "up" => AfterFrame(() => c.World.Input.FeedKey(key, false)),
            _ => throw new ScriptSyntaxException("expected press, down or up"),
        };
    }

    private static IStepExecution MouseStep(ScriptContext c, ScriptStep s)
    {
        // A loose check that makes Words[1] and Words[2] safe to read; each branch then demands
        // its exact count.
        Arity(s, 2, 3);
        var input = c.World.Input;
        if (s.Words[1] == "move")
        {
            Arity(s, 3, 3);
            var dx = InRange(s.Words[2], -MaxPixels, MaxPixels, "a number of pixels");
            var dy = InRange(s.Words[3], -MaxPixels, MaxPixels, "a number of pixels");
            return AfterFrame(() =>
            {
                // Feeds both the movement and the new pointer position, so code reading either one
                // sees the move. The position is relative to where the pointer is when the step
                // runs.
                input.FeedMouseDelta(new Vector2(dx, dy));
                input.FeedMousePosition(input.MousePosition + new Vector2(dx, dy));
            });
        }
        Arity(s, 2, 2);
        var button = s.Words[2] switch
        {
            "left" => MouseButton.Left,
            "right" => MouseButton.Right,
            "middle" => MouseButton.Middle,
            _ => throw new ScriptSyntaxException("expected left or right"),
        };
        return s.Words[1] switch
        {
            "press" => new FuncStep(i =>
            {
                // Call 0 presses, call 1 releases and call 2 finishes, so unlike a key press the
                // button stays down between two calls.
                if (i < 2) input.FeedMouseButton(button, i == 0);
                return i < 2 ? StepResult.Pending : StepResult.Finished;
            }),
            "down" => AfterFrame(() => input.FeedMouseButton(button, true)),
            "up" => AfterFrame(() => input.FeedMouseButton(button, false)),
            _ => throw new ScriptSyntaxException("expected move, press, down or up"),
        };
    }

    /// <summary>Feeds input now and finishes once the world has had a frame to see it.</summary>
    private static IStepExecution AfterFrame(Action feed) => new FuncStep(i =>
    {
        // The feed happens on call 0 only; finishing on the next call keeps the following step
        // from running before the input has been seen.
        if (i > 0) return StepResult.Finished;
        feed();
        return StepResult.Pending;
    });

    private static IStepExecution Expect(ScriptContext c, ScriptStep s)
    {
        // There is no upper limit yet, because expected text may run to several words; the cases
        // with a fixed form check again.
        Arity(s, 2);
        var w = s.Words;
        // These four words are matched before targets, so an object with one of these names cannot
        // be checked by that bare name.
        switch (w[1])
        {
            case "pref":
                Arity(s, 3, 3);
                return ExpectPref(c, w[2], w[3]);
            case "scene":
                Arity(s, 2, 2);
                return Check(() => c.World.Scenes.ActiveScene == w[2] ? null : $"scene is \"{c.World.Scenes.ActiveScene}\"");
            case "timescale":
                Arity(s, 2, 2);
                var x = InRange(w[2], 0, MaxTimeScale, "a time scale");
                // Allows for the scale being parsed as a float, which may differ slightly from the
                // value held by the world.
                return Check(() => Math.Abs(c.World.Time.TimeScale - x) < 1e-6 ? null : $"time scale is {c.World.Time.TimeScale.ToString(CultureInfo.InvariantCulture)}");
            case "clipboard":
                return ExpectClipboard(c, s.RestAfter(2));
        }
        var target = w[1];
        if (w.Length >= 3 && w[2] == "text")
        {
            var text = s.RestAfter(3);
            return Check(() =>
            {
                var o = c.Resolve(target);
                // Prefers a label on the target itself, then the first one among its children.
                // Inactive children are included, so the text of a hidden label can be checked
                // too.
                var label = o.GetComponent<Label>() ?? o.GetComponentsInChildren<Label>(includeInactive: true).FirstOrDefault();
                if (label is null) return $"{o.Path} has no text";
                return label.Text == text ? null : $"text is {Quote.Of(label.Text)}";
            });
        }
        Arity(s, 2, 2);
        if (w[2] is not ("shown" or "hidden")) throw new ScriptSyntaxException("expected text, shown or hidden");
        var want = w[2] == "shown";
        return Check(() =>
        {
            // A target that cannot be found is normally an error, even for "hidden", so a misspelt
            // name does not pass. The exception is one the context reports as gone: that satisfies
            // "hidden" and fails "shown".
            if (!TargetResolver.TryResolve(c.World, target, out var o, out var error))
                return !c.Gone(target) ? error : want ? $"\"{target}\" was destroyed" : null;
            return o!.ActiveInHierarchy == want ? null : $"{o.Path} is {(o.ActiveInHierarchy ? "shown" : "hidden")}";
        });
    }

    /// <summary>The system clipboard's text as the window reads it back, so no tool outside the game is needed.</summary>
    private static IStepExecution ExpectClipboard(ScriptContext c, string text) => Check(() =>
    {
        if (c.World.Services.Get<IWindowShell>() is not { } window) return "the clipboard is read through the window (not available with --headless)";
        var held = window.GetClipboardText();
        if (held is null) return "the clipboard holds no text";
        return held == text ? null : $"the clipboard holds {ScriptStep.Quote(held)}";
    });

    private static IStepExecution ExpectPref(ScriptContext c, string key, string value)
    {
        var prefs = c.World.Prefs;
        return Check(() =>
        {
            // "absent" is a reserved word: it passes only when the key is missing, so a stored
            // text that reads "absent" cannot be matched.
            if (!prefs.TryGet(key, out var stored)) return value == "absent" ? null : $"{key} is absent";
            // Quoting is for the failure message only; the comparison below uses the unquoted
            // form.
            var shown = stored.Kind == Storage.PreferenceKind.Text ? Quote.Of(stored.Text) : stored.ToString();
            if (value == "absent") return $"{key} is {shown}";
            return stored.ToString() == value ? null : $"{key} is {shown}";
        });
    }

    /// <summary>
    /// Judges once, on the first call, with no retry: null means success and any string is the
    /// failure message. State that needs time to arrive calls for wait-until first.
    /// </summary>
    private static IStepExecution Check(Func<string?> failure) => new FuncStep(_ =>
    {
        var f = failure();
        return f is null ? StepResult.Finished : StepResult.Fail(f);
    });

    private static IStepExecution Screenshot(ScriptContext c, ScriptStep s)
    {
        Arity(s, 1, 1);
        var path = c.ResolvePath(s.Words[1]);
        return new FuncStep(i =>
        {
            // One frame first, so what is saved is the state after the previous steps.
            if (i == 0) return StepResult.Pending;
            // Reached from call 1 on: call 1 asks for the picture and call 2 asks whether it was
            // written. With no taker, call 1 has already failed the step.
            var taker = c.World.Services.Get<IScreenshotTaker>();
            // The picture is taken at the end of this frame; the next steps wait for it, or they would show
            // in it, and the step fails if it could not be written.
            if (i >= 2)
                return taker is null || taker.Written(path, out var failure) ? StepResult.Finished : StepResult.Fail("could not save the screenshot: " + failure);
            if (taker is null) return StepResult.Fail("screenshots need a window (not available with --headless)");
            return taker.Save(path, out var error) ? StepResult.Pending : StepResult.Fail(error);
        });
    }

    private static IStepExecution Dump(ScriptContext c, ScriptStep s)
    {
        Arity(s, 1, 1);
        var path = c.ResolvePath(s.Words[1]);
        // Runs in a single call and dumps the world as it stands at that moment, without waiting a
        // frame as the screenshot does.
        return FuncStep.Once(() =>
        {
            var dir = Path.GetDirectoryName(path);
            // The directory part is empty for a bare file name, and CreateDirectory throws on an
            // empty path. An existing directory is left as it is.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Replaces the contents of any existing file at that path.
            using var f = File.Create(path);
            SceneDump.Write(c.World, f);
        });
    }
}
