namespace Ridgeline.Game.Platform;

/// <summary>A reference to an object on the host's side; it must be released when done with.</summary>
public sealed class HostRef(long id, string description)
{
    public long Id { get; } = id;

    public string Description { get; } = description;

    public override string ToString() => Description;
}

/// <summary>A call into the host that failed: no such class, field or method, or the host's method threw.</summary>
public sealed class HostCallException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// The engine's bridge to the host application: classes looked up by name, static fields read,
/// methods called by name with a list of arguments, references released.
/// </summary>
public interface IHostBridge
{
    HostRef FindClass(string className);

    HostRef GetStaticField(HostRef hostClass, string field);

    void CallMethod(HostRef target, string method, IReadOnlyList<object?> args);

    void Release(HostRef reference);
}
