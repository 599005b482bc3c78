/*
 * Checks firing, reloading, weapon choice, the scope and automatic fire, mostly through a player's
 * weapons in a fixture world. RequestFire answers at once with a FireResult, while cooldowns,
 * reloads and held buttons move on only when the fixture steps the world. The reload theory
 * instead uses a bare Weapon and passes the time in by hand.
 */
using System.Numerics;
using Ridgeline.Engine.Input;
using Ridgeline.FirstPerson.Combat;
using Ridgeline.FirstPerson.Weapons;

namespace Ridgeline.FirstPerson.Tests;

public class WeaponTests
{
    [Fact]
    public void The_fire_request_obeys_the_rate_of_fire()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var w = player.Weapons.Current!;
        Assert.Equal("MP5", w.GameObject.Name);
        // Ten rounds a second means 0.1 s between shots. The wait is expected to last through four
        // ticks and be over at the fifth, which fits a step of about 0.02 s.
        w.RateOfFire = 10;

        Assert.Equal(FireResult.Fired, player.Weapons.RequestFire());
        Assert.Equal(FireResult.Cooling, player.Weapons.RequestFire());
        f.Tick(4);
        Assert.Equal(FireResult.Cooling, player.Weapons.RequestFire());
        f.Tick(1);
        Assert.Equal(FireResult.Fired, player.Weapons.RequestFire());
        // Four requests were made but two fired, so a request refused as Cooling costs no round.
        Assert.Equal(w.MagazineSize - 2, w.Rounds);
    }

    [Fact]
    public void An_empty_magazine_clicks_and_reloads_from_the_reserve_which_blocks_fire_until_done()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var w = player.Weapons.Current!;
        w.Rounds = 0;
        // The reserve is smaller than the magazine, so the reload must end with 20 loaded and none
        // left.
        w.Ammunition = 20;
        w.ReloadTime = 1f;

        // The request that finds the magazine empty also plays the click and starts the reload,
        // which is why the next one answers Reloading and not Empty.
        Assert.Equal(FireResult.Empty, player.Weapons.RequestFire());
        Assert.Contains(f.World.Audio.Played, s => s.Clip == FpsSounds.EmptyClick.Name);
        Assert.True(w.IsReloading);
        Assert.Equal(FireResult.Reloading, player.Weapons.RequestFire());
        // Stops just short of the one-second reload. The further 0.2 s brings the total to 1.1 s
        // and completes it.
        f.Run(0.9f);
        Assert.Equal(FireResult.Reloading, player.Weapons.RequestFire());
        f.Run(0.2f);
        Assert.False(w.IsReloading);
        Assert.Equal((20, 0), (w.Rounds, w.Ammunition));
        Assert.Equal(FireResult.Fired, player.Weapons.RequestFire());
    }

    [Fact]
    public void With_no_reserve_an_empty_weapon_only_clicks()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("AS50"));
        var w = player.Weapons.Current!;
        w.Rounds = 0;
        w.Ammunition = 0;
        // Without a reserve the empty shot starts no reload, and asking for one explicitly is
        // refused as well.
        Assert.Equal(FireResult.Empty, player.Weapons.RequestFire());
        Assert.False(w.IsReloading);
        Assert.False(player.Weapons.RequestReload());
    }

    /// <summary>
    /// The rounds moved are the smallest of the bullets per reload, the free room and the reserve.
    /// With 5 of 30 loaded the room of 25 decides, giving 30 and 95; with 12 loaded and 10 in
    /// reserve the reserve decides, giving 22 and 0; in the last row the 2 per reload decide,
    /// giving 3 and 18. The second row is a full magazine, for which no reload may start.
    /// </summary>
    [Theory]
    [InlineData(30, 30, 5, 120, 30, 95)]
    [InlineData(30, 30, 30, 120, 30, 120)]
    [InlineData(30, 30, 12, 10, 22, 0)]
    [InlineData(5, 2, 1, 20, 3, 18)]
    public void A_reload_loads_up_to_the_bullets_per_reload_the_room_and_the_reserve(int magazine, int perReload, int rounds, int reserve, int roundsAfter, int reserveAfter)
    {
        var w = new Weapon { MagazineSize = magazine, BulletsPerReload = perReload, Rounds = rounds, Ammunition = reserve, ReloadTime = 1 };
        var started = w.TryStartReload(0);
        Assert.Equal(rounds < magazine, started);
        if (started)
        {
            // The reload began at time 0 and takes 1, so the update at 0.5 reports it unfinished
            // and the one at 1.0 completes it.
            Assert.False(w.UpdateReload(0.5));
            Assert.True(w.UpdateReload(1.0));
        }
        Assert.Equal((roundsAfter, reserveAfter), (w.Rounds, w.Ammunition));
    }

    [Fact]
    public void Holding_the_trigger_fires_an_assault_weapon_at_its_rate_but_a_sniper_once_per_press()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5", "AS50"));
        var shots = 0;
        player.Weapons.Shot += _ => shots++;
        f.World.Input.FeedMouseButton(MouseButton.Left, true);
        f.Run(1f);
        // The release gets its own tick, so that the next press is seen as a new one.
        f.World.Input.FeedMouseButton(MouseButton.Left, false);
        f.Tick();
        Assert.InRange(shots, 11, 13);

        shots = 0;
        Assert.True(player.Weapons.SwitchTo(player.Weapons.Roster.PositionOf("AS50")));
        f.World.Input.FeedMouseButton(MouseButton.Left, true);
        // The button stays down for three seconds, yet one press must give one shot.
        f.Run(3f);
        f.World.Input.FeedMouseButton(MouseButton.Left, false);
        f.Tick();
        Assert.Equal(1, shots);
    }

    [Fact]
    public void A_shot_is_a_ray_from_the_main_camera_that_stops_at_a_wall_and_within_the_range()
    {
        var f = new Fixture();
        var behindWall = f.Enemy("Enemy-1", new Vector3(-4, 0, -10), hitPoints: 1000);
        // The wall spans x from -4.5 to -1.5 at z = -6. The line from the player to the first
        // enemy crosses that depth at about x = -2.4 and is blocked, while the line to the second
        // crosses at 2.4 and passes clear.
        f.Block("Wall", new Vector3(-3, 1.5f, -6), new Vector3(3, 3, 0.3f));
        var open = f.Enemy("Enemy-2", new Vector3(4, 0, -10), hitPoints: 1000);
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5"));
        var w = player.Weapons.Current!;
        // Without spread the ray goes exactly where AimAt points, so hits and misses do not depend
        // on chance.
        w.Spread = 0;

        player.AimAt(f.Part(behindWall, "Torso").Transform.Position);
        player.Weapons.RequestFire();
        // Lets the cooldown run out, as otherwise the next request could be refused and the test
        // would prove nothing about the ray.
        f.Run(0.2f);
        player.AimAt(f.Part(open, "Torso").Transform.Position);
        player.Weapons.RequestFire();
        f.Run(0.2f);
        // The open enemy stands about 10.8 away, so the third shot, aimed as before, falls short.
        // Its hit points must therefore be down by just one shot's damage.
        w.Range = 5;
        player.Weapons.RequestFire();

        Assert.Equal(1000, behindWall.hitPoints);
        Assert.Equal(1000 - w.Damage, open.hitPoints);
    }

    [Fact]
    public void Set_up_hooks_choose_carried_weapons_the_start_weapon_and_stats()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, s =>
        {
            // Weapons are chosen by name or by list position. Carry(0, false) takes out the hands,
            // which hold position 0, and leaves positions 2 and 4.
            s.Loadout = l => { l.Carry("AK47").Carry("MSR").Carry(0, false); l.StartWeapon = l.PositionOf("MSR"); };
            s.Stats = w => { if (w.GameObject.Name == "AK47") { w.Damage = 99; w.MagazineSize = 45; w.Rounds = 45; w.Range = 222; } };
        });
        var weapons = player.Weapons;
        // The list is the hands and then the guns in the order the game handed them over.
        Assert.Equal(["Hands", "MP5", "AK47", "AS50", "MSR"], weapons.Slots.Select(w => w!.GameObject.Name));
        Assert.Equal("Grenade", weapons.Grenade!.GameObject.Name);
        Assert.Equal([2, 4], weapons.CarriedPositions);
        Assert.Equal("MSR", weapons.Current!.GameObject.Name);
        Assert.True(weapons.Current.GameObject.ActiveSelf);
        var ak = weapons.Slots[2]!;
        Assert.Equal((99f, 45, 222f), (ak.Damage, ak.MagazineSize, ak.Range));
        // Position 1 holds the MP5, which exists in the list but is not carried, so the switch is
        // refused.
        Assert.False(weapons.SwitchTo(1));
    }

    [Fact]
    public void Keys_one_and_two_pick_the_carried_weapons_q_toggles_and_the_wheel_cycles()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("MP5", "AS50"));
        var weapons = player.Weapons;
        string Current() => weapons.Current!.GameObject.Name;
        // Key down and key up each get a tick, so that every call counts as a fresh press.
        void Press(Key k) { f.World.Input.FeedKey(k, true); f.Tick(); f.World.Input.FeedKey(k, false); f.Tick(); }

        Press(Key.Two);
        Assert.Equal("AS50", Current());
        Press(Key.One);
        Assert.Equal("MP5", Current());
        Press(Key.Q);
        Assert.Equal("AS50", Current());
        Press(Key.Q);
        Assert.Equal("MP5", Current());
        // The wheel steps through carried weapons only: from the MP5 it passes over the AK47 to
        // the AS50, and the next notch wraps round to the hands.
        f.World.Input.FeedWheel(1);
        f.Tick();
        Assert.Equal("AS50", Current());
        f.World.Input.FeedWheel(1);
        f.Tick();
        Assert.Equal(WeaponKit.Hands, Current());
    }

    [Fact]
    public void The_sniper_scope_zooms_on_right_mouse_and_reports_its_state()
    {
        var f = new Fixture();
        var player = f.Player(Vector3.Zero, Fixture.Loadout("AS50", "MP5"));
        var reports = new List<(string, bool)>();
        CombatReports.Of(f.World).ScopeChanged += (w, z) => reports.Add((w.GameObject.Name, z));
        f.World.Input.FeedMouseButton(MouseButton.Right, true);
        f.Tick();
        f.World.Input.FeedMouseButton(MouseButton.Right, false);
        // The button is already up, so the zoom is a toggle and not a hold. The half second lets
        // the camera's field of view reach its target.
        f.Run(0.5f);
        Assert.True(player.IsZoomed);
        Assert.Equal(player.Weapons.Current!.ZoomFieldOfView, player.Camera.FieldOfView, 1);
        // Switching weapons closes the scope, and the closing report names the AS50 that was
        // zoomed, not the MP5 now in hand.
        player.Weapons.SwitchTo(1);
        f.Run(0.5f);
        Assert.False(player.IsZoomed);
        Assert.Equal(player.FieldOfView, player.Camera.FieldOfView, 1);
        Assert.Equal([("AS50", true), ("AS50", false)], reports);
    }

    [Fact]
    public void Automatic_fire_shoots_by_itself_only_at_an_enemy_under_the_crosshair_in_sight()
    {
        var f = new Fixture();
        var enemy = f.Enemy("Enemy-1", new Vector3(0, 0, -12), hitPoints: 10000);
        var auto = true;
        // The hook captures the local variable, so changing auto later turns automatic fire off
        // and on without building a new player.
        var player = f.Player(Vector3.Zero, s => { Fixture.Loadout("MP5")(s); s.AutoFire = w => auto && w.Class == WeaponClass.Assault; });
        var shots = 0;
        player.Weapons.Shot += _ => shots++;
        player.Weapons.Current!.Spread = 0;

        player.AimAt(enemy.GameObject.FindChild("Torso")!.Transform.Position);
        f.Run(0.5f);
        // No button is pressed in this test, so these shots come from the hook and the enemy under
        // the crosshair alone.
        Assert.InRange(shots, 5, 7);
        Assert.True(enemy.hitPoints < 10000);

        auto = false;
        shots = 0;
        f.Run(0.5f);
        Assert.Equal(0, shots);

        auto = true;
        // The wall stands between the player and the enemy at z = -12. The aim is unchanged, so
        // only the lost line of sight can stop the fire.
        var wall = f.Block("Wall", new Vector3(0, 1.5f, -6), new Vector3(4, 3, 0.3f));
        f.Run(0.5f);
        Assert.Equal(0, shots);
        Assert.NotNull(wall);
    }
}
