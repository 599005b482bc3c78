using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>A world over a throwaway in-memory key map, for tests of the engine's own semantics.</summary>
internal static class TestWorld
{
    public static World Create() => new(new DictionaryStore());

    private sealed class DictionaryStore : IPreferenceStore
    {
        private readonly Dictionary<string, object> _values = new();

        public int GetInt(string key) => _values.TryGetValue(key, out var v) && v is int i ? i : 0;
        public void SetInt(string key, int value) => _values[key] = value;
        public string GetString(string key) => _values.TryGetValue(key, out var v) && v is string s ? s : "";
        public void SetString(string key, string value) => _values[key] = value;
        public bool HasKey(string key) => _values.ContainsKey(key);
        public void DeleteKey(string key) => _values.Remove(key);
    }
}

/// <summary>Records every lifecycle call into a shared log as "name.Callback".</summary>
internal sealed class Recorder : Component
{
    public List<string> Log = null!;
    public string Id = "";

    protected override void Awake() => Log.Add(Id + ".Awake");
    protected override void OnEnable() => Log.Add(Id + ".OnEnable");
    protected override void Start() => Log.Add(Id + ".Start");
    protected override void Update() => Log.Add(Id + ".Update");
    protected override void FixedUpdate() => Log.Add(Id + ".FixedUpdate");
    protected override void LateUpdate() => Log.Add(Id + ".LateUpdate");
    protected override void OnDisable() => Log.Add(Id + ".OnDisable");
    protected override void OnDestroy() => Log.Add(Id + ".OnDestroy");
}
