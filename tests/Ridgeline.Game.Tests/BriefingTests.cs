/*
 * Exercises the mission briefing from the main menu: its texts, purchases, start, trial offers,
 * weapon switch and upgrade links. OpenBriefing seeds a preference store, loads the menu and
 * clicks through to the panel, and each test then runs script steps and compares the panel with
 * the stored values. The preferences are the shared state between briefing, shops and mission, so
 * most checks read both the screen and the store. A test that changes the store directly needs the
 * briefing to refresh before the change can show.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Frontend.Briefing;

namespace Ridgeline.Game.Tests;

public class BriefingTests
{
    /// <summary>A profile past the first run, with level n unlocked and the briefing of level n open.</summary>
    private static GameHarness OpenBriefing(int level, Action<IPreferenceStore>? seed = null)
    {
        // The caller's seed runs last, so a test can add to or override these defaults. MP5 with
        // slot number 1 and AS50 with 6 are the pair that the switch and trial tests expect to
        // find again.
        var g = new GameHarness(p =>
        {
            p.SetInt("FIRSTTIME", 1);
            p.SetInt("MUSIC", 1);
            p.SetInt("SOUND", 1);
            p.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");
            p.SetInt("PRIMARYWEAPON", 1);
            p.SetString("SECONDARYEQUIPPEDWEAPON", "AS50");
            p.SetInt("SECONDARYWEAPON", 6);
            p.SetInt(PrefKeys.Level(level), 1);
            seed?.Invoke(p);
        }).Load(SceneNames.MainMenu);
        // The final expect step checks that the panel really opened, so a failure in reaching it
        // is reported here and not as a puzzling mismatch in the test.
        g.Run($"click PlayButton\nclick Level-{level}\nexpect missionSelectionPanel shown");
        return g;
    }

    private static MissionSelectionManager Briefing(GameHarness g) => g.Object("missionSelectionPanel").GetComponent<MissionSelectionManager>()!;

    [Fact]
    public void The_briefing_shows_the_mission_objectives_loadout_and_supplies()
    {
        using var g = OpenBriefing(1, p => { p.SetInt("GRENADE", 5); p.SetInt("HEALTHKIT", 4); });
        g.Run("""
            expect missionNumberText text 任务 1
            expect missionSelectionPanel/firstObjectiveText text 任务完成
            expect missionSelectionPanel/secondObjectiveText text 目标时间: 4:30
            expect missionSelectionPanel/thirdObjectiveText text 超过 60% 血量
            expect primaryWeapons/MP5 shown
            expect secondaryWeapons/AS50 shown
            expect primaryWeapons/AK47 hidden
            expect missionSelectionPanel/grenadeAmountText text 5
            expect missionSelectionPanel/healthKitAmountText text 4
            """);
        // Requiring the direct parent to be primaryWeapons leaves out the parts inside a model, so
        // this counts models: just the equipped one may be active.
        Assert.Single(g.World.AllObjects(), o => o.Path.Contains("primaryWeapons/") && o.Parent!.Name == "primaryWeapons" && o.ActiveInHierarchy);
    }

    /// <summary>
    /// The two rows sit on either side of the price. With 300 the purchase goes through and leaves
    /// 0; with 299 nothing is taken or given and the shop opens.
    /// </summary>
    [Theory]
    [InlineData(300, 0, 1, false)]
    [InlineData(299, 299, 0, true)]
    public void A_grenade_costs_300_cash_and_short_cash_opens_the_cash_shop(int cash, int cashAfter, int grenadesAfter, bool shopOpen)
    {
        using var g = OpenBriefing(1, p => p.SetInt("CASH", cash));
        g.Run("click BuyGrenadeButton");
        Assert.Equal(cashAfter, g.Prefs.GetInt("CASH"));
        Assert.Equal(grenadesAfter, g.Prefs.GetInt("GRENADE"));
        Assert.Equal(shopOpen, g.Shown("cashShopPanel"));
        // The captions are compared with the same numbers as the store, so a purchase that saves
        // but leaves the old text on screen fails.
        Assert.Equal(cashAfter.ToString(), g.Text("cashText"));
        Assert.Equal(grenadesAfter.ToString(), g.Text("missionSelectionPanel/grenadeAmountText"));
    }

    /// <summary>
    /// The same boundary for gold: 30 buys one kit and leaves 0, while 29 stays untouched and opens
    /// the gold shop.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 1, false)]
    [InlineData(29, 29, 0, true)]
    public void A_health_kit_costs_30_gold_and_short_gold_opens_the_gold_shop(int gold, int goldAfter, int kitsAfter, bool shopOpen)
    {
        using var g = OpenBriefing(1, p => p.SetInt("GOLD", gold));
        g.Run("click BuyHealthKitButton");
        Assert.Equal(goldAfter, g.Prefs.GetInt("GOLD"));
        Assert.Equal(kitsAfter, g.Prefs.GetInt("HEALTHKIT"));
        Assert.Equal(shopOpen, g.Shown("goldShopPanel"));
    }

    [Fact]
    public void Closing_an_overlay_opened_from_the_briefing_refreshes_it_with_the_new_balance()
    {
        // With 100 cash the 300 grenade cannot be bought, so the click is a way to open the
        // overlay from the briefing.
        using var g = OpenBriefing(1, p => p.SetInt("CASH", 100));
        g.Run("""
            click BuyGrenadeButton
            expect cashShopPanel shown
            expect primaryWeapons/MP5 hidden
            """);
        // While the overlay is open the briefing component is disabled and its weapon models are
        // hidden; closing the overlay brings both back.
        Assert.False(Briefing(g).Enabled);
        // Both values are changed behind the briefing's back, as a purchase in the shop would. The
        // 7 can only appear if closing reads the store again, and the next purchase must work from
        // it: 400 - 300 leaves 100, and 7 grenades become 8.
        g.Prefs.SetInt("CASH", 400);
        g.Prefs.SetInt("GRENADE", 7);
        g.Run("""
            click BackFromCashShopButton
            expect primaryWeapons/MP5 shown
            expect missionSelectionPanel/grenadeAmountText text 7
            click BuyGrenadeButton
            expect missionSelectionPanel/grenadeAmountText text 8
            expect pref CASH 100
            """);
    }

    /// <summary>
    /// Five energy is exactly enough and leaves 0. With 4 nothing is spent, no animation plays and
    /// no mission loads.
    /// </summary>
    [Theory]
    [InlineData(5, 0, true)]
    [InlineData(4, 4, false)]
    public void Starting_costs_5_energy_and_loads_the_mission_after_the_energy_animation(int energy, int energyAfter, bool starts)
    {
        using var g = OpenBriefing(1, p => p.SetInt("ENERGY", energy));
        var loaded = false;
        // Registering this builder under the mission's scene name makes the load set a flag, so
        // the test needs no real mission.
        g.World.Scenes.Register(SceneNames.Game, _ => loaded = true);
        g.Run("click StartButton");
        Assert.Equal(energyAfter, g.Prefs.GetInt("ENERGY"));
        Assert.Equal(starts, g.Shown("energyAnim"));
        // The wait is long enough for the energy animation to finish and the load to follow. In
        // the short-energy case it gives a wrongly started load time to show itself.
        g.Seconds(1.2f);
        Assert.Equal(starts, loaded);
    }

    [Fact]
    public void Repeated_start_taps_before_the_loading_panel_spend_energy_once()
    {
        using var g = OpenBriefing(1, p => p.SetInt("ENERGY", 80));
        g.World.Scenes.Register(SceneNames.Game, _ => { });
        g.Run("click StartButton");
        // Further taps land on the sheet over the menu; pressed by other means, the start still pays once.
        var briefing = g.Object("missionSelectionPanel").GetComponent<Frontend.Briefing.MissionSelectionManager>()!;
        // Calling the handler directly goes past the covering sheet, so only the briefing's own
        // guard can stop a second payment. One start takes 80 to 75; three payments would leave
        // 65.
        briefing._StartButton();
        briefing._StartButton();
        Assert.Equal(75, g.Prefs.GetInt("ENERGY"));
        g.Run("wait-until scene Game 3");
        Assert.Equal(75, g.Prefs.GetInt("ENERGY"));
    }

    [Fact]
    public void The_level_2_offer_shows_once_and_declining_it_shows_the_loadout()
    {
        // The offer is remembered in ASSUALTPROMOTION, which becomes 1 when the panel is first
        // shown. Going back and choosing level 2 again must then skip the offer. While it is open
        // the weapon models are hidden, and closing it shows them.
        using var g = OpenBriefing(2);
        g.Run("""
            expect assualtPromotionPanel shown
            expect pref ASSUALTPROMOTION 1
            expect primaryWeapons/MP5 hidden
            expect secondaryWeapons/AS50 hidden
            click assualtPromotionPanel/CloseButton
            expect assualtPromotionPanel hidden
            expect primaryWeapons/MP5 shown
            expect missionNumberText text 任务 2
            click BackToLevelSelection
            click Level-2
            expect assualtPromotionPanel hidden
            expect pref ASSUALTPROMOTION 1
            """);
    }

    [Fact]
    public void Accepting_the_level_2_trial_puts_a_full_mk16_in_the_first_slot_and_backs_up_both()
    {
        // The trial overwrites the equipped name and its slot number together and sets the three
        // levels to 5. Both old pairs are kept under the PREVIOUS keys, though only the first slot
        // changes. The MK16 key itself stays absent, so the weapon is lent and does not count as
        // owned.
        using var g = OpenBriefing(2);
        g.Run("""
            click assualtPromotionPanel/FreeButton
            expect primaryWeapons/MK16 shown
            expect pref PRIMARYEQUIPPEDWEAPON MK16
            expect pref PRIMARYWEAPON 5
            expect pref PREVIOUSPRIMARYEQUIPPEDWEAPON MP5
            expect pref PREVIOUSPRIMARYWEAPON 1
            expect pref PREVIOUSSECONDARYEQUIPPEDWEAPON AS50
            expect pref PREVIOUSSECONDARYWEAPON 6
            expect pref MK16DAMAGELEVEL 5
            expect pref MK16BULLETSLEVEL 5
            expect pref MK16RANGELEVEL 5
            expect pref ASSUALTPROMOTION 2
            expect pref MK16 absent
            """);
    }

    [Fact]
    public void Accepting_the_level_5_trial_puts_dragonov_in_the_second_slot_and_backs_up_both()
    {
        // The mirror of the level 2 trial: the second slot changes and MP5 stays in the first, yet
        // both pairs are backed up.
        using var g = OpenBriefing(5);
        g.Run("""
            expect sniperPromotionPanel shown
            click sniperPromotionPanel/FreeButton
            expect secondaryWeapons/DragonOv shown
            expect pref SECONDARYWEAPON 9
            expect pref PREVIOUSSECONDARYEQUIPPEDWEAPON AS50
            expect pref PREVIOUSSECONDARYWEAPON 6
            expect pref PREVIOUSPRIMARYEQUIPPEDWEAPON MP5
            expect pref PREVIOUSPRIMARYWEAPON 1
            expect pref PRIMARYEQUIPPEDWEAPON MP5
            expect pref SNIPERPROMOTION 2
            """);
    }

    [Fact]
    public void The_switch_swaps_both_pairs_and_its_caption_alternates_from_the_screen_creation()
    {
        // The name and the slot number must move as a pair: after one switch the first slot holds
        // AS50 with 6, and a second switch restores MP5 with 1. A half-done swap would leave a
        // name beside the wrong number.
        using var g = OpenBriefing(1);
        g.Run("""
            click SwitchButton
            expect selectedWeaponText text 中级
            expect pref PRIMARYEQUIPPEDWEAPON AS50
            expect pref PRIMARYWEAPON 6
            expect pref SECONDARYEQUIPPEDWEAPON MP5
            expect pref SECONDARYWEAPON 1
            expect primaryWeapons/AS50 shown
            expect secondaryWeapons/MP5 shown
            click SwitchButton
            expect selectedWeaponText text 初级
            expect pref PRIMARYEQUIPPEDWEAPON MP5
            expect pref SECONDARYWEAPON 6
            """);
    }

    [Fact]
    public void Each_slot_is_captioned_by_the_class_of_the_weapon_it_holds()
    {
        using var g = OpenBriefing(1);
        g.Run("""
            expect primarySlotText text 突击
            expect secondarySlotText text 狙击
            click SwitchButton
            expect primaryWeapons/AS50 shown
            expect primarySlotText text 狙击
            expect secondarySlotText text 突击
            click SwitchButton
            expect primarySlotText text 突击
            expect secondarySlotText text 狙击
            """);
        // After a switch and a shop equip both slots can hold the same class.
        g.Prefs.SetString("PRIMARYEQUIPPEDWEAPON", "MSR");
        // The store was changed directly, so the slots are rebuilt by hand. MSR in the first slot
        // and AS50 in the second are both sniper rifles, and each caption must follow its weapon,
        // not its position.
        Briefing(g).InitWeapons();
        Assert.Equal(("狙击", "狙击"), (g.Text("primarySlotText"), g.Text("secondarySlotText")));
    }

    [Theory]
    [InlineData("primaryWeapons", "FirstSlot")]
    [InlineData("secondaryWeapons", "SecondSlot")]
    public void Every_weapon_model_stays_clear_of_its_slot_edges(string set, string slot)
    {
        // Boxes draw a soft edge two pixels past their rectangle, and the slot's corners are rounded.
        const float clearance = 8;
        using var g = OpenBriefing(1);
        var s = g.Object(slot).GetComponent<RectTransform>()!.Absolute;
        var models = g.Object(set).Children;
        // Without this count a weapon with no model in the set would pass, because the loop only
        // visits the models that exist.
        Assert.Equal(WeaponCatalog.Count, models.Count);
        // Inactive parts are included, as only the equipped model is active and the others must
        // fit as well.
        foreach (var model in models)
            foreach (var part in model.GetComponentsInChildren<RectTransform>(true))
            {
                var r = part.Absolute;
                // The clearance applies to the left and right edges only; at the top and bottom a
                // part may reach the slot's edge.
                Assert.True(r.X >= s.X + clearance && r.Right <= s.Right - clearance && r.Y >= s.Y && r.Bottom <= s.Bottom,
                    $"{model.Name}/{part.GameObject.Name} at {r} leaves slot {s}");
            }
    }

    [Fact]
    public void The_upgrade_buttons_select_the_slot_weapon_and_only_the_first_one_clicks()
    {
        using var g = OpenBriefing(1);
        // Empties the recorded sounds, so that the next reading holds only what the upgrade click
        // caused.
        g.TakeSounds();
        // The second slot holds AS50, and its button must store that name as the weapon to
        // upgrade. It opens the panel without the "button" sound, unlike the first slot's button
        // below.
        g.Run("click UpgradeSecondaryWeaponButton\nexpect weaponUpgradePanel shown\nexpect pref SELECTEDWEAPONFORUPGRADE AS50");
        Assert.DoesNotContain(g.TakeSounds(), s => s.clip == "button");
        g.Run("click BackToWeaponShop\nclick BackFromWeaponShop\nexpect missionSelectionPanel shown");
        g.TakeSounds();
        g.Run("click UpgradePrimaryWeaponButton\nexpect pref SELECTEDWEAPONFORUPGRADE MP5");
        Assert.Contains(g.TakeSounds(), s => s.clip == "button");
    }

    [Fact]
    public void Once_the_start_has_paid_its_energy_nothing_else_in_the_menu_can_be_pressed()
    {
        // This test goes on into the real mission scene, so it seeds the full first-run loadout as
        // well as the level and the energy.
        using var g = new GameHarness(p =>
        {
            MissionHarness.FirstRunLoadout(p, 1);
            p.SetInt(PrefKeys.Level(1), 1);
            p.SetInt(PrefKeys.Energy, 20);
        }).Load(SceneNames.MainMenu);
        g.Run("click PlayButton\nclick Level-1\nclick StartButton");
        Assert.Equal(15, g.Prefs.GetInt(PrefKeys.Energy));
        Assert.True(g.Shown("energyAnim"));
        // The back arrow and the energy overlay's "+" are under the sheet: a click there would cancel a paid start.
        foreach (var covered in new[] { "BackToLevelSelection", "EnergyShopButton", "missionSelectionPanel/WeaponShopButton" })
        {
            // The click is expected to fail, so the runner is driven directly and its Failure is
            // read. It gets up to five frames to reach a verdict.
            var runner = Engine.Automation.ScriptRunner.Parse(g.World, new Engine.Automation.StepRegistry(), "click " + covered, g.ProfileDir, new StringWriter());
            runner.Attach();
            for (var i = 0; i < 5 && !runner.Finished; i++) g.World.Tick(1 / 60f);
            Assert.NotNull(runner.Failure);
            // The reason matters: a misspelt or missing button would fail too, but not because it
            // was covered.
            Assert.Contains("covered", runner.Failure);
        }
        g.Run("wait-until scene Game 5");
        // Still 20 - 5 after the load, so neither the refused clicks nor the scene change took or
        // returned any energy.
        Assert.Equal(15, g.Prefs.GetInt(PrefKeys.Energy));
    }
}
