using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>
/// One player's bot: each frame it senses (screen and ears only), decides and sets the device for the
/// next frame. It fights what it sees, throws grenades at groups and at enemies gone to ground, goes
/// where it last saw or heard an enemy, and otherwise explores the walkable grid.
/// </summary>
public sealed partial class AutoplayBot
{
    private readonly World _world;
    private readonly Random _random;
    private readonly Random _hand;
    private readonly BotSkill _skill;
    private readonly BotSenses _senses;
    private readonly BotNavigator _nav = new();
    private readonly BotDevice _device = new();
    private NavGrid? _grid;
    private BotExplorer? _explorer;
    private EnemyContact? _target;
    private double _nextObserve;
    private double _nextKitAt;
    private double _kitCheckAt = double.NaN;
    private float _hpAtKit;
    private int _kitFailures;
    private double _aimPressedAt = double.NegativeInfinity;
    private double _targetLostAt = double.NegativeInfinity;
    private bool _fireLastFrame;
    private double _burstUntil;
    private double _strafeUntil;
    private float _strafe;
    private Vector3 _exploreTarget = new(float.NaN);
    private Vector3 _progressFrom;
    private double _progressAt;
    private int _stuck;
    private float _bestRemaining = float.MaxValue;
    private bool _walkedPath;
    private Vector3 _progressGoal;
    private double _lookAroundUntil = double.NegativeInfinity;
    private double _sweep;
    private double _lastSwitchAt = double.NegativeInfinity;

    private Vector2 _handSpeed;
    private long _handFrame = -2;
    private Vector2 _wander;
    private Vector2 _wanderGoal;
    private double _nextWander;

    internal AutoplayBot(World world, FirstPersonController player, int seed, BotSkill skill)
    {
        _world = world;
        Player = player;
        _skill = skill;
        _random = new Random(seed);
        // The person's own variation draws from a stream of its own, so the expert plays as he always did.
        _hand = new Random(seed ^ 0x2545f491);
        _senses = new BotSenses(new Random(seed ^ 0x5bd1e995), skill, _hand);
        _progressFrom = player.Transform.Position;
    }

    public FirstPersonController Player { get; }

    public BotSkill Skill => _skill;

    public BotActivity Activity { get; private set; }

    /// <summary>One line on what it is doing and where it is going, for logs and failing tests.</summary>
    public string Status =>
        $"{Activity} target={_target?.Enemy.GameObject.Name ?? "-"} goal={(_nav.HasGoal ? _nav.Goal.ToString("F1", null) : "-")} " +
        $"explore={(float.IsNaN(_exploreTarget.X) ? "-" : _exploreTarget.ToString("F1", null))} move={_device.Move:F2} " +
        $"seen={_explorer?.SeenCount ?? 0}/{_explorer?.AreaCount ?? 0} heard={_senses.Heard.Count}";

    private PlayerWeapons Weapons => Player.Weapons;

    /// <summary>The ground under the player: the body's centre stands half its height above.</summary>
    private Vector3 Feet
    {
        get
        {
            var half = Player.GetComponent<CapsuleCollider>()?.Height / 2 ?? 0.9f;
            return Player.Transform.Position - new Vector3(0, half, 0);
        }
    }

    private double Now => _world.Time.Time;

    internal void Step()
    {
        var dt = Math.Max(_world.Time.UnscaledDeltaTime, 1e-3f);
        Think(dt);
        _device.Feed(_world, Player);
    }

    internal void Release() => _device.Release(_world);

