namespace Ridgeline.Game.Platform;

/// <summary>The custom-event analytics service: one named event, no parameters.</summary>
public interface IAnalytics
{
    void CustomEvent(string name);
}
