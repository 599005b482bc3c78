namespace Ridgeline.Release.Tests;

/// <summary>The tests that share one build of the releases.</summary>
[CollectionDefinition(Name)]
public sealed class ReleaseCollection : ICollectionFixture<ReleaseBuild>
{
    public const string Name = "Release";
}