    private void Think(float dt)
    {
        var grid = NavGrid.Of(_world);
        if (grid != _grid)
        {
            _grid = grid;
            _explorer = grid is null ? null : new BotExplorer(grid);
            _nav.Clear();
            _exploreTarget = new Vector3(float.NaN);
        }
        _senses.Update(_world, Player, _world.Time.DeltaTime);
        var pos = Feet;
        if (_explorer is not null && Now >= _nextObserve)
        {
            _nextObserve = Now + 0.25;
            _explorer.MarkSeen(pos);
            _explorer.Observe(PhysicsWorld.Of(_world), Player.EyePosition, Player.ViewForward, HalfViewDegrees() + 5f);
        }

        _device.Move = Vector2.Zero;
        _walkedPath = false;
        _device.Run = false;
        _device.Fire = false;
        UseHealthKit();

        var previous = _target;
        _target = ChooseTarget();
        if (_target is null && previous is not null) _targetLostAt = Now;

        if (ThrowPending(dt)) { Activity = BotActivity.Throwing; }
        else if (FetchMagazine(dt)) { Activity = BotActivity.FetchingAmmunition; }
        else if (CheckBehind(dt)) { Activity = BotActivity.Fighting; }
        else if (InCover(dt)) { Activity = BotActivity.TakingCover; }
        else if (_target is not null) Fight(_target, dt);
        else
        {
            if (Weapons.IsZoomed && Now - _targetLostAt > 1.5) PressAim();
            // Walking about, the rifle is readier than the scope for whoever turns up close (the scope reloaded first).
            if (Now - _targetLostAt > 2.5 && Weapons.Current is { Class: WeaponClass.Sniper, IsReloading: false } scoped
                && (scoped.Rounds > 0 || scoped.Ammunition == 0) && FirstWithShots(Guns(), WeaponClass.Assault) is { } rifle)
                SwitchTo(rifle);
            ReloadWhenQuiet();
            if (!Hunt(dt)) Explore(dt);
        }
        _fireLastFrame = _device.Fire;
        TrackProgress();
    }

