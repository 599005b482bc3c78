using Ridgeline.Engine.Core;
using Ridgeline.Game.Platform;

namespace Ridgeline.Game.Services;

/// <summary>
/// Calls a method of the host activity by name. Each call fetches the activity afresh and
/// releases what it took, also when the call fails; the failure then reaches the caller.
/// </summary>
public sealed class CallAndroidUtil
{
    public const string HostPlayerClass = "ridgeline.host.HostPlayer";
    public const string ActivityField = "currentActivity";

    private readonly World _world;

    private CallAndroidUtil(World world) => _world = world;

    /// <summary>The current world's caller, made on first use.</summary>
    public static CallAndroidUtil GetInstance =>
        Of(World.Current ?? throw new InvalidOperationException("no world is running on this thread"));

    public static CallAndroidUtil Of(World world) => world.Services.GetOrAdd(world, static w => new CallAndroidUtil(w));

    public void CallAndroid(string str, IReadOnlyList<object?> args)
    {
        var host = _world.HostBridge();
        HostRef? hostClass = null;
        HostRef? activity = null;
        try
        {
            hostClass = host.FindClass(HostPlayerClass);
            activity = host.GetStaticField(hostClass, ActivityField);
            host.CallMethod(activity, str, args);
        }
        finally
        {
            if (activity is not null) host.Release(activity);
            if (hostClass is not null) host.Release(hostClass);
        }
    }
}
