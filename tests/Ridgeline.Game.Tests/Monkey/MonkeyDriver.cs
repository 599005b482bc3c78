using System.Globalization;
using Ridgeline.Engine.Automation;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Tests.Monkey;

/// <summary>
/// A seeded player that does what a player could do, at random: it clicks the buttons shown on
/// screen (found generically, so new screens are covered as they land), presses and holds keys, moves
/// and presses the mouse, waits, and now and then lets the built-in player fight a while, all through
/// the automation steps a script uses. After every few hundred events it checks that nothing threw,
/// nothing was logged as an error and <see cref="MonkeyInvariants"/> hold. The same seed, world
/// seed and profile repeat the same run.
/// </summary>
public sealed class MonkeyDriver
{
    private const int FramesPerEventLimit = 60 * 120;
    private const int EventsWithoutButtonsLimit = 800;

    private static readonly string[] Keys =
        ["W", "A", "S", "D", "SPACE", "LEFT_SHIFT", "ESCAPE", "ONE", "TWO", "Q", "R", "G", "H", "ENTER", "TAB", "Z"];

    private static readonly string[] HeldKeys = ["W", "A", "S", "D", "LEFT_SHIFT", "SPACE"];

    private readonly World _world;
    private readonly StepRegistry _steps;
    private readonly ScriptContext _context;
    private readonly Random _random;
    private readonly MonkeyReport _report;
    private IStepExecution? _current;
    private int _frameInStep;
    private string? _stepFailure;
    private Exception? _stepException;
    private readonly Dictionary<string, int> _screenVisits = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _leadsTo = new(StringComparer.Ordinal);
    private string? _lastClicked;
    private int _eventsWithoutButtons;
    private string _lastScene = "";

    public MonkeyDriver(World world, StepRegistry steps, int seed, string baseDirectory)
    {
        _world = world;
        _steps = steps;
        _context = new ScriptContext(world, baseDirectory);
        _random = new Random(seed);
        _report = new MonkeyReport { Seed = seed };
    }

    /// <summary>How many events pass between two checks of the invariants.</summary>
    public int CheckEvery { get; init; } = 250;

    /// <summary>Plays <paramref name="events"/> events (fewer when something breaks) and says what it found.</summary>
    public MonkeyReport Run(int events)
    {
        var invariants = new MonkeyInvariants(_world);
        var errors = new List<string>();
        _world.FrameStarting += OnFrameStarting;
        try
        {
            using (Log.Listen((level, message) =>
                   {
                       if (level == "error") lock (errors) errors.Add(message);
                   }))
            {
                for (var e = 0; e < events && _report.Passed; e++)
                {
                    PlayOneEvent();
                    _report.Events++;
                    invariants.Observe();
                    if ((e + 1) % CheckEvery == 0 || e + 1 == events) Check(invariants, errors);
                }
            }
        }
        finally
        {
            _world.FrameStarting -= OnFrameStarting;
        }
        var prefs = _world.Prefs;
        var unlocked = Enumerable.Range(1, LevelCatalog.Count).Count(n => prefs.GetInt(PrefKeys.Level(n)) == 1);
        var stars = Enumerable.Range(1, LevelCatalog.Count).Sum(n => prefs.GetInt(PrefKeys.LevelStar(n)));
        _report.Progress = $"{unlocked} levels open, {stars} stars, cash {prefs.GetInt(PrefKeys.Cash)}, gold {prefs.GetInt(PrefKeys.Gold)}, " +
                           $"energy {prefs.GetInt(PrefKeys.Energy)}";
        return _report;
    }

    private void Check(MonkeyInvariants invariants, List<string> errors)
    {
        _report.Checks++;
        lock (errors)
        {
            foreach (var e in errors) Violate("logged an error: " + e);
            errors.Clear();
        }
        foreach (var broken in invariants.Broken()) Violate(broken);
    }

    private void Violate(string what) => _report.Violations.Add($"after event {_report.Events} ({_world.Scenes.ActiveScene}): {what}");

