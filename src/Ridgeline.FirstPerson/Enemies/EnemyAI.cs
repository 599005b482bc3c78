using System.Numerics;
using Ridgeline.Engine.Audio;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

public enum EnemyState
{
    Idle,
    Patrol,
    /// <summary>Has just seen the player and is bringing its rifle up.</summary>
    Alert,
    Chase,
    Attack,
    TakeCover,
    /// <summary>Goes to where the player was last heard or seen and looks around.</summary>
    Search,
    Dead,
}

/// <summary>
/// An enemy's mind: idles or patrols its waypoints; sees the player within a view cone and range when a
/// line-of-sight ray is clear, hears shots within a radius; then attacks (strafing, with accuracy that
/// falls with distance), chases, takes cover when hurt, and hunts: goes to where the player was last
/// heard or seen, then searches on in widening legs that close in on where he is likely to be, until it
/// sees him again. Walks the navigation grid when the level has one; the world's
/// <see cref="HuntDirector"/> spaces out path searches and sends idle enemies out after a long quiet.
/// </summary>
public sealed class EnemyAI : Component
{
    private readonly List<Vector3> _path = new();
    private readonly (Vector3, Quaternion)[] _poses = new (Vector3, Quaternion)[HumanoidRig.Parts.Count];
    private GameObject?[] _parts = [];
    private GameObject? _gun;
    private EnemyHealth _health = null!;
    private FirstPersonController? _player;
    private Random _random = new(0);
    private int _pathIndex;
    private Vector3 _pathGoal = new(float.NaN);
    private float _stateTime;
    private float _senseTimer;
    private float _fireTimer;
    private float _strafeTimer;
    private float _strafe;
    private float _lostTimer;
    private float _repathTimer;
    private float _walkPhase;
    private float _speedNow;
    private float _yaw;
    private float _lookAround;
    private bool _tookCover;
    private Vector3 _coverPoint;
    private int _waypoint;
    private bool _posedStill;
    private Action<Vector3, bool>? _hearing;
    private HuntDirector? _director;
    private Vector3 _huntClue;
    private float _huntAge;
    private float _clueAge;
    private float _legTime;
    private float _lookTime;
    private float _lookBase;
    private bool _looking;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    public float ViewDistance { get; set; } = 40f;

    /// <summary>Full angle of the view cone, degrees.</summary>
    public float ViewAngle { get; set; } = 120f;

    public float HearingRadius { get; set; } = 30f;

    public float AttackRange { get; set; } = 28f;

    public float WalkSpeed { get; set; } = 1.8f;

    public float RunSpeed { get; set; } = 3.8f;

    public float ReactionTime { get; set; } = 0.7f;

    /// <summary>Seconds between shots.</summary>
    public float FireInterval { get; set; } = 0.9f;

    public float Damage { get; set; } = 7f;

    /// <summary>Chance to hit point-blank, falling to <see cref="AccuracyFar"/> at the attack range.</summary>
    public float AccuracyNear { get; set; } = 0.75f;

    public float AccuracyFar { get; set; } = 0.12f;

    /// <summary>Below this share of its hit points the enemy looks for cover (once in a while).</summary>
    public float CoverHealthFraction { get; set; } = 0.6f;

    public List<Vector3> Waypoints { get; } = new();

    public bool CanSeePlayer { get; private set; }

    public Vector3 LastKnownPlayerPosition { get; private set; }

    /// <summary>Where the enemy stood when it started; an idle enemy back from a hunt walks there.</summary>
    public Vector3 Post { get; private set; }

    /// <summary>Seconds a hunt goes on without a fresh clue (a shot heard, a sighting) before it gives up.</summary>
    public float HuntPatience { get; set; } = 45f;

    public bool IsHunting => State == EnemyState.Search;

    /// <summary>Where the current search leg goes.</summary>
    public Vector3 SearchTarget { get; private set; }

    /// <summary>The centre the search works around; it drifts towards where the player is likely to be.</summary>
    public Vector3 HuntClue => _huntClue;

    /// <summary>Search legs walked since the last clue.</summary>
    public int SearchLegs { get; private set; }

    public int ShotsFired { get; private set; }

    public event Action<EnemyState>? StateChanged;

