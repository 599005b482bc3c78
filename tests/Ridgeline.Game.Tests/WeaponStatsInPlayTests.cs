/*
 * Checks how the saved loadout, upgrade levels and grenade count reach the weapons a player has in
 * a mission. Mission cases start a level through MissionHarness with the preference store seeded
 * first, then read the weapons through Slot. The range and sight cases use Shooting, which builds
 * a small world by hand and returns the running harness for the test to dispose. The store is the
 * shared state: values seeded before the start shape the weapons, while the grenade and
 * automatic-fire checks also rewrite it during play and expect the change to count.
 */
using System.Numerics;
using Ridgeline.Engine.Physics;
using Ridgeline.Engine.Rendering;
using Ridgeline.FirstPerson.Enemies;
using Ridgeline.FirstPerson.Player;
using Ridgeline.FirstPerson.Weapons;
using Ridgeline.Game.Armory;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The saved loadout and upgrade levels made into the player's weapons of a mission.</summary>
public class WeaponStatsInPlayTests
{
    /// <summary>
    /// Searches the whole slot array, not just the carried positions, so it also finds a DragonOv
    /// the player does not carry. Empty slots are skipped by the null check, and a name that is in
    /// no slot makes First throw.
    /// </summary>
    private static Weapon Slot(GameHarness g, string name) => g.Manager().player.Weapons.Slots.First(w => w?.GameObject.Name == name)!;

    [Fact]
    public void The_first_run_loadout_carries_MP5_and_AS50_with_their_level_one_stats()
    {
        using var g = MissionHarness.Start(1);
        var weapons = g.Manager().player.Weapons;
        Assert.Equal("MP5", weapons.Current!.GameObject.Name);
        Assert.Equal([1, 6], weapons.CarriedPositions);
        var mp5 = Slot(g, "MP5");
        Assert.Equal((30f, 20, 20, 20, 50f), (mp5.Damage, mp5.Rounds, mp5.MagazineSize, mp5.BulletsPerReload, mp5.Range));
        var as50 = Slot(g, "AS50");
        Assert.Equal((80f, 1, 1, 200f), (as50.Damage, as50.MagazineSize, as50.Rounds, as50.Range));
    }

    [Fact]
    public void Upgrade_levels_set_damage_magazine_and_range_and_levels_outside_the_table_keep_the_scene_values()
    {
        Weapon sceneDragon;
        // The baseline comes from a run that seeds nothing, so damage and range here are what the
        // weapon has without a saved upgrade.
        using (var plain = MissionHarness.Start(1)) sceneDragon = Slot(plain, "DragonOv");
        var (damage, range) = (sceneDragon.Damage, sceneDragon.Range);

        using var g = MissionHarness.Start(1, p =>
        {
            p.SetInt("MP5" + PrefKeys.DamageLevel, 3);
            p.SetInt("MP5" + PrefKeys.BulletsLevel, 2);
            p.SetInt("MP5" + PrefKeys.RangeLevel, 4);
            p.SetInt("DragonOv" + PrefKeys.BulletsLevel, 5);
            p.SetInt("DragonOv" + PrefKeys.DamageLevel, 6);
        });
        var mp5 = Slot(g, "MP5");
        // Damage level 3 gives 80, bullets level 2 gives 25 and range level 4 gives 70, against
        // 30, 20 and 50 in the first run. The bullets level sets the magazine, the loaded rounds
        // and the reload size together.
        Assert.Equal((80f, 25, 25, 25, 70f), (mp5.Damage, mp5.Rounds, mp5.MagazineSize, mp5.BulletsPerReload, mp5.Range));
        var dragon = Slot(g, "DragonOv");
        Assert.Equal((5, 5), (dragon.MagazineSize, dragon.Rounds));
        Assert.Equal(damage, dragon.Damage); // level 6 is outside the table
        Assert.Equal(range, dragon.Range);   // no range level saved
    }

    [Theory]
    [InlineData(5, 2, "DragonOv")]
    [InlineData(4, 2, "AK47")]
    [InlineData(5, 3, "AK47")]
    public void The_sniper_trial_puts_the_second_slot_in_hand_only_in_level_5(int level, int promotion, string inHand)
    {
        // The three cases carry the same positions, 2 and 9, so only the weapon in hand can
        // differ. Level 5 with promotion value 2 puts position 9 in hand; changing either one
        // leaves position 2 there.
        using var g = MissionHarness.Start(level, p =>
        {
            p.SetInt(PrefKeys.SniperPromotion, promotion);
            p.SetInt(PrefKeys.PrimaryWeapon, 2);
            p.SetInt(PrefKeys.SecondaryWeapon, 9);
        });
        var weapons = g.Manager().player.Weapons;
        Assert.Equal(inHand, weapons.Current!.GameObject.Name);
        Assert.Equal([2, 9], weapons.CarriedPositions);
    }

