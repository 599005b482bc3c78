/*
 * Checks how enemies come to hunt: sent out by the director after a quiet spell, drawn by a shot,
 * or following a player they lost sight of. Each test builds the same walled arena, posts enemies,
 * puts in a player whose input is off, and steps the world frame by frame while watching the
 * enemies' state and search targets. The HuntDirector is shared by all enemies of a world and
 * holds the quiet time, the number of hunters and the path search budget. Tests about a single
 * cause switch its quiet hunts off first, so that no enemy sets out for another reason.
 */
using System.Numerics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>Enemies that hunt a player they heard or lost, and find one who hides and never shoots.</summary>
public class HuntTests
{
    /// <summary>The player's spawn, in a nook walled on three sides whose only way in is a gap at its south-east corner.</summary>
    private static readonly Vector3 Spawn = new(0, 0, 24);

    /// <summary>Posts out of sight of the spawn, the second one a patrol.</summary>
    private static readonly (Vector3 Post, Vector3? PatrolTo)[] Posts =
    [
        (new Vector3(-20, 0, -22), null),
        (new Vector3(0, 0, -15), new Vector3(8, 0, -15)),
        (new Vector3(15, 0, -20), null),
        (new Vector3(-22, 0, 5), null),
        (new Vector3(22, 0, 0), null),
    ];

    /// <summary>A 60 m square walled arena with crates and wall pieces for cover, and its navigation grid.</summary>
    private static Fixture Arena(int seed = 7)
    {
        var f = new Fixture(seed);
        foreach (var (at, size) in new (Vector3, Vector3)[]
        {
            (new(0, 1.5f, -30), new(60.5f, 3, 0.5f)), (new(0, 1.5f, 30), new(60.5f, 3, 0.5f)),
            (new(-30, 1.5f, 0), new(0.5f, 3, 60.5f)), (new(30, 1.5f, 0), new(0.5f, 3, 60.5f)),
            // The nook: north wall, west wall, and an east wall that stops 4 m short of the arena's edge.
            (new(0, 1.5f, 20), new(12.5f, 3, 0.5f)), (new(-6, 1.5f, 25), new(0.5f, 3, 10)), (new(6, 1.5f, 23), new(0.5f, 3, 6)),
            (new(-15, 0.6f, -10), new(2, 1.2f, 2)), (new(10, 0.6f, -5), new(2.5f, 1.2f, 1.5f)), (new(0, 1.5f, 0), new(8, 3, 0.5f)),
            (new(-20, 1, 12), new(1.5f, 2, 4)), (new(18, 1, 12), new(3, 2, 1.5f)), (new(-8, 0.6f, -22), new(3, 1.2f, 1)),
        })
            f.Block("Wall", at, size);
        // The baked volume reaches 1 m beyond the outer walls at ±30 on each side, so the whole
        // arena lies within it.
        NavGrid.BakeOnLoad(f.World, new Vector3(-31, -1, -31), new Vector3(31, 5, 31));
        return f;
    }

    /// <summary>
    /// Gives the yaw in degrees at which an enemy faces a point. Zero looks along -Z and positive
    /// angles turn towards +X, hence the negated Z difference: a target 10 m along +X gives 90.
    /// From the first post to the spawn it is Atan2(20, -46), about 156.5.
    /// </summary>
    private static float YawTowards(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, -(to.Z - from.Z)) * 180f / MathF.PI;

    /// <summary>
    /// Distance on the ground plane only, so that the height of a transform above the floor does
    /// not count against a point given at floor level.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    /// <summary>
    /// Builds one enemy for each post, in the order of Posts, so enemies[1] is the patrol. It goes
    /// through EnemyBuilder and not Fixture.Enemy, which switches the AI off by default and takes
    /// no waypoints.
    /// </summary>
    private static List<EnemyAI> PostEnemies(Fixture f)
    {
        var list = new List<EnemyAI>();
        for (var i = 0; i < Posts.Length; i++)
        {
            // A post with a second point becomes a patrol between the two. The others get an empty
            // waypoint list and stand still.
            var (post, to) = Posts[i];
            var e = EnemyBuilder.Build(f.World, $"Enemy-{i + 1}", post, YawTowards(post, Spawn), new EnemyOptions
            {
                HeadSlowMotionChance = 0,
                BodySlowMotionChance = 0,
                Waypoints = to is { } w ? [post, w] : [],
            });
            list.Add(e.GetComponent<EnemyAI>()!);
        }
        return list;
    }

