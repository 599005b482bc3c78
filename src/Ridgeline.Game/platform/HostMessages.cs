using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Game.Platform;

/// <summary>Delivers a message of the host (object name, method name, one text) to the named object's receivers.</summary>
public static class HostMessages
{
    // The host may send anything; a message quotes no more of a name or a text than this.
    private const int QuotedLength = 200;

    /// <summary>
    /// Fails with a <see cref="HostCallException"/> when no shown object has the name, none of its
    /// receivers has the method, or a receiver refuses the text; what the method itself raises otherwise
    /// reaches the caller. Every failure is also logged.
    /// </summary>
    public static void Deliver(World world, string objectName, string method, string text)
    {
        try
        {
            Send(world, objectName, method, text);
        }
        catch (HostMessageRefusedException e)
        {
            var refusal = $"{Cut(objectName)} refused {Cut(method)} \"{Cut(text)}\": {e.Message}";
            Log.Warn("host message: " + refusal);
            throw new HostCallException(refusal, e);
        }
        catch (Exception e)
        {
            Log.Warn("host message: " + e.Message);
            throw;
        }
    }

    private static void Send(World world, string objectName, string method, string text)
    {
        var targets = world.AllObjects().Where(o => o.Name == objectName && o.ActiveInHierarchy && !o.IsDestroyed).ToList();
        if (targets.Count == 0) throw new HostCallException($"no object named {Cut(objectName)}");
        var received = false;
        foreach (var o in targets)
            foreach (var receiver in o.GetComponents<IHostMessageReceiver>())
                if (receiver is not Component { IsDestroyed: true } && receiver.TryReceiveHostMessage(method, text)) received = true;
        if (!received) throw new HostCallException($"{Cut(objectName)} takes no host message {Cut(method)}");
    }

    private static string Cut(string s) => s.Length <= QuotedLength ? s : s[..QuotedLength] + "…";
}
