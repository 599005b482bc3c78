/*
 * Tests how the values in EnemySkill shape an enemy's behaviour against a player who gives no
 * input. Soldier builds an enemy with a given skill, StillPlayer places the target, and Field adds
 * the floor grid and wall that the flanking and cover tests use. The tests then step the world
 * tick by tick, 0.02 s each, and watch the AI's state, its shots and the grenades counted by the
 * world's HuntDirector. Damage is often set to 0 so that the player outlives a long watch. The
 * last test needs no world and checks the throwing arc alone.
 */
using System.Numerics;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Navigation;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>What an enemy's skill does: when it opens fire and what a hit costs, flanking, cover, and grenades for a camper.</summary>
public class EnemySkillTests
{
    /// <summary>An open 60 m floor with a navigation grid and, west of the middle, one wall to hide behind.</summary>
    private static Fixture Field(int seed = 7)
    {
        var f = new Fixture(seed);
        f.Block("Wall", new Vector3(-10, 1.5f, -14), new Vector3(0.5f, 3, 4));
        NavGrid.BakeOnLoad(f.World, new Vector3(-30, -1, -30), new Vector3(30, 5, 30));
        return f;
    }

    /// <summary>
    /// Both slow-motion chances are zero, because a random slowdown after a hit would upset tests
    /// that measure time in ticks.
    /// </summary>
    private static EnemyAI Soldier(Fixture f, Vector3 feet, EnemySkill skill, string name = "Enemy-1")
    {
        var e = EnemyBuilder.Build(f.World, name, feet, 180, new EnemyOptions { Skill = skill, HeadSlowMotionChance = 0, BodySlowMotionChance = 0 });
        return e.GetComponent<EnemyAI>()!;
    }

    /// <summary>A player who stands where he is put and does nothing (no input).</summary>
    private static FirstPersonController StillPlayer(Fixture f, Vector3 feet, float hitPoints = 100)
    {
        // Maximum and current hit points are set together, so a player given 1000 starts at full
        // health and not above his maximum.
        var p = f.Player(feet);
        p.InputEnabled = false;
        p.maximumHitPoints = p.hitPoints = hitPoints;
        return p;
    }

    /// <summary>
    /// Degrees round the vertical axis: 0 towards +Z, 90 towards +X, and a jump from 180 to -180 at
    /// -Z. A difference of two bearings must therefore be wrapped before use.
    /// </summary>
    private static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    [Theory]
    [InlineData(1.3f, 1.2f, 5f)]
    [InlineData(0.4f, 0.6f, 20f)]
    public void An_enemy_opens_fire_once_its_reaction_time_is_up_and_each_hit_takes_its_damage(float reaction, float interval, float damage)
    {
        var f = new Fixture();
        // Full accuracy at both ranges makes the first shot a sure hit. The loop stops at that
        // shot, so the player has lost one hit's damage: 95 left in the first case, 80 in the
        // second.
        var ai = Soldier(f, new Vector3(0, 0, -10), new EnemySkill { ReactionTime = reaction, FireInterval = interval, Damage = damage, AccuracyNear = 1, AccuracyFar = 1 });
        var player = StillPlayer(f, Vector3.Zero);
        var t = 0f;
        while (ai.ShotsFired == 0 && t < 5)
        {
            f.Tick();
            t += 0.02f;
        }
        // Seen at the first look (a look every 0.15 s), then the reaction, then half a shot's interval.
        Assert.InRange(t, reaction + interval * 0.5f - 0.05f, reaction + interval * 0.5f + 0.25f);
        Assert.Equal(100 - damage, player.hitPoints, 3);
    }

