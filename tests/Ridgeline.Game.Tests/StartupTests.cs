/*
 * Checks what loading the start scene and the main menu does to the preference store, the panels,
 * the active scene and the sound player. Each test builds its own GameHarness, which seeds the
 * store before the world is made, then loads a scene and ticks one frame so that the Start methods
 * have run. Loading the menu again on the same harness plays the part of a later start, because
 * the store outlives the scene. An unseeded store counts as a first run, so tests about later
 * starts set FIRSTTIME to 1.
 */
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Frontend.Briefing;
using Ridgeline.Game.Frontend.Hub;
using Ridgeline.Game.Sound;

namespace Ridgeline.Game.Tests;

public class StartupTests
{
    [Fact]
    public void The_start_scene_spins_for_a_second_and_a_half_then_opens_the_main_menu()
    {
        using var g = new GameHarness().Load(SceneNames.Start);
        Assert.True(g.World.Ui.Busy.Shown);
        Assert.Equal(Engine.UI.BusyStyle.InvertedLarge, g.World.Ui.Busy.Style);
        // At 1.4 seconds the start scene must still be active; the script that follows then waits
        // for the change, so the delay is checked from both sides.
        g.Seconds(1.4f);
        Assert.Equal(SceneNames.Start, g.World.Scenes.ActiveScene);
        g.Run("wait-until scene MainMenu 1\nexpect mainMenuPanel shown");
    }

    [Fact]
    public void A_fresh_profile_shows_zeros_then_the_reward_panel_and_collecting_pays_the_first_run_reward()
    {
        using var g = new GameHarness().Load(SceneNames.MainMenu);
        // The steps run in order: the loadout keys are expected before the click, so loading the
        // menu writes them, while the money, energy, grenades and health kits are checked after
        // it.
        g.Run("""
            expect cashText text 0
            expect goldText text 0
            expect energyText text 0
            expect firstTimePanel shown
            expect mainMenuPanel shown
            expect pref FIRSTTIME 1
            expect pref PRIMARYEQUIPPEDWEAPON MP5
            expect pref SECONDARYEQUIPPEDWEAPON AS50
            expect pref PRIMARYWEAPON 1
            expect pref SECONDARYWEAPON 6
            click CollectFirstTimeRewardButton
            expect firstTimePanel hidden
            expect cashText text 200
            expect goldText text 20
            expect energyText text 80
            expect pref GRENADE 5
            expect pref HEALTHKIT 5
            """);
        Assert.Contains(("bonus", true), g.TakeSounds());
    }

    [Theory]
    [InlineData("MP5", 0)]
    [InlineData("MK16", 0)]
    [InlineData("AS50", 1)]
    [InlineData("DragonOv", 1)]
    public void First_run_defaults_give_assault_weapons_no_burst_and_snipers_full_burst(string weapon, int burst)
    {
        using var g = new GameHarness().Load(SceneNames.MainMenu);
        Assert.Equal(1, g.Prefs.GetInt(weapon + "DAMAGELEVEL"));
        Assert.Equal(1, g.Prefs.GetInt(weapon + "BULLETSLEVEL"));
        Assert.Equal(1, g.Prefs.GetInt(weapon + "RANGELEVEL"));
        Assert.Equal(burst, g.Prefs.GetInt(weapon + "BURSTLEVEL"));
        // A level of 0 may read the same as a key that was never written, so HasKey shows that the
        // first run stored it.
        Assert.True(g.Prefs.HasKey(weapon + "BURSTLEVEL"));
    }

    [Fact]
    public void A_second_start_without_collecting_forfeits_the_reward()
    {
        using var g = new GameHarness().Load(SceneNames.MainMenu);
        // The first load has already stored FIRSTTIME, so this one takes the later-start path.
        // CASH being absent shows that the 0 on screen comes from a missing key and not from a
        // payment.
        g.Load(SceneNames.MainMenu);
        g.Run("""
            expect firstTimePanel hidden
            expect cashText text 0
            expect pref CASH absent
            """);
    }

