using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Automation;

/// <summary>What steps can reach: the world, the directory relative paths resolve against, and helpers.</summary>
public sealed class ScriptContext(World world, string baseDirectory)
{
    // Paths of the objects destroyed while the script ran: a bullet gone since it was shown is hidden, not unknown.
    private readonly HashSet<string> _destroyed = new(StringComparer.Ordinal);

    public World World { get; } = world;

    public string BaseDirectory { get; } = baseDirectory;

    public string ResolvePath(string path) => Path.GetFullPath(Path.Combine(BaseDirectory, path));

    public GameObject Resolve(string target)
    {
        if (!TargetResolver.TryResolve(World, target, out var found, out var error)) throw new StepFailedException(error);
        return found!;
    }

    /// <summary>From now on the script remembers what the world destroys, until it ends.</summary>
    internal void WatchDestroyed(bool on)
    {
        if (on) World.ObjectDestroyed += Remember;
        else World.ObjectDestroyed -= Remember;
    }

    private void Remember(GameObject o)
    {
        foreach (var x in o.SelfAndDescendants()) _destroyed.Add(x.Path);
    }

    /// <summary>No object matches the target now, but one that did was destroyed while the script ran.</summary>
    public bool Gone(string target) => !TargetResolver.Matches(World, target).Any() && _destroyed.Any(p => TargetResolver.Names(p, target));

    /// <summary>Whether the target is shown; one that is gone counts as hidden. Null, with the reason, when nothing or several match.</summary>
    public bool? Shown(string target, out string error)
    {
        if (TargetResolver.TryResolve(World, target, out var found, out error)) return found!.ActiveInHierarchy;
        if (!Gone(target)) return null;
        error = "";
        return false;
    }
}