    [Fact]
    public void An_enemy_that_flanks_runs_round_to_the_players_side_and_fights_on_from_there_while_one_that_does_not_holds_its_ground()
    {
        var bearings = new Dictionary<float, float>();
        foreach (var chance in new[] { 0f, 1f })
        {
            var f = Field();
            var start = new Vector3(0, 0, -14);
            var ai = Soldier(f, start, new EnemySkill { Damage = 0, FlankChance = chance });
            StillPlayer(f, Vector3.Zero);
            var flanked = false;
            // Until it fights again after the first flank run (or, for the one that does not flank, a good while).
            for (var i = 0; i < 800 && !(flanked && ai.State == EnemyState.Attack); i++)
            {
                f.Tick();
                if (ai.State == EnemyState.Flank)
                {
                    flanked = true;
                    Assert.True(NavGrid.Of(f.World)!.IsWalkable(ai.FlankTarget), $"flank spot {ai.FlankTarget} is not walkable");
                }
            }
            Assert.Equal(chance > 0, flanked);
            Assert.Equal(EnemyState.Attack, ai.State);
            Assert.True(ai.CanSeePlayer);
            var turn = Bearing(Vector3.Zero, ai.Transform.Position) - Bearing(Vector3.Zero, start);
            // Wraps the difference into -180 to 180 and drops the sign. The start lies at bearing
            // 180; an enemy now at (-1, 0, -14) has bearing -176, so the raw turn is -356. Then
            // -356 + 540 = 184, and less 180 that is 4 degrees. Adding 540 keeps the second
            // remainder positive, since % keeps the sign in C#.
            bearings[chance] = MathF.Abs(((turn % 360) + 540) % 360 - 180);
        }
        Assert.True(bearings[0] < 30, $"the one that holds its ground moved {bearings[0]:0} degrees round");
        Assert.True(bearings[1] > 45, $"the flanker moved only {bearings[1]:0} degrees round");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_hurt_enemy_runs_for_cover_as_many_times_as_its_skill_allows(int times)
    {
        var f = Field();
        // Cover is allowed from 90% health down, so light wounds are enough and the limit on the
        // number of runs is what gets tested.
        var ai = Soldier(f, new Vector3(-8, 0, -14), new EnemySkill { Damage = 0, CoverHealthFraction = 0.9f, CoverTimes = times });
        var player = StillPlayer(f, Vector3.Zero);
        var health = ai.GetComponent<EnemyHealth>()!;
        var torso = health.GameObject.FindChild(HumanoidRig.Torso)!.GetComponent<BodyPart>()!;
        var runs = 0;
        var last = ai.State;
        for (var i = 0; i < 1500; i++)
        {
            // A graze every two seconds, never enough to kill.
            if (i % 100 == 50 && health.hitPoints > 25) torso.TakeHit(new HitInfo(18, torso.Transform.Position, -Vector3.UnitZ, player.EyePosition, FromPlayer: true));
            f.Tick();
            // Counts entries into the state, not ticks spent in it, so a long stay in cover is one
            // run.
            if (ai.State == EnemyState.TakeCover && last != EnemyState.TakeCover) runs++;
            last = ai.State;
        }
        Assert.Equal(times, runs);
    }

    [Fact]
    public void An_enemy_with_a_grenade_lobs_it_at_a_player_who_camps_hurting_him_but_not_its_own_side()
    {
        var f = new Fixture();
        var thrower = Soldier(f, new Vector3(0, 0, -16), new EnemySkill { Damage = 0, Grenades = 1, CampSeconds = 4 });
        // Stands about 1.8 m from the player, close to where the grenade is aimed, to show that
        // the blast spares the thrower's side.
        var bystander = f.Enemy("Enemy-2", new Vector3(1.5f, 0, 1), hitPoints: 100);
        var player = StillPlayer(f, Vector3.Zero, hitPoints: 1000);
        var director = HuntDirector.Of(f.World);
        // Stays at -1 if no grenade is thrown, which then fails the range check. The range allows
        // up to 1.5 s beyond the 4 s of camping.
        var thrownAt = -1f;
        for (var i = 0; i < 600 && player.hitPoints >= 1000; i++)
        {
            f.Tick();
            if (thrownAt < 0 && director.GrenadesThrown > 0) thrownAt = i * 0.02f;
        }
        Assert.InRange(thrownAt, 4f, 5.5f);
        Assert.Equal(0, thrower.GrenadesLeft);
        Assert.True(player.hitPoints < 1000, "the blast missed him");
        Assert.True(1000 - player.hitPoints <= EnemyAI.GrenadeDamage, $"took {1000 - player.hitPoints}");
        Assert.Equal(100, bystander.hitPoints);
    }

    [Fact]
    public void A_player_who_keeps_moving_gets_no_grenade()
    {
        var f = new Fixture();
        var thrower = Soldier(f, new Vector3(0, 0, -16), new EnemySkill { Damage = 0, Grenades = 1, CampSeconds = 4 });
        var player = StillPlayer(f, Vector3.Zero);
        for (var i = 0; i < 600; i++)
        {
            // Every two seconds he is 5 m along, never long in one spot.
            if (i % 100 == 99) player.Teleport(player.Transform.Position + new Vector3(i % 200 == 99 ? 5 : -5, 0, 0), player.Yaw);
            f.Tick();
        }
        Assert.Equal(0, HuntDirector.Of(f.World).GrenadesThrown);
        Assert.Equal(1, thrower.GrenadesLeft);
    }

    [Fact]
    public void A_lob_lands_where_it_was_aimed()
    {
        var from = new Vector3(0, 1.6f, 0);
        foreach (var to in new[] { new Vector3(0, 0, -12), new Vector3(18, 0, 9), new Vector3(-5, 1.5f, 25) })
        {
            var v = EnemyAI.Lob(from, to, 9.81f);
            // Where the flight comes down through the height of the target.
            var p = from;
            // Steps the flight in milliseconds and ends it on the way down at the target's height.
            // Without the test for falling, a target above the thrower would count as reached at
            // once. The 5 s cap ends a flight that never comes down to it.
            for (var t = 0f; t < 5 && !(v.Y < 0 && p.Y <= to.Y); t += 0.001f)
            {
                p += v * 0.001f;
                v.Y -= 9.81f * 0.001f;
            }
            // Only the ground distance is compared, as the loop has already matched the height;
            // 0.2 leaves room for the error of the stepping.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(to.X, to.Z)) < 0.2f, $"aimed at {to}, came down at {p}");
        }
    }
}
