using Ridgeline.Engine.Core;
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Game.Services;

/// <summary>A button's component that asks the host for an interstitial.</summary>
public sealed class GG : Component
{
    public void gg()
    {
        CallAndroidUtil.GetInstance.CallAndroid("chaping", []);
        Log.Info("111");
    }
}
