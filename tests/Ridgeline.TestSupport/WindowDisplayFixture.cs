namespace Ridgeline.TestSupport;

/// <summary>
/// The display window tests draw on: the session's own, else a private Xvfb started once for the
/// collection. <see cref="Environment"/> gives child processes what they need to find it.
/// </summary>
public sealed class WindowDisplayFixture : IDisposable
{
    private readonly XvfbSession? _xvfb;

    public WindowDisplayFixture()
    {
        if (WindowEnvironment.AlwaysHasDisplay || WindowEnvironment.SessionDisplay is not null) return;
        if (WindowEnvironment.XvfbPath is { } xvfb) _xvfb = XvfbSession.Start(xvfb);
    }

    /// <summary>The X display the windows open on (a private server's, else the session's); null without X.</summary>
    public string? X11Display => _xvfb?.Display ?? WindowEnvironment.SessionX11Display;

    /// <summary>
    /// Environment changes for a child process that opens a window: none on the session's display (the
    /// child inherits it); on a private server its DISPLAY, and no WAYLAND_DISPLAY to lure the window away.
    /// </summary>
    public IReadOnlyDictionary<string, string?> Environment =>
        _xvfb is null
            ? new Dictionary<string, string?>()
            : new Dictionary<string, string?> { ["DISPLAY"] = _xvfb.Display, ["WAYLAND_DISPLAY"] = null };

    public void Dispose() => _xvfb?.Dispose();
}
