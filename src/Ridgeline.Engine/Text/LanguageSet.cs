using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Text;

/// <summary>
/// The languages of a folder of language files: the default one, which must be whole, and every
/// other file that holds exactly its keys and placeholders. A file that does not is refused with a
/// message naming it and the key; the others stay usable.
/// </summary>
public sealed class LanguageSet
{
    private LanguageSet(Language @default, IReadOnlyList<Language> languages, IReadOnlyList<LanguageFileException> refused)
    {
        Default = @default;
        Languages = languages;
        Refused = refused;
    }

    public Language Default { get; }

    /// <summary>The default first, then the others by code.</summary>
    public IReadOnlyList<Language> Languages { get; }

    public IReadOnlyList<LanguageFileException> Refused { get; }

    public Language? Find(string code) => Languages.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));

    /// <summary>Reads every <c>*.json</c> of <paramref name="folder"/>; a broken default file throws, since nothing could be shown.</summary>
    public static LanguageSet Load(string folder, string defaultCode)
    {
        var defaultPath = Path.Combine(folder, defaultCode + ".json");
        if (!File.Exists(defaultPath))
            throw new LanguageFileException(defaultCode + ".json", null, $"is missing from {folder}");
        var @default = LanguageFile.Load(defaultPath);
        var languages = new List<Language> { @default };
        var refused = new List<LanguageFileException>();
        foreach (var path in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            if (Path.GetFileNameWithoutExtension(path) == defaultCode) continue;
            try
            {
                var language = LanguageFile.Load(path);
                LanguageFile.CheckAgainst(@default, language);
                languages.Add(language);
            }
            catch (LanguageFileException e)
            {
                refused.Add(e);
                Log.Warn($"language file refused: {e.Message}");
            }
        }
        return new LanguageSet(@default, languages, refused);
    }
}
