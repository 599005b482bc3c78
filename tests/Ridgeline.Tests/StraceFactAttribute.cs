using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

/// <summary>A test that kills the game through strace: skipped, with the reason, where strace is missing.</summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public static string? Path { get; } = new[] { "/usr/bin/strace", "/bin/strace", "/usr/local/bin/strace" }.FirstOrDefault(File.Exists);

    public StraceFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Linux only";
        else if (Path is null) Skip = "needs strace (apt install strace) to kill the game at a chosen write";
    }
}
