using System.Security.Cryptography;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>A profile directory of its own under the temp folder, removed afterwards.</summary>
internal sealed class TempProfile : IDisposable
{
    public TempProfile()
    {
        Directory = Path.Combine(Path.GetTempPath(), "ridgeline-tests-" + Guid.NewGuid().ToString("N"));
        System.IO.Directory.CreateDirectory(Directory);
    }

    public string Directory { get; }

    public string DatabasePath => PreferenceProfile.DatabasePath(Directory);

    public SqlitePreferenceStore Open() => PreferenceProfile.OpenForGame(Directory);

    /// <summary>The names of the files in the profile, sorted.</summary>
    public string[] Files() =>
        System.IO.Directory.GetFiles(Directory).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Call only while no connection in this process has the file open.</summary>
    public static string Hash(string path) => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));

    public void Dispose()
    {
        try
        {
            System.IO.Directory.Delete(Directory, recursive: true);
        }
        catch (IOException)
        {
            // A child process that was just killed may still be releasing files.
        }
    }
}
