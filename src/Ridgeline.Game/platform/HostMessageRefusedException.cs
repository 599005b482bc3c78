namespace Ridgeline.Game.Platform;

/// <summary>
/// A receiver turns a message of the host down: its text is not what the method takes, or nothing waits
/// for it. The reason is in the game's words and leaves the text out; whoever delivered it quotes that.
/// </summary>
public sealed class HostMessageRefusedException(string reason) : Exception(reason);
