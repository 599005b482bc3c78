namespace Ridgeline.Game.Platform;

/// <summary>Why the ad SDK could not load an ad.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
