namespace Ridgeline.Game.Platform;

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
