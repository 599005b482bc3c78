using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Weapons;

/// <summary>
/// A magazine lying on the ground for one of the player's guns: a small brass box that turns and bobs so
/// it catches the eye. Walking over it puts its rounds into that gun's reserve; with the reserve full it
/// stays where it lies.
/// </summary>
public sealed class MagazinePickup : Component
{
    /// <summary>Metres from the player's feet, along the ground, within which he takes it.</summary>
    public const float Reach = 1.2f;

    private static readonly Material Brass = new(new Color32(214, 170, 60)) { Unlit = true };
    private float _baseY;
    private float _age;

    /// <summary>The gun its rounds are for.</summary>
    public Weapon Weapon { get; private set; } = null!;

    public FirstPersonController Player { get; private set; } = null!;

    public int Rounds { get; private set; }

    /// <summary>Where it rests on the ground.</summary>
    public Vector3 Ground { get; private set; }

    /// <summary>Raised once it is taken, with the rounds it gave.</summary>
    public event Action<MagazinePickup, int>? Taken;

    /// <summary>The magazines lying in a world now.</summary>
    public static IReadOnlyList<MagazinePickup> Lying(World world) => world.Services.Get<Registry>()?.All ?? [];

    /// <summary>Lays a magazine for <paramref name="weapon"/> on the ground under <paramref name="near"/>.</summary>
    public static MagazinePickup Drop(World world, FirstPersonController player, Weapon weapon, Vector3 near, int rounds)
    {
        var ground = near;
        if (PhysicsWorld.Of(world).Raycast(near + new Vector3(0, 1.5f, 0), -Vector3.UnitY, 6f, out var hit, FpsLayers.Geometry)) ground = hit.Point;
        var o = world.CreateObject("Magazine-" + weapon.GameObject.Name);
        o.Layer = FpsLayers.IgnoreRaycast;
        o.Transform.LocalPosition = ground + new Vector3(0, 0.25f, 0);
        o.Transform.LocalScale = new Vector3(0.14f, 0.24f, 0.08f);
        o.AddComponent(new MeshRenderer { Mesh = PrimitiveMeshes.Box, Material = Brass });
        var pickup = o.AddComponent(new MagazinePickup { Weapon = weapon, Player = player, Rounds = Math.Max(1, rounds), Ground = ground });
        pickup._baseY = ground.Y + 0.25f;
        world.Services.GetOrAdd(world, static _ => new Registry()).All.Add(pickup);
        return pickup;
    }

    protected override void OnDestroy() => World.Services.Get<Registry>()?.All.Remove(this);

    private sealed class Registry
    {
        public readonly List<MagazinePickup> All = new();
    }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _age * 2f);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _baseY + MathF.Sin(_age * 3f) * 0.06f, p.Z);

        if (Player is not { IsDestroyed: false, IsDead: false } player || Weapon.IsDestroyed) return;
        var feet = player.Transform.Position - new Vector3(0, (player.GetComponent<CapsuleCollider>()?.Height ?? 1.8f) / 2, 0);
        var d = feet - Ground;
        if (d.X * d.X + d.Z * d.Z > Reach * Reach || MathF.Abs(d.Y) > 1.4f) return;
        var added = Weapon.AddAmmunition(Rounds);
        if (added <= 0) return;
        Taken?.Invoke(this, added);
        World.DestroyObject(GameObject);
    }
}
