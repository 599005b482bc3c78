using System.Text.RegularExpressions;

namespace Ridgeline.Architecture.Tests;

/// <summary>The README's Layout section tells the truth about the game's folders: its tree names each, its list is the folder table.</summary>
public sealed class ReadmeLayoutTests
{
    private static string Layout()
    {
        var readme = SourceTree.Read("README.md").ReplaceLineEndings("\n");
        var start = readme.IndexOf("\n## Layout\n", StringComparison.Ordinal);
        Assert.True(start >= 0, "the README has no Layout section");
        var end = readme.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return end < 0 ? readme[start..] : readme[start..end];
    }

    [Fact]
    public void The_layout_lists_the_folder_table()
    {
        Assert.Contains(FolderDependencies.Game.Describe(), Layout());
    }

    [Fact]
    public void The_layout_tree_names_every_game_folder()
    {
        var layout = Layout();
        var missing = FolderDependencies.Game.Folders
            .Where(f => !Regex.IsMatch(layout, $@"^ +{Regex.Escape(f)}/ ", RegexOptions.Multiline)).ToList();
        Assert.Empty(missing);
    }
}
