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
        var suffix = "/" + t;
        var exact = world.AllObjects().Where(o => o.Path == t || o.Path.EndsWith(suffix, StringComparison.Ordinal)).ToList();
        if (exact.Count > 0) return exact;
        var parts = t.Split('/');
        if (parts.Length < 2) return exact;
        return world.AllObjects().Where(o => o.Name == parts[^1] && AncestorsInclude(o, parts.AsSpan(0, parts.Length - 1).ToArray()));
    }

    private static bool AncestorsInclude(GameObject o, string[] names)
    {
        var i = names.Length - 1;
        for (var p = o.Parent; p is not null && i >= 0; p = p.Parent)
            if (p.Name == names[i]) i--;
        return i < 0;
    }
}
