using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Scenes;

/// <summary>
/// Named scene builders. Loading replaces every object of the current scene except the ones
/// marked to survive; a load asked for during a frame happens at the end of that frame.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, Action<World>> _builders = new(StringComparer.Ordinal);
    private readonly List<GameObject> _roots = new();
    private readonly List<GameObject> _persistent = new();
    private string? _pending;
    private SceneLoadOperation? _pendingOperation;

    internal SceneManager(World world) => _world = world;

    public string ActiveScene { get; private set; } = "";

    /// <summary>The frame count when the active scene was loaded; its first frame is the next one.</summary>
    public long LoadedAtFrame { get; private set; } = -1;

    public IReadOnlyList<GameObject> Roots => _roots;

    public IReadOnlyList<GameObject> PersistentRoots => _persistent;

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Raised after a scene has been built and its objects woken.</summary>
    public event Action<string>? Loaded;

    public void Register(string name, Action<World> builder) => _builders[name] = builder;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Loads at the end of the current frame, replacing the scene.</summary>
    public void LoadScene(string name)
    {
        Require(name);
        _pending = name;
        _pendingOperation = null;
    }

    /// <summary>Like <see cref="LoadScene"/>, with an operation that reports done once loaded.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        Require(name);
        _pending = name;
        _pendingOperation = new SceneLoadOperation(name);
        return _pendingOperation;
    }

    /// <summary>Loads at once; for start-up and tests, outside a frame.</summary>
    public void LoadSceneNow(string name)
    {
        _world.MakeCurrent();
        Require(name);
        _pending = null;
        DoLoad(name);
    }

    internal void ProcessPending()
    {
        if (_pending is null) return;
        var name = _pending;
        var op = _pendingOperation;
        _pending = null;
        _pendingOperation = null;
        DoLoad(name);
        if (op is not null) op.IsDone = true;
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name)) throw new InvalidOperationException($"no scene named \"{name}\"");
    }

    private void DoLoad(string name)
    {
        // The platform's spinner belongs to the scene that asked for it.
        _world.Ui.Busy.Stop();
        foreach (var root in _roots.ToArray())
            if (!_persistent.Contains(root)) _world.DestroyObject(root);
        ActiveScene = name;
        LoadedAtFrame = _world.Time.FrameCount;
        using (_world.Lifecycle.Build()) _builders[name](_world);
        Loaded?.Invoke(name);
    }

    internal void AddRoot(GameObject o) => _roots.Add(o);

    internal void RemoveRoot(GameObject o)
    {
        _roots.Remove(o);
        _persistent.Remove(o);
    }

    internal void MarkPersistent(GameObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        if (!_persistent.Contains(o)) _persistent.Add(o);
    }

    public bool IsPersistent(GameObject o) => _persistent.Contains(o);
}