    public Vector3 EyePosition => _parts.Length > 1 && _parts[1] is { } head ? head.Transform.Position : Transform.Position + new Vector3(0, 1.65f, 0);

    public float Yaw => _yaw;

    protected override void Awake()
    {
        _health = GetComponent<EnemyHealth>() ?? throw new InvalidOperationException("EnemyAI needs an EnemyHealth");
        _random = new Random(World.Random.Next());
        _parts = HumanoidRig.Parts.Select(p => GameObject.FindChild(p.Name)).ToArray();
        _gun = GameObject.FindChild("Gun");
        var f = Transform.Forward;
        _yaw = MathF.Atan2(f.X, -f.Z) * 180f / MathF.PI;
        _health.Damaged += OnDamaged;
        _health.Died += _ => SetState(EnemyState.Dead);
    }

    protected override void Start() => Post = Transform.Position;

    protected override void OnEnable()
    {
        _hearing = OnHeard;
        CombatReports.Of(World).ShotHeard += _hearing;
        _director = HuntDirector.Of(World);
        _director.Register(this);
    }

    protected override void OnDisable()
    {
        if (_hearing is not null) CombatReports.Of(World).ShotHeard -= _hearing;
        _director?.Unregister(this);
    }

    private HuntDirector Director => _director ??= HuntDirector.Of(World);

    private FirstPersonController? Player
    {
        get
        {
            if (_player is null || _player.IsDestroyed) _player = Director.Player ?? World.FindComponents<FirstPersonController>().FirstOrDefault();
            return _player;
        }
    }

    /// <summary>
    /// Sends the enemy searching from a clue (a noise, a sighting, a guess), unless it is already fighting;
    /// a chasing enemy only learns the new place.
    /// </summary>
    public void Hunt(Vector3 clue)
    {
        if (State is EnemyState.Dead or EnemyState.Attack or EnemyState.Alert or EnemyState.TakeCover) return;
        LastKnownPlayerPosition = clue;
        if (State == EnemyState.Chase) return;
        if (State != EnemyState.Search)
        {
            SetState(EnemyState.Search);
            return;
        }
        _clueAge = 0;
        // Bursts of fire heard while on the way change nothing; a new place starts the search over.
        if (Flat(clue - SearchTarget) < 2f && !_looking) return;
        StartLeg(clue);
        _huntClue = clue;
        SearchLegs = 0;
    }

    private void StartLeg(Vector3 target)
    {
        SearchTarget = Director.Reachable(Transform.Position, target);
        _looking = false;
        _legTime = 0;
    }

    private void SetState(EnemyState s)
    {
        if (State == s || State == EnemyState.Dead) return;
        State = s;
        _stateTime = 0;
        _path.Clear();
        _pathGoal = new Vector3(float.NaN);
        if (s == EnemyState.Search)
        {
            _huntClue = LastKnownPlayerPosition;
            _huntAge = 0;
            _clueAge = 0;
            SearchLegs = 0;
            StartLeg(LastKnownPlayerPosition);
        }
        StateChanged?.Invoke(s);
    }

    private void OnHeard(Vector3 where, bool byPlayer)
    {
        if (!byPlayer || State is EnemyState.Dead or EnemyState.Attack or EnemyState.Alert or EnemyState.TakeCover) return;
        if (Vector3.Distance(where, Transform.Position) > HearingRadius) return;
        Hunt(where);
    }

    private void OnDamaged(EnemyHealth _, HitInfo hit, float __)
    {
        if (!hit.FromPlayer || State == EnemyState.Dead) return;
        if (State is not (EnemyState.Idle or EnemyState.Patrol or EnemyState.Search))
        {
            LastKnownPlayerPosition = hit.AttackerPosition;
            return;
        }
        if (CanSeePlayer)
        {
            LastKnownPlayerPosition = hit.AttackerPosition;
            SetState(EnemyState.Alert);
        }
        else Hunt(hit.AttackerPosition);
    }

