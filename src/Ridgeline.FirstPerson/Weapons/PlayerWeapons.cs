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
/// The weapon list in the player's hand: positions 0–10 and the grenade, carried flags, switching,
/// the fire request (one method for every trigger), reloads, zoom and the offhand grenade throw.
/// A shot is a ray from the main camera up to the weapon's range.
/// </summary>
public sealed class PlayerWeapons : Component
{
    private Weapon?[] _slots = [];
    private int _previous = -1;
    private double _nextThrowAt;
    private Random _random = new(0);
    private bool _setupDone;

    /// <summary>The flash at a muzzle in the hand: a hand's width from the eye, so much smaller than in the world.</summary>
    private static readonly ParticleSettings HandFlash = ParticlePresets.MuzzleFlash with { StartSize = 0.035f, EndSize = 0.012f, SpeedMin = 0.1f, SpeedMax = 0.4f };

    public WeaponSetup Setup { get; } = new();

    /// <summary>The list the player's weapons were built from.</summary>
    public WeaponRoster Roster { get; internal set; } = null!;

    public FirstPersonController Player { get; internal set; } = null!;

    /// <summary>The object the weapon models hang from (under the weapon camera).</summary>
    public GameObject Holder { get; internal set; } = null!;

    public AudioSource Audio { get; internal set; } = null!;

    public IReadOnlyList<Weapon?> Slots => _slots;

    public Weapon? Grenade { get; private set; }

    public Weapon? Current { get; private set; }

    public int CurrentPosition => Current?.Position ?? -1;

    public int StartWeapon { get; private set; }

    public bool IsZoomed { get; private set; }

    /// <summary>The scope is open only while aim is held, rather than opened and closed by each press.</summary>
    public bool ScopeHold { get; set; }

    private bool _aimWasHeld;

    public int GrenadeAmmo
    {
        get => Grenade?.Ammunition ?? 0;
        set { if (Grenade is not null) Grenade.Ammunition = Math.Max(0, value); }
    }

    /// <summary>Every carried gun is out of rounds, in the magazine and in reserve (the hands need none).</summary>
    public bool OutOfAmmunition
    {
        get
        {
            var guns = 0;
            foreach (var w in _slots)
            {
                if (w is not { Carried: true, UsesAmmunition: true }) continue;
                if (w.Rounds + w.Ammunition > 0) return false;
                guns++;
            }
            return guns > 0;
        }
    }

    /// <summary>The gun a fresh magazine is for: the one in hand, else the first carried gun that takes one.</summary>
    public Weapon? GunForMagazine()
    {
        if (Current is { Carried: true, UsesAmmunition: true } held) return held;
        foreach (var w in _slots)
            if (w is { Carried: true, UsesAmmunition: true }) return w;
        return null;
    }

    /// <summary>Seconds between two throws.</summary>
    public float ThrowInterval { get; set; } = 0.8f;

    /// <summary>The carried positions in list order.</summary>
    public IEnumerable<int> CarriedPositions
    {
        get
        {
            for (var i = 0; i < _slots.Length; i++)
                if (_slots[i] is { Carried: true }) yield return i;
        }
    }

    public event Action<Weapon>? Switched;

    public event Action<Weapon, FireResult>? FireAttempted;

    public event Action<ShotReport>? Shot;

    public event Action<Weapon>? ReloadStarted;

    public event Action<Weapon>? Reloaded;

    public event Action<GrenadeProjectile>? GrenadeThrown;

    protected override void Awake()
    {
        _random = new Random(World.Random.Next());
        FindWeapons();
    }

    protected override void Start()
    {
        if (!_setupDone) ApplySetup();
    }

    private void FindWeapons()
    {
        _slots = new Weapon?[Roster.Count];
        foreach (var w in Holder.GetComponentsInChildren<Weapon>(includeInactive: true))
        {
            var name = w.GameObject.Name;
            if (name == WeaponKit.GrenadeName)
            {
                w.Position = -1;
                Grenade = w;
                continue;
            }
            var p = Roster.PositionOf(name);
            if (p < 0) continue;
            w.Position = p;
            _slots[p] = w;
        }
    }

