/*
 * Checks what follows from a hit on an enemy's body part: lost hit points, the order of events,
 * the headshot rule, slow motion and the ragdoll's fall. Most tests build a HitInfo, often with
 * PlayerHit, and pass it to a BodyPart's TakeHit, while one fires a real weapon. Results are
 * gathered from the enemy's own events and from the world's CombatReports, so handlers are
 * attached before the hit lands. RagdollDeath is a second way to die that skips the kill report.
 * The determinism tests repeat such falls in two worlds with the same seed.
 */
using System.Numerics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

public class EnemyDamageTests
{
    /// <summary>
    /// The direction is worked out from the two points, so they must differ: normalizing a zero
    /// vector gives NaN. A hit from (0, 0, 5) on a point at the origin travels along (0, 0, -1).
    /// </summary>
    private static HitInfo PlayerHit(float damage, Vector3 from, Vector3 at) =>
        new(damage, at, Vector3.Normalize(at - from), from, FromPlayer: true);

    [Fact]
    public void A_kill_is_reported_once_before_the_death_event_and_the_ragdoll()
    {
        var f = new Fixture();
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -5));
        var order = new List<string>();
        enemy.Damaged += (_, _, d) => order.Add($"damaged {d}");
        enemy.Killed += k => order.Add($"killed hp={k.Enemy.hitPoints}");
        CombatReports.Of(f.World).EnemyKilled += _ => order.Add("report");
        // Reads the ragdoll's state at the moment of the event; False in the expected list shows
        // that the body goes limp only after Died has been raised.
        enemy.Died += _ => order.Add($"died ragdoll={enemy.GetComponent<Ragdoll>()!.IsActive}");
        enemy.GetComponent<Ragdoll>()!.Activated += _ => order.Add("ragdoll");
        var torso = f.Part(enemy, "Torso");
        var from = new Vector3(0, 1.6f, 5);

        // Two hits of 60 take 100 hit points to 40 and then to -20, so the total is not clamped at
        // zero. The third hit strikes a dead enemy and must add nothing to the list, not even a
        // damage event.
        torso.TakeHit(PlayerHit(60, from, torso.Transform.Position));
        Assert.Equal(["damaged 60"], order);
        torso.TakeHit(PlayerHit(60, from, torso.Transform.Position));
        torso.TakeHit(PlayerHit(60, from, torso.Transform.Position));
        Assert.Equal(["damaged 60", "damaged 60", "killed hp=-20", "report", "died ragdoll=False", "ragdoll"], order);
        Assert.True(enemy.IsDead);
    }

    [Fact]
    public void A_hit_that_leaves_exactly_zero_kills_and_a_ragdoll_death_reports_no_kill()
    {
        var f = new Fixture();
        var a = f.Enemy("Enemy-1", new Vector3(0, 0, -5));
        var b = f.Enemy("Enemy-2", new Vector3(4, 0, -5));
        var kills = new List<string>();
        var deaths = new List<string>();
        CombatReports.Of(f.World).EnemyKilled += k => kills.Add(k.Enemy.GameObject.Name);
        a.Died += e => deaths.Add(e.GameObject.Name);
        b.Died += e => deaths.Add(e.GameObject.Name);

        var torso = f.Part(a, "Torso");
        // Exactly 100 damage on 100 hit points leaves 0, which pins the boundary: zero is dead.
        torso.TakeHit(PlayerHit(100, Vector3.Zero, torso.Transform.Position));
        // This path raises Died and sets the hit points to 0, but CombatReports must hear nothing,
        // so code that counts kills does not see such deaths.
        b.RagdollDeath(new Vector3(0, 0, -20));

        Assert.Equal(["Enemy-1"], kills);
        Assert.Equal(["Enemy-1", "Enemy-2"], deaths);
        Assert.True(b.GetComponent<Ragdoll>()!.IsActive);
        Assert.Equal(0, b.hitPoints);
    }

    /// <summary>
    /// With default settings a head kill counts at 11.9 units and no longer at 15. An explosion
    /// never makes a headshot here, even at 10 units, and neither does a close torso kill.
    /// </summary>
    [Theory]
    [InlineData("Head", 10f, false, true)]
    [InlineData("Head", 15f, false, false)]
    [InlineData("Head", 11.9f, false, true)]
    [InlineData("Head", 10f, true, false)]
    [InlineData("Torso", 5f, false, false)]
    public void Headshot_rule(string part, float distance, bool explosion, bool headshot)
    {
        var f = new Fixture();
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -5), hitPoints: 10);
        var reports = new List<KillReport>();
        var headshots = 0;
        CombatReports.Of(f.World).EnemyKilled += reports.Add;
        CombatReports.Of(f.World).Headshot += _ => headshots++;
        var p = f.Part(enemy, part);
        // The shooter is set straight out along Z from the part, so the reported distance should
        // equal the row's value. The hit of 50 on 10 hit points makes sure of a kill report.
        var from = p.Transform.Position + new Vector3(0, 0, distance);
        p.TakeHit(new HitInfo(50, p.Transform.Position, -Vector3.UnitZ, from, FromPlayer: true, Explosion: explosion));

        var kill = Assert.Single(reports);
        Assert.Equal(headshot, kill.Headshot);
        Assert.Equal(headshot ? 1 : 0, headshots);
        Assert.Equal(distance, kill.Distance, 3);
    }

    [Fact]
    public void The_headshot_distance_is_a_setting()
    {
        var f = new Fixture();
        // Set on this world's reports only. At 15 units the default refuses a headshot, as the
        // rule above shows, so a true result here must come from the setting.
        CombatReports.Of(f.World).HeadshotDistance = 20;
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -5), hitPoints: 10);
        var head = f.Part(enemy, "Head");
        KillReport? kill = null;
        enemy.Killed += k => kill = k;
        head.TakeHit(PlayerHit(50, head.Transform.Position + new Vector3(0, 0, 15), head.Transform.Position));
        Assert.True(kill!.Headshot);
    }

    [Fact]
    public void Real_shots_on_the_head_count_from_ten_units_not_fifteen_and_the_same_head_twice_counts_once()
    {
        var f = new Fixture();
        // Seen from the origin, the enemies stand about 10.4 and 15.3 units away on the ground, on
        // either side of the default headshot limit.
        var near = f.Enemy("Enemy-1", new Vector3(-3, 0, -10 + 0f));
        var far = f.Enemy("Enemy-2", new Vector3(3, 0, -15));
        var player = f.Player(new Vector3(0, 0, 0), Fixture.Loadout("AS50"));
        var headshots = new List<string>();
        CombatReports.Of(f.World).Headshot += k => headshots.Add(k.Enemy.GameObject.Name);
        var kills = new List<KillReport>();
        CombatReports.Of(f.World).EnemyKilled += kills.Add;

        foreach (var target in new[] { near, far })
        {
            var head = f.Part(target, "Head");
            var eye = player.EyePosition;
            player.AimAt(head.Transform.Position);
            f.Tick();
            // Aimed again because the tick may have moved the head or the view since the first
            // aim.
            player.AimAt(head.Transform.Position);
            Assert.Equal(FireResult.Fired, player.Weapons.RequestFire());
            f.Run(1f);
            player.AimAt(head.Transform.Position);
            // A second shot at the place of the same head a second later; the lists below must
            // still hold one kill per enemy and one headshot in all.
            player.Weapons.RequestFire();
            f.Run(1f);
            Assert.InRange(Vector3.Distance(eye, head.Transform.Position), 0, 100);
        }

        Assert.Equal(2, kills.Count);
        Assert.All(kills, k => Assert.Equal("Head", k.Part.GameObject.Name));
        Assert.Equal(["Enemy-1"], headshots);
    }

    [Fact]
    public void A_hit_on_the_head_plays_the_headshot_sound()
    {
        var f = new Fixture();
        // With 500 hit points the enemy survives, which shows that the sound belongs to the hit
        // and not to the kill. The head triples the damage: 10 becomes 30.
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -5), hitPoints: 500);
        var head = f.Part(enemy, "Head");
        head.TakeHit(PlayerHit(10, Vector3.Zero, head.Transform.Position));
        Assert.Contains(f.World.Audio.Played, s => s.Clip == FpsSounds.Headshot.Name && s.Source == "Head");
        Assert.Equal(500 - 30, enemy.hitPoints);
    }

    [Fact]
    public void Slow_motion_is_forced_on_the_next_kill_and_wears_off_in_real_time()
    {
        var f = new Fixture();
        var slow = SlowMotion.Of(f.World);
        var first = f.Enemy("Enemy-1", new Vector3(0, 0, -5), hitPoints: 10);
        var last = f.Enemy("Enemy-2", new Vector3(3, 0, -5), hitPoints: 10);
        var torso1 = f.Part(first, "Torso");
        torso1.TakeHit(PlayerHit(50, Vector3.Zero, torso1.Transform.Position));
        Assert.False(slow.IsActive);
        Assert.Equal(1f, f.World.Time.TimeScale);

        // A plain kill has just left time at full speed, so the slowdown below comes from this
        // flag, which the next kill uses up.
        slow.ForceOnNextKill = true;
        KillReport? kill = null;
        last.Killed += k => kill = k;
        var torso2 = f.Part(last, "Torso");
        torso2.SlowMotionTime = 1f;
        torso2.TakeHit(PlayerHit(50, Vector3.Zero, torso2.Transform.Position));
        Assert.NotNull(kill);
        Assert.True(slow.IsActive);
        Assert.Equal(0.3f, f.World.Time.TimeScale);
        Assert.False(slow.ForceOnNextKill);
        // A tick is 0.02 s of real time, so 30 ticks are 0.6 s and 55 are 1.1 s, just past the 1 s
        // set on the torso. Counted in slowed time, 55 ticks would be only 0.33 s and the effect
        // would still be on.
        f.Tick(30);
        Assert.Equal(0.3f, f.World.Time.TimeScale);
        f.Tick(25);
        Assert.Equal(1f, f.World.Time.TimeScale);
    }

    [Fact]
    public void A_ragdoll_has_ten_bodies_joined_by_23_constraints_and_falls_under_gravity()
    {
        var f = new Fixture();
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -5));
        f.Tick();
        var ragdoll = enemy.GetComponent<Ragdoll>()!;
        var torso = enemy.GameObject.FindChild("Torso")!;
        var head = enemy.GameObject.FindChild("Head")!;
        // Counted before the death so that the 23 is the ragdoll's own share, whatever else the
        // physics world already holds.
        var before = f.Physics.ConstraintCount;
        var startHead = head.Transform.Position.Y;

        enemy.RagdollDeath(new Vector3(0, 0, -30), f.Part(enemy, "Torso"));
        Assert.Equal(10, ragdoll.Bodies.Count);
        Assert.All(ragdoll.Bodies.Values, b => Assert.False(b.IsKinematic));
        Assert.Equal(23, f.Physics.ConstraintCount - before);
        f.Run(3f);

        Assert.True(head.Transform.Position.Y < startHead - 1f, $"head at {head.Transform.Position}");
        // The torso must lie near the floor, neither sunk through it nor still held up.
        Assert.InRange(torso.Transform.Position.Y, 0.05f, 0.6f);
        // The joints hold: the head stays next to the torso.
        Assert.InRange(Vector3.Distance(head.Transform.Position, torso.Transform.Position), 0.3f, 0.7f);
    }
}

