using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Automation;

/// <summary>What steps can reach: the world, the directory relative paths resolve against, and helpers.</summary>
public sealed class ScriptContext(World world, string baseDirectory)
{
    public World World { get; } = world;

    public string BaseDirectory { get; } = baseDirectory;

    public string ResolvePath(string path) => Path.GetFullPath(Path.Combine(BaseDirectory, path));

    public GameObject Resolve(string target)
    {
        if (!TargetResolver.TryResolve(World, target, out var found, out var error)) throw new StepFailedException(error);
        return found!;
    }
}
