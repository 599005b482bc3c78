using System.Text.RegularExpressions;

namespace Ridgeline.Architecture.Tests;

/// <summary>
/// The game's source tree holds its shape: one folder per screen or subsystem, the namespace equal to
/// the folder, and the compiled code using between folders only what the folder table allows.
/// </summary>
public sealed partial class GameFolderTests
{
    private const string GameProject = "src/Ridgeline.Game";

    /// <summary>"frontend/LevelSelection/X.cs" belongs in Ridgeline.Game.Frontend.LevelSelection.</summary>
    private static string NamespaceFor(string relativePath)
    {
        var folders = relativePath.Split('/')[..^1];
        return string.Join('.', new[] { "Ridgeline", "Game" }.Concat(folders.Select(f => char.ToUpperInvariant(f[0]) + f[1..])));
    }

    private static List<FolderEdge> CompiledGameEdges() =>
        GameFolders.Edges(TypeUseReader.Read(AssemblyMetadata.PathOf("Ridgeline.Game")));

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var files = SourceTree.CSharpFiles(GameProject);
        Assert.NotEmpty(files);
        var wrong = files
            .Select(f => (f.RelativePath, Namespace: NamespaceLine().Match(f.Text) is { Success: true } m ? m.Groups[1].Value : ""))
            .Where(f => f.Namespace != NamespaceFor(f.RelativePath))
            .Select(f => f.RelativePath + " declares " + f.Namespace).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_folder_of_the_game_stands_in_the_folder_table()
    {
        var folders = SourceTree.CSharpFiles(GameProject)
            .Select(f => Path.GetDirectoryName(f.RelativePath)!.Replace('\\', '/'))
            .Where(d => d.Length > 0).Distinct().Order(StringComparer.Ordinal);
        Assert.Equal(folders, FolderDependencies.Game.Folders.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_compiled_game_uses_between_folders_only_what_the_table_allows()
    {
        var edges = CompiledGameEdges();
        // the reading sees the uses that are there, in signatures and in bodies alike
        Assert.Contains(edges, e => e is { From: "mission", To: "data" });
        Assert.Contains(edges, e => e is { From: "frontend/Briefing", To: "frontend/Hub" });
        Assert.Contains(edges, e => e is { From: "mission/Intro", To: "mission" });
        Assert.Empty(FolderDependencies.Game.Violations(edges));
    }

    [Fact]
    public void The_folder_table_is_in_layers_so_it_has_no_cycle()
    {
        Assert.Empty(FolderDependencies.Game.UsesNotAbove());
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();
}
