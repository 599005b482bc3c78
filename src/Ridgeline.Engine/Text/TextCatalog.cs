using System.Globalization;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Text;

/// <summary>
/// The texts a world shows: the language in use, with the default language behind it. A key found
/// in neither shows as itself (and is logged once), so a missing text is visible, never a crash.
/// </summary>
public sealed class TextCatalog
{
    private readonly HashSet<string> _missing = new(StringComparer.Ordinal);
    private Language? _current;
    private Language? _fallback;

    /// <summary>The language in use; null until one is chosen, when every key shows as itself.</summary>
    public Language? Current => _current;

    /// <summary>Grows with every change of language, so a label knows its resolved text is stale.</summary>
    public int Version { get; private set; }

    /// <summary>After the language changed.</summary>
    public event Action? Changed;

    /// <summary>Keys asked for that no language holds, in the order first asked.</summary>
    public IReadOnlyCollection<string> Missing => _missing;

    public void Use(Language language, Language? fallback = null)
    {
        if (ReferenceEquals(language, _current) && ReferenceEquals(fallback, _fallback)) return;
        _current = language;
        _fallback = fallback;
        Version++;
        Changed?.Invoke();
    }

    public string Get(string key, params object?[] args) => Resolve(LocalText.Of(key, args));

    /// <summary>
    /// The text in the default language whatever the player chose: log lines are read by tools and
    /// stay the same in every language.
    /// </summary>
    public string InDefault(LocalText text) => Resolve(text, _fallback ?? _current);

    public string Resolve(LocalText text) => Resolve(text, _current);

    private string Resolve(LocalText text, Language? language)
    {
        if (text.Key is not { } key) return text.Literal;
        if (!TryTemplate(language, key, out var template))
        {
            if (_missing.Add(key)) Log.Warn($"no text for \"{key}\"");
            return key;
        }
        if (text.Args.Count == 0) return template.Replace("{{", "{").Replace("}}", "}");
        var values = new object?[text.Args.Count];
        for (var i = 0; i < values.Length; i++)
            values[i] = text.Args[i] is LocalText inner ? Resolve(inner, language) : text.Args[i];
        try
        {
            return string.Format(CultureInfo.InvariantCulture, template, values);
        }
        catch (FormatException)
        {
            // A placeholder beyond the values given: the code and the file disagree, which the lint finds.
            if (_missing.Add(key + "{}")) Log.Warn($"text \"{key}\" asks for more values than the {values.Length} given");
            return template;
        }
    }

    private bool TryTemplate(Language? language, string key, out string template)
    {
        if (language is not null && language.Texts.TryGetValue(key, out template!)) return true;
        if (_fallback is not null && _fallback.Texts.TryGetValue(key, out template!)) return true;
        template = "";
        return false;
    }
}
