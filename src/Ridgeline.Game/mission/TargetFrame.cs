using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Holds the target frame rate at <see cref="rate"/> while its scene lasts: any other change is undone on
/// the next frame. With a source set, the rate follows it (the player's own frame-cap setting, changed
/// from the pause panel, is not undone). Vertical sync stays as the player set it.
/// </summary>
public sealed class TargetFrame : Component
{
    /// <summary>Frames a second; 0 for no cap.</summary>
    public int rate;

    public Func<int>? rateSource;

    private DisplaySettings Display => DisplaySettings.Of(World);

    protected override void Start() => Hold();

    protected override void Update() => Hold();

    private void Hold()
    {
        if (rateSource is { } source) rate = source();
        if (Display.FrameCap != rate) Display.FrameCap = rate;
    }
}
