/*
 * Checks grenades from the throw to the blast. The first two tests go through the player's
 * weapons, covering the supply, the permission callback, the delay between throws, the flight and
 * the fuse. The third spawns projectiles directly and sets them off by hand, so that only the
 * blast itself is measured: its fall-off, its reach, the shelter of a wall and how a kill is
 * reported.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

public class GrenadeTests
{
    [Fact]
    public void The_supply_sets_the_grenade_count_each_throw_spends_one_and_the_condition_can_forbid_it()
    {
        var f = new Fixture();
        var allowed = true;
        var spent = 0;
        var player = f.Player(Vector3.Zero, s =>
        {
            Fixture.Loadout("MP5")(s);
            s.GrenadeSupply = () => 2;
            s.CanThrowGrenade = () => allowed;
            s.GrenadeSpent = () => spent++;
        });
        var weapons = player.Weapons;
        Assert.Equal(2, weapons.GrenadeAmmo);

        allowed = false;
        // One refused request while forbidden must cost nothing: the count checked after the key
        // throw is still 2 - 1 = 1, with one spend reported.
        Assert.False(weapons.RequestGrenadeThrow());
        allowed = true;
        f.World.Input.FeedKey(Key.G, true);
        f.Tick();
        f.World.Input.FeedKey(Key.G, false);
        Assert.Equal((1, 1), (weapons.GrenadeAmmo, spent));
        // Refused although one grenade is left, because the last throw has only just been made. A
        // second later the same request succeeds.
        Assert.False(weapons.RequestGrenadeThrow());
        f.Run(1f);
        Assert.True(weapons.RequestGrenadeThrow());
        f.Run(1f);
        // Another second has passed, so this refusal comes from the empty supply and not from the
        // delay between throws.
        Assert.False(weapons.RequestGrenadeThrow());
        Assert.Equal((0, 2), (weapons.GrenadeAmmo, spent));
    }

    [Fact]
    public void A_thrown_grenade_flies_an_arc_bounces_and_goes_off_after_its_fuse()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        GrenadeProjectile? g = null;
        player.Weapons.GrenadeThrown += p => g = p;
        player.Look(0, 5);
        Assert.True(player.Weapons.RequestGrenadeThrow());
        var start = g!.Transform.Position;
        var peak = start.Y;
        // 60 frames of 0.02 s cover 1.2 s, in which the grenade must rise, come down near the
        // floor and still be whole. The further 1.2 s below take it past its fuse, which therefore
        // ends between 1.2 and 2.4 s.
        for (var i = 0; i < 60; i++)
        {
            f.Tick();
            peak = Math.Max(peak, g.Transform.Position.Y);
        }
        Assert.True(peak > start.Y + 0.6f, $"peak {peak}");
        Assert.True(g.Transform.Position.Z < start.Z - 8f, $"at {g.Transform.Position}");
        Assert.InRange(g.Transform.Position.Y, 0, 0.6f);
        Assert.False(g.Exploded);
        f.Run(1.2f);
        Assert.True(g.Exploded);
        Assert.Contains(f.World.Audio.Played, s => s.Clip == FpsSounds.Explosion.Name);
        Assert.Contains(f.World.Audio.Played, s => s.Clip == FpsSounds.Bounce.Name);
    }

    [Fact]
    public void The_blast_hurts_with_distance_fall_off_as_an_explosion_and_a_wall_shields()
    {
        var f = new Fixture();
        var near = f.Enemy("Enemy-1", new Vector3(1.5f, 0, -20), hitPoints: 1000);
        var mid = f.Enemy("Enemy-2", new Vector3(-4, 0, -20), hitPoints: 1000);
        var far = f.Enemy("Enemy-3", new Vector3(0, 0, -32), hitPoints: 1000);
        var shielded = f.Enemy("Enemy-4", new Vector3(0, 0, -15), hitPoints: 1000);
        // The wall stands between the blast at z = -20 and Enemy-4 at z = -15. From the blast
        // Enemy-1 is 1.5 m away, Enemy-2 4 m and Enemy-3 12 m, so Enemy-3 tests the reach while
        // Enemy-4, at 5 m, tests the shielding.
        f.Block("Wall", new Vector3(0, 1.5f, -17.5f), new Vector3(3, 3, 0.3f));
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var kills = new List<KillReport>();
        CombatReports.Of(f.World).EnemyKilled += kills.Add;
        var hits = new List<HitInfo>();
        foreach (var e in new[] { near, mid })
            foreach (var part in e.GetComponentsInChildrenParts())
                part.Struck += (_, h) => hits.Add(h);

        var stats = player.Weapons.Grenade!;
        // Spawned without velocity and exploded after one tick, so neither the throw nor the fuse
        // affects the distances.
        var g = GrenadeProjectile.Spawn(f.World, new Vector3(0, 0.2f, -20), Vector3.Zero, stats, player.GameObject);
        f.Tick();
        g.Explode();

        var nearDamage = 1000 - near.hitPoints;
        var midDamage = 1000 - mid.hitPoints;
        Assert.True(nearDamage > midDamage && midDamage > 0, $"near {nearDamage}, mid {midDamage}");
        Assert.True(nearDamage < stats.Damage);
        Assert.Equal(1000, far.hitPoints);
        Assert.Equal(1000, shielded.hitPoints);
        Assert.All(hits, h => Assert.True(h.Explosion && h.FromPlayer));
        Assert.Equal(100, player.hitPoints);

        // With one hit point left the next blast is sure to kill. It goes off 0.3 m from the head,
        // yet the kill must not count as a headshot. Single also proves that the first blast
        // killed nobody.
        near.hitPoints = 1;
        var g2 = GrenadeProjectile.Spawn(f.World, near.GameObject.FindChild("Head")!.Transform.Position + new Vector3(0.3f, 0, 0), Vector3.Zero, stats, player.GameObject);
        f.Tick();
        g2.Explode();
        var kill = Assert.Single(kills);
        Assert.False(kill.Headshot);
    }
}

internal static class EnemyTestExtensions
{
    public static IEnumerable<BodyPart> GetComponentsInChildrenParts(this EnemyHealth e) => e.GameObject.GetComponentsInChildren<BodyPart>();
}
