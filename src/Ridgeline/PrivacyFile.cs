using Ridgeline.Engine.Diagnostics;

namespace Ridgeline;

/// <summary>The privacy text shipped with the game (assets/privacy/privacy.txt), shown by the hub's privacy panel.</summary>
public static class PrivacyFile
{
    public const string RelativePath = "assets/privacy/privacy.txt";

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, RelativePath);

    /// <summary>The text, or empty (the panel then says it in one line) when the file cannot be read.</summary>
    public static string Load(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"privacy: cannot read {path} ({e.Message}); the privacy panel shows its short notice");
            return "";
        }
    }
}
