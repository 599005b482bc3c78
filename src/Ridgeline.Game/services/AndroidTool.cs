using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;
using Ridgeline.Game.Platform;

namespace Ridgeline.Game.Services;

/// <summary>
/// The persistent bridge to the host's ads and services: asks the host for a rewarded video or an
/// interstitial, calls its service entries, and routes the host's video-success message to the
/// callback registered for that request kind. Made on first use on an object the host addresses by name.
/// </summary>
public sealed class AndroidTool : Component, IHostMessageReceiver
{
    public const string objName = "AndroidObj";
    public const string gameVideo1 = "GameVideo1";
    public const string gameVideo2 = "ChaPing";
    public const string SuccessMessage = "AdSuccessCallBack";

    /// <summary>The host-player class and the host activity, taken once at creation.</summary>
    public HostRef? jc;
    public HostRef? jo;

    /// <summary>One entry per request kind, holding its callback or none.</summary>
    public Dictionary<int, AdCallBack?> actions = new();

    /// <summary>The current world's bridge, made on first use; it survives scene loads.</summary>
    public static AndroidTool single
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("no world is running on this thread");
            if (IsAlive(world.Services.Get<AndroidTool>())) return world.Services.Get<AndroidTool>()!;
            var o = world.CreateObject(objName);
            var tool = o.AddComponent<AndroidTool>();
            world.Services.Add(tool);
            tool.DontDestroyOnLoad(o);
            return tool;
        }
    }

    private IHostBridge Host => World.HostBridge();

    protected override void Awake()
    {
        actions = new Dictionary<int, AdCallBack?>();
        foreach (var kind in Enum.GetValues<AndroidToolEnum>()) actions.Add((int)kind, null);
        jc = Host.FindClass(CallAndroidUtil.HostPlayerClass);
        jo = Host.GetStaticField(jc, CallAndroidUtil.ActivityField);
    }

    protected override void OnDestroy()
    {
        World.Services.Remove(this);
        if (jo is not null) Host.Release(jo);
        if (jc is not null) Host.Release(jc);
        jo = jc = null;
    }

    public void CallAdEvent(AndroidToolEnum type, AdCallBack? callBack)
    {
        actions[(int)type] = callBack;
        Ad1Func(type);
    }

    public void Ad1Func(AndroidToolEnum type)
    {
        Log.Info($"视频广告{type}");
        Call(gameVideo1, ((int)type).ToString(CultureInfo.InvariantCulture));
    }

    public void Ad2Func()
    {
        Log.Info("插屏广告");
        Call(gameVideo2);
    }

    public void KeFu()
    {
        Log.Info("Kefu");
        Call("KeFu");
    }

    public void MoreGame()
    {
        Log.Info("MoreGame");
        Call("MoreGame");
    }

    public void Hide()
    {
        Log.Info("Hide");
        Call("Hide");
    }

    public void QuitGame()
    {
        Log.Info("QuitGame");
        Call("QuitGame");
    }

    /// <summary>
    /// The host's success message for the request kind numbered <paramref name="iStr"/>. The callback
    /// stays registered; a kind without one, or a text that is not a kind's number, is refused.
    /// </summary>
    public void AdSuccessCallBack(string iStr)
    {
        if (!int.TryParse(iStr, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var k) || !actions.TryGetValue(k, out var callBack))
            throw new HostMessageRefusedException("not a request kind (the kinds are " + string.Join(", ", Enum.GetValues<AndroidToolEnum>().Select(e => $"{(int)e} {e}")) + ")");
        if (callBack is null) throw new HostMessageRefusedException($"此委托没有数据{(AndroidToolEnum)k}");
        callBack();
    }

    public void RemoveEvent(AndroidToolEnum type, AdCallBack? callBack)
    {
        var key = (int)type;
        actions[key] = (AdCallBack?)Delegate.Remove(actions[key], callBack);
    }

    public bool TryReceiveHostMessage(string method, string text)
    {
        if (method != SuccessMessage) return false;
        AdSuccessCallBack(text);
        return true;
    }

    private void Call(string method, params object?[] args)
    {
        if (jo is null) throw new HostCallException("the host activity was released");
        Host.CallMethod(jo, method, args);
    }
}
