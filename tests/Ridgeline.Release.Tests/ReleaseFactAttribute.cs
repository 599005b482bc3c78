using Ridgeline.TestSupport;

namespace Ridgeline.Release.Tests;

/// <summary>A test of the built releases, skipped with the reason where they cannot be built.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseFactAttribute : FactAttribute
{
    private bool _needsDisplay;

    public ReleaseFactAttribute()
    {
        if (ReleaseBuild.SkipReason is { } reason) Skip = reason;
    }

    /// <summary>Also opens a window: skipped where no display can be had, as the window tests are.</summary>
    public bool NeedsDisplay
    {
        get => _needsDisplay;
        set
        {
            _needsDisplay = value;
            if (value && Skip is null && WindowEnvironment.SkipReason() is { } reason) Skip = reason;
        }
    }
}
