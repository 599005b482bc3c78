namespace Ridgeline.Engine.Input;

public static class KeyNames
{
    /// <summary>
    /// Accepts the window layer's names with or without the KEY_ prefix and in any case (ESCAPE, LEFT_SHIFT).
    /// Only names: Enum.TryParse would also take a number ("65" as A) or a list ("A,B" as C).
    /// </summary>
    public static bool TryParse(string text, out Key key)
    {
        var s = text.Trim();
        if (s.StartsWith("KEY_", StringComparison.OrdinalIgnoreCase)) s = s[4..];
        s = s.Replace("_", "");
        foreach (var name in Enum.GetNames<Key>())
        {
            if (name == nameof(Key.None) || !string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) continue;
            key = Enum.Parse<Key>(name);
            return true;
        }
        key = Key.None;
        return false;
    }
}
