/*
 * Checks the game's source tree by reading its files as text and matching regular expressions,
 * without compiling anything. GameSources finds the repository root above the test output and
 * returns a record for each file, and each test calls it afresh. Two tests compare a file's text
 * with its path. The third turns namespace mentions into a graph and searches it depth-first.
 * Offenders are gathered into a list that must be empty, so a failure shows them together.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Architecture.Tests;

/// <summary>
/// The game's source tree holds its shape: one folder per screen or subsystem, the namespace equal to
/// the folder, one public type per file named after it, and no cycle between folders.
/// </summary>
public sealed partial class GameFolderTests
{
    private const string GameRoot = "src/Ridgeline.Game";

    private static readonly string[] Folders =
        ["Armory", "Art", "Data", "Frontend", "Maps", "Mission", "Platform", "Scenes", "Services", "Settings", "Sound", "Ui"];

    /// <summary>
    /// RelativePath is relative to GameRoot and uses forward slashes; Namespace is empty when
    /// NamespaceLine finds no match.
    /// </summary>
    private sealed record SourceFile(string RelativePath, string Namespace, string Text);

    /// <summary>
    /// Climbs from the test output until a folder holds Ridgeline.slnx; Parent is null at the drive
    /// root, which ends the loop.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Ridgeline.slnx) is not above the tests");
    }

    private static List<SourceFile> GameSources()
    {
        var root = Path.Combine(RepositoryRoot(), GameRoot);
        var files = new List<SourceFile>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            // Build output holds generated sources that do not follow the folder rule; only the
            // obj and bin directly under the root are skipped.
            if (relative.StartsWith("obj/", StringComparison.Ordinal) || relative.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var text = File.ReadAllText(path);
            var ns = NamespaceLine().Match(text);
            // An empty namespace cannot equal what NamespaceFor returns, so such a file is
            // reported, not passed over.
            files.Add(new SourceFile(relative, ns.Success ? ns.Groups[1].Value : "", text));
        }
        // With no files, the checks that expect an empty list would pass without looking at
        // anything.
        Assert.NotEmpty(files);
        return files;
    }

    /// <summary>"frontend/LevelSelection/X.cs" belongs in Ridgeline.Game.Frontend.LevelSelection.</summary>
    private static string NamespaceFor(string relativePath)
    {
        var folders = relativePath.Split('/')[..^1];
        return string.Join('.', new[] { "Ridgeline", "Game" }.Concat(folders.Select(f => char.ToUpperInvariant(f[0]) + f[1..])));
    }

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = GameSources().Where(f => f.Namespace != NamespaceFor(f.RelativePath))
            .Select(f => f.RelativePath + " declares " + f.Namespace).ToList();
        Assert.Empty(wrong);
    }

    [Fact]
    public void Every_file_holds_one_public_type_named_after_it()
    {
        var wrong = new List<string>();
        foreach (var f in GameSources())
        {
            var types = PublicType().Matches(f.Text).Select(m => m.Groups[1].Value).Distinct().ToList();
            // Cutting at the first dot lets X.Part.cs hold part of X.
            var expected = Path.GetFileName(f.RelativePath).Split('.')[0];
            // A file with no public type passes.
            if (types.Count > 1 || (types.Count == 1 && types[0] != expected))
                wrong.Add(f.RelativePath + ": " + string.Join(", ", types));
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_two_folders_depend_on_each_other_even_through_others()
    {
        var sources = GameSources();
        var uses = new Dictionary<string, HashSet<string>>();
        foreach (var f in sources)
        {
            // Files of one namespace share a set, and a namespace that uses nothing still gets its
            // entry.
            if (!uses.TryGetValue(f.Namespace, out var set)) uses[f.Namespace] = set = [];
            foreach (Match m in UsingOrQualified().Matches(f.Text))
            {
                // "Data.X" becomes "Ridgeline.Game.Data.X", which resolves to Ridgeline.Game.Data
                // when no longer namespace fits.
                var target = "Ridgeline.Game." + m.Groups[1].Value;
                // The longest namespace of the tree that the name starts with.
                var known = sources.Select(s => s.Namespace).Where(n => target == n || target.StartsWith(n + ".", StringComparison.Ordinal))
                    .OrderByDescending(n => n.Length).FirstOrDefault();
                if (known is not null && known != f.Namespace) set.Add(known);
            }
        }
        Assert.True(uses.Count > 5, "the scan found almost no folders");
        // A dependency known to exist proves that the pattern still finds uses.
        Assert.Contains("Ridgeline.Game.Data", uses["Ridgeline.Game.Mission"]);

        var cycles = new List<string>();
        foreach (var start in uses.Keys)
        {
            // Depth-first from each folder: reaching it again is a cycle.
            var path = new Stack<string>();
            var seen = new HashSet<string>();
            bool Visit(string n)
            {
                foreach (var next in uses.GetValueOrDefault(n, []))
                {
                    // Tested before seen, which already contains start; the other order would skip
                    // every cycle. For A and B using each other, this adds "A → B → A".
                    if (next == start) { cycles.Add(string.Join(" → ", path.Reverse().Append(next))); return true; }
                    // Stops the search from circling in a loop that does not include start; that
                    // loop is found from its own members.
                    if (!seen.Add(next)) continue;
                    path.Push(next);
                    if (Visit(next)) return true;
                    path.Pop();
                }
                return false;
            }
            path.Push(start);
            seen.Add(start);
            Visit(start);
        }
        Assert.Empty(cycles);
    }

    [GeneratedRegex(@"^namespace ([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>
    /// Anchored at the line start, so indented nested types do not count. "record" is also a
    /// modifier so that "record struct X" yields X.
    /// </summary>
    [GeneratedRegex(@"^public (?:(?:sealed|static|abstract|readonly|partial|record) )*(?:class|record|struct|interface|enum) (\w+)", RegexOptions.Multiline)]
    private static partial Regex PublicType();

    /// <summary>A using of a game namespace, or a name qualified with one ("Ridgeline.Game.Data.X", "Data.X").</summary>
    [GeneratedRegex(@"(?:^using |\bRidgeline\.Game\.|(?<![\w.]))((?:Armory|Art|Data|Frontend|Maps|Mission|Platform|Scenes|Services|Settings|Sound|Ui)(?:\.[A-Z]\w*)*)(?=[;.])", RegexOptions.Multiline)]
    private static partial Regex UsingOrQualified();
}
