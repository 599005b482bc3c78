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

    private static CallAndroidUtil? getInstance;

    public static CallAndroidUtil GetInstance
    {
        get => getInstance ??= new CallAndroidUtil();
        set => getInstance = value;
    }

    public void CallAndroid(string str, IReadOnlyList<object?> args)
    {
        var host = GamePlatform.Host;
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
