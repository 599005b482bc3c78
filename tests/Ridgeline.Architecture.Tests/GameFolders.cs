namespace Ridgeline.Architecture.Tests;

/// <summary>
/// The game's folders as the nodes of its dependency graph. Every folder is a node of its own, so
/// frontend/Hub and frontend/Briefing are as separate as data and maps.
/// </summary>
public static class GameFolders
{
    private const string RootNamespace = "Ridgeline.Game.";

    /// <summary>"Ridgeline.Game.Frontend.Hub" lives in "frontend/Hub"; null for a namespace outside the folders.</summary>
    public static string? FolderOf(string ns)
    {
        if (!ns.StartsWith(RootNamespace, StringComparison.Ordinal)) return null;
        var parts = ns[RootNamespace.Length..].Split('.');
        parts[0] = char.ToLowerInvariant(parts[0][0]) + parts[0][1..];
        return string.Join('/', parts);
    }

    /// <summary>Each folder-to-folder use once, shown by the first type use that makes it.</summary>
    public static List<FolderEdge> Edges(IEnumerable<TypeUse> uses)
    {
        var edges = new Dictionary<(string, string), FolderEdge>();
        foreach (var use in uses.OrderBy(u => u.ToString(), StringComparer.Ordinal))
        {
            if (FolderOf(use.FromNamespace) is not { } from || FolderOf(use.ToNamespace) is not { } to || from == to) continue;
            edges.TryAdd((from, to), new FolderEdge(from, to, use));
        }
        return edges.Values.OrderBy(e => e.From, StringComparer.Ordinal).ThenBy(e => e.To, StringComparer.Ordinal).ToList();
    }
}
