namespace Ridgeline.Game.Platform;

/// <summary>
/// A component that takes messages from the host. Each receiver names the methods it answers, so a
/// message can reach only what was meant to be reached from outside.
/// </summary>
public interface IHostMessageReceiver
{
    /// <summary>Runs the method and returns true, or returns false when this receiver has no such method.</summary>
    bool TryReceiveHostMessage(string method, string text);
}