    /// <summary>Runs the game's set-up hooks: stats, loadout (carried flags, start weapon) and grenade supply.</summary>
    public void ApplySetup()
    {
        _setupDone = true;
        if (_slots.Length == 0 || (_slots[0] is null && Grenade is null)) FindWeapons();
        foreach (var w in _slots)
            if (w is not null) Setup.Stats?.Invoke(w);
        if (Grenade is not null)
        {
            Setup.Stats?.Invoke(Grenade);
            if (Setup.GrenadeSupply is { } supply) Grenade.Ammunition = Grenade.MaximumAmmunition = Math.Max(0, supply());
        }

        var loadout = new Loadout(Roster);
        Setup.Loadout?.Invoke(loadout);
        for (var i = 0; i < _slots.Length; i++)
            if (_slots[i] is { } w) w.Carried = loadout.IsCarried(i);
        StartWeapon = loadout.IsCarried(loadout.StartWeapon) && _slots[loadout.StartWeapon] is not null
            ? loadout.StartWeapon
            : CarriedPositions.DefaultIfEmpty(-1).First();
        Current = null;
        _previous = -1;
        foreach (var w in _slots)
            if (w is not null) w.GameObject.SetActive(false);
        Grenade?.GameObject.SetActive(false);
        if (StartWeapon >= 0) SwitchTo(StartWeapon);
    }

    /// <summary>Takes a carried weapon in hand; false when it is not carried or already in hand.</summary>
    public bool SwitchTo(int position)
    {
        if (position < 0 || position >= _slots.Length || _slots[position] is not { Carried: true } next) return false;
        if (next == Current) return false;
        if (Current is not null)
        {
            SetZoom(false);
            Current.CancelReload();
            Current.GameObject.SetActive(false);
            _previous = Current.Position;
        }
        Current = next;
        next.GameObject.SetActive(true);
        Switched?.Invoke(next);
        return true;
    }

    /// <summary>The n-th carried gun (0 the first), skipping the layer's own position 0 while guns are carried.</summary>
    public bool SwitchToCarried(int index)
    {
        var guns = CarriedPositions.Where(p => p > 0).ToList();
        var list = guns.Count > 0 ? guns : CarriedPositions.ToList();
        return index >= 0 && index < list.Count && SwitchTo(list[index]);
    }

    /// <summary>The next (+1) or previous (-1) carried weapon, wrapping round.</summary>
    public bool Cycle(int delta)
    {
        var list = CarriedPositions.ToList();
        if (list.Count < 2 || delta == 0) return false;
        var i = Math.Max(0, list.IndexOf(CurrentPosition));
        var n = ((i + Math.Sign(delta)) % list.Count + list.Count) % list.Count;
        return SwitchTo(list[n]);
    }

    /// <summary>Back to the weapon held before (Q).</summary>
    public bool QuickSwitch()
    {
        if (_previous >= 0 && _slots[_previous] is { Carried: true }) return SwitchTo(_previous);
        return Cycle(1);
    }

    public void SetZoom(bool zoomed)
    {
        if (zoomed && (Current is null || Current.ZoomFieldOfView <= 0 || Current.IsReloading)) zoomed = false;
        if (zoomed == IsZoomed) return;
        IsZoomed = zoomed;
        if (Current is { HasScope: true } w)
        {
            Holder.SetActive(!zoomed);
            CombatReports.Of(World).RaiseScope(w, zoomed);
        }
        else if (!zoomed) Holder.SetActive(true);
    }

    public void ToggleZoom() => SetZoom(!IsZoomed);