    private void PlayOneEvent()
    {
        if (_world.QuitRequested)
        {
            // The player quit from the game; they start it again on the same profile.
            _report.Restarts++;
            _world.CancelQuit();
            _world.Scenes.LoadSceneNow(SceneNames.Start);
        }

        var scene = _world.Scenes.ActiveScene;
        _report.EventsByScene[scene] = _report.EventsByScene.GetValueOrDefault(scene) + 1;
        if (scene == SceneNames.Game && _lastScene != SceneNames.Game) _report.MissionsStarted++;
        _lastScene = scene;

        var buttons = ClickableButtons();
        var screen = ScreenOf(scene, buttons);
        _screenVisits[screen] = _screenVisits.GetValueOrDefault(screen) + 1;
        if (_lastClicked is not null) _leadsTo[_lastClicked] = screen;
        _lastClicked = null;
        _eventsWithoutButtons = buttons.Count > 0 ? 0 : _eventsWithoutButtons + 1;
        if (_eventsWithoutButtons == EventsWithoutButtonsLimit)
            Violate($"nothing to click for {EventsWithoutButtonsLimit} events, whatever was pressed");

        foreach (var line in ChooseEvent(buttons, scene))
        {
            _report.Remember(line);
            if (!Perform(line)) return;
        }
    }

    /// <summary>The steps of one event: mostly a click on a shown button, otherwise keys, the mouse or time.</summary>
    private IEnumerable<string> ChooseEvent(List<(Button button, string path)> buttons, string scene)
    {
        var roll = _random.NextDouble();
        if (buttons.Count > 0 && roll < 0.55)
        {
            var (button, path) = PickButton(buttons);
            _lastClicked = path;
            // A script names it by its path; one that names two objects cannot be clicked by a script either.
            if (TargetResolver.TryResolve(_world, path, out var o, out _) && o == button.GameObject)
            {
                yield return "click " + path;
                // Mostly a player looks at what the click did before the next one.
                if (_random.NextDouble() < 0.8) yield return "wait " + Seconds(0.2, 1.0);
                yield break;
            }
        }
        roll = _random.NextDouble();
        if (scene == SceneNames.Game && roll < 0.05)
        {
            // The built-in player fights for a while, so missions are won as well as lost or left.
            yield return "autoplay on";
            yield return "wait " + Seconds(5, 40);
            yield return "autoplay off";
        }
        else if (roll < 0.30)
        {
            yield return "key press " + Keys[_random.Next(Keys.Length)];
        }
        else if (roll < 0.45)
        {
            var key = HeldKeys[_random.Next(HeldKeys.Length)];
            yield return "key down " + key;
            yield return "wait " + Seconds(0.1, 1.5);
            yield return "key up " + key;
        }
        else if (roll < 0.65)
        {
            yield return $"mouse move {_random.Next(-400, 401)} {_random.Next(-300, 301)}";
        }
        else if (roll < 0.78)
        {
            yield return "mouse press " + (_random.Next(3) == 0 ? "right" : "left");
        }
        else
        {
            yield return "wait " + (_random.Next(8) == 0 ? Seconds(2, 6) : Seconds(0.05, 1));
        }
    }

    /// <summary>
    /// A button is likelier the less the monkey has seen the screen it led to last time (one never
    /// clicked leads somewhere new), so the run spreads over every screen it can reach, missions
    /// included, instead of bouncing between the overlays nearest the main menu.
    /// </summary>
    private (Button button, string path) PickButton(List<(Button button, string path)> buttons)
    {
        var weights = buttons.Select(b =>
            _leadsTo.TryGetValue(b.path, out var screen) ? 1.0 / Math.Sqrt(1 + _screenVisits.GetValueOrDefault(screen)) : 1.0).ToArray();
        var x = _random.NextDouble() * weights.Sum();
        for (var i = 0; i < buttons.Count; i++)
        {
            x -= weights[i];
            if (x <= 0) return buttons[i];
        }
        return buttons[^1];
    }

