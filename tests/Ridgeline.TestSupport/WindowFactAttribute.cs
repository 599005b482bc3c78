namespace Ridgeline.TestSupport;

/// <summary>
/// A test that opens a real window. It is skipped, with the reason, where no display can be had;
/// put it in the window collection so it gets a display and runs alone.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class WindowFactAttribute : FactAttribute
{
    private bool _needsXdotool;
    private bool _needsXvfb;

    public WindowFactAttribute()
    {
        if (WindowEnvironment.SkipReason() is { } reason) Skip = reason;
    }

    /// <summary>Also needs xdotool to type and click into the window.</summary>
    public bool NeedsXdotool
    {
        get => _needsXdotool;
        set
        {
            _needsXdotool = value;
            if (!value || Skip is not null) return;
            if (WindowEnvironment.AlwaysHasDisplay) Skip = "xdotool drives X11 only";
            else if (WindowEnvironment.XdotoolPath is null) Skip = "xdotool is not installed (apt install xdotool)";
        }
    }

    /// <summary>Starts an Xvfb of its own (a screen of a size it chooses), so it needs Xvfb even beside a display.</summary>
    public bool NeedsXvfb
    {
        get => _needsXvfb;
        set
        {
            _needsXvfb = value;
            if (!value || Skip is not null) return;
            if (WindowEnvironment.XvfbPath is null) Skip = "Xvfb is not installed (apt install xvfb): the test needs a screen of its own";
        }
    }
}