    /// <summary>Acts on one frame's commands (the controller calls this from its update).</summary>
    public void Process(in PlayerCommands c)
    {
        var now = Time.Time;
        if (Current is { } w && w.UpdateReload(now))
        {
            Audio.PlayOneShot(FpsSounds.Bolt);
            Reloaded?.Invoke(w);
        }

        if (c.SwitchToCarried >= 0) SwitchToCarried(c.SwitchToCarried);
        else if (c.QuickSwitch) QuickSwitch();
        else if (c.Cycle != 0) Cycle(c.Cycle);

        if (ScopeHold)
        {
            // Held open: the scope closes the moment the aim key or trigger comes up.
            if (c.AimPressed) SetZoom(true);
            else if (_aimWasHeld && !c.AimHeld) SetZoom(false);
            _aimWasHeld = c.AimHeld || c.AimPressed;
        }
        else if (c.AimPressed) ToggleZoom();
        if (c.Reload) RequestReload();
        if (c.Grenade) RequestGrenadeThrow();

        if (Current is { } cur)
        {
            if (c.FirePressed || (c.FireHeld && cur.Automatic)) RequestFire(clickWhenEmpty: c.FirePressed);
            else if (Setup.AutoFire is { } auto && auto(cur) && EnemyUnderCrosshair(out _, out _)) RequestFire(clickWhenEmpty: false);
        }
    }

    /// <summary>
    /// Fires the weapon in hand once, if its rate of fire, magazine and reload allow; the fire button and
    /// automatic fire both come here. An empty magazine clicks and starts a reload when there is a reserve.
    /// </summary>
    public FireResult RequestFire(bool clickWhenEmpty = true)
    {
        if (Current is not { } w || Player.IsDead) return FireResult.Unavailable;
        var result = w.TryFire(Time.Time);
        FireAttempted?.Invoke(w, result);
        switch (result)
        {
            case FireResult.Fired:
                FireShot(w);
                if (w.UsesAmmunition && w.Rounds == 0 && w.Ammunition > 0) RequestReload();
                break;
            case FireResult.Empty:
                if (clickWhenEmpty) Audio.PlayOneShot(FpsSounds.EmptyClick);
                RequestReload();
                break;
        }
        return result;
    }

    public bool RequestReload()
    {
        if (Current is not { } w || !w.TryStartReload(Time.Time)) return false;
        SetZoom(false);
        Audio.PlayOneShot(FpsSounds.Reload);
        ReloadStarted?.Invoke(w);
        return true;
    }

    private void FireShot(Weapon w)
    {
        var cam = Player.Camera.Transform;
        var origin = cam.Position;
        var spread = IsZoomed ? w.Spread * (w.HasScope ? 0.05f : 0.5f) : w.Spread;
        var dir = Scatter(cam.Forward, spread);
        var physics = PhysicsWorld.Of(World);
        var hitSomething = physics.Raycast(origin, dir, w.Range, out var hit, FpsLayers.PlayerShots, Player.GameObject);
        var end = hitSomething ? hit.Point : origin + dir * w.Range;
        var flesh = false;
        var target = hitSomething ? hit.GameObject.GetComponent<IDamageable>() ?? hit.GameObject.GetComponentInParent<IDamageable>() : null;
        var replayed = ReplayWanted(w, target);
        var muzzle = w.GameObject.FindDescendant("Muzzle");
        GameObject? tracer = null;

        if (w.ShotSound is not null) Audio.PlayOneShot(w.ShotSound);
        if (w.Class != WeaponClass.Melee)
        {
            Player.AddRecoil(IsZoomed ? w.Recoil * 0.5f : w.Recoil);
            if (muzzle is not null) Effects.Burst(World, "MuzzleFlash", Vector3.Zero, Vector3.Zero, HandFlash, layer: FpsLayers.ViewModel, parent: muzzle);
            var tracerFrom = origin + cam.Right * 0.15f - cam.Up * 0.12f + cam.Forward * 0.6f;
            if (Vector3.Distance(tracerFrom, end) > 2f) tracer = Effects.Tracer(World, tracerFrom, end);
            CombatReports.Of(World).RaiseShotHeard(origin, true);
        }

        if (hitSomething)
        {
            flesh = hit.GameObject.Tag == FpsLayers.FleshTag;
            var info = new HitInfo(w.Damage, hit.Point, dir, origin, FromPlayer: true, Explosion: false, w.GameObject.Name) { HoldFall = replayed };
            target?.TakeHit(info);
            if (replayed && target is BodyPart { Enemy: { FallHeld: true } enemy } part)
            {
                // The replay shows the shot's flight and strike; the frozen moment must not show them already.
                if (tracer is not null) World.DestroyObject(tracer);
                Replay(new ReplayShot(w, muzzle?.Transform.Position ?? origin, dir, hit.Point, part, enemy), info.Force);
            }
            else
            {
                if (hit.Rigidbody is { IsKinematic: false } rb) rb.AddImpulseAtPosition(dir * 2f, hit.Point);
                Effects.Burst(World, flesh ? "Blood" : "Sparks", hit.Point, hit.Normal, flesh ? ParticlePresets.Blood : ParticlePresets.Sparks);
            }
        }
        Shot?.Invoke(new ShotReport(w, origin, end, hitSomething ? hit.Collider : null, flesh));
    }

