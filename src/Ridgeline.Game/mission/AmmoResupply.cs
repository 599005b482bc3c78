using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Text;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Data;
using Ridgeline.Game.Ui;

namespace Ridgeline.Game.Mission;

/// <summary>
/// Keeps a mission from ending for want of rounds: a fallen enemy leaves a magazine for the gun in hand
/// as the difficulty allows, and while every gun is dry with no magazine lying about, one is left where
/// the last enemy fell (or at the player's feet before any has).
/// </summary>
public sealed class AmmoResupply : Component
{
    public FirstPersonController player = null!;

    public Difficulty difficulty = Difficulty.Normal;

    private readonly List<MagazinePickup> _lying = new();
    private CombatReports _reports = null!;
    private Vector3? _lastFall;

    /// <summary>The magazines on the ground now.</summary>
    public IReadOnlyList<MagazinePickup> Lying => _lying;

    protected override void Awake()
    {
        _reports = CombatReports.Of(World);
        _reports.EnemyKilled += OnKilled;
    }

    protected override void OnDestroy() => _reports.EnemyKilled -= OnKilled;

    private void OnKilled(KillReport kill)
    {
        var at = kill.Enemy.Transform.Position;
        _lastFall = at;
        if (player.Weapons.GunForMagazine() is not { } gun) return;
        if (!DifficultyScaling.DropsMagazine(difficulty, gun.Rounds + gun.Ammunition, gun.MagazineSize)) return;
        Drop(gun, at);
    }

    protected override void Update()
    {
        _lying.RemoveAll(p => p.IsDestroyed);
        if (_lying.Count > 0 || player.IsDead || !player.Weapons.OutOfAmmunition) return;
        if (player.Weapons.GunForMagazine() is { } gun) Drop(gun, _lastFall ?? player.Transform.Position);
    }

    private void Drop(Weapon gun, Vector3 at)
    {
        var pickup = MagazinePickup.Drop(World, player, gun, at, gun.MagazineSize);
        pickup.Taken += OnTaken;
        _lying.Add(pickup);
    }

    private void OnTaken(MagazinePickup pickup, int rounds) =>
        Toast.Show(World, LocalText.Of("hud.magazinePickedUp", pickup.Weapon.GameObject.Name, rounds));
}
