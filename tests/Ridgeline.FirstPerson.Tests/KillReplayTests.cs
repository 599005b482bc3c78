/*
 * Fires shots at an enemy and checks when the killed body is held standing for a replay and when
 * it falls. Aimed builds the scene: a player with one gun, an enemy with 5 hit points 12 units
 * ahead, and a Director registered with CombatReports, which answers the layer's questions and
 * records what it is told. Each test changes what it needs, calls RequestFire and reads the
 * Shooting record. No frame is ticked after the shot, so the kill, the request for a replay and
 * the fall must all be settled inside the calls themselves.
 */
using System.Numerics;
using Ridgeline.Engine.Core;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

/// <summary>The game's replay of a killing sniper shot: the layer holds the body's fall and hands the shot over.</summary>
public class KillReplayTests
{
    private sealed record Shooting(Fixture F, FirstPersonController Player, EnemyHealth Enemy, List<ReplayShot> Replays, List<KillReport> Kills, Director Game);

    /// <summary>The game's side as a test plays it: which kills to replay and how the replay is made.</summary>
    private sealed class Director(Func<ReplayShot, GameObject?> make) : IMissionDirector
    {
        /// <summary>
        /// ReplayWanted returns this for every enemy, so a test can refuse replays after the scene
        /// is built but before it fires.
        /// </summary>
        public bool Replays { get; set; } = true;
        public List<KillReport> Told { get; } = [];

        public void KillReported(KillReport kill) => Told.Add(kill);

        public bool ReplayWanted(EnemyHealth enemy) => Replays;

        public bool SlowMotionWanted(KillReport kill) => false;

        public GameObject? MakeReplay(ReplayShot shot) => make(shot);
    }

    /// <summary>The player with one gun aimed at a weak enemy's torso, the replay asked for every kill and made as a plain object.</summary>
    private static Shooting Aimed(string gun, Func<ReplayShot, GameObject?>? replay = null)
    {
        var f = new Fixture();
        var replays = new List<ReplayShot>();
        var director = new Director(shot =>
        {
            // The shot is recorded before the replay is made, so a request whose replay comes back
            // null still counts in Replays.
            replays.Add(shot);
            // The null test is on the function, not on its result: with no function a plain object
            // is created, while a function that returns null hands that null to the layer.
            return replay is null ? f.World.CreateObject("Replay") : replay(shot);
        });
        CombatReports.Of(f.World).Director = director;
        var player = f.Player(new Vector3(0, 0, 0), Fixture.Loadout(gun));
        // With 5 hit points one torso hit from either gun kills.
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -12), hitPoints: 5);
        var kills = new List<KillReport>();
        // Kills fills from the event and the director's Told from a direct call, so a test can
        // check both routes for one death.
        CombatReports.Of(f.World).EnemyKilled += kills.Add;
        f.Tick(3);
        // Without spread the round follows the aim exactly; a stray one could miss the torso and
        // make the tests depend on chance.
        player.Weapons.Current!.Spread = 0;
        player.AimAt(f.Part(enemy, "Torso").Transform.Position);
        return new Shooting(f, player, enemy, replays, kills, director);
    }

    private static bool Fallen(EnemyHealth e) => e.GetComponent<Ragdoll>()!.IsActive;

    [Fact]
    public void A_sniper_rifles_killing_shot_is_counted_at_once_and_the_body_stands_until_the_replay_drops_it()
    {
        var s = Aimed("AS50");
        Assert.Equal(FireResult.Fired, s.Player.Weapons.RequestFire());

        Assert.Single(s.Kills);
        Assert.Same(s.Enemy, Assert.Single(s.Game.Told).Enemy);
        Assert.True(s.Enemy is { IsDead: true, FallHeld: true });
        Assert.False(Fallen(s.Enemy));
        var shot = Assert.Single(s.Replays);
        Assert.Same(s.Enemy, shot.Enemy);
        Assert.Equal("Torso", shot.Part.GameObject.Name);
        // The replay must start at the gun's own muzzle, so the shot is compared with the Muzzle
        // object of the weapon in hand.
        Assert.Equal(s.Player.Weapons.Current!.GameObject.FindDescendant("Muzzle")!.Transform.Position, shot.Muzzle);
        // The frozen moment shows neither the tracer nor the blood: the replay brings them.
        Assert.DoesNotContain(s.F.World.AllObjects(), o => o.Name is "Tracer" or "Blood");

        // The test plays the replay's part here: it drops the held body along the shot's
        // direction, at the part that was hit.
        s.Enemy.RagdollDeath(shot.Direction * 30, shot.Part);
        Assert.True(Fallen(s.Enemy));
        Assert.False(s.Enemy.FallHeld);
        // The death was counted when the shot landed, so dropping the body must not report it
        // again.
        Assert.Single(s.Kills);
        // Once down it stays down: a second drop does nothing.
        s.Enemy.RagdollDeath(Vector3.UnitY * 500, shot.Part);
        // Nothing destroys the first replay object, so exactly one shows that neither drop started
        // another.
        Assert.Single(s.F.World.AllObjects(), o => o.Name == "Replay");
    }

    [Fact]
    public void An_assault_rifles_kill_and_a_shot_that_does_not_kill_are_not_replayed()
    {
        var rifle = Aimed("MP5");
        rifle.Player.Weapons.RequestFire();
        Assert.Empty(rifle.Replays);
        Assert.True(Fallen(rifle.Enemy));

        var sniper = Aimed("AS50");
        // Raised after Aimed has set 5, so the same sniper hit now leaves him alive and only the
        // missing kill can explain the missing replay.
        sniper.Enemy.hitPoints = 100000;
        sniper.Player.Weapons.RequestFire();
        Assert.Empty(sniper.Replays);
        Assert.False(sniper.Enemy.IsDead);
    }

    [Fact]
    public void A_kill_the_game_does_not_want_replayed_falls_as_ever()
    {
        var s = Aimed("AS50");
        s.Game.Replays = false;
        s.Player.Weapons.RequestFire();
        Assert.Empty(s.Replays);
        Assert.True(Fallen(s.Enemy));
    }

    [Fact]
    public void A_replay_that_is_not_made_or_goes_without_dropping_the_body_lets_it_fall()
    {
        var none = Aimed("AS50", _ => null);
        none.Player.Weapons.RequestFire();
        // The replay was asked for once and refused with null; the body must then fall within the
        // same call to RequestFire.
        Assert.Single(none.Replays);
        Assert.True(Fallen(none.Enemy));

        var gone = Aimed("AS50");
        gone.Player.Weapons.RequestFire();
        Assert.False(Fallen(gone.Enemy));
        // Destroying the replay object without calling RagdollDeath must release the body, or it
        // would stand for ever. The fall is checked straight after, with no tick between.
        gone.F.World.DestroyObject(gone.F.World.AllObjects().Single(o => o.Name == "Replay"));
        Assert.True(Fallen(gone.Enemy));
        Assert.False(gone.Enemy.FallHeld);
    }

    [Fact]
    public void The_scope_comes_down_when_the_replay_takes_the_view()
    {
        var s = Aimed("AS50");
        s.Player.Weapons.SetZoom(true);
        // Checked first, since the last assertion would also hold if the scope had never opened.
        Assert.True(s.Player.IsZoomed);
        s.Player.Weapons.RequestFire();
        Assert.False(s.Player.IsZoomed);
    }
}
