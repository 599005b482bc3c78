namespace Ridgeline.Engine.UI;

/// <summary>The platform's busy spinner, drawn above everything while shown.</summary>
public sealed class BusyIndicator
{
    public BusyStyle Style { get; set; } = BusyStyle.Large;

    public bool Shown { get; private set; }

    public void Start() => Shown = true;

    public void Stop() => Shown = false;
}
