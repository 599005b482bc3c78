namespace Ridgeline.Release.Tests;

/// <summary>A table of cases over the built releases, skipped with the reason where they cannot be built.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public ReleaseTheoryAttribute()
    {
        if (ReleaseBuild.SkipReason is { } reason) Skip = reason;
    }
}
