using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Combat;

/// <summary>
/// The mission's reports from the first-person layer, in one place per world, and its combat settings.
/// The game listens here to count kills and headshots and to react to the player's damage and death.
/// </summary>
public sealed class CombatReports
{
    private CombatReports() { }

    public static CombatReports Of(World world) => world.Services.GetOrAdd(world, static _ => new CombatReports());

    /// <summary>A killing player hit on the head counts as a headshot only from nearer than this.</summary>
    public float HeadshotDistance { get; set; } = 15f;

    /// <summary>Before the player's own reaction (health, flash, sound).</summary>
    public event Action<PlayerDamage>? PlayerDamaged;

    /// <summary>At the moment of death, once the death sound has started.</summary>
    public event Action<FirstPersonController>? PlayerDied;

    /// <summary>A scope zoomed in (true) or out, with the weapon.</summary>
    public event Action<Weapon, bool>? ScopeChanged;

    public event Action<KillReport>? EnemyKilled;

    public event Action<KillReport>? Headshot;

    /// <summary>A shot or blast went off here; enemies within hearing react.</summary>
    public event Action<Vector3, bool>? ShotHeard;

    internal void RaisePlayerDamaged(PlayerDamage d) => PlayerDamaged?.Invoke(d);

    internal void RaisePlayerDied(FirstPersonController p) => PlayerDied?.Invoke(p);

    internal void RaiseScope(Weapon w, bool zoomed) => ScopeChanged?.Invoke(w, zoomed);

    /// <summary>The game's side of the player's kills (kill count, replay, slow motion), or null outside a mission.</summary>
    public IMissionDirector? Director { get; set; }

    /// <summary>When set, only a headshot kill may slow time (a body part's chance applies to headshots alone).</summary>
    public bool SlowMotionOnlyOnHeadshots { get; set; }

    internal void RaiseEnemyKilled(KillReport k) => EnemyKilled?.Invoke(k);

    internal void RaiseHeadshot(KillReport k) => Headshot?.Invoke(k);

    /// <summary>Lets enemies hear a noise (the layer's shots call it; the game may too).</summary>
    public void RaiseShotHeard(Vector3 position, bool byPlayer) => ShotHeard?.Invoke(position, byPlayer);
}
