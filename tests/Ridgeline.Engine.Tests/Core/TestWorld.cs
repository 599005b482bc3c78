using Ridgeline.Engine.Core;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Core;

/// <summary>A world over a throwaway in-memory key map, for tests of the engine's own semantics.</summary>
internal static class TestWorld
{
    public static World Create() => new(new MemoryPreferenceStore());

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
