namespace Ridgeline.Engine.Text;

/// <summary>A language file that cannot be used, naming the file and, where one is at fault, the key.</summary>
public sealed class LanguageFileException : Exception
{
    public LanguageFileException(string file, string? key, string problem)
        : base(key is null ? $"{file}: {problem}" : $"{file}: \"{key}\": {problem}")
    {
        File = file;
        Key = key;
    }

    public string File { get; }

    public string? Key { get; }
}
