using System.Globalization;

namespace Ridgeline.Engine.Storage;

/// <summary>One stored preference: either a 32-bit integer or a text, never both.</summary>
public readonly record struct PreferenceValue
{
    private readonly string? _text;

    private PreferenceValue(PreferenceKind kind, int number, string? text)
    {
        Kind = kind;
        Int = number;
        _text = text;
    }

    public PreferenceKind Kind { get; }

    /// <summary>The integer, or 0 for a text value (the same rule as <see cref="IPreferenceStore.GetInt"/>).</summary>
    public int Int { get; }

    /// <summary>The text, or "" for an integer value.</summary>
    public string Text => _text ?? "";

    public static PreferenceValue FromInt(int value) => new(PreferenceKind.Int, value, null);

    public static PreferenceValue FromText(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new PreferenceValue(PreferenceKind.Text, 0, value);
    }

    public override string ToString() =>
        Kind == PreferenceKind.Int ? Int.ToString(CultureInfo.InvariantCulture) : Text;
}
