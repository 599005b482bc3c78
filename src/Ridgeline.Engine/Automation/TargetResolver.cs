using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Automation;

/// <summary>
/// Finds an object by name or by a '/'-separated suffix of its path. Shown objects win over
/// hidden ones; no match, or several, is an error that names the candidates.
/// </summary>
public static class TargetResolver
{
    public static bool TryResolve(World world, string target, out GameObject? found, out string error)
    {
        found = null;
        error = "";
        var matches = Matches(world, target).ToList();
        if (matches.Count == 0)
        {
            error = $"no object matches {ScriptStep.Quote(target)}";
            return false;
        }
        var shown = matches.Where(o => o.ActiveInHierarchy).ToList();
        var pool = shown.Count > 0 ? shown : matches;
        if (pool.Count > 1)
        {
            error = $"{ScriptStep.Quote(target)} matches {pool.Count} objects: " + string.Join(", ", pool.Take(8).Select(o => o.Path)) + (pool.Count > 8 ? ", …" : "");
            return false;
        }
        found = pool[0];
        return true;
    }

    /// <summary>Objects whose path ends with the target; failing that, objects named as its last part whose
    /// ancestors include its earlier parts in order (so "offerPanel/FreeButton" finds "offerPanel/Card/FreeButton").</summary>
    public static IEnumerable<GameObject> Matches(World world, string target)
    {
        var t = target.Trim('/');
        var exact = world.AllObjects().Where(o => EndsWith(o.Path, t)).ToList();
        if (exact.Count > 0 || !t.Contains('/')) return exact;
        var name = t[(t.LastIndexOf('/') + 1)..];
        return world.AllObjects().Where(o => o.Name == name && AncestorsInOrder(o.Path, t));
    }

    /// <summary>Whether an object at this path is one the target names, by either of the two ways above.</summary>
    public static bool Names(string path, string target)
    {
        var t = target.Trim('/');
        return EndsWith(path, t) || AncestorsInOrder(path, t);
    }

    private static bool EndsWith(string path, string t) =>
        path == t || (path.Length > t.Length && path.EndsWith(t, StringComparison.Ordinal) && path[path.Length - t.Length - 1] == '/');

    private static bool AncestorsInOrder(string path, string t)
    {
        var parts = t.Split('/');
        var names = path.Split('/');
        if (parts.Length < 2 || names[^1] != parts[^1]) return false;
        var i = parts.Length - 2;
        for (var n = names.Length - 2; n >= 0 && i >= 0; n--)
            if (names[n] == parts[i]) i--;
        return i < 0;
    }
}