    [Fact]
    public void The_next_button_flag_opens_level_selection_once_and_is_reset()
    {
        using var g = new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("NEXTBUTTONPRESSED", 1); }).Load(SceneNames.MainMenu);
        g.Run("""
            expect levelSelectionPanel shown
            expect mainMenuPanel shown
            expect pref NEXTBUTTONPRESSED 0
            """);
        // The first load left the flag at 0 in the store, so the same profile now opens without
        // level selection.
        g.Load(SceneNames.MainMenu);
        g.Run("expect levelSelectionPanel hidden");
    }

    [Theory]
    [InlineData(1, 1, false, false)]
    [InlineData(0, 1, true, false)]
    [InlineData(1, 0, false, true)]
    [InlineData(2, 2, true, true)]
    public void Music_and_sound_switch_overlays_follow_the_store_at_start(int music, int sound, bool musicOff, bool soundOff)
    {
        // Only the value 1 counts as on here: 2 shows both OFF overlays, just as 0 does.
        using var g = new GameHarness(p => { p.SetInt("FIRSTTIME", 1); p.SetInt("MUSIC", music); p.SetInt("SOUND", sound); }).Load(SceneNames.MainMenu);
        var hub = MainMenuManager.Instance!;
        Assert.Equal(musicOff, hub.musicOFFButton.ActiveSelf);
        Assert.Equal(soundOff, hub.soundOFFButton.ActiveSelf);
        Assert.Equal(musicOff, hub.backgroundMusic!.Mute);
        // Switching music off mutes the source but leaves it playing.
        Assert.True(hub.backgroundMusic.IsPlaying);
    }

    [Fact]
    public void The_trial_loadout_is_restored_and_its_backups_deleted_and_a_missing_backup_is_skipped()
    {
        using var g = new GameHarness(p =>
        {
            p.SetInt("FIRSTTIME", 1);
            p.SetString("PRIMARYEQUIPPEDWEAPON", "MK16");
            p.SetInt("PRIMARYWEAPON", 5);
            p.SetString("PREVIOUSPRIMARYEQUIPPEDWEAPON", "AK47");
            p.SetInt("PREVIOUSPRIMARYWEAPON", 2);
            p.SetString("SECONDARYEQUIPPEDWEAPON", "DragonOv");
            p.SetInt("SECONDARYWEAPON", 9);
            // The secondary weapon has a backup of its number but none of its name, so the number
            // returns to 6 while DragonOv stays: each key is restored on its own.
            p.SetInt("PREVIOUSSECONDARYWEAPON", 6);
        }).Load(SceneNames.MainMenu);
        g.Run("""
            expect pref PRIMARYEQUIPPEDWEAPON AK47
            expect pref PRIMARYWEAPON 2
            expect pref SECONDARYEQUIPPEDWEAPON DragonOv
            expect pref SECONDARYWEAPON 6
            expect pref PREVIOUSPRIMARYEQUIPPEDWEAPON absent
            expect pref PREVIOUSPRIMARYWEAPON absent
            expect pref PREVIOUSSECONDARYWEAPON absent
            """);
        // With the backups deleted, another load has nothing to restore and must leave this new
        // choice alone.
        g.Prefs.SetString("PRIMARYEQUIPPEDWEAPON", "M4");
        g.Load(SceneNames.MainMenu);
        Assert.Equal("M4", g.Prefs.GetString("PRIMARYEQUIPPEDWEAPON"));
    }

    [Fact]
    public void Loading_the_menu_again_keeps_exactly_one_sound_player_the_first_one()
    {
        using var g = new GameHarness().Load(SceneNames.Start);
        var first = MusicController.Instance;
        g.Load(SceneNames.MainMenu);
        g.Load(SceneNames.MainMenu);
        Assert.Same(first, MusicController.Instance);
        // Inactive objects are searched too, so a duplicate that was merely switched off would
        // also be counted.
        Assert.Single(g.World.FindComponents<MusicController>(includeInactive: true));
        Assert.NotSame(MainMenuManager.Instance, null);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void Interface_sounds_are_muted_only_when_sound_is_zero_and_overlap(int sound, bool audible)
    {
        using var g = new GameHarness(p => p.SetInt("FIRSTTIME", 1)).Load(SceneNames.MainMenu);
        // SOUND changes after the menu has loaded, so the test passes only if the setting is read
        // when a sound is played.
        g.Prefs.SetInt("SOUND", sound);
        g.TakeSounds();
        MusicController.Instance!.PlayButtonSound();
        MusicController.Instance.PlayPowerUpSound();
        Assert.Equal([("button", audible), ("power-up", audible)], g.TakeSounds());
        var source = MusicController.Instance.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.True(source.IsPlaying); // muted sounds still run, silently, and the one-shots overlap
    }

    [Fact]
    public void The_loading_panel_loads_the_mission_scene_after_044_seconds()
    {
        using var g = new GameHarness(p => p.SetInt("FIRSTTIME", 1)).Load(SceneNames.MainMenu);
        var loaded = false;
        // This builder only sets a flag, so the scene change can be seen without building a
        // mission.
        g.World.Scenes.Register(SceneNames.Game, w => loaded = true);
        var panel = g.World.CreateObject("loadingPanel");
        // The component is added while the panel is inactive, so that showing the panel is what
        // sets the loading off.
        panel.SetActive(false);
        panel.AddComponent<LoadingManager>();
        panel.SetActive(true);
        g.Seconds(0.40f);
        Assert.False(loaded);
        // The two waits add up to 0.48 seconds, which puts the 0.44 between a check at 0.40 and
        // one just past it.
        g.Seconds(0.08f);
        Assert.True(loaded);
        Assert.Equal(SceneNames.Game, g.World.Scenes.ActiveScene);
    }
}
