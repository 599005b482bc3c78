namespace Ridgeline.Game.Platform;

/// <summary>The device's internet reachability, read afresh on every question.</summary>
public interface IReachability
{
    NetworkReachability InternetReachability { get; }
}