/// <summary>Runs alone: Jitter2 numbers bodies from one process-wide counter, and the runs compared
/// should not have other tests' bodies interleaved with theirs.</summary>
[CollectionDefinition(nameof(Determinism), DisableParallelization = true)]
public sealed class Determinism;

[Collection(nameof(Determinism))]
public class DeterminismTests
{
    [Fact]
    public void Two_runs_with_the_same_seed_fall_the_same_way()
    {
        // Builds the whole scene anew from the seed and returns the final positions in a fixed
        // order: by enemy, then by body part.
        Vector3[] Run()
        {
            var f = new Fixture(seed: 42);
            var enemies = Enumerable.Range(0, 3).Select(i => f.Enemy($"Enemy-{i}", new Vector3(i * 0.6f, 0, -5))).ToArray();
            f.Tick();
            foreach (var e in enemies) e.RagdollDeath(new Vector3(1, 0, -25), f.Part(e, "Head"));
            f.Run(2f);
            return enemies.SelectMany(e => e.GameObject.GetComponentsInChildren<BodyPart>()).Select(p => p.Transform.Position).ToArray();
        }
        var a = Run();
        var b = Run();
        Assert.Equal(a, b);
        // Three enemies with ten parts each. Without this count, two empty arrays would also pass
        // as equal.
        Assert.Equal(30, a.Length);
    }
}
