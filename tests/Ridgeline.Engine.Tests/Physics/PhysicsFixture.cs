/*
 * Builds a small seeded world for the physics tests, with box and ball objects placed in it, and
 * moves time forward only when Run ticks it.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Physics;

/// <summary>A world with a floor, stepped by hand at 50 frames a second.</summary>
internal sealed class PhysicsFixture
{
    public PhysicsFixture(bool floor = true)
    {
        World = new World(new MemoryPreferenceStore(), seed: 1);
        // The floor is 1 thick and centred at y = -0.5, so its top face lies at y = 0.
        if (floor) Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
    }

    public World World { get; }

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public GameObject Box(string name, Vector3 position, Vector3 size, int layer = 0)
    {
        var o = World.CreateObject(name);
        o.Layer = layer;
        o.Transform.LocalPosition = position;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    public (GameObject obj, Rigidbody body) Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var o = World.CreateObject(name);
        o.Transform.LocalPosition = position;
        o.AddComponent(new SphereCollider { Radius = radius });
        var rb = o.AddComponent(new Rigidbody { Mass = 1 });
        return (o, rb);
    }

    public void Run(float seconds, float frame = 0.02f)
    {
        // Stopping 1e-4 early keeps rounding in the summed t from adding a tick: Run(1f) must give
        // 50 ticks of 0.02, which the step-count test relies on.
        for (var t = 0f; t < seconds - 1e-4f; t += frame) World.Tick(frame);
    }

}
