using Ridgeline.Engine.Timing;

namespace Ridgeline.Engine.Scenes;

/// <summary>An asynchronous scene load; routines can yield it.</summary>
public sealed class SceneLoadOperation(string scene) : IAwaitable
{
    public string Scene { get; } = scene;

    public bool IsDone { get; internal set; }
}
