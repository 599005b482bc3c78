using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.Physics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Automation;

/// <summary>What the bot knows of one enemy: only what it saw on screen or heard.</summary>
internal sealed class EnemyContact
{
    public EnemyContact(EnemyHealth enemy)
    {
        Enemy = enemy;
        Ai = enemy.GetComponent<EnemyAI>();
        Head = enemy.GameObject.FindChild(HumanoidRig.Head)?.Transform;
        Torso = enemy.GameObject.FindChild(HumanoidRig.Torso)?.Transform;
        ShotsCounted = Ai?.ShotsFired ?? 0;
    }

    public EnemyHealth Enemy { get; }

    public EnemyAI? Ai { get; }

    public Transform? Head { get; }

    public Transform? Torso { get; }

    public int ShotsCounted { get; set; }

    public bool Visible { get; set; }

    public bool HeadVisible { get; set; }

    public bool TorsoVisible { get; set; }

    /// <summary>Seconds it has been noticed and in sight without a break.</summary>
    public float VisibleFor { get; set; }

    /// <summary>Seconds it has been on screen without a break, noticed or not yet.</summary>
    public float InViewFor { get; set; }

    /// <summary>Seconds from noticing it to the first shot, drawn as it is noticed.</summary>
    public float Reaction { get; set; }

    public bool EverSeen { get; set; }

    /// <summary>When it was last seen firing (the muzzle flash on screen).</summary>
    public double LastShotSeenAt { get; set; } = double.NegativeInfinity;

    /// <summary>Where its feet were when last seen.</summary>
    public Vector3 LastSeen { get; set; }

    public double LastSeenAt { get; set; } = double.NegativeInfinity;

    /// <summary>Ground speed as watched, for leading a moving target.</summary>
    public Vector3 Velocity { get; set; }

    public Vector3 HeadPoint => Head?.Position ?? Enemy.Transform.Position + new Vector3(0, 1.67f, 0);

    public Vector3 TorsoPoint => Torso?.Position ?? Enemy.Transform.Position + new Vector3(0, 1.2f, 0);
}

/// <summary>A shot heard: roughly where (an area, not a position) and when.</summary>
internal readonly record struct HeardShot(Vector3 Where, double At);

/// <summary>
/// The bot's eyes and ears. It sees an enemy only on screen (within the camera's view, not too far in
/// the fog) with a clear ray from the eye to its head or body; it hears an enemy's shot within earshot
/// as a blurred area.
/// </summary>
internal sealed class BotSenses
{
    private readonly List<EnemyContact> _contacts = new();
    private readonly List<HeardShot> _heard = new();
    private readonly List<MagazinePickup> _magazines = new();
    private readonly Random _random;
    private readonly Random _hand;
    private readonly BotSkill _skill;
    private double _nextRescan;
    private double _nextMagazineLook;

    /// <param name="random">The ears' blur.</param>
    /// <param name="hand">What varies with the person: reaction from one sighting to the next.</param>
    public BotSenses(Random random, BotSkill skill, Random hand)
    {
        _random = random;
        _skill = skill;
        _hand = hand;
    }

    /// <summary>The magazines on the ground it has seen and that still lie there.</summary>
    public IReadOnlyList<MagazinePickup> Magazines => _magazines;

    public float HearingRadius { get; set; } = 70f;

    public IReadOnlyList<EnemyContact> Contacts => _contacts;

    public IReadOnlyList<HeardShot> Heard => _heard;

    /// <summary>The contacts in sight; walked without an enumerator on the heap (the bot asks several times a frame).</summary>
    public VisibleContacts Visible => new(_contacts);

    public void Forget(HeardShot shot) => _heard.Remove(shot);

    public void ForgetHeardNear(Vector3 p, float radius) => _heard.RemoveAll(h => Flat(h.Where - p) < radius);

    private bool AnyDestroyed()
    {
        foreach (var c in _contacts)
            if (c.Enemy.IsDestroyed) return true;
        return false;
    }

