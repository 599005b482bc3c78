/*
 * Checks FolderTable without reading any compiled assembly: edges and tables are built by hand.
 * Two separate checks are covered, Violations, which compares edges with a table, and
 * UsesNotAbove, which inspects the order of a table's own rows. The constructor's refusal of a
 * repeated folder is tested as well. Several tests compare whole messages, so a change of wording
 * in FolderTable or TypeUse breaks them.
 */
namespace Ridgeline.Architecture.Tests;

/// <summary>The folder table's checks on made-up edges and tables: what it lets through and what it refuses.</summary>
public sealed class FolderTableTests
{
    /// <summary>
    /// The rows run from the top layer down, and the last one holds two folders so that a use
    /// between neighbours can be tried.
    /// </summary>
    private static readonly FolderTable Screens = new(
    [
        new(["data"], []),
        new(["frontend/Hub"], ["data"]),
        new(["frontend/Briefing", "frontend/Shop"], ["data", "frontend/Hub"]),
    ]);

    /// <summary>
    /// The example use is the same for every edge and prints as "A.X uses B.Y", the text the
    /// refusal test expects.
    /// </summary>
    private static FolderEdge Edge(string from, string to) => new(from, to, new TypeUse("A", "X", "B", "Y"));

    [Theory]
    [InlineData("frontend/Briefing", "frontend/Hub", true)]
    [InlineData("frontend/Hub", "data", true)]
    [InlineData("frontend/Hub", "frontend/Briefing", false)] // the reverse of an allowed use
    [InlineData("frontend/Briefing", "frontend/Shop", false)] // two screens of one row
    [InlineData("data", "frontend/Hub", false)]
    [InlineData("maps", "data", false)] // a folder the table does not know
    public void An_edge_passes_only_where_the_table_allows_it(string from, string to, bool allowed)
    {
        Assert.Equal(allowed, Screens.Violations([Edge(from, to)]).Count == 0);
    }

    [Fact]
    public void A_refusal_names_the_use_and_what_the_folder_may_use()
    {
        // The first edge is allowed and adds nothing, so the single message belongs to the second.
        var refused = Assert.Single(Screens.Violations([Edge("frontend/Hub", "data"), Edge("frontend/Hub", "frontend/Briefing")]));
        Assert.Equal("frontend/Hub → frontend/Briefing is not allowed (A.X uses B.Y); frontend/Hub may use: data", refused);
    }

    [Fact]
    public void A_table_with_a_cycle_or_a_use_of_a_lower_row_is_refused()
    {
        // Only the first row is reported: nothing stands above it yet, while frontend/Hub is
        // already above when the second row is checked.
        var cycle = new FolderTable([new(["frontend/Hub"], ["frontend/Briefing"]), new(["frontend/Briefing"], ["frontend/Hub"])]);
        Assert.Equal(["frontend/Hub use frontend/Briefing, which is not in a row above"], cycle.UsesNotAbove());

        // A row's own folders join those above only after its uses are checked, so art is refused
        // although it stands in the same row.
        var sameRow = new FolderTable([new(["data"], []), new(["ui", "art"], ["data", "art"])]);
        Assert.Equal(["ui, art use art, which is not in a row above"], sameRow.UsesNotAbove());

        var composerNotLast = new FolderTable([new(["data"], []), new(["scenes"], [FolderRow.EveryOtherFolder]), new(["ui"], ["data"])]);
        Assert.Equal(["scenes use every other folder but are not the last row"], composerNotLast.UsesNotAbove());

        Assert.Empty(Screens.UsesNotAbove());
    }

    [Fact]
    public void A_composing_folder_may_use_every_other_and_none_may_use_it()
    {
        // The wildcard expands to the table's other folders, here data and ui. The row of ui lists
        // data alone, so its use of scenes is refused.
        var table = new FolderTable([new(["data"], []), new(["ui"], ["data"]), new(["scenes"], [FolderRow.EveryOtherFolder])]);
        Assert.Empty(table.Violations([Edge("scenes", "data"), Edge("scenes", "ui")]));
        Assert.Single(table.Violations([Edge("ui", "scenes")]));
    }

    [Fact]
    public void A_folder_in_two_rows_is_refused()
    {
        // The constructor itself throws, so a table with a repeated folder never exists.
        var e = Assert.Throws<ArgumentException>(() => new FolderTable([new(["data"], []), new(["ui", "data"], [])]));
        Assert.Contains("data", e.Message);
    }
}
