/*
 * Assembles a complete enemy from HumanoidRig's part list and an EnemyOptions. Build makes the
 * root, hangs the parts and the gun under it, then adds the components that run it. The names and
 * the flat layout matter: EnemyAI finds its parts and "Gun" by name, and writes their poses in the
 * root's space.
 */
using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>Looks and numbers of one enemy.</summary>
public sealed record EnemyOptions
{
    public float HitPoints { get; init; } = 100f;
    public Color32 Uniform { get; init; } = new(92, 100, 70);
    public Color32 Trousers { get; init; } = new(58, 62, 50);
    public Color32 Skin { get; init; } = new(196, 150, 118);
    public float HeadSlowMotionChance { get; init; } = 0.35f;
    /// <summary>
    /// Counts only while CombatReports lets kills other than headshots slow time.
    /// </summary>
    public float BodySlowMotionChance { get; init; } = 0.08f;
    public float SlowMotionTime { get; init; } = 1.5f;
    public IReadOnlyList<Vector3> Waypoints { get; init; } = [];

    /// <summary>How well it fights.</summary>
    public EnemySkill Skill { get; init; } = EnemySkill.Default;

    /// <summary>The figure's size against the standard 1.8 m soldier (a little larger reads better far off).</summary>
    public float Scale { get; init; } = 1f;
}

/// <summary>Builds the humanoid enemies: "Enemy-n" with parts Head, Torso, LeftArm, … on layer 13, tagged "Flesh".</summary>
public static class EnemyBuilder
{
    /// <summary>
    /// Shared by every enemy's gun, unlike the three materials made afresh in each Build.
    /// </summary>
    private static readonly Material GunMaterial = new(new Color32(34, 34, 36));

    /// <summary>
    /// Position and yaw are relative to the parent when one is given; null options mean the
    /// defaults. The returned health is the caller's handle to the enemy.
    /// </summary>
    public static EnemyHealth Build(World world, string name, Vector3 feet, float yawDegrees = 0, EnemyOptions? options = null, GameObject? parent = null)
    {
        var o = options ?? new EnemyOptions();
        var root = world.CreateObject(name, parent);
        root.Transform.LocalPosition = feet;
        // The minus makes yaw run clockwise seen from above: 0 faces -Z, 90 faces +X.
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -yawDegrees * MathF.PI / 180f);
        // Scales all that hangs below the root: at 1.2 the head's centre stands at 1.67 * 1.2 =
        // 2.0 m.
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
            // The size lives in the scale, so the colliders below keep unit dimensions: the head's
            // radius is 0.5 * 0.26 = 0.13 m.
            part.Transform.LocalScale = p.Size;
            var isHead = p.Name == HumanoidRig.Head;
            // Picks out both legs and both shins by name; a renamed part would fall back to the
            // uniform.
            var legs = p.Name.Contains("Leg") || p.Name.Contains("Shin");
            part.AddComponent(new MeshRenderer
            {
                Mesh = isHead ? PrimitiveMeshes.Sphere(8, 6) : PrimitiveMeshes.Box,
                Material = isHead ? skin : legs ? trousers : uniform,
            });
            if (isHead)
            {
                part.AddComponent(new SphereCollider { Radius = 0.5f });
                part.AddComponent<AudioSource>();
            }
            else part.AddComponent(new BoxCollider { Size = Vector3.One, Friction = 0.8f });
            // Kinematic, so the pose EnemyAI writes moves the living body, not gravity or impacts.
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
        // The box is a child of its own so that its stretch does not distort the muzzle's offset.
        // It reaches to -0.1 - 0.275 = -0.375, just short of the muzzle at -0.4.
        var body = world.CreateObject("Body", gun);
        body.Transform.LocalScale = new Vector3(0.06f, 0.1f, 0.55f);
        body.Transform.LocalPosition = new Vector3(0, 0, -0.1f);
        body.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, Material = GunMaterial });
        var muzzle = world.CreateObject("Muzzle", gun);
        muzzle.Transform.LocalPosition = new Vector3(0, 0, -0.4f);

        var health = root.AddComponent(new EnemyHealth { hitPoints = o.HitPoints, maximumHitPoints = o.HitPoints });
        root.AddComponent<Ragdoll>();
        root.AddComponent<AudioSource>();
        // Comes after the health, parts and gun because EnemyAI's Awake looks them all up and
        // throws without an EnemyHealth.
        var ai = root.AddComponent<EnemyAI>();
        // The setter also refills the enemy's grenades from the skill.
        ai.Skill = o.Skill;
        ai.Waypoints.AddRange(o.Waypoints);
        return health;
    }
}