    protected override void Update()
    {
        if (_health.IsDead)
        {
            SetState(EnemyState.Dead);
            return;
        }
        var dt = Time.DeltaTime;
        if (dt <= 0) return;
        Director.Step();
        _stateTime += dt;
        _speedNow = 0;
        var player = Player;
        var alive = player is { IsDead: false };

        _senseTimer -= dt;
        if (_senseTimer <= 0)
        {
            _senseTimer = 0.15f;
            CanSeePlayer = alive && Sees(player!);
            if (CanSeePlayer) LastKnownPlayerPosition = player!.Transform.Position;
        }
        if (!alive && State is EnemyState.Alert or EnemyState.Attack or EnemyState.Chase or EnemyState.TakeCover) SetState(Waypoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle);

        switch (State)
        {
            case EnemyState.Idle:
                if (Waypoints.Count > 0) SetState(EnemyState.Patrol);
                if (CanSeePlayer) SetState(EnemyState.Alert);
                else if (State == EnemyState.Idle && Flat(Post - Transform.Position) > 1f) MoveTo(Post, WalkSpeed, dt);
                break;
            case EnemyState.Patrol:
                if (CanSeePlayer) { SetState(EnemyState.Alert); break; }
                if (Waypoints.Count == 0) { SetState(EnemyState.Idle); break; }
                if (MoveTo(Waypoints[_waypoint], WalkSpeed, dt)) _waypoint = (_waypoint + 1) % Waypoints.Count;
                break;
            case EnemyState.Alert:
                TurnTowards(LastKnownPlayerPosition, dt, 360);
                if (_stateTime >= ReactionTime)
                {
                    _fireTimer = FireInterval * 0.5f;
                    SetState(EnemyState.Attack);
                }
                break;
            case EnemyState.Attack:
                Attack(player!, dt);
                break;
            case EnemyState.Chase:
                if (CanSeePlayer && Vector3.Distance(player!.Transform.Position, Transform.Position) < AttackRange * 0.8f) { SetState(EnemyState.Attack); break; }
                if (MoveTo(LastKnownPlayerPosition, RunSpeed, dt, replan: true) && !CanSeePlayer) SetState(EnemyState.Search);
                break;
            case EnemyState.TakeCover:
                if (MoveTo(_coverPoint, RunSpeed, dt))
                {
                    TurnTowards(LastKnownPlayerPosition, dt, 180);
                    if (_stateTime > 2.5f + Vector3.Distance(_coverPoint, Transform.Position)) SetState(EnemyState.Attack);
                }
                if (_stateTime > 8f) SetState(EnemyState.Attack);
                break;
            case EnemyState.Search:
                Search(player, dt);
                break;
        }
        Animate(dt);
    }

    /// <summary>
    /// Walks the current leg, looks around at its end, then picks the next: wider each time, and drawn
    /// towards a guess of where the player is that sharpens as the hunt goes on, so it converges.
    /// </summary>
    private void Search(FirstPersonController? player, float dt)
    {
        if (CanSeePlayer)
        {
            SetState(EnemyState.Alert);
            return;
        }
        _huntAge += dt;
        _clueAge += dt;
        if (player is { IsDead: true } || _clueAge > HuntPatience)
        {
            SetState(Waypoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle);
            return;
        }
        if (!_looking)
        {
            _legTime += dt;
            // A leg that takes far too long is stuck somewhere: look around and choose again.
            if (!MoveTo(SearchTarget, WalkSpeed * 1.4f, dt) && _legTime < 30f) return;
            _looking = true;
            _lookTime = 1.5f + (float)_random.NextDouble() * 1.5f;
            _lookAround = 0;
            // Faces its guess of where the player is, no better than the guess; the sweep covers the rest.
            var towards = player is null ? _huntClue : Director.Hunch(player, _huntAge);
            var d = towards - Transform.Position;
            _lookBase = d.X * d.X + d.Z * d.Z > 1e-4f ? MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI : _yaw;
            return;
        }
        _lookAround += dt;
        var sweep = _lookBase + 75f * MathF.Sin(_lookAround * 2f);
        var delta = ((sweep - _yaw) % 360 + 540) % 360 - 180;
        var max = 220f * dt;
        _yaw += Math.Clamp(delta, -max, max);
        ApplyYaw();
        _lookTime -= dt;
        if (_lookTime > 0) return;

        SearchLegs++;
        var hunch = player is null ? _huntClue : Director.Hunch(player, _huntAge);
        var centre = Vector3.Lerp(_huntClue, hunch, Math.Clamp(0.34f * SearchLegs, 0, 1));
        var radius = Math.Clamp(2f + 2f * SearchLegs, 3f, 10f);
        _huntClue = centre;
        StartLeg(Director.PickSearchPoint(Transform.Position, centre, radius, hunch, _random));
    }

