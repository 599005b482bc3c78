namespace Ridgeline.Game.Settings;

/// <summary>
/// One setting: its short id (the screens name their buttons with it), its key, kind and default. A
/// range's value is the number; a toggle's 0 or 1; a choice's value is the index of its option.
/// </summary>
public sealed record SettingInfo(string Id, string Key, SettingKind Kind, int Default, int Min = 0, int Max = 1, int Step = 1)
{
    /// <summary>The stored names of a <see cref="SettingKind.Choice"/>.</summary>
    public IReadOnlyList<string> Names { get; init; } = [];

    /// <summary>The stored numbers of a <see cref="SettingKind.NumberChoice"/>.</summary>
    public IReadOnlyList<int> Numbers { get; init; } = [];

    public bool IsChoice => Kind is SettingKind.Choice or SettingKind.NumberChoice;

    /// <summary>How many options a choice has.</summary>
    public int OptionCount => Kind == SettingKind.Choice ? Names.Count : Numbers.Count;

    /// <summary>The lowest and highest value the setting takes.</summary>
    public (int min, int max) Bounds => Kind switch
    {
        SettingKind.Range => (Min, Max),
        SettingKind.Toggle => (0, 1),
        _ => (0, OptionCount - 1),
    };

    public int Clamp(int value)
    {
        var (min, max) = Bounds;
        return Math.Clamp(value, min, max);
    }
}
