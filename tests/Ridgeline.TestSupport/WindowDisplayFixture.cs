namespace Ridgeline.Engine.Raylib.Tests.Window.Support;

/// <summary>
/// The display window tests draw on: the session's own, else a private Xvfb started once for the
/// collection. <see cref="Environment"/> gives child processes what they need to find it.
/// </summary>
public sealed class WindowDisplayFixture : IDisposable
{
    private readonly XvfbSession? _xvfb;

    public WindowDisplayFixture()
    {
        if (WindowEnvironment.AlwaysHasDisplay) return;
        if (WindowEnvironment.SessionDisplay is { } existing)
        {
            Display = existing;
            return;
        }
        if (WindowEnvironment.XvfbPath is { } xvfb)
        {
            _xvfb = XvfbSession.Start(xvfb);
            Display = _xvfb.Display;
        }
    }

    /// <summary>The X display to use, or null where the platform has its own desktop.</summary>
    public string? Display { get; }

    public bool IsPrivateServer => _xvfb is not null;

    /// <summary>Environment additions for a child process that opens a window.</summary>
    public IReadOnlyDictionary<string, string?> Environment =>
        Display is null ? new Dictionary<string, string?>() : new Dictionary<string, string?> { ["DISPLAY"] = Display };

    public void Dispose() => _xvfb?.Dispose();
}

/// <summary>Window tests share one display and run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowDisplayFixture>
{
    public const string Name = "Window";
}
