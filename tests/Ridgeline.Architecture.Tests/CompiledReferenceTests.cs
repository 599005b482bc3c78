namespace Ridgeline.Architecture.Tests;

/// <summary>
/// The compiled reading against a small fixture tree whose folders each use frontend/Briefing in one
/// way: whatever the way, the use is an edge, and text alone is none.
/// </summary>
public sealed class CompiledReferenceTests
{
    private static readonly List<FolderEdge> FixtureEdges =
        GameFolders.Edges(TypeUseReader.Read(AssemblyMetadata.PathOf("Ridgeline.Architecture.Fixture")));

    [Theory]
    [InlineData("frontend/Hub")] // a call in a body, named through the parent namespace
    [InlineData("kinds/BaseType")]
    [InlineData("kinds/Interface")]
    [InlineData("kinds/Attribute")]
    [InlineData("kinds/Constraint")]
    [InlineData("kinds/Field")]
    [InlineData("kinds/Signature")]
    [InlineData("kinds/GenericArgument")]
    [InlineData("kinds/New")]
    [InlineData("kinds/StaticField")]
    [InlineData("kinds/TypeTest")]
    [InlineData("kinds/TypeOf")]
    [InlineData("kinds/Catch")]
    [InlineData("kinds/Lambda")]
    [InlineData("kinds/Async")]
    public void Every_kind_of_use_is_an_edge(string folder)
    {
        Assert.Contains(FixtureEdges, e => e.From == folder && e.To == "frontend/Briefing");
    }

    [Fact]
    public void A_name_in_text_or_an_unused_using_line_is_no_edge()
    {
        Assert.DoesNotContain(FixtureEdges, e => e.From == "kinds/Nothing");
    }

    [Fact]
    public void The_game_table_refuses_the_hub_calling_into_the_briefing()
    {
        var hubEdges = FixtureEdges.Where(e => e.From == "frontend/Hub").ToList();
        var refused = Assert.Single(FolderDependencies.Game.Violations(hubEdges));
        Assert.StartsWith("frontend/Hub → frontend/Briefing is not allowed (Ridgeline.Game.Frontend.Hub.HubBack uses Ridgeline.Game.Frontend.Briefing.BriefingScreen)", refused);
    }
}
