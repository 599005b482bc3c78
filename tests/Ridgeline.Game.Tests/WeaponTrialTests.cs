/*
 * Plays weapon trials from the menu through a mission and back, using text scripts that click,
 * wait and check saved preferences. Menu seeds a player who owns a loadout of AK47 and AS50 and
 * loads the main menu; the tests then add their own clicks and join in the shared fragments for
 * the return trip and the expected loadout. The return to the menu scene has to come before the
 * loadout checks, since that is when the restore happens.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>A weapon trial over a whole round trip: briefing, mission, and the loadout restore at the next menu start.</summary>
public class WeaponTrialTests
{
    /// <summary>
    /// The extra seed runs last, so a test can add to or override the values set here.
    /// </summary>
    private static GameHarness Menu(int level, Action<IPreferenceStore>? seed = null) =>
        new GameHarness(p =>
        {
            p.SetInt("FIRSTTIME", 1);
            p.SetInt("MUSIC", 1);
            p.SetInt("SOUND", 1);
            p.SetInt("ENERGY", 20);
            p.SetString("PRIMARYEQUIPPEDWEAPON", "AK47");
            p.SetInt("PRIMARYWEAPON", 2);
            p.SetString("SECONDARYEQUIPPEDWEAPON", "AS50");
            p.SetInt("SECONDARYWEAPON", 6);
            p.SetInt("AK47", 1);
            p.SetInt(PrefKeys.Level(level), 1);
            seed?.Invoke(p);
        }).Load(SceneNames.MainMenu);

    private const string BackToTheMenu = """
        click StartButton
        wait-until scene Game 5
        key press ESCAPE
        click pausePanel/QuitButton
        wait-until scene MainMenu 5
        """;

    /// <summary>
    /// Besides the four loadout values, the four PREVIOUS keys must be gone, so no backup is left
    /// over for a later menu start to restore again.
    /// </summary>
    private const string OwnLoadout = """
        expect pref PRIMARYEQUIPPEDWEAPON AK47
        expect pref PRIMARYWEAPON 2
        expect pref SECONDARYEQUIPPEDWEAPON AS50
        expect pref SECONDARYWEAPON 6
        expect pref PREVIOUSPRIMARYEQUIPPEDWEAPON absent
        expect pref PREVIOUSPRIMARYWEAPON absent
        expect pref PREVIOUSSECONDARYEQUIPPEDWEAPON absent
        expect pref PREVIOUSSECONDARYWEAPON absent
        """;

    [Theory]
    [InlineData(2, "assualtPromotionPanel", "MK16")]
    [InlineData(5, "sniperPromotionPanel", "DragonOv")]
    public void A_trial_weapon_switched_into_the_other_slot_is_taken_back_and_the_own_loadout_returns(int level, string offer, string weapon)
    {
        // The switch moves the lent weapon out of the slot it was lent into, so a restore that
        // only reset that one slot would leave it equipped in the other.
        using var g = Menu(level);
        g.Run($"""
            click PlayButton
            click Level-{level}
            click {offer}/FreeButton
            click SwitchButton
            {BackToTheMenu}
            {OwnLoadout}
            expect pref {weapon} absent
            """);
        // The trial's upgrade levels stay, as the shop expects of a weapon once lent.
        Assert.Equal(5, g.Prefs.GetInt(weapon + PrefKeys.DamageLevel));
    }

    [Fact]
    public void Two_trials_in_one_menu_visit_restore_the_loadout_from_before_the_first()
    {
        using var g = Menu(2, p => p.SetInt(PrefKeys.Level(5), 1));
        // The second trial starts while the first is still equipped. If it backed up the loadout
        // it found, MK16 would return as the primary weapon instead of AK47.
        g.Run($"""
            click PlayButton
            click Level-2
            click assualtPromotionPanel/FreeButton
            click BackToLevelSelection
            click Level-5
            click sniperPromotionPanel/FreeButton
            expect primaryWeapons/MK16 shown
            expect secondaryWeapons/DragonOv shown
            {BackToTheMenu}
            {OwnLoadout}
            """);
    }
}