    /// <summary>What the player is looking at, told apart by the scene and the panels whose buttons can be clicked.</summary>
    private static string ScreenOf(string scene, List<(Button button, string path)> buttons)
    {
        var panels = buttons.Select(b => string.Join('/', b.path.Split('/').Take(2))).Distinct().Order(StringComparer.Ordinal);
        return scene + ":" + string.Join('|', panels);
    }

    private string Seconds(double min, double max) =>
        Math.Round(min + _random.NextDouble() * (max - min), 2).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Every button a player could click now: shown, switched on, interactable, the cursor free, and on
    /// top at its centre, judged as <see cref="UiSystem.HitTest"/> judges it (the last widget in drawing
    /// order that takes the pointer there), from one walk over what is shown.
    /// </summary>
    private List<(Button button, string path)> ClickableButtons()
    {
        var found = new List<(Button, string)>();
        if (_world.Input.CursorLocked) return found;
        var targets = new List<(Widget widget, UiRect rect)>();
        var buttons = new List<Button>();
        foreach (var canvas in _world.Ui.Canvases())
            foreach (var o in UiSystem.DrawOrder(canvas))
                foreach (var w in o.GetComponents<Widget>())
                {
                    if (!w.IsActiveAndEnabled) continue;
                    if (w is Button { Interactable: true } b) buttons.Add(b);
                    if (w.RaycastTarget && w.Rect is { } rt) targets.Add((w, rt.Absolute));
                }
        foreach (var button in buttons)
        {
            if (button.Rect?.Absolute is not { } r) continue;
            Widget? top = null;
            for (var i = targets.Count - 1; i >= 0 && top is null; i--)
                if (targets[i].rect.Contains(r.CenterX, r.CenterY)) top = targets[i].widget;
            if (UiSystem.ButtonOf(top) != button) continue;
            var path = button.GameObject.Path;
            if (!path.Contains(' ', StringComparison.Ordinal)) found.Add((button, path));
        }
        found.Sort((a, b) => string.CompareOrdinal(a.Item2, b.Item2));
        return found;
    }

    /// <summary>Runs one step to its end, as a script would; false when the run must stop.</summary>
    private bool Perform(string line)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var step = new ScriptStep(_report.Events + 1, line, words);
        if (!_steps.TryGet(step.Verb, out var factory)) throw new InvalidOperationException("the monkey used an unknown step: " + line);
        if (step.Verb == "click") _report.Clicks++;
        _current = factory(_context, step);
        _frameInStep = 0;
        _stepFailure = null;
        _stepException = null;
        for (var frame = 0; _current is not null; frame++)
        {
            if (frame == FramesPerEventLimit)
            {
                Violate($"\"{line}\" did not finish in {FramesPerEventLimit / 60} s");
                _current = null;
                return false;
            }
            try
            {
                _world.Tick(HeadlessHost.FrameSeconds);
                _report.Frames++;
            }
            catch (Exception e)
            {
                Violate($"the game threw during \"{line}\": {e}");
                _current = null;
                return false;
            }
            if (_stepException is not null)
            {
                Violate($"the step \"{line}\" threw: {_stepException}");
                return false;
            }
        }
        if (words[0] == "click")
        {
            if (_stepFailure is null) _report.ButtonsClicked[words[1]] = _report.ButtonsClicked.GetValueOrDefault(words[1]) + 1;
            else _report.MissedClicks++;
        }
        else if (_stepFailure is not null)
        {
            Violate($"\"{line}\" failed: {_stepFailure}");
            return false;
        }
        return true;
    }

    // Steps run at the start of the frame, before input is read, as the script runner runs them.
    private void OnFrameStarting()
    {
        if (_current is null) return;
        StepResult result;
        try
        {
            result = _current.Frame(_frameInStep++);
        }
        catch (StepFailedException e)
        {
            result = StepResult.Fail(e.Message);
        }
        catch (Exception e)
        {
            _stepException = e;
            _current = null;
            return;
        }
        if (!result.Done) return;
        _stepFailure = result.Failure;
        _current = null;
    }
}
