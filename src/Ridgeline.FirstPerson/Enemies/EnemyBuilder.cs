/*
 * Assembles one enemy as a tree of game objects and returns the health component on its root.
 * Build places the root, hangs the rig's body parts and a gun under it, then adds health, ragdoll,
 * sound and the AI. The names given here are a contract: EnemyAI looks up the rig parts, "Gun" and
 * "Muzzle" by name.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>Builds the humanoid enemies: "Enemy-n" with parts Head, Torso, LeftArm, … on layer 13, tagged "Flesh".</summary>
public static class EnemyBuilder
{
    private static readonly Material GunMaterial = new(new Color32(34, 34, 36));

    public static EnemyHealth Build(World world, string name, Vector3 feet, float yawDegrees = 0, EnemyOptions? options = null, GameObject? parent = null)
    {
        var o = options ?? new EnemyOptions();
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = feet;
        // The minus makes a positive yaw turn clockwise seen from above: 90 degrees swings the
        // front from -Z to +X.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180f);
        root.Transform.LocalScale = new Vector3(o.Scale);
        var uniform = new Material(o.Uniform);
        var trousers = new Material(o.Trousers);
        var skin = new Material(o.Skin);

        foreach (var p in HumanoidRig.Parts)
        {
            var part = world.CreateObject(p.Name, root);
            part.Layer = FpsLayers.Enemy;
            part.Tag = FpsLayers.FleshTag;
            part.Transform.LocalPosition = p.Center;
            // The size lives in the scale, so the colliders below keep unit dimensions (radius
            // 0.5, box of one) and are stretched with the mesh.
            part.Transform.LocalScale = p.Size;
            var isHead = p.Name == HumanoidRig.Head;
            var legs = p.Name.Contains("Leg") || p.Name.Contains("Shin");
            var mesh = isHead ? PrimitiveMeshes.Sphere(8, 6) : PrimitiveMeshes.Box;
            part.AddComponent(new MeshRenderer
            {
                Mesh = mesh,
                Material = isHead ? skin : legs ? trousers : uniform,
            });
            EnemyOutlines.Of(world).AddTo(world, part, mesh, p.Size);
            if (isHead)
            {
                part.AddComponent(new SphereCollider { Radius = 0.5f });
                part.AddComponent<AudioSource>();
            }
            else part.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0.8f });
            // Kinematic, so gravity and impacts don't pull the parts out of their pose.
            part.AddComponent(new Rigidbody { IsKinematic = true, Mass = p.Mass, AngularDamping = 0.15f, LinearDamping = 0.02f });
            part.AddComponent(new BodyPart
            {
                IsHead = isHead,
                DamageMultiplier = p.DamageMultiplier,
                SlowMotionChance = isHead ? o.HeadSlowMotionChance : o.BodySlowMotionChance,
                SlowMotionTime = o.SlowMotionTime,
            });
        }

        var gun = world.CreateObject("Gun", root);
        var body = world.CreateObject("Body", gun);
        body.Transform.LocalScale = new Vector3(0.06f, 0.1f, 0.55f);
        body.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, Material = GunMaterial });
        var muzzle = world.CreateObject("Muzzle", gun);
        // The barrel box ends at -0.1 - 0.55 / 2 = -0.375, so flashes and tracers start just
        // beyond its tip.
        muzzle.Transform.LocalPosition = new Vector3(0, 0, -0.4f);

        // Both values must be set: the AI judges its need for cover by hit points against the
        // maximum. EnemyAI also throws on waking without this component, so it goes on first.
        var health = root.AddComponent(new EnemyHealth { hitPoints = o.HitPoints, maximumHitPoints = o.HitPoints });
        root.AddComponent<Ragdoll>();
        root.AddComponent<AudioSource>();
        var ai = root.AddComponent<EnemyAI>();
        // Assigning the skill also fills the enemy's grenade supply.
        ai.Skill = o.Skill;
        ai.Waypoints.AddRange(o.Waypoints);
        return health;
    }
}
