namespace Ridgeline.Game.Settings;

public enum SettingKind
{
    /// <summary>A whole number from a minimum to a maximum, stored as an integer.</summary>
    Range,
    /// <summary>On or off, stored as the integer 1 or 0.</summary>
    Toggle,
    /// <summary>One of a list of names, stored as the name's text.</summary>
    Choice,
    /// <summary>One of a list of numbers, stored as the integer.</summary>
    NumberChoice,
}
