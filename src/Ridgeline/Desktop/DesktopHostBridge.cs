using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;
using Ridgeline.Game.Services;

namespace Ridgeline.Desktop;

/// <summary>
/// The host side on the desktop: one host-player class whose current activity answers the game's
/// host methods. Every call is logged with its name and arguments; an unknown method is an error.
/// </summary>
public sealed class DesktopHostBridge : IHostBridge
{
    private readonly Dictionary<long, object> _live = new();
    private readonly Dictionary<string, Action<IReadOnlyList<object?>>> _methods = new(StringComparer.Ordinal);
    private long _next = 1;

    public DesktopHostBridge()
    {
        // The interstitial request; the desktop has no ads to show, so the request is only recorded.
        _methods["chaping"] = _ => Log.Info("host: interstitial requested (no ads on the desktop)");
    }

    /// <summary>References handed out and not yet released.</summary>
    public int LiveReferences => _live.Count;

    public void AddMethod(string name, Action<IReadOnlyList<object?>> body) => _methods[name] = body;

    public HostRef FindClass(string className)
    {
        if (className != CallAndroidUtil.HostPlayerClass) throw new HostCallException($"host class {className} not found");
        return Track("class " + className, className);
    }

    public HostRef GetStaticField(HostRef hostClass, string field)
    {
        if (!_live.ContainsKey(hostClass.Id)) throw new HostCallException($"{hostClass} was released");
        if (field != CallAndroidUtil.ActivityField) throw new HostCallException($"host field {field} not found");
        return Track("activity", this);
    }

    public void CallMethod(HostRef target, string method, IReadOnlyList<object?> args)
    {
        if (!_live.ContainsKey(target.Id)) throw new HostCallException($"{target} was released");
        Log.Info($"host call: {method}({string.Join(", ", args.Select(a => a?.ToString() ?? "null"))})");
        if (!_methods.TryGetValue(method, out var body)) throw new HostCallException($"host method {method} not found");
        body(args);
    }

    public void Release(HostRef reference) => _live.Remove(reference.Id);

    private HostRef Track(string description, object value)
    {
        var r = new HostRef(_next++, description);
        _live[r.Id] = value;
        return r;
    }
}
