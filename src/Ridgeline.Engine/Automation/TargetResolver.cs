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
            error = $"no object matches \"{target}\"";
            return false;
        }
        var shown = matches.Where(o => o.ActiveInHierarchy).ToList();
        var pool = shown.Count > 0 ? shown : matches;
        if (pool.Count > 1)
        {
            error = $"\"{target}\" matches {pool.Count} objects: " + string.Join(", ", pool.Take(8).Select(o => o.Path)) + (pool.Count > 8 ? ", …" : "");
            return false;
        }
        found = pool[0];
        return true;
    }

    public static IEnumerable<GameObject> Matches(World world, string target)
    {
        var t = target.Trim('/');
        var suffix = "/" + t;
        foreach (var o in world.AllObjects())
        {
            var path = o.Path;
            if (path == t || path.EndsWith(suffix, StringComparison.Ordinal)) yield return o;
        }
    }
}
