using Ridgeline.Engine.Input;
using Ridgeline.Engine.Text;

namespace Ridgeline.Game.Settings;

/// <summary>What the game calls a key or mouse button wherever it names one (the settings screen, the HUD, the hints).</summary>
public static class KeyCaptions
{
    /// <summary>The keys with a name in the player's language; every other key reads as its own name or symbol.</summary>
    private static readonly Dictionary<string, string> Named = new(StringComparer.Ordinal)
    {
        ["MouseLeft"] = "mouseLeft", ["MouseRight"] = "mouseRight", ["MouseMiddle"] = "mouseMiddle",
        ["Space"] = "space", ["LeftShift"] = "leftShift", ["RightShift"] = "rightShift",
        ["LeftControl"] = "leftControl", ["RightControl"] = "rightControl", ["LeftAlt"] = "leftAlt", ["RightAlt"] = "rightAlt",
        ["Backspace"] = "backspace", ["Enter"] = "enter",
    };

    private static readonly Dictionary<string, string> Symbols = new(StringComparer.Ordinal)
    {
        ["Up"] = "↑", ["Down"] = "↓", ["Left"] = "←", ["Right"] = "→",
        ["PrintScreen"] = "PrtSc",
        ["Zero"] = "0", ["One"] = "1", ["Two"] = "2", ["Three"] = "3", ["Four"] = "4",
        ["Five"] = "5", ["Six"] = "6", ["Seven"] = "7", ["Eight"] = "8", ["Nine"] = "9",
    };

    public static LocalText Of(InputBinding b) =>
        b.IsNone ? "—"
        : Named.TryGetValue(b.Name, out var key) ? LocalText.Of("settings.keyNames." + key)
        : Symbols.TryGetValue(b.Name, out var symbol) ? symbol
        : b.Name;
}
