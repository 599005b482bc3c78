namespace Ridgeline.Engine.Text;

/// <summary>One language's texts, by key, as its file holds them.</summary>
public sealed class Language
{
    public Language(string code, IReadOnlyDictionary<string, string> texts)
    {
        Code = code;
        Texts = texts;
    }

    /// <summary>The file's name without ".json": "zh", "en".</summary>
    public string Code { get; }

    public IReadOnlyDictionary<string, string> Texts { get; }

    /// <summary>How the language calls itself (its "language.name" text), or its code.</summary>
    public string Name => Texts.TryGetValue(LanguageFile.NameKey, out var name) ? name : Code;
}