    private static FirstPersonController HidingPlayer(Fixture f, Vector3 at)
    {
        var player = f.Player(at);
        player.InputEnabled = false;
        return player;
    }

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(1234)]
    public void A_player_who_hides_at_his_spawn_and_never_shoots_is_found_and_hurt_by_hunters_sent_one_at_a_time(int seed)
    {
        var f = Arena(seed);
        var enemies = PostEnemies(f);
        var player = HidingPlayer(f, Spawn);
        var director = HuntDirector.Of(f.World);
        var grid = NavGrid.Of(f.World)!;

        // NaN marks that nobody has set out yet, so the time is taken once, at the first hunter.
        var firstHunt = double.NaN;
        var mostHunters = 0;
        var seen = false;
        var t = 0.0;
        // Hunts that close in find him within a minute of the first hunter setting out; a search that
        // wandered at random around a fixed guess takes half as long again here.
        var limit = director.QuietBeforeHunt + 60;
        while (player.hitPoints >= player.maximumHitPoints && t < limit)
        {
            f.Tick();
            t += 0.02;
            // Once anyone has seen the player the hunting figures are no longer gathered, as
            // chasing a seen player is not a search. The loop still runs on until he is hurt or
            // time is up.
            seen |= enemies.Any(e => e.CanSeePlayer);
            if (seen) continue;
            var hunters = enemies.Where(e => e.IsHunting).ToList();
            if (hunters.Count > 0 && double.IsNaN(firstHunt)) firstHunt = t;
            mostHunters = Math.Max(mostHunters, hunters.Count);
            // Searches stay on ground the hunter can walk to (not on top of a wall).
            foreach (var h in hunters)
                Assert.True(grid.IsWalkable(h.SearchTarget) && director.Connected(h.SearchTarget, h.Post), $"{h.GameObject.Name} searches at {h.SearchTarget}");
        }

        Assert.True(player.hitPoints < player.maximumHitPoints, $"not hurt after {t:0} s; states {string.Join(", ", enemies.Select(e => $"{e.GameObject.Name} {e.State} at {e.Transform.Position}"))}");
        // Nobody moves before the quiet has lasted, and then they come a few at a time.
        Assert.InRange(firstHunt, director.QuietBeforeHunt - 0.5, director.QuietBeforeHunt + 1);
        Assert.InRange(mostHunters, 1, director.MaxQuietHunters);
        // The hunter has to cross the arena first, so harm within five seconds of the quiet's end
        // would mean that something other than the hunt had found him.
        Assert.True(t > director.QuietBeforeHunt + 5, $"hurt after only {t:0.0} s");
    }

    [Fact]
    public void Once_the_enemy_who_saw_him_is_dead_the_quiet_starts_over_and_the_others_come_hunting()
    {
        var f = Arena();
        var enemies = PostEnemies(f);
        // This spot is inside the nook, 5 m from the spawn (3 across and 4 along), with no wall
        // between, so the witness sees the player from the start.
        var witnessAt = new Vector3(3, 0, 28);
        var witness = f.Enemy("Enemy-6", witnessAt, ai: true, yaw: YawTowards(witnessAt, Spawn));
        var player = HidingPlayer(f, Spawn);
        // The witness attacks for two seconds while the test waits, so each report of damage is
        // cancelled to keep the player from being worn down.
        CombatReports.Of(f.World).PlayerDamaged += d => d.Cancelled = true;
        var director = HuntDirector.Of(f.World);
        f.Run(2f);
        Assert.Equal(EnemyState.Attack, witness.GetComponent<EnemyAI>()!.State);
        Assert.True(witness.GetComponent<EnemyAI>()!.CanSeePlayer);
        // The quiet time stays at zero as long as an enemy has the player in sight. The wait
        // measured below can therefore only begin with the witness's death.
        Assert.Equal(0f, director.QuietTime);

        var torso = f.Part(witness, "Torso");
        // 1000 damage is ten times the witness's 100 hit points, so one torso hit is enough.
        torso.TakeHit(new HitInfo(1000, torso.Transform.Position, Vector3.UnitX, player.EyePosition, FromPlayer: true, Explosion: false));
        Assert.True(witness.IsDead);
        var sent = 0f;
        // Counts the time from the death to the first hunter. The 30 s cap ends the loop if nobody
        // sets out, and the range check then fails unless that much quiet is really asked for.
        while (!enemies.Any(e => e.IsHunting) && sent < 30f)
        {
            f.Tick();
            sent += 0.02f;
        }
        Assert.InRange(sent, director.QuietBeforeHunt - 0.5f, director.QuietBeforeHunt + 1.5f);
        Assert.Single(enemies, e => e.IsHunting);
    }

    [Fact]
    public void Idle_and_patrolling_enemies_with_nothing_to_notice_keep_their_posts_in_the_short_run()
    {
        var f = Arena();
        var enemies = PostEnemies(f);
        HidingPlayer(f, Spawn);
        var patrol = enemies[1];
        var farthest = 0f;
        // 750 frames of 0.02 s make 15 s, which is also why the quiet time is expected between
        // 14.5 and 15.5 at the end.
        for (var i = 0; i < 750; i++)
        {
            f.Tick();
            farthest = Math.Max(farthest, Flat(patrol.Transform.Position, Posts[1].Post));
            // The patrol keeps to its line between its two waypoints.
            Assert.InRange(patrol.Transform.Position.Z, -15.3f, -14.7f);
        }

        Assert.Equal(EnemyState.Patrol, patrol.State);
        // The two waypoints are 8 m apart, so more than 7.5 m means that the patrol walked nearly
        // its whole line.
        Assert.True(farthest > 7.5f, $"the patrol got {farthest} m along");
        foreach (var e in enemies.Where(e => e != patrol))
        {
            Assert.Equal(EnemyState.Idle, e.State);
            Assert.True(Flat(e.Transform.Position, e.Post) < 0.01f, $"{e.GameObject.Name} left its post for {e.Transform.Position}");
        }
        Assert.Equal(0, HuntDirector.Of(f.World).Hunters);
        Assert.InRange(HuntDirector.Of(f.World).QuietTime, 14.5f, 15.5f);
    }

    [Fact]
    public void An_enemy_that_hears_a_shot_walks_round_the_walls_towards_the_noise_and_one_out_of_earshot_stays()
    {
        var f = Arena();
        HuntDirector.Of(f.World).QuietHunts = false;
        // Adding 180 to the yaw turns its back on the player, so that only hearing can rouse it.
        // It stands about 25 m from him and the other enemy about 48 m, which puts the second out
        // of earshot.
        var near = f.Enemy("Enemy-1", new Vector3(-12, 0, 2), ai: true, yaw: 180 + YawTowards(new Vector3(-12, 0, 2), Spawn));
        var far = f.Enemy("Enemy-2", new Vector3(20, 0, -20), ai: true);
        var player = f.Player(Spawn, Fixture.Loadout("MP5"));
        player.InputEnabled = false;
        var hearer = near.GetComponent<EnemyAI>()!;
        f.Tick();
        Assert.False(hearer.CanSeePlayer);

        // One shot into the nook's north wall.
        var shots = new List<Vector3>();
        CombatReports.Of(f.World).ShotHeard += (at, _) => shots.Add(at);
        // Turning by the negated yaw brings the view to yaw 0, along -Z, where the nook's north
        // wall stands 4 m ahead.
        player.Look(-player.Yaw, 0);
        player.Weapons.RequestFire();
        f.Tick();
        var noise = Assert.Single(shots);
        Assert.Equal(EnemyState.Search, hearer.State);
        // The clue is where the noise was made, which the report gives, and need not be where an
        // enemy sees anything.
        Assert.True(Flat(hearer.HuntClue, noise) < 0.01f, $"clue {hearer.HuntClue}, noise {noise}");

        var grid = NavGrid.Of(f.World)!;
        var start = Flat(near.Transform.Position, noise);
        // Allows up to 30 s and stops early when the player comes into view, since from then on
        // the enemy is no longer led by the noise.
        for (var i = 0; i < 1500 && !hearer.CanSeePlayer; i++)
        {
            f.Tick();
            Assert.True(grid.IsWalkable(near.Transform.Position), $"walked into a wall at {near.Transform.Position}");
        }
        // It came round the nook's wall to the gap and in, or near enough to see the player.
        Assert.True(Flat(near.Transform.Position, noise) < start - 10f, $"at {near.Transform.Position}, {Flat(near.Transform.Position, noise)} m from the noise");
        Assert.True(near.Transform.Position.Z > 20f || hearer.CanSeePlayer, $"at {near.Transform.Position}");
        Assert.Equal(EnemyState.Idle, far.GetComponent<EnemyAI>()!.State);
        Assert.True(Flat(far.Transform.Position, new Vector3(20, 0, -20)) < 0.01f, $"the far one went to {far.Transform.Position}");
    }

    [Fact]
    public void An_enemy_that_loses_sight_goes_to_the_last_known_position_then_searches_on_until_it_sees_the_player_again()
    {
        var f = Arena();
        HuntDirector.Of(f.World).QuietHunts = false;
        // The player stands in the open south of the middle wall, the enemy faces him from the north-west.
        var enemy = f.Enemy("Enemy-1", new Vector3(-4, 0, -8), ai: true, yaw: YawTowards(new Vector3(-4, 0, -8), new Vector3(-10, 0, -2)));
        var ai = enemy.GetComponent<EnemyAI>()!;
        var player = HidingPlayer(f, new Vector3(-10, 0, -2));
        CombatReports.Of(f.World).PlayerDamaged += d => d.Cancelled = true;
        f.Run(1.5f);
        Assert.Equal(EnemyState.Attack, ai.State);
        var seenAt = player.Transform.Position;

        // He slips away behind the middle wall, to its far side.
        player.Transform.LocalPosition = new Vector3(2, 0.9f, 1.2f);
        // One tick lets the enemy look again from the changed positions. It may keep attacking for
        // a moment after losing sight, so the loop below allows 3 s for the change to Search.
        f.Tick();
        var lost = 0f;
        while (ai.State != EnemyState.Search && lost < 3f)
        {
            f.Tick();
            lost += 0.02f;
        }
        Assert.Equal(EnemyState.Search, ai.State);
        Assert.True(Flat(ai.HuntClue, seenAt) < 0.5f, $"clue {ai.HuntClue}, last seen {seenAt}");
        // The first leg of a search leads to the clue itself; later legs move away from it.
        Assert.True(Flat(ai.SearchTarget, seenAt) < 0.5f);

        var reached = false;
        var legTargets = new List<Vector3>();
        for (var i = 0; i < 3000 && !ai.CanSeePlayer; i++)
        {
            f.Tick();
            reached |= Flat(enemy.Transform.Position, seenAt) < 1f;
            // SearchLegs grows with each new leg, so a target is noted only when the count has
            // passed the number already noted. Reading SearchTarget every frame would list the
            // same leg again and again.
            if (ai.SearchLegs > legTargets.Count) legTargets.Add(ai.SearchTarget);
            if (!ai.CanSeePlayer) Assert.Equal(EnemyState.Search, ai.State);
        }
        Assert.True(reached, "never got to where the player was last seen");
        Assert.True(ai.CanSeePlayer, $"lost the player for good; legs {string.Join(" ", legTargets)}");
        // At least one leg must aim more than 1.5 m from the last sighting, which proves that the
        // search went on and did not just wait there.
        Assert.Contains(legTargets, p => Flat(p, seenAt) > 1.5f);
        f.Run(1.5f);
        Assert.Equal(EnemyState.Attack, ai.State);
    }

    [Fact]
    public void Many_enemies_sent_hunting_at_once_share_a_per_frame_budget_of_path_searches_and_all_set_off()
    {
        var f = Arena();
        var director = HuntDirector.Of(f.World);
        director.QuietHunts = false;
        var enemies = new List<EnemyAI>();
        for (var i = 0; i < 27; i++)
        {
            // Lays out three rows of nine: x runs from -26 to 26 in steps of 6.5, and z is -27,
            // -23 or -19. The division i / 9 is on integers and gives the row, so enemy 26 stands
            // at (26, 0, -19).
            var at = new Vector3(-26 + (i % 9) * 6.5f, 0, -27 + i / 9 * 4f);
            enemies.Add(f.Enemy($"Enemy-{i + 1}", at, ai: true, yaw: 180).GetComponent<EnemyAI>()!);
        }
        HidingPlayer(f, Spawn);
        f.Tick();
        // Taken after the first tick and before the orders, so that only searches caused by the
        // hunts are counted.
        var before = director.PathSearches;
        // All 27 ask in the same frame, which is what forces the director to spread their path
        // searches over later frames.
        foreach (var e in enemies) e.Hunt(new Vector3(24, 0, 26));
        for (var i = 0; i < 100; i++)
        {
            f.Tick();
            Assert.InRange(director.PathSearchesThisFrame, 0, director.PathSearchesPerFrame);
        }
        // One search for each enemy is needed, and up to five more are allowed for. A higher count
        // would mean that enemies search again while under way.
        Assert.InRange(director.PathSearches - before, 27, 27 + 5);
        // After 100 frames, 2 s in all, even the enemy served last must have got more than 2 m
        // from its post.
        Assert.All(enemies, e => Assert.True(Flat(e.Transform.Position, e.Post) > 2f, $"{e.GameObject.Name} still at {e.Transform.Position}"));
    }
}
