namespace Ridgeline.Engine.Storage;

/// <summary>
/// The preferences cannot be used: the file is damaged or from a newer version, the profile
/// cannot be created, or another process holds it. The executable reports the message and
/// exits with <see cref="ExitCode"/>; the file on disk is left as it was.
/// </summary>
public class PreferenceStoreException : Exception
{
    /// <summary>The process exit code for every profile/storage failure.</summary>
    public const int FailureExitCode = 3;

    public PreferenceStoreException(string message, string? path = null, Exception? innerException = null)
        : base(message, innerException)
    {
        Path = path;
    }

    /// <summary>The file or directory the failure is about, when there is one.</summary>
    public string? Path { get; }

    public int ExitCode => FailureExitCode;
}
