using Ridgeline.Engine.Core;
using Ridgeline.Engine.Hosting;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Turns vertical sync off while its scene lasts and holds the target frame rate at <see cref="rate"/>:
/// any other change is undone on the next frame. With a source set, the rate follows it (the player's
/// own frame-cap setting, changed from the pause panel, is not undone).
/// </summary>
public sealed class TargetFrame : Component
{
    /// <summary>Frames a second; 0 for no cap.</summary>
    public int rate;

    public Func<int>? rateSource;

    /// <summary>The vertical sync to leave behind (the player's setting); without it, what it was at the start.</summary>
    public Func<bool>? vSyncAfter;

    private bool? _vSyncBefore;

    private DisplaySettings Display => DisplaySettings.Of(World);

    protected override void Start()
    {
        _vSyncBefore = Display.VSync;
        Display.VSync = false;
        Hold();
    }

    protected override void Update() => Hold();

    /// <summary>The menus get back the vertical sync the player had.</summary>
    protected override void OnDestroy()
    {
        if (_vSyncBefore is { } v) Display.VSync = vSyncAfter?.Invoke() ?? v;
    }

    private void Hold()
    {
        if (rateSource is { } source) rate = source();
        if (Display.FrameCap != rate) Display.FrameCap = rate;
    }
}
