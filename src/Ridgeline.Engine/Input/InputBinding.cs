namespace Ridgeline.Engine.Input;

/// <summary>What one action is bound to: a keyboard key or a mouse button, or nothing.</summary>
public readonly record struct InputBinding
{
    private InputBinding(Key key, MouseButton? mouse)
    {
        Key = key;
        Mouse = mouse;
    }

    public Key Key { get; }

    public MouseButton? Mouse { get; }

    public static InputBinding None => default;

    public bool IsNone => Key == Key.None && Mouse is null;

    public static InputBinding Of(Key key) => new(key, null);

    public static InputBinding Of(MouseButton button) => new(Key.None, button);

    /// <summary>The stored form: the key's name ("R", "LeftShift", "F5") or "MouseLeft", "MouseRight", "MouseMiddle"; "" for none.</summary>
    public string Name => Mouse is { } m ? "Mouse" + m : Key == Key.None ? "" : Key.ToString();

    public override string ToString() => IsNone ? "(none)" : Name;

    /// <summary>Reads <see cref="Name"/> back (any case, underscores allowed: "MOUSE_LEFT", "left_shift").</summary>
    public static bool TryParse(string text, out InputBinding binding)
    {
        var s = text.Trim().Replace("_", "");
        if (s.StartsWith("Mouse", StringComparison.OrdinalIgnoreCase))
        {
            foreach (var b in Enum.GetValues<MouseButton>())
            {
                if (!string.Equals("Mouse" + b, s, StringComparison.OrdinalIgnoreCase)) continue;
                binding = Of(b);
                return true;
            }
        }
        if (s.Length > 0 && KeyNames.TryParse(text, out var key))
        {
            binding = Of(key);
            return true;
        }
        binding = None;
        return false;
    }

    public bool Held(InputState input) => Mouse is { } m ? input.GetMouseButton(m) : Key != Key.None && input.GetKey(Key);

    public bool Pressed(InputState input) => Mouse is { } m ? input.GetMouseButtonDown(m) : Key != Key.None && input.GetKeyDown(Key);
}
