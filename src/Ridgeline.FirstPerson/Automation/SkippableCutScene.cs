using Ridgeline.Engine.Core;
using Ridgeline.Engine.Input;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// Marks a cut-scene object: while it is shown and there is no player to drive, the built-in player
/// watches it for a moment and then presses its skip key, as a player would.
/// </summary>
public sealed class SkippableCutScene : Component
{
    public Key SkipKey { get; set; } = Key.Space;

    /// <summary>Real seconds the bot watches before it skips.</summary>
    public float WatchSeconds { get; set; } = 1f;
}
