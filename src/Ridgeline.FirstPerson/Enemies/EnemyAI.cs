using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Enemies;

/// <summary>
/// An enemy's mind: idles or patrols its waypoints; sees the player within a view cone and range when a
/// line-of-sight ray is clear, hears shots within a radius; then attacks (strafing, with accuracy that
/// falls with distance), chases, takes cover when hurt, and hunts: goes to where the player was last
/// heard or seen, then searches on in widening legs that close in on where he is likely to be, until it
/// sees him again; flanks, and throws a grenade at a player who keeps to one spot, as its
/// <see cref="EnemySkill"/> allows. Walks the navigation grid when the level has one; the world's
/// <see cref="HuntDirector"/> spaces out path searches and sends idle enemies out after a long quiet.
/// This file holds the state machine; its senses, combat, flanking, grenades, hunt, movement and pose
/// are the other parts.
/// </summary>
public sealed partial class EnemyAI : Component
{
    private EnemyHealth _health = null!;
    private FirstPersonController? _player;
    private Random _random = new(0);
    private float _stateTime;
    private int _waypoint;
    private HuntDirector? _director;
    private EnemySkill _skill = EnemySkill.Default;

    public EnemyState State { get; private set; } = EnemyState.Idle;

    public float ViewDistance { get; set; } = 40f;

    /// <summary>Full angle of the view cone, degrees.</summary>
    public float ViewAngle { get; set; } = 120f;

    public float AttackRange { get; set; } = 28f;

    public float WalkSpeed { get; set; } = 1.8f;

    public float RunSpeed { get; set; } = 3.8f;

    /// <summary>How well it fights: reaction, aim, damage, flanking, hunting, cover and grenades.</summary>
    public EnemySkill Skill
    {
        get => _skill;
        set
        {
            _skill = value;
            _grenadesLeft = value.Grenades;
        }
    }

    public List<Vector3> Waypoints { get; } = new();

    /// <summary>Where the enemy stood when it started; an idle enemy back from a hunt walks there.</summary>
    public Vector3 Post { get; private set; }

    public event Action<EnemyState>? StateChanged;

    protected override void Awake()
    {
        _health = GetComponent<EnemyHealth>() ?? throw new InvalidOperationException("EnemyAI needs an EnemyHealth");
        _random = new Random(World.Random.Next());
        _parts = HumanoidRig.Parts.Select(p => GameObject.FindChild(p.Name)).ToArray();
        _gun = GameObject.FindChild("Gun");
        var f = Transform.Forward;
        _yaw = Angles.YawOf(f);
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

    private void SetState(EnemyState s)
    {
        if (State == s || State == EnemyState.Dead) return;
        State = s;
        _stateTime = 0;
        _path.Clear();
        _pathGoal = new Vector3(float.NaN);
        if (s == EnemyState.Search) BeginHunt();
        StateChanged?.Invoke(s);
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

        Sense(player, alive, dt);
        if (!alive && State is EnemyState.Alert or EnemyState.Attack or EnemyState.Chase or EnemyState.TakeCover or EnemyState.Flank) SetState(Waypoints.Count > 0 ? EnemyState.Patrol : EnemyState.Idle);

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
                if (_stateTime >= Skill.ReactionTime)
                {
                    _fireTimer = Skill.FireInterval * 0.5f;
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
            case EnemyState.Flank:
                Flank(dt);
                break;
        }
        if (alive && State is EnemyState.Attack or EnemyState.TakeCover or EnemyState.Search or EnemyState.Flank) ConsiderGrenade(player!, dt);
        Animate(dt);
    }
}
