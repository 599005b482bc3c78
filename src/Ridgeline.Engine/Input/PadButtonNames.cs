namespace Ridgeline.Engine.Input;

/// <summary>The names scripts use for pad buttons: A, B, X, Y, LB, RB, BACK, START, DPAD_UP … (any case, underscores optional).</summary>
public static class PadButtonNames
{
    private static readonly Dictionary<string, PadButton> Aliases = new(StringComparer.OrdinalIgnoreCase)
    {
        ["LB"] = PadButton.LeftShoulder,
        ["RB"] = PadButton.RightShoulder,
        ["SELECT"] = PadButton.Back,
    };

    public static bool TryParse(string text, out PadButton button)
    {
        var s = text.Trim().Replace("_", "");
        if (Aliases.TryGetValue(s, out button)) return true;
        foreach (var b in Enum.GetValues<PadButton>())
        {
            if (!string.Equals(b.ToString(), s, StringComparison.OrdinalIgnoreCase)) continue;
            button = b;
            return true;
        }
        button = default;
        return false;
    }

    /// <summary>The names in script form, for messages.</summary>
    public static string All => "A, B, X, Y, LB, RB, BACK, START, DPAD_UP, DPAD_DOWN, DPAD_LEFT, DPAD_RIGHT";
}
