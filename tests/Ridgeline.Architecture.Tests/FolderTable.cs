namespace Ridgeline.Architecture.Tests;

/// <summary>
/// Which folders may use which, as layers: a row may use only folders of the rows above it, so a
/// table in that order has no cycle. The README shows <see cref="Describe"/> of the game's table.
/// </summary>
public sealed class FolderTable
{
    private readonly Dictionary<string, HashSet<string>> _uses = new(StringComparer.Ordinal);

    public FolderTable(IReadOnlyList<FolderRow> rows)
    {
        Rows = rows;
        var all = rows.SelectMany(r => r.Folders).ToList();
        var twice = all.GroupBy(f => f).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (twice.Count > 0) throw new ArgumentException("folders in more than one row: " + string.Join(", ", twice));
        foreach (var row in rows)
            foreach (var folder in row.Folders)
                _uses[folder] = row.Uses.Contains(FolderRow.EveryOtherFolder)
                    ? all.Where(f => f != folder).ToHashSet(StringComparer.Ordinal)
                    : row.Uses.ToHashSet(StringComparer.Ordinal);
    }

    public IReadOnlyList<FolderRow> Rows { get; }

    public IEnumerable<string> Folders => Rows.SelectMany(r => r.Folders);

    /// <summary>The compiled edges the table does not allow, each with the use that makes it.</summary>
    public List<string> Violations(IEnumerable<FolderEdge> edges)
    {
        var wrong = new List<string>();
        foreach (var e in edges)
        {
            if (!_uses.TryGetValue(e.From, out var allowed)) wrong.Add($"{e.From} is not in the folder table ({e.Example})");
            else if (!allowed.Contains(e.To))
                wrong.Add($"{e.From} → {e.To} is not allowed ({e.Example}); {e.From} may use: {Listed(allowed)}");
        }
        return wrong;
    }

    /// <summary>Uses of a folder that is not above the user: every cycle has at least one.</summary>
    public List<string> UsesNotAbove()
    {
        var wrong = new List<string>();
        var above = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in Rows)
        {
            if (!row.Uses.Contains(FolderRow.EveryOtherFolder))
                foreach (var used in row.Uses.Where(u => !above.Contains(u)))
                    wrong.Add($"{string.Join(", ", row.Folders)} use {used}, which is not in a row above");
            else if (Rows[^1] != row) wrong.Add($"{string.Join(", ", row.Folders)} use every other folder but are not the last row");
            above.UnionWith(row.Folders);
        }
        return wrong;
    }

    /// <summary>The table as the README's list: a line a row.</summary>
    public string Describe() => string.Join('\n', Rows.Select(r =>
        "- " + string.Join(", ", r.Folders.Select(f => $"`{f}`")) + ": "
        + (r.Uses.Length == 0 ? "nothing of the game"
            : r.Uses.Contains(FolderRow.EveryOtherFolder) ? "every other folder"
            : string.Join(", ", r.Uses.Order(StringComparer.Ordinal).Select(f => $"`{f}`")))
        + (r.Why.Length > 0 ? " (" + r.Why + ")" : "")));

    private static string Listed(IEnumerable<string> folders) =>
        folders.Any() ? string.Join(", ", folders.Order(StringComparer.Ordinal)) : "nothing of the game";
}
