using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Automation;

/// <summary>
/// Runs an automation script against a world, a few steps a frame, from the start of each frame.
/// The first failed step prints "LINE: STEP: reason" and ends the run with exit code 1;
/// a script whose steps all pass ends it with 0. A game that quits by itself while steps are left
/// (its quit button, a quit step with more after it) fails the run too, naming the first step not run.
/// </summary>
public sealed class ScriptRunner
{
    private readonly ScriptContext _context;
    private readonly List<(ScriptStep step, StepFactory factory)> _steps;
    private readonly TextWriter _error;
    private int _index;
    private IStepExecution? _current;
    private int _frameInStep;

    private ScriptRunner(ScriptContext context, List<(ScriptStep, StepFactory)> steps, TextWriter error)
    {
        _context = context;
        _steps = steps;
        _error = error;
    }

    public bool Finished { get; private set; }

    public string? Failure { get; private set; }

    /// <summary>Parses a script; a line with an unknown verb or bad arguments is reported as "LINE: STEP: reason".</summary>
    public static ScriptRunner Parse(World world, StepRegistry registry, string text, string baseDirectory, TextWriter error)
    {
        var context = new ScriptContext(world, baseDirectory);
        var steps = new List<(ScriptStep, StepFactory)>();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            var trimmed = raw.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            var words = trimmed.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var step = new ScriptStep(i + 1, trimmed, words);
            if (!registry.TryGet(step.Verb, out var factory))
                throw new ScriptSyntaxException($"{step.Line}: {step.Shown}: unknown step {ScriptStep.Quote(step.Verb)} (steps: {string.Join(", ", registry.Verbs)})");
            try
            {
                // Build once to check the arguments now rather than halfway through a run.
                factory(context, step);
            }
            catch (ScriptSyntaxException e)
            {
                throw new ScriptSyntaxException($"{step.Line}: {step.Shown}: {e.Message}");
            }
            steps.Add((step, factory));
        }
        return new ScriptRunner(context, steps, error);
    }

    /// <summary>Drives the world from the start of each of its frames until the script ends.</summary>
    public void Attach()
    {
        _context.WatchDestroyed(true);
        _context.World.FrameStarting += OnFrame;
        _context.World.QuitAsked += OnQuit;
    }

    /// <summary>The script is over: it lets go of the world, which may run on under another script.</summary>
    private void End()
    {
        Finished = true;
        _context.WatchDestroyed(false);
        _context.World.FrameStarting -= OnFrame;
        _context.World.QuitAsked -= OnQuit;
    }

    /// <summary>
    /// The world is to quit, and not because the script ended. The step under way (or the one just
    /// finished, between two) is where the game quit; what comes after it never runs. A quit with a code of
    /// its own (a signal) already says the run did not pass.
    /// </summary>
    private void OnQuit(int exitCode)
    {
        if (Finished) return;
        End();
        var at = _current is null ? _index - 1 : _index;
        var notRun = at + 1;
        if (exitCode != 0 || notRun >= _steps.Count) return;
        var step = _steps[notRun].step;
        var where = at >= 0 ? $"at line {_steps[at].step.Line} ({_steps[at].step.Shown})" : "before the first step";
        Fail($"{step.Line}: {step.Shown}: not run: the game quit {where}");
    }

    private void OnFrame()
    {
        if (Finished) return;
        try
        {
            // Steps that finish at once run back to back; a waiting step holds the rest until the next frame.
            for (var guard = 0; guard < 1000 && _index < _steps.Count; guard++)
            {
                var (step, factory) = _steps[_index];
                if (_current is null)
                {
                    _current = factory(_context, step);
                    _frameInStep = 0;
                }
                StepResult result;
                try
                {
                    result = _current.Frame(_frameInStep++);
                }
                catch (StepFailedException e)
                {
                    result = StepResult.Fail(e.Message);
                }
                // the step itself quit the game (a quit step): that has been dealt with
                if (Finished) return;
                if (!result.Done) return;
                _current = null;
                if (result.Failure is not null)
                {
                    Fail($"{step.Line}: {step.Shown}: {result.Failure}");
                    return;
                }
                _index++;
            }
            if (_index >= _steps.Count)
            {
                End();
                _context.World.Quit(0);
            }
        }
        catch (Exception e) when (e is not StepFailedException)
        {
            var step = _index < _steps.Count ? _steps[_index].step : null;
            Fail($"{step?.Line}: {step?.Shown}: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Fail(string message)
    {
        Failure = message;
        End();
        _error.WriteLine(message);
        _context.World.Quit(1);
    }
}