    /// <summary>A sniper rifle's shot at a live enemy that the game replays should it kill.</summary>
    private bool ReplayWanted(Weapon w, IDamageable? target) =>
        w.Class == WeaponClass.Sniper && target is BodyPart { Enemy: { IsDead: false } enemy }
        && CombatReports.Of(World).Director?.ReplayWanted(enemy) == true;

    /// <summary>Hands a held kill to the game's replay; the scope comes down, as the replay takes the view.</summary>
    private void Replay(ReplayShot shot, float force)
    {
        SetZoom(false);
        var push = shot.Direction * force;
        var replay = CombatReports.Of(World).Director?.MakeReplay(shot);
        if (replay is null || replay.IsDestroyed) shot.Enemy.RagdollDeath(push, shot.Part);
        else replay.AddComponent(new HeldFall { Enemy = shot.Enemy, Part = shot.Part, Push = push });
    }

    private Vector3 Scatter(Vector3 forward, float degrees)
    {
        if (degrees <= 0) return forward;
        var angle = (float)_random.NextDouble() * degrees * MathF.PI / 180f;
        var around = (float)_random.NextDouble() * 2 * MathF.PI;
        var side = Vector3.Normalize(Vector3.Cross(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY));
        var axis = Vector3.Transform(side, Quaternion.CreateFromAxisAngle(forward, around));
        return Vector3.Normalize(Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(axis, angle)));
    }

    /// <summary>A live enemy under the crosshair within the weapon's range and in sight (the ray stops at walls).</summary>
    public bool EnemyUnderCrosshair(out EnemyHealth? enemy, out RaycastHit hit)
    {
        enemy = null;
        hit = default;
        if (Current is not { } w) return false;
        var cam = Player.Camera.Transform;
        if (!PhysicsWorld.Of(World).Raycast(cam.Position, cam.Forward, w.Range, out hit, FpsLayers.PlayerShots, Player.GameObject)) return false;
        if (hit.GameObject.Tag != FpsLayers.FleshTag) return false;
        enemy = hit.GameObject.GetComponentInParent<EnemyHealth>();
        return enemy is { IsDead: false };
    }

    /// <summary>
    /// Throws a grenade from the off hand when the game allows it, one is left and the last throw is
    /// long enough ago; the game hears of the spent grenade after the throw.
    /// </summary>
    public bool RequestGrenadeThrow()
    {
        if (Grenade is not { } g || Player.IsDead) return false;
        if (Setup.CanThrowGrenade is { } can && !can()) return false;
        if (g.Ammunition <= 0 || Time.Time < _nextThrowAt) return false;
        g.Ammunition--;
        _nextThrowAt = Time.Time + ThrowInterval;
        var cam = Player.Camera.Transform;
        var start = cam.Position + cam.Forward * 0.5f - cam.Up * 0.1f;
        var velocity = cam.Forward * g.ThrowSpeed + Vector3.UnitY * 3f + Player.Body.Velocity * 0.5f;
        var projectile = GrenadeProjectile.Spawn(World, start, velocity, g, Player.GameObject);
        Audio.PlayOneShot(FpsSounds.Throw);
        Setup.GrenadeSpent?.Invoke();
        GrenadeThrown?.Invoke(projectile);
        return true;
    }
}
