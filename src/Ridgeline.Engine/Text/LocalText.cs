namespace Ridgeline.Engine.Text;

/// <summary>
/// A text as the player will read it: a key of the language files with the values for its
/// placeholders, or a literal that reads the same in every language (a number, a weapon's name).
/// It is resolved when shown, so a label keeps up when the player switches language.
/// </summary>
public readonly struct LocalText : IEquatable<LocalText>
{
    private static readonly object?[] NoArgs = [];

    private readonly string? _literal;
    private readonly object?[]? _args;

    private LocalText(string? key, string? literal, object?[]? args)
    {
        Key = key;
        _literal = literal;
        _args = args;
    }

    /// <summary>The language files' key; null for a literal.</summary>
    public string? Key { get; }

    /// <summary>The values of the placeholders {0}, {1}…; a value that is itself a <see cref="LocalText"/> is resolved too.</summary>
    public IReadOnlyList<object?> Args => _args ?? NoArgs;

    public string Literal => _literal ?? "";

    public bool IsKey => Key is not null;

    /// <summary>Nothing to show: an empty literal.</summary>
    public bool IsEmpty => Key is null && string.IsNullOrEmpty(_literal);

    public static LocalText Of(string key, params object?[] args)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return new LocalText(key, null, args.Length == 0 ? null : args);
    }

    /// <summary>A string is a literal: it is shown as it stands in every language.</summary>
    public static implicit operator LocalText(string text) => new(null, text ?? "", null);

    public bool Equals(LocalText other) =>
        Key == other.Key && Literal == other.Literal && Args.SequenceEqual(other.Args);

    public override bool Equals(object? obj) => obj is LocalText other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Key, Literal, Args.Count);

    public static bool operator ==(LocalText a, LocalText b) => a.Equals(b);

    public static bool operator !=(LocalText a, LocalText b) => !a.Equals(b);

    public override string ToString() => Key is null ? Literal : $"{Key}({string.Join(", ", Args)})";
}
