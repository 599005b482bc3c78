using System.Text;
using System.Text.Json;

namespace Ridgeline.Engine.Text;

/// <summary>
/// Reads a language file: a JSON object whose nested objects group the texts, so
/// <c>{"hub": {"play": "开始"}}</c> holds the key "hub.play". Every leaf is a string; a number to
/// fill in is a placeholder <c>{0}</c>, <c>{1}</c>…, and a literal brace is written twice.
/// </summary>
public static class LanguageFile
{
    /// <summary>The language's own name, as the language setting lists it.</summary>
    public const string NameKey = "language.name";

    public static Language Load(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LanguageFileException(Path.GetFileName(path), null, "cannot be read (" + e.Message + ")");
        }
        return Parse(Path.GetFileName(path), json);
    }

    /// <param name="file">The file's name, for the messages.</param>
    public static Language Parse(string file, string json)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new LanguageFileException(file, null, "is not a JSON object");
            Flatten(file, doc.RootElement, "", texts);
        }
        catch (JsonException e)
        {
            throw new LanguageFileException(file, null, "is not valid JSON (" + e.Message + ")");
        }
        if (!texts.ContainsKey(NameKey)) throw new LanguageFileException(file, NameKey, "is missing: the language's own name");
        return new Language(Path.GetFileNameWithoutExtension(file), texts);
    }

    private static void Flatten(string file, JsonElement obj, string prefix, Dictionary<string, string> texts)
    {
        foreach (var property in obj.EnumerateObject())
        {
            var key = prefix + property.Name;
            if (property.Name.Length == 0 || property.Name.Contains('.'))
                throw new LanguageFileException(file, key, "a name must be non-empty and hold no dot");
            switch (property.Value.ValueKind)
            {
                case JsonValueKind.Object:
                    Flatten(file, property.Value, key + ".", texts);
                    break;
                case JsonValueKind.String:
                    var text = property.Value.GetString()!;
                    Placeholders.Of(text, file, key);
                    if (!texts.TryAdd(key, text)) throw new LanguageFileException(file, key, "appears twice");
                    break;
                default:
                    throw new LanguageFileException(file, key, $"is a {property.Value.ValueKind.ToString().ToLowerInvariant()}, not a text");
            }
        }
    }

    /// <summary>
    /// Refuses a translation that does not hold exactly the reference's keys, each with the same
    /// placeholders: a missing text would show its key, an extra one is a typo, and a placeholder
    /// that does not match would show the wrong number or none.
    /// </summary>
    public static void CheckAgainst(Language reference, Language language)
    {
        var file = language.Code + ".json";
        foreach (var key in reference.Texts.Keys.Order(StringComparer.Ordinal))
            if (!language.Texts.ContainsKey(key))
                throw new LanguageFileException(file, key, $"is missing (it is in {reference.Code}.json)");
        foreach (var (key, text) in language.Texts.OrderBy(t => t.Key, StringComparer.Ordinal))
        {
            if (!reference.Texts.TryGetValue(key, out var expected))
                throw new LanguageFileException(file, key, $"is not a key of {reference.Code}.json");
            var want = Placeholders.Of(expected, reference.Code + ".json", key);
            var got = Placeholders.Of(text, file, key);
            if (!want.SetEquals(got))
                throw new LanguageFileException(file, key,
                    $"has placeholders {Placeholders.Show(got)} where {reference.Code}.json has {Placeholders.Show(want)}");
        }
    }
}