    private float HalfViewDegrees()
    {
        var tanV = MathF.Tan(Player.Camera.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * _world.ScreenWidth / Math.Max(1f, _world.ScreenHeight);
        return MathF.Atan(tanH) * 180f / MathF.PI;
    }

    private EnemyContact? ChooseTarget()
    {
        EnemyContact? best = null;
        var bestScore = float.MaxValue;
        var eye = Player.EyePosition;
        foreach (var c in _senses.Visible)
        {
            var score = Vector3.Distance(eye, c.TorsoPoint) + AngleTo(c.TorsoPoint) * 0.15f;
            if (c == _target) score -= 4f;
            if (Now - c.LastShotSeenAt < 2) score -= 8f;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    // ---- looking ----

    private static float PitchOf(Vector3 d) => MathF.Asin(Math.Clamp(d.Y / Math.Max(d.Length(), 1e-6f), -1f, 1f)) * 180f / MathF.PI;

    private static float Wrap(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    /// <summary>Degrees between the view and the direction to a point.</summary>
    private float AngleTo(Vector3 point)
    {
        var d = point - Player.EyePosition;
        if (d.LengthSquared() < 1e-6f) return 0;
        var cos = Vector3.Dot(Vector3.Normalize(d), Player.ViewForward);
        return MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>Turns the view towards a yaw and pitch, quickly but not instantly, as a hand on a mouse would.</summary>
    private void TurnTo(float yaw, float pitch, float dt, float gain = 14f, float maxRate = 720f)
    {
        var f = Player.ViewForward;
        var dy = Wrap(yaw - Angles.YawOf(f));
        var dp = pitch - PitchOf(f);
        if (_skill.HandFrequency > 0)
        {
            HandTurn(new Vector2(dy, dp), dt, MathF.Min(_skill.HandFrequency, gain), maxRate);
            return;
        }
        var k = Math.Clamp(dt * gain, 0f, 1f);
        var max = maxRate * dt;
        _device.Turn = new Vector2(Math.Clamp(dy * k, -max, max), Math.Clamp(dp * k, -max, max));
    }

    /// <summary>
    /// A hand on a mouse: the view swings like a damped spring towards where it should point, so a flick
    /// overshoots a little and comes back. A turn that lapsed for a frame starts again from rest.
    /// </summary>
    private void HandTurn(Vector2 error, float dt, float frequency, float maxRate)
    {
        var frame = _world.Time.FrameCount;
        if (frame - _handFrame > 1) _handSpeed = Vector2.Zero;
        _handFrame = frame;
        var pull = error * (frequency * frequency) - _handSpeed * (2 * _skill.HandDamping * frequency);
        _handSpeed += pull * dt;
        if (_handSpeed.Length() > maxRate) _handSpeed = Vector2.Normalize(_handSpeed) * maxRate;
        _device.Turn = _handSpeed * dt;
    }

    /// <summary>Degrees the aim wanders off the point meant: a steady tremble, more in the moment after a hit.</summary>
    private Vector2 Wander(float dt)
    {
        var sinceHit = (float)(Now - Player.LastDamageTime);
        var amplitude = _skill.Tremble + _skill.Flinch * Math.Clamp(1f - sinceHit / 0.8f, 0f, 1f);
        if (amplitude <= 0) return Vector2.Zero;
        if (Now >= _nextWander)
        {
            _nextWander = Now + 0.15 + _hand.NextDouble() * 0.2;
            _wanderGoal = new Vector2((float)(_hand.NextDouble() * 2 - 1), (float)(_hand.NextDouble() * 2 - 1)) * amplitude;
        }
        _wander = Vector2.Lerp(_wander, _wanderGoal, Math.Clamp(dt * 8f, 0f, 1f));
        return _wander;
    }

    private bool UnderFire => Now - Player.LastDamageTime < 0.8;

    private void LookAt(Vector3 point, float dt, float gain = 14f)
    {
        var d = point - Player.EyePosition;
        if (d.LengthSquared() < 1e-6f) return;
        TurnTo(Angles.YawOf(d), PitchOf(d), dt, gain);
    }

    // ---- moving ----

    /// <summary>Sets the stick to walk in a world direction, whatever way the view faces.</summary>
    private void Walk(Vector3 direction, bool run = false)
    {
        var flat = new Vector3(direction.X, 0, direction.Z);
        if (flat.LengthSquared() < 1e-6f) return;
        flat = Vector3.Normalize(flat);
        var yaw = Player.Yaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0, -MathF.Cos(yaw));
        var right = new Vector3(MathF.Cos(yaw), 0, MathF.Sin(yaw));
        var move = new Vector2(Vector3.Dot(flat, right), Vector3.Dot(flat, forward));
        _device.Move = move.LengthSquared() > 1 ? Vector2.Normalize(move) : move;
        _device.Run = run && move.Y > 0.5f;
    }

    /// <summary>Walks the grid towards a point; false when there is no way or it is reached.</summary>
    private bool WalkTowards(Vector3 goal, bool run, float arrive = 0.6f)
    {
        var pos = Feet;
        if (!_nav.GoTo(_grid, pos, goal, Now)) return false;
        var dir = _nav.Steer(pos, arrive);
        if (dir is null) return false;
        Walk(dir.Value, run);
        _walkedPath = true;
        return true;
    }

    private void TrackProgress()
    {
        var pos = Feet;
        if (_device.Move.LengthSquared() < 0.04f)
        {
            _progressFrom = pos;
            _progressAt = Now;
            return;
        }
        var remaining = _walkedPath && _nav.HasGoal ? _nav.Remaining(pos) : float.NaN;
        if (BotSenses.Flat(pos - _progressFrom) > 0.5f && (float.IsNaN(remaining) || remaining < _bestRemaining - 0.3f || !_nav.Goal.Equals(_progressGoal)))
        {
            _bestRemaining = float.IsNaN(remaining) ? float.MaxValue : remaining;
            _progressGoal = _nav.Goal;
            _progressFrom = pos;
            _progressAt = Now;
            _stuck = 0;
            return;
        }
        if (Now - _progressAt < 1.2) return;
        // Stuck against something: hop, plan again, and after a few tries give the goal up.
        _stuck++;
        _progressAt = Now;
        _device.Tap(PlayerActions.Jump);
        _nav.Replan();
        if (_stuck >= 3)
        {
            _stuck = 0;
            if (!float.IsNaN(_exploreTarget.X)) _explorer?.MarkSeen(_exploreTarget);
            _exploreTarget = new Vector3(float.NaN);
            _nav.Clear();
        }
    }

    private float Sweep(float dt, float amplitude = 45f, float speed = 1.4f)
    {
        _sweep += dt * speed;
        return MathF.Sin((float)_sweep) * amplitude;
    }

    // ---- rounds ----

    /// <summary>
    /// Walks to a magazine it saw lying about, for a gun that takes it: at once when every gun is dry,
    /// otherwise when nobody is in sight and the gun is getting low.
    /// </summary>
    private bool FetchMagazine(float dt)
    {
        var dry = Weapons.OutOfAmmunition;
        if (!dry && _target is not null) return false;
        MagazinePickup? best = null;
        var bestDistance = 45f;
        var pos = Feet;
        foreach (var m in _senses.Magazines)
        {
            var gun = m.Weapon;
            if (gun.Ammunition >= gun.MaximumAmmunition) continue;
            if (!dry && gun.Rounds + gun.Ammunition >= gun.MagazineSize * 2) continue;
            var d = BotSenses.Flat(m.Ground - pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = m;
            }
        }
        if (best is null) return false;
        if (!WalkTowards(best.Ground, run: true, arrive: 0.3f)) Walk(best.Ground - pos, run: true);
        LookAt(best.Ground + new Vector3(0, 1.2f, 0), dt, 8f);
        return true;
    }

    // ---- the health kit ----

    private void UseHealthKit()
    {
        var hp = Player.hitPoints;
        if (!double.IsNaN(_kitCheckAt) && Now >= _kitCheckAt)
        {
            _kitFailures = Player.hitPoints > _hpAtKit + 0.5f ? 0 : _kitFailures + 1;
            _kitCheckAt = double.NaN;
        }
        if (hp >= Player.maximumHitPoints * 0.5f || Now < _nextKitAt) return;
        _device.Tap(PlayerActions.HealthKit);
        _hpAtKit = hp;
        _kitCheckAt = Now + 0.3;
        // The game says nothing when no kit is left: after two tries without effect, try seldom.
        _nextKitAt = Now + (_kitFailures >= 2 ? 12 : 2.5);
    }

    private bool OutOfKits => _kitFailures >= 2;

    // ---- aiming and the trigger ----

    private void PressAim()
    {
        if (Now - _aimPressedAt < 0.35) return;
        _aimPressedAt = Now;
        _device.AimPress = true;
    }

    /// <summary>The crosshair lies on a live enemy's body within the weapon's range (what a player sees on screen).</summary>
    private bool OnTarget(Weapon w)
    {
        var cam = Player.Camera.Transform;
        if (!PhysicsWorld.Of(_world).Raycast(cam.Position, cam.Forward, w.Range, out var hit, FpsLayers.PlayerShots, Player.GameObject)) return false;
        if (hit.GameObject.Tag != FpsLayers.FleshTag) return false;
        return hit.GameObject.GetComponentInParent<Enemies.EnemyHealth>() is { IsDead: false };
    }

    private void ReloadWhenQuiet()
    {
        if (Weapons.Current is { UsesAmmunition: true, IsReloading: false } w && w.Ammunition > 0 && w.Rounds < w.MagazineSize * 0.6f)
            _device.Tap(PlayerActions.Reload);
    }

    /// <summary>The carried guns in the order the number keys reach them.</summary>
    private List<Weapon> Guns()
    {
        // one kept list, asked for every frame of a fight
        _guns.Clear();
        var slots = Weapons.Slots;
        for (var p = 1; p < slots.Count; p++)
            if (slots[p] is { Carried: true } w) _guns.Add(w);
        if (_guns.Count == 0 && slots.Count > 0 && slots[0] is { Carried: true } first) _guns.Add(first);
        return _guns;
    }

    private readonly List<Weapon> _guns = [];

    /// <summary>The first gun of a class that still has shots (no delegate per question).</summary>
    private static Weapon? FirstWithShots(List<Weapon> guns, WeaponClass kind)
    {
        foreach (var g in guns)
            if (g.Class == kind && HasShots(g)) return g;
        return null;
    }

    private void SwitchTo(Weapon w)
    {
        if (w == Weapons.Current || Now - _lastSwitchAt < 0.5) return;
        var guns = Guns();
        var i = guns.IndexOf(w);
        if (i < 0) return;
        _lastSwitchAt = Now;
        if (i == 0) _device.Tap(PlayerActions.Weapon1);
        else if (i == 1) _device.Tap(PlayerActions.Weapon2);
        else _device.Tap(PlayerActions.SwitchWeapon);
    }

    private static bool HasShots(Weapon w) => !w.UsesAmmunition || w.Rounds + w.Ammunition > 0;

    /// <summary>The sniper rifle far off, the assault rifle near; whichever still has rounds.</summary>
    private void ChooseWeapon(float distance)
    {
        var guns = Guns();
        var sniper = FirstWithShots(guns, WeaponClass.Sniper);
        var assault = FirstWithShots(guns, WeaponClass.Assault);
        var current = Weapons.Current;
        Weapon? want;
        if (current?.Class == WeaponClass.Sniper) want = distance < 12 && assault is not null ? assault : sniper ?? assault;
        else want = distance > 22 && sniper is not null ? sniper : assault ?? sniper;
        if (want is not null && current is not null && want != current && current.Class == want.Class) want = current;
        // Rather than wait out a long reload up close, take the other gun when it is loaded.
        if (current is { IsReloading: true } && distance < 15)
        {
            var other = guns.FirstOrDefault(g => g != current && g.UsesAmmunition && g.Rounds >= Math.Max(1, g.MagazineSize / 3));
            if (other is not null) want = other;
        }
        if (want is not null && (current is null || !HasShots(current) || want != current)) SwitchTo(want);
    }
}
