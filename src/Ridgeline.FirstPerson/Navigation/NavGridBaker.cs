using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;

namespace Ridgeline.FirstPerson.Navigation;

/// <summary>Builds and registers a world's navigation grid when its object wakes.</summary>
public sealed class NavGridBaker : Component
{
    public Vector3 Min { get; set; }

    public Vector3 Max { get; set; }

    public NavGridSettings? Settings { get; set; }

    public NavGrid? Grid { get; private set; }

    protected override void Awake()
    {
        Grid = NavGrid.Build(PhysicsWorld.Of(World), Min, Max, Settings);
        World.Services.Add(Grid);
    }
}
