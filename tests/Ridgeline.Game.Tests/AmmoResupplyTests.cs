/*
 * Kills enemies in the first mission and checks when a magazine is left where they fell, what
 * walking over it gives, and what the HUD says once every carried gun is dry. Mission stores the
 * difficulty before the start, because it decides how freely magazines drop. The tests set the
 * rounds of the guns by hand, let a short time run, and then look for MagazinePickup components in
 * the world.
 */
using System.Numerics;
using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Mission;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>No mission ends for want of rounds: magazines left by fallen enemies, and the HUD's word when every gun is dry.</summary>
public class AmmoResupplyTests
{
    private static GameHarness Mission(string difficulty) =>
        MissionHarness.Start(1, p => p.SetString(SettingKeys.Difficulty, difficulty));

    /// <summary>
    /// Copied to a list at the time of the call, so call it again after time has run to see new or
    /// taken magazines.
    /// </summary>
    private static List<MagazinePickup> Magazines(GameHarness g) => g.World.FindComponents<MagazinePickup>().ToList();

    private static void WalkOnto(GameHarness g, MagazinePickup m)
    {
        var p = g.Manager().player;
        // Puts the player just beside the magazine and above its ground point; the time run
        // afterwards lets the pickup notice him.
        p.Teleport(m.Ground + new Vector3(0.3f, 0.95f, 0), p.Yaw);
        g.Seconds(0.2f);
    }

    [Theory]
    [InlineData("EASY")]
    [InlineData("NORMAL")]
    public void A_fallen_enemy_leaves_a_magazine_for_the_gun_in_hand_that_walking_over_takes(string difficulty)
    {
        using var g = Mission(difficulty);
        var gun = g.Manager().player.Weapons.Current!;
        Assert.Equal("MP5", gun.GameObject.Name);
        gun.Ammunition = 10;
        var enemy = g.Enemies()[0];
        // Read before the kill, since the body may move as it falls.
        var fell = enemy.Transform.Position;
        g.Kill(enemy);
        g.Seconds(0.1f);
        var m = Assert.Single(Magazines(g));
        Assert.Equal("Magazine-MP5", m.GameObject.Name);
        Assert.True(m.GameObject.ActiveInHierarchy);
        Assert.True(Vector2.Distance(new(m.Ground.X, m.Ground.Z), new(fell.X, fell.Z)) < 0.5f);
        // Lying there it gives nothing.
        Assert.Equal(10, gun.Ammunition);

        WalkOnto(g, m);
        // The MP5's first-level magazine holds 20.
        Assert.Equal(30, gun.Ammunition);
        Assert.Empty(Magazines(g));
        Assert.Equal("捡到弹匣：MP5 +20", g.Text("toastText"));
    }

    [Fact]
    public void On_hard_only_a_gun_down_to_less_than_a_magazine_gets_one()
    {
        using var g = Mission("HARD");
        var gun = g.Manager().player.Weapons.Current!;
        var enemies = g.Enemies();
        g.Kill(enemies[0]);
        g.Seconds(0.1f);
        // The gun still has its starting rounds, so on hard this first kill leaves nothing.
        Assert.Empty(Magazines(g));

        // 5 in the gun and 14 in reserve make 19, one short of the 20 a first-level MP5 magazine
        // holds.
        gun.Rounds = 5;
        gun.Ammunition = 14;
        g.Kill(enemies[1]);
        g.Seconds(0.1f);
        Assert.Equal("Magazine-MP5", Assert.Single(Magazines(g)).GameObject.Name);
    }

    [Fact]
    public void With_every_gun_dry_the_hud_says_where_rounds_are_and_one_lies_where_the_last_enemy_fell()
    {
        using var g = Mission("HARD");
        var player = g.Manager().player;
        var enemy = g.Enemies()[0];
        var fell = enemy.Transform.Position;
        g.Kill(enemy);
        g.Seconds(0.1f);
        // No magazine came from the kill itself, so the one found further down can only come from
        // the guns running dry.
        Assert.Empty(Magazines(g));
        Assert.Equal("", g.Text("Hud/Notice"));

        // Every carried gun that uses ammunition is emptied, both the loaded rounds and the
        // reserve; one with rounds left would mean the player is not dry.
        foreach (var w in player.Weapons.Slots)
            if (w is { Carried: true, UsesAmmunition: true }) (w.Rounds, w.Ammunition) = (0, 0);
        g.Seconds(0.1f);
        Assert.Equal("弹药耗尽：去敌人倒下处捡起弹匣", g.Text("Hud/Notice"));
        var m = Assert.Single(Magazines(g));
        Assert.True(Vector2.Distance(new(m.Ground.X, m.Ground.Z), new(fell.X, fell.Z)) < 0.5f);
        // One at a time: while it lies there no other comes.
        g.Seconds(1f);
        Assert.Single(Magazines(g));

        WalkOnto(g, m);
        // The reserve goes from 0 to one full magazine of 20, which also ends the dry state: the
        // notice changes and no further magazine appears.
        Assert.Equal(20, player.Weapons.Current!.Ammunition);
        Assert.NotEqual("弹药耗尽：去敌人倒下处捡起弹匣", g.Text("Hud/Notice"));
        Assert.Empty(Magazines(g));
    }
}