    public void Update(World world, FirstPersonController player, float dt)
    {
        var now = world.Time.Time;
        if (now >= _nextRescan || AnyDestroyed())
        {
            _nextRescan = now + 1.0;
            Rescan(world);
        }
        // loops rather than predicates: these run every frame, and a closure over now is garbage each time
        for (var i = _contacts.Count - 1; i >= 0; i--)
            if (_contacts[i].Enemy is { } e && (e.IsDead || e.IsDestroyed || !e.GameObject.ActiveInHierarchy)) _contacts.RemoveAt(i);
        for (var i = _heard.Count - 1; i >= 0; i--)
            if (now - _heard[i].At > 25) _heard.RemoveAt(i);
        for (var i = _magazines.Count - 1; i >= 0; i--)
            if (_magazines[i].IsDestroyed) _magazines.RemoveAt(i);

        var physics = PhysicsWorld.Of(world);
        var cam = player.Camera;
        var eye = cam.Transform.Position;
        var forward = cam.Transform.Forward;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        var tanV = MathF.Tan(cam.FieldOfView * MathF.PI / 360f);
        var tanH = tanV * world.ScreenWidth / Math.Max(1f, world.ScreenHeight);
        var sight = SightDistance(world);

        foreach (var c in _contacts)
        {
            var wasVisible = c.Visible;
            c.HeadVisible = Sees(physics, player, c, c.HeadPoint, eye, forward, right, up, tanH, tanV, sight);
            c.TorsoVisible = Sees(physics, player, c, c.TorsoPoint, eye, forward, right, up, tanH, tanV, sight);
            var inView = c.HeadVisible || c.TorsoVisible;
            var shots = c.Ai?.ShotsFired ?? 0;
            c.InViewFor = inView ? c.InViewFor + dt : 0;
            var noticed = wasVisible && inView;
            // Noticed at once in the middle of the screen, later towards its edge; a muzzle flash catches the eye anywhere.
            if (inView && !wasVisible &&
                (shots != c.ShotsCounted || c.InViewFor >= _skill.EdgeNoticeSeconds * OffCentre(c.TorsoPoint - eye, forward, right, up, tanH, tanV)))
            {
                noticed = true;
                c.Reaction = _skill.ReactionSpread > 0 ? _skill.Reaction * (1 + _skill.ReactionSpread * (float)(_hand.NextDouble() * 2 - 1)) : _skill.Reaction;
            }
            c.Visible = noticed;
            if (c.Visible)
            {
                var feet = c.Enemy.Transform.Position;
                if (wasVisible && dt > 0) c.Velocity = Vector3.Lerp(c.Velocity, (feet - c.LastSeen) / dt, 0.3f);
                else c.Velocity = Vector3.Zero;
                c.LastSeen = feet;
                c.LastSeenAt = now;
                c.EverSeen = true;
                c.VisibleFor += dt;
            }
            else c.VisibleFor = 0;

            // A shot is heard from its direction and rough distance, not its exact place.
            if (shots != c.ShotsCounted)
            {
                c.ShotsCounted = shots;
                var at = c.Enemy.Transform.Position;
                var dist = Vector3.Distance(at, player.Transform.Position);
                if (c.Visible) c.LastShotSeenAt = now;
                else if (dist <= HearingRadius)
                {
                    var blur = 2f + dist * 0.12f;
                    var offset = new Vector3((float)_random.NextDouble() * 2 - 1, 0, (float)_random.NextDouble() * 2 - 1) * blur;
                    _heard.RemoveAll(h => Flat(h.Where - at) < blur * 1.5f);
                    _heard.Add(new HeardShot(at + offset, now));
                }
            }
        }
        // A few times a second is soon enough for a magazine lying still.
        if (now >= _nextMagazineLook)
        {
            _nextMagazineLook = now + 0.25;
            LookForMagazines(world, physics, eye, forward, right, up, tanH, tanV, sight);
        }
    }

    /// <summary>How far towards the screen's edge a direction lies: 0 in the middle, 1 at the edge.</summary>
    private static float OffCentre(Vector3 d, Vector3 forward, Vector3 right, Vector3 up, float tanH, float tanV)
    {
        var z = MathF.Max(Vector3.Dot(d, forward), 1e-3f);
        return Math.Clamp(MathF.Max(MathF.Abs(Vector3.Dot(d, right)) / (z * tanH), MathF.Abs(Vector3.Dot(d, up)) / (z * tanV)), 0f, 1f);
    }

    /// <summary>Remembers the magazines on the ground that are on screen with nothing in the way.</summary>
    private void LookForMagazines(World world, PhysicsWorld physics, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float tanH, float tanV, float sight)
    {
        foreach (var m in MagazinePickup.Lying(world))
        {
            if (m.IsDestroyed || _magazines.Contains(m)) continue;
            var d = m.Transform.Position - eye;
            var z = Vector3.Dot(d, forward);
            if (z <= 0.05f || d.Length() > sight) continue;
            if (MathF.Abs(Vector3.Dot(d, right)) > z * tanH || MathF.Abs(Vector3.Dot(d, up)) > z * tanV) continue;
            if (physics.LineOfSight(eye, m.Transform.Position, FpsLayers.Geometry)) _magazines.Add(m);
        }
    }

    /// <summary>Beyond this the fog hides a figure.</summary>
    private static float SightDistance(World world)
    {
        var r = world.Render;
        if (!r.Fog || r.FogDensity <= 0) return 150f;
        return Math.Clamp(2.3f / r.FogDensity, 30f, 150f);
    }

    private void Rescan(World world)
    {
        foreach (var e in world.FindComponents<EnemyHealth>())
        {
            if (e.IsDead || Knows(e)) continue;
            _contacts.Add(new EnemyContact(e));
        }
    }

    private bool Knows(EnemyHealth enemy)
    {
        foreach (var c in _contacts)
            if (c.Enemy == enemy) return true;
        return false;
    }

    private static bool Sees(PhysicsWorld physics, FirstPersonController player, EnemyContact c, Vector3 point, Vector3 eye,
        Vector3 forward, Vector3 right, Vector3 up, float tanH, float tanV, float sight)
    {
        var d = point - eye;
        var dist = d.Length();
        if (dist > sight || dist < 1e-3f) return false;
        var z = Vector3.Dot(d, forward);
        if (z <= 0.05f) return false;
        if (MathF.Abs(Vector3.Dot(d, right)) > z * tanH || MathF.Abs(Vector3.Dot(d, up)) > z * tanV) return false;
        if (!physics.Raycast(eye, d / dist, dist + 0.3f, out var hit, FpsLayers.PlayerShots, player.GameObject)) return false;
        return hit.GameObject.Tag == FpsLayers.FleshTag && hit.GameObject.GetComponentInParent<EnemyHealth>() == c.Enemy;
    }

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}

/// <summary>The contacts of a list that are in sight, for <c>foreach</c> and counting.</summary>
internal readonly struct VisibleContacts(List<EnemyContact> all)
{
    public Enumerator GetEnumerator() => new(all);

    public int Count()
    {
        var n = 0;
        foreach (var c in all)
            if (c.Visible) n++;
        return n;
    }

    public struct Enumerator(List<EnemyContact> all)
    {
        private int _index = -1;

        public readonly EnemyContact Current => all[_index];

        public bool MoveNext()
        {
            while (++_index < all.Count)
                if (all[_index].Visible) return true;
            return false;
        }
    }
}