    private void Attack(FirstPersonController player, float dt)
    {
        var dist = Vector3.Distance(player.Transform.Position, Transform.Position);
        if (!CanSeePlayer)
        {
            _lostTimer += dt;
            if (_lostTimer > 1.2f)
            {
                _lostTimer = 0;
                SetState(EnemyState.Search);
            }
            return;
        }
        _lostTimer = 0;
        if (dist > AttackRange)
        {
            SetState(EnemyState.Chase);
            return;
        }
        if (!_tookCover && _health.hitPoints < _health.maximumHitPoints * CoverHealthFraction && FindCover(player, out _coverPoint))
        {
            _tookCover = true;
            SetState(EnemyState.TakeCover);
            return;
        }

        TurnTowards(player.Transform.Position, dt, 300);
        _strafeTimer -= dt;
        if (_strafeTimer <= 0)
        {
            _strafeTimer = 1.2f + (float)_random.NextDouble() * 1.8f;
            _strafe = _random.Next(3) - 1;
        }
        if (_strafe != 0)
        {
            var right = Vector3.Cross(Transform.Forward, Vector3.UnitY);
            var step = right * _strafe * WalkSpeed * 0.8f * dt;
            var next = Transform.Position + step;
            var grid = NavGrid.Of(World);
            if (grid is null || grid.IsWalkable(next))
            {
                Transform.LocalPosition = new Vector3(next.X, grid?.GroundHeight(next) ?? next.Y, next.Z);
                _speedNow = WalkSpeed * 0.8f;
            }
            else _strafe = -_strafe;
        }

        _fireTimer -= dt;
        if (_fireTimer <= 0)
        {
            _fireTimer = FireInterval * (0.8f + (float)_random.NextDouble() * 0.4f);
            FireAt(player, dist);
        }
    }

    /// <summary>One shot at the player: hits with the distance's accuracy.</summary>
    private void FireAt(FirstPersonController player, float dist)
    {
        ShotsFired++;
        var muzzle = _gun?.FindChild("Muzzle")?.Transform.Position ?? EyePosition;
        GetComponent<AudioSource>()?.PlayOneShot(FpsSounds.EnemyShot);
        if (_gun?.FindChild("Muzzle") is { } m) Effects.Burst(World, "EnemyFlash", Vector3.Zero, Vector3.Zero, ParticlePresets.MuzzleFlash, parent: m);
        var accuracy = AccuracyNear + (AccuracyFar - AccuracyNear) * Math.Clamp(dist / AttackRange, 0, 1);
        var hit = _random.NextDouble() < accuracy;
        var target = player.EyePosition - new Vector3(0, 0.3f, 0);
        if (!hit)
        {
            var miss = new Vector3((float)_random.NextDouble() - 0.5f, (float)_random.NextDouble() * 0.6f, (float)_random.NextDouble() - 0.5f);
            target += miss * (1.5f + dist * 0.05f);
        }
        if (Vector3.Distance(muzzle, target) > 3f) Effects.Tracer(World, muzzle + Vector3.Normalize(target - muzzle) * 1.5f, target);
        if (hit) player.TakeDamage(Damage, muzzle);
    }