    [Fact]
    public void A_throw_spends_a_saved_grenade_and_refreshes_the_HUD_and_none_left_means_no_throw()
    {
        using var g = MissionHarness.Start(1, p => p.SetInt(PrefKeys.Grenade, 3));
        var weapons = g.Manager().player.Weapons;
        Assert.Equal(3, weapons.GrenadeAmmo);
        g.Object("GrenadeButton").GetComponent<Engine.UI.Button>()!.Click();
        Assert.Equal(2, weapons.GrenadeAmmo);
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.Grenade));
        Assert.Equal("2", g.Text("grenadeAmountText"));

        // Only the store is set to 0 while the weapons object still counts 2. The refused request
        // must leave both numbers as they are, so a refusal neither spends a grenade nor copies
        // one count over the other.
        g.Prefs.SetInt(PrefKeys.Grenade, 0);
        g.Seconds(1);
        Assert.False(weapons.RequestGrenadeThrow());
        Assert.Equal(2, weapons.GrenadeAmmo);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.Grenade));
    }

    /// <summary>A player with the MK16 in hand facing an enemy whose chest is 135 units ahead, on a long floor.</summary>
    private static (GameHarness g, PlayerWeapons weapons) Shooting(int rangeLevel, int primary, int secondary, bool wall)
    {
        // The caller takes over this harness and must dispose it, because the returned weapons
        // live in its world.
        var g = new GameHarness(p =>
        {
            p.SetInt(PrefKeys.PrimaryWeapon, primary);
            p.SetInt(PrefKeys.SecondaryWeapon, secondary);
            p.SetInt("MK16" + PrefKeys.RangeLevel, rangeLevel);
        });
        var w = g.World;
        var floor = w.CreateObject("Floor");
        // Scaled to 200 around z = -80, a unit box spans z from 20 to -180, which keeps both the
        // player at 0 and the enemy near -135 on the floor.
        floor.Transform.LocalPosition = new Vector3(0, -0.5f, -80);
        floor.Transform.LocalScale = new Vector3(20, 1, 200);
        floor.AddComponent(new BoxCollider());
        floor.AddComponent(new MeshRenderer { Static = true });
        if (wall)
        {
            var block = w.CreateObject("Wall");
            block.Transform.LocalPosition = new Vector3(0, 2, -60);
            block.Transform.LocalScale = new Vector3(6, 4, 1);
            block.AddComponent(new BoxCollider());
            block.AddComponent(new MeshRenderer { Static = true });
        }
        FirstPersonController player;
        // The roster goes in before the player is built, and the saved stats are attached within
        // the same build scope, so both are in place before the first tick.
        MissionWeapons.Roster().InstallIn(w);
        using (w.Lifecycle.Build())
        {
            player = PlayerBuilder.Build(w, Vector3.Zero);
            WeaponStatsInPlay.Attach(player.Weapons, g.Prefs);
        }
        w.Tick(0.02f);
        var eye = player.EyePosition;
        // The enemy is placed relative to the eye, not the player's root, so the 135 units are
        // measured from where the player looks. Its AI is then switched off so that it does not
        // act by itself during the test.
        var enemy = EnemyBuilder.Build(w, "Enemy", new Vector3(0, 0, eye.Z - 135f));
        enemy.GetComponent<EnemyAI>()!.Enabled = false;
        var chest = enemy.GameObject.GetComponentsInChildren<BodyPart>().First(p => !p.IsHead).Transform.Position;
        // Taking the eye's X keeps the aim straight ahead; only the height comes from the chest.
        // The small height difference hardly lengthens the 135 units, which leaves about 5 units
        // of margin to the ranges 130 and 140.
        var target = new Vector3(eye.X, chest.Y, eye.Z - 135f);
        player.AimAt(target);
        w.Tick(0.02f);
        return (g, player.Weapons);
    }

    [Theory]
    [InlineData(4, 5, 6, false, true)]   // range 140 reaches 135
    [InlineData(3, 5, 6, false, false)]  // range 130 does not
    [InlineData(4, 5, 6, true, false)]   // a wall in between
    [InlineData(4, 1, 5, false, false)]  // MK16 in the second slot after the switch
    public void MK16_in_the_first_slot_fires_by_itself_at_an_enemy_in_range_and_in_sight(int rangeLevel, int primary, int secondary, bool wall, bool fires)
    {
        var (g, weapons) = Shooting(rangeLevel, primary, secondary, wall);
        using var _ = g;
        // When the MK16 is the secondary weapon it has to be drawn first. Asserting the switch
        // makes sure that silence in that case is not caused by another weapon being in hand.
        if (weapons.Current?.GameObject.Name != "MK16") Assert.True(weapons.SwitchTo(5));
        var shots = 0;
        weapons.Shot += _ => shots++;
        g.Seconds(0.5f);
        Assert.Equal(fires, shots > 0);
    }

    [Fact]
    public void Only_the_MK16_in_the_first_slot_and_the_DragonOv_in_the_second_fire_by_themselves()
    {
        using var g = MissionHarness.Start(1);
        var weapons = g.Manager().player.Weapons;
        var firing = new List<string>();
        foreach (var w in Data.WeaponCatalog.All)
        {
            foreach (var (key, slot) in new[] { (PrefKeys.PrimaryWeapon, "first"), (PrefKeys.SecondaryWeapon, "second") })
            {
                // Both slots are cleared on each pass, or the weapon of the previous pass would
                // stay in the other slot and could answer for this one.
                g.Prefs.SetInt(PrefKeys.PrimaryWeapon, 0);
                g.Prefs.SetInt(PrefKeys.SecondaryWeapon, 0);
                g.Prefs.SetInt(key, w.SlotNumber);
                // The rule is asked directly, without drawing the weapon or firing, and it has to
                // follow the store as it stands at this call.
                if (weapons.Setup.AutoFire!(Slot(g, w.Name))) firing.Add(w.Name + " " + slot);
            }
        }
        // Results come in catalog order with the first slot before the second, so this also
        // depends on MK16 preceding DragonOv in the catalog.
        Assert.Equal(["MK16 first", "DragonOv second"], firing);
    }
}
