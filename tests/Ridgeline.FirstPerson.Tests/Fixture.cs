/*
 * Builds the headless world the tests play in: seeded, with the test weapons installed and a floor
 * already laid. A test constructs it, adds blocks, enemies and a player, then moves time on by
 * hand through Tick or Run, since nothing here advances the world by itself except the single tick
 * at the end of Player. Everything hangs off the one World, so a test that needs a fresh start
 * makes another fixture.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.Engine.Storage;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>A headless world with a floor, stepped at 50 frames a second with physics running.</summary>
internal sealed class Fixture
{
    public Fixture(int seed = 7)
    {
        World = new World(new MemoryPreferenceStore(), seed);
        TestWeapons.Roster().InstallIn(World);
        // The floor is 1 m thick and centred at -0.5, so its top lies at height 0 and feet
        // positions are given with Y = 0.
        Block("Floor", new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
    }

    public World World { get; }

    public PhysicsWorld Physics => PhysicsWorld.Of(World);

    public GameObject Block(string name, Vector3 center, Vector3 size)
    {
        var o = World.CreateObject(name);
        o.Transform.LocalPosition = center;
        o.Transform.LocalScale = size;
        o.AddComponent(new BoxCollider());
        o.AddComponent(new MeshRenderer { Static = true });
        return o;
    }

    public FirstPersonController Player(Vector3 feet, Action<WeaponSetup>? setup = null)
    {
        FirstPersonController p;
        using (World.Lifecycle.Build())
        {
            p = PlayerBuilder.Build(World, feet, hud: true);
            setup?.Invoke(p.Weapons.Setup);
        }
        Tick();
        return p;
    }

    /// <summary>An enemy that stands still and does not fight back (no AI), unless asked.</summary>
    public EnemyHealth Enemy(string name, Vector3 feet, float hitPoints = 100, bool ai = false, float yaw = 0)
    {
        var e = EnemyBuilder.Build(World, name, feet, yaw, new EnemyOptions { HitPoints = hitPoints, HeadSlowMotionChance = 0, BodySlowMotionChance = 0 });
        e.GetComponent<EnemyAI>()!.Enabled = ai;
        return e;
    }

    public static Action<WeaponSetup> Loadout(params string[] names) => s =>
        s.Loadout = l =>
        {
            foreach (var n in names) l.Carry(n);
            // The start weapon is looked up only after all names are carried. At least one name is
            // needed, as names[0] throws on an empty list.
            l.StartWeapon = l.PositionOf(names[0]);
        };

    public void Tick(int frames = 1, float dt = 0.02f)
    {
        for (var i = 0; i < frames; i++) World.Tick(dt);
    }

    /// <summary>
    /// Rounds to whole frames, so that a quotient just under a whole number does not lose one: 1.2
    /// s at 0.02 s gives 60 frames.
    /// </summary>
    public void Run(float seconds, float dt = 0.02f) => Tick((int)MathF.Round(seconds / dt), dt);

    public BodyPart Part(EnemyHealth e, string name) => e.GameObject.FindChild(name)!.GetComponent<BodyPart>()!;

}
