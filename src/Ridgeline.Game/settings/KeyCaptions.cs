using Ridgeline.Engine.Input;

namespace Ridgeline.Game.Settings;

/// <summary>What the game calls a key or mouse button wherever it names one (the settings screen, the HUD, the hints).</summary>
public static class KeyCaptions
{
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal)
    {
        ["MouseLeft"] = "鼠标左键", ["MouseRight"] = "鼠标右键", ["MouseMiddle"] = "鼠标中键",
        ["Space"] = "空格", ["LeftShift"] = "左 Shift", ["RightShift"] = "右 Shift",
        ["LeftControl"] = "左 Ctrl", ["RightControl"] = "右 Ctrl", ["LeftAlt"] = "左 Alt", ["RightAlt"] = "右 Alt",
        ["Up"] = "↑", ["Down"] = "↓", ["Left"] = "←", ["Right"] = "→",
        ["PrintScreen"] = "PrtSc", ["Backspace"] = "退格", ["Enter"] = "回车",
        ["Zero"] = "0", ["One"] = "1", ["Two"] = "2", ["Three"] = "3", ["Four"] = "4",
        ["Five"] = "5", ["Six"] = "6", ["Seven"] = "7", ["Eight"] = "8", ["Nine"] = "9",
    };

    public static string Of(InputBinding b) => b.IsNone ? "—" : Names.TryGetValue(b.Name, out var c) ? c : b.Name;
}
