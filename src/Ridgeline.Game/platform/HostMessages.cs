using Ridgeline.Engine.Core;

namespace Ridgeline.Game.Platform;

/// <summary>Delivers a message of the host (object name, method name, one text) to the named object's receivers.</summary>
public static class HostMessages
{
    /// <summary>
    /// Fails with a <see cref="HostCallException"/> when no shown object has the name or none of its
    /// receivers has the method; what the method itself raises reaches the caller.
    /// </summary>
    public static void Deliver(World world, string objectName, string method, string text)
    {
        var targets = world.AllObjects().Where(o => o.Name == objectName && o.ActiveInHierarchy && !o.IsDestroyed).ToList();
        if (targets.Count == 0) throw new HostCallException($"no object named {objectName}");
        var received = false;
        foreach (var o in targets)
            foreach (var receiver in o.GetComponents<IHostMessageReceiver>())
                if (receiver is not Component { IsDestroyed: true } && receiver.TryReceiveHostMessage(method, text)) received = true;
        if (!received) throw new HostCallException($"{objectName} takes no host message {method}");
    }
}
