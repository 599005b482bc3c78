namespace Ridgeline.Game.Platform;

/// <summary>A call into the host that failed: no such class, field or method, or the host's method threw.</summary>
public sealed class HostCallException(string message, Exception? inner = null) : Exception(message, inner);
