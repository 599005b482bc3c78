using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.Game.Data;

namespace Ridgeline.Game.Maps;

/// <summary>Puts a recorded environment's pieces, its sun and its navigation grid under its root on first activation.</summary>
internal sealed class EnvironmentLoader : Component
{
    public int Index { get; init; }

    protected override void Awake() => Environments.Get(Index).Fill(World, GameObject);
}
