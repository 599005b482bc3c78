namespace Ridgeline.Engine.Storage;

/// <summary>Another process (or another open in this one) holds the profile's write lock.</summary>
public sealed class ProfileInUseException : PreferenceStoreException
{
    public ProfileInUseException(string directory, Exception? innerException = null)
        : base($"profile {directory} is in use by another Ridgeline process", directory, innerException)
    {
    }
}
