using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// A thrown grenade: a small bouncing physics ball with a fuse. Its blast hurts everything within the
/// radius that a wall does not shield, less with distance, as an explosion (never a headshot).
/// </summary>
public sealed class GrenadeProjectile : Component, ICollisionListener
{
    private readonly List<Collider> _found = new();
    private float _age;

    public float Fuse { get; set; } = 2.2f;

    public float Radius { get; set; } = 7f;

    public float Damage { get; set; } = 160f;

    /// <summary>Share of the damage the thrower takes when caught in the blast.</summary>
    public float SelfDamageFactor { get; set; } = 0.5f;

    public GameObject? Thrower { get; set; }

    /// <summary>
    /// Thrown by the player (the default): the blast hurts enemies as his hit and him at the self-damage
    /// share. An enemy's grenade spares its own side, hurts the player in full and is no noise of his.
    /// </summary>
    public bool ByPlayer { get; set; } = true;

    public bool Exploded { get; private set; }

    /// <summary>Raised with every enemy part the blast struck and the damage dealt.</summary>
    public event Action<BodyPart, float>? PartStruck;

    public static GrenadeProjectile Spawn(World world, Vector3 position, Vector3 velocity, Weapon stats, GameObject? thrower) =>
        Spawn(world, position, velocity, stats.FuseTime, stats.BlastRadius, stats.Damage, thrower, byPlayer: true);

    public static GrenadeProjectile Spawn(World world, Vector3 position, Vector3 velocity, float fuse, float radius, float damage, GameObject? thrower, bool byPlayer)
    {
        var physics = PhysicsWorld.Of(world);
        physics.IgnoreLayerCollision(FpsLayers.Projectile, FpsLayers.Player);
        var o = world.CreateObject("ThrownGrenade");
        o.Layer = FpsLayers.Projectile;
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = new Vector3(0.16f);
        o.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Sphere(8, 5), Material = new Material(new Color32(52, 64, 40)) });
        o.AddComponent(new SphereCollider { Radius = 0.5f, Restitution = 0.45f, Friction = 0.8f });
        var rb = o.AddComponent(new Rigidbody { Mass = 0.4f, ContinuousCollision = true, AngularDamping = 0.2f, LinearDamping = 0.01f });
        o.AddComponent<AudioSource>();
        var g = o.AddComponent(new GrenadeProjectile { Fuse = fuse, Radius = radius, Damage = damage, Thrower = thrower, ByPlayer = byPlayer });
        rb.Velocity = velocity;
        return g;
    }

    protected override void FixedUpdate()
    {
        _age += Time.DeltaTime;
        if (!Exploded && _age >= Fuse) Explode();
    }

    public void OnContactBegin(in Contact contact)
    {
        if (contact.RelativeSpeed > 1.5f) GetComponent<AudioSource>()?.PlayOneShot(FpsSounds.Bounce);
    }

    /// <summary>Goes off now: damage with fall-off, a push for loose bodies, noise, fire and smoke.</summary>
    public void Explode()
    {
        if (Exploded) return;
        Exploded = true;
        var center = Transform.Position;
        var physics = PhysicsWorld.Of(World);
        physics.OverlapSphere(center, Radius, _found, LayerMask.All.Without(FpsLayers.Projectile));

        var nearestPart = new Dictionary<EnemyHealth, (BodyPart part, float distance)>();
        var pushed = new HashSet<Rigidbody>();
        FirstPersonController? player = null;
        foreach (var c in _found)
        {
            var o = c.GameObject;
            if (o.GetComponent<BodyPart>() is { } part && part.Enemy is { } enemy)
            {
                var d = Vector3.Distance(center, o.Transform.Position);
                if (ByPlayer && !Shielded(physics, center, o.Transform.Position, o) && (!nearestPart.TryGetValue(enemy, out var best) || d < best.distance))
                    nearestPart[enemy] = (part, d);
            }
            else if (o.GetComponent<FirstPersonController>() is { } p) player = p;
            if (c.AttachedRigidbody is { IsKinematic: false } rb && rb != GetComponent<Rigidbody>()) pushed.Add(rb);
        }

        foreach (var (_, (part, d)) in nearestPart)
        {
            var dmg = Damage * Math.Clamp(1 - d / Radius, 0, 1);
            if (dmg <= 0) continue;
            var dir = part.Transform.Position - center;
            dir = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : Vector3.UnitY;
            var attacker = Thrower?.Transform.Position ?? center;
            part.TakeHit(new HitInfo(dmg, part.Transform.Position, dir, attacker, FromPlayer: Thrower is not null, Explosion: true, WeaponKit.GrenadeName) { Force = 120f * (1 - d / Radius) });
            PartStruck?.Invoke(part, dmg);
        }

        if (player is not null)
        {
            var d = Vector3.Distance(center, player.Transform.Position);
            var dmg = Damage * (ByPlayer ? SelfDamageFactor : 1f) * Math.Clamp(1 - d / Radius, 0, 1);
            if (dmg > 0 && !Shielded(physics, center, player.EyePosition, player.GameObject)) player.TakeDamage(dmg, center, explosion: true);
        }

        foreach (var rb in pushed)
        {
            var d = rb.Position - center;
            var len = Math.Max(0.3f, d.Length());
            rb.AddImpulse(Vector3.Normalize(d + Vector3.UnitY * 0.5f) * 25f * Math.Clamp(1 - len / Radius, 0, 1));
        }

        Effects.Burst(World, "Explosion", center, Vector3.UnitY, ParticlePresets.Explosion, FpsSounds.Explosion);
        CombatReports.Of(World).RaiseShotHeard(center, ByPlayer);
        Destroy(GameObject);
    }

    private static bool Shielded(PhysicsWorld physics, Vector3 from, Vector3 to, GameObject target) =>
        !physics.LineOfSight(from + Vector3.UnitY * 0.1f, to, FpsLayers.Geometry, target: target);
}
