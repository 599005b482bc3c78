using Ridgeline.Game.Platform;

namespace Ridgeline.Desktop;

/// <summary>What every house ad shares: the SDK's five events, raised by the kinds, and a count of their handlers.</summary>
public abstract class HouseAd : IAdEvents
{
    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<EventArgs>? OnAdLeavingApplication;

    /// <summary>How many handlers each of the five events holds: loaded, failed, opening, closed, leaving.</summary>
    public int[] HandlerCounts() =>
    [
        OnAdLoaded?.GetInvocationList().Length ?? 0, OnAdFailedToLoad?.GetInvocationList().Length ?? 0,
        OnAdOpening?.GetInvocationList().Length ?? 0, OnAdClosed?.GetInvocationList().Length ?? 0,
        OnAdLeavingApplication?.GetInvocationList().Length ?? 0,
    ];

    protected void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);

    protected void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);

    protected void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    protected void RaiseLeavingApplication() => OnAdLeavingApplication?.Invoke(this, EventArgs.Empty);
}
