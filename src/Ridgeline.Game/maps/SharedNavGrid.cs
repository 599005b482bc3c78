using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Navigation;

namespace Ridgeline.Game.Maps;

/// <summary>Registers a copy of the environment's grid as its world's navigation grid when the environment wakes.</summary>
internal sealed class SharedNavGrid : Component
{
    public required NavGrid Grid { get; init; }

    protected override void Awake() => World.Services.Add(Grid.Copy());
}
