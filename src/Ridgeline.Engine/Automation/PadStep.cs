using System.Globalization;
using Ridgeline.Engine.Input;

namespace Ridgeline.Engine.Automation;

/// <summary>
/// The gamepad's steps, fed into the world's input as a pad would: "pad press|down|up BUTTON" (A, B, X,
/// Y, LB, RB, BACK, START, DPAD_UP …) and "pad stick left|right X Y" (-1 to 1, right and up positive;
/// the stick stays where it was put until the next stick step, "pad stick left 0 0" lets go).
/// </summary>
internal static class PadStep
{
    public static void AddTo(StepRegistry r) => r.Register("pad", Create);

    private static IStepExecution Create(ScriptContext c, ScriptStep s)
    {
        var w = s.Words;
        if (w.Length >= 2 && w[1] == "stick")
        {
            if (w.Length != 5) throw new ScriptSyntaxException("pad stick takes left or right and X Y, e.g. pad stick left 0 1");
            var (axisX, axisY) = w[2] switch
            {
                "left" => (PadAxes.LeftX, PadAxes.LeftY),
                "right" => (PadAxes.RightX, PadAxes.RightY),
                _ => throw new ScriptSyntaxException("expected left or right"),
            };
            var x = Lean(w[3]);
            var y = Lean(w[4]);
            return AfterFrame(() =>
            {
                c.World.Input.SetAxis(axisX, x);
                c.World.Input.SetAxis(axisY, y);
            });
        }
        if (w.Length != 3) throw new ScriptSyntaxException("expected pad press|down|up BUTTON or pad stick left|right X Y");
        if (!PadButtonNames.TryParse(w[2], out var button))
            throw new ScriptSyntaxException($"unknown pad button {ScriptStep.Quote(w[2])} (buttons: {PadButtonNames.All})");
        var input = c.World.Input;
        return w[1] switch
        {
            // Down for one frame and up in the next, so two presses in a row never meet in one frame.
            "press" => new FuncStep(i =>
            {
                if (i < 2) input.FeedPadButton(button, i == 0);
                return i < 2 ? StepResult.Pending : StepResult.Finished;
            }),
            "down" => AfterFrame(() => input.FeedPadButton(button, true)),
            "up" => AfterFrame(() => input.FeedPadButton(button, false)),
            _ => throw new ScriptSyntaxException("expected press, down, up or stick"),
        };
    }

    private static float Lean(string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < -1 || v > 1)
            throw new ScriptSyntaxException($"{ScriptStep.Quote(text)} is not a stick position from -1 to 1");
        return v;
    }

    /// <summary>Feeds input now and finishes once the world has had a frame to see it.</summary>
    private static IStepExecution AfterFrame(Action feed) => new FuncStep(i =>
    {
        if (i > 0) return StepResult.Finished;
        feed();
        return StepResult.Pending;
    });
}