    private bool Sees(FirstPersonController player)
    {
        var eye = EyePosition;
        var target = player.EyePosition;
        var to = target - eye;
        var dist = to.Length();
        if (dist > ViewDistance) return false;
        if (dist > 2.5f)
        {
            var flat = new Vector3(to.X, 0, to.Z);
            var f = Transform.Forward;
            if (flat.LengthSquared() > 1e-4f && Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(new Vector3(f.X, 0, f.Z))) < MathF.Cos(ViewAngle * MathF.PI / 360f))
                return false;
        }
        return PhysicsWorld.Of(World).LineOfSight(eye, target, FpsLayers.EnemySight, GameObject, player.GameObject);
    }

    /// <summary>A walkable spot nearby from which the player's eye cannot be seen.</summary>
    private bool FindCover(FirstPersonController player, out Vector3 point)
    {
        point = default;
        var grid = NavGrid.Of(World);
        if (grid is null) return false;
        var physics = PhysicsWorld.Of(World);
        var me = Transform.Position;
        var best = float.MaxValue;
        for (var i = 0; i < 24; i++)
        {
            var a = i / 24f * 2 * MathF.PI;
            var r = 2f + (i % 3) * 2.5f;
            var p = me + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            if (!grid.IsWalkable(p)) continue;
            p.Y = grid.GroundHeight(p);
            if (physics.LineOfSight(p + new Vector3(0, 1.2f, 0), player.EyePosition, FpsLayers.Geometry)) continue;
            var d = Vector3.Distance(p, me);
            if (d < best)
            {
                best = d;
                point = p;
            }
        }
        return best < float.MaxValue;
    }

    /// <summary>Walks towards a point (along the grid when there is one); true once there.</summary>
    private bool MoveTo(Vector3 goal, float speed, float dt, bool replan = false)
    {
        var pos = Transform.Position;
        var flat = new Vector3(goal.X - pos.X, 0, goal.Z - pos.Z);
        if (flat.Length() < 0.4f) return true;
        var grid = NavGrid.Of(World);
        Vector3 next;
        if (grid is not null)
        {
            _repathTimer -= dt;
            // A new destination is planned at once, a moving one (a chase) at most once a second; the
            // director's budget spreads the searches over frames.
            var fresh = float.IsNaN(_pathGoal.X);
            if (fresh || (Flat(goal - _pathGoal) > 1f && (!replan || _repathTimer <= 0)))
            {
                if (Director.TryPlanPath())
                {
                    _repathTimer = 1f;
                    _pathGoal = goal;
                    _pathIndex = 0;
                    if (!grid.FindPath(pos, goal, _path)) { _path.Clear(); return true; }
                }
                else if (fresh || !replan || _pathIndex >= _path.Count) return false;
            }
            while (_pathIndex < _path.Count && Flat(_path[_pathIndex] - pos) < 0.25f) _pathIndex++;
            if (_pathIndex >= _path.Count) return true;
            next = _path[_pathIndex];
        }
        else next = goal;

        var d = new Vector3(next.X - pos.X, 0, next.Z - pos.Z);
        var len = d.Length();
        if (len < 1e-4f) return false;
        var step = Math.Min(len, speed * dt);
        var moved = pos + d / len * step;
        if (grid is not null) moved.Y = grid.GroundHeight(moved);
        Transform.LocalPosition = moved;
        _speedNow = speed;
        TurnTowards(pos + d, dt, 360);
        return false;
    }

    private static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    private void TurnTowards(Vector3 point, float dt, float degreesPerSecond)
    {
        var d = point - Transform.Position;
        if (d.X * d.X + d.Z * d.Z < 1e-4f) return;
        var target = MathF.Atan2(d.X, -d.Z) * 180f / MathF.PI;
        var delta = ((target - _yaw) % 360 + 540) % 360 - 180;
        var max = degreesPerSecond * dt;
        _yaw += Math.Clamp(delta, -max, max);
        ApplyYaw();
    }

    private void ApplyYaw() => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -_yaw * MathF.PI / 180f);

    private void Animate(float dt)
    {
        var walk = Math.Clamp(_speedNow / RunSpeed * 1.4f, 0, 1);
        var aiming = State is EnemyState.Attack or EnemyState.Alert;
        if (walk <= 0 && _posedStill && aiming == _lastAiming) return;
        _walkPhase += dt * (4f + _speedNow * 1.6f) * (walk > 0 ? 1 : 0);
        HumanoidRig.Pose(_walkPhase, walk, aiming, _poses);
        for (var i = 0; i < _parts.Length; i++)
        {
            if (_parts[i] is not { } part) continue;
            part.Transform.LocalPosition = _poses[i].Item1;
            part.Transform.LocalRotation = _poses[i].Item2;
        }
        if (_gun is not null && _parts.Length > 5 && _parts[5] is { } forearm)
        {
            var rot = forearm.Transform.LocalRotation;
            _gun.Transform.LocalPosition = forearm.Transform.LocalPosition + Vector3.Transform(new Vector3(0, -0.2f, -0.05f), rot);
            _gun.Transform.LocalRotation = rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        }
        _posedStill = walk <= 0;
        _lastAiming = aiming;
    }

    private bool _lastAiming;
}
