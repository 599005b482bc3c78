using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Input;

/// <summary>
/// The world's actions and what each is bound to. The layers define their actions with a default;
/// the player's choices replace the default, and <see cref="RestoreDefaults"/> brings them all back.
/// Escape (it cancels), F11 (it toggles full screen) and F12 (it always takes a screenshot) cannot be bound.
/// </summary>
public sealed class InputBindings
{
    /// <summary>Saves a screenshot, besides F12 (which always does).</summary>
    public const string Screenshot = "Screenshot";

    private readonly List<string> _actions = new();
    private readonly Dictionary<string, (InputBinding initial, InputBinding current)> _bindings = new(StringComparer.Ordinal);

    public InputBindings() => Define(Screenshot, InputBinding.Of(Key.PrintScreen));

    public static InputBindings Of(World world) => world.Services.GetOrAdd(0, static _ => new InputBindings());

    /// <summary>Raised after any binding changed.</summary>
    public event Action? Changed;

    /// <summary>Every action in the order defined.</summary>
    public IReadOnlyList<string> Actions => _actions;

    /// <summary>Adds an action with its default; an action already defined keeps what it is bound to.</summary>
    public void Define(string action, InputBinding initial)
    {
        if (_bindings.ContainsKey(action)) return;
        _actions.Add(action);
        _bindings[action] = (initial, initial);
    }

    public bool IsDefined(string action) => _bindings.ContainsKey(action);

    public InputBinding Get(string action) => Entry(action).current;

    public InputBinding Default(string action) => Entry(action).initial;

    /// <summary>
    /// The inputs no action may take: Escape cancels a rebinding and closes panels, F11 toggles full screen
    /// (the window does it whatever else the key is bound to), F12 saves a screenshot.
    /// </summary>
    public static bool IsReserved(InputBinding b) => b.Mouse is null && b.Key is Key.Escape or Key.F11 or Key.F12;

    /// <summary>Binds an action; false (and nothing changes) for an undefined action or a reserved input.</summary>
    public bool Set(string action, InputBinding binding)
    {
        if (!_bindings.TryGetValue(action, out var e) || IsReserved(binding)) return false;
        if (e.current == binding) return true;
        _bindings[action] = (e.initial, binding);
        Changed?.Invoke();
        return true;
    }

    public void RestoreDefaults()
    {
        var changed = false;
        foreach (var a in _actions)
        {
            var (initial, current) = _bindings[a];
            if (initial == current) continue;
            _bindings[a] = (initial, initial);
            changed = true;
        }
        if (changed) Changed?.Invoke();
    }

    /// <summary>The action shares its input with another one, so one press does both.</summary>
    public bool IsDuplicate(string action)
    {
        var b = Get(action);
        if (b.IsNone) return false;
        foreach (var other in _actions)
            if (other != action && _bindings[other].current == b) return true;
        return false;
    }

    public bool Held(InputState input, string action) => Get(action).Held(input);

    public bool Pressed(InputState input, string action) => Get(action).Pressed(input);

    private (InputBinding initial, InputBinding current) Entry(string action) =>
        _bindings.TryGetValue(action, out var e) ? e : throw new KeyNotFoundException($"no input action \"{action}\" is defined");
}
