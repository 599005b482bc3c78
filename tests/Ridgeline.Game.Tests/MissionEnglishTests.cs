/*
 * Runs missions with the language set to English and compares the texts on the HUD, intro card,
 * pause panel and result panels, with layout checks for a notice and the victory buttons. English
 * starts a mission through the harness and only then switches the language, so texts set up at the
 * start must be rewritten for its tests to pass. Result tests steer the run directly, by kills,
 * time played and hit points or damage, and let simulated time pass until the panel shows. Two
 * tests need no mission and turn objective texts into a language with En and Zh.
 */
using Ridgeline.Engine.UI;
using Ridgeline.Game.Data;
using Ridgeline.Game.Settings;
using Ridgeline.Game.Tests.Support;
using Ridgeline.Game.Ui;
using static Ridgeline.Game.Tests.Support.ShippedText;

namespace Ridgeline.Game.Tests;

/// <summary>The mission's own texts in English: objectives from the level's values, the result panels, and a switch mid-mission.</summary>
public class MissionEnglishTests
{
    /// <summary>
    /// The three rows in order, so an expected list checks both wording and place.
    /// </summary>
    private static string[] Lines(GameHarness g, string name) => [g.Text(name + "-1"), g.Text(name + "-2"), g.Text(name + "-3")];

    private static GameHarness English(int level, Action<Engine.Storage.IPreferenceStore>? more = null, bool skipIntro = true)
    {
        var g = MissionHarness.Start(level, more, skipIntro: skipIntro);
        Assert.True(GameLanguage.Of(g.World).UseForRun("en"));
        return g;
    }

    [Theory]
    [InlineData(1, "Finish within 4:30", "Keep health above 60%")]
    [InlineData(2, "Keep health above 60%", "Get 3 headshots")]
    [InlineData(11, "Finish within 3:30", "Keep health above 40%")]
    [InlineData(17, "Get 5 headshots", "Keep health above 35%")]
    [InlineData(18, "Finish within 2:30", "Get 5 headshots")] // the Chinese pads this level's minute; English does not
    [InlineData(30, "Finish within 3:30", "Keep health above 20%")]
    public void A_levels_objectives_read_in_English_from_its_own_values(int level, string second, string third)
    {
        var l = LevelCatalog.ByNumber(level)!;
        // Read straight from the catalogue, without a mission. The two texts are compared as one
        // pair, so a failure shows both.
        Assert.Equal((second, third), (En(l.SecondObjective), En(l.ThirdObjective)));
        Assert.Equal("Kill every enemy", En(LevelCatalog.MissionFirstObjective));
    }

    [Theory]
    [InlineData(2, 5, TimeTextStyle.TightPadded, "目标时间:02:05", "Finish within 2:05")]
    [InlineData(12, 0, TimeTextStyle.TightPadded, "目标时间:12:00", "Finish within 12:00")]
    [InlineData(0, 45, TimeTextStyle.Spaced, "目标时间: 0:45", "Finish within 0:45")]
    [InlineData(3, 0, TimeTextStyle.Tight, "目标时间:3:00", "Finish within 3:00")]
    public void A_target_time_is_spelt_in_each_language_from_its_minutes_and_seconds(int minutes, int seconds, TimeTextStyle style, string zh, string en)
    {
        // The style shapes the Chinese text only: 2 minutes 5 seconds in the padded style gives
        // 02:05 there and 2:05 in English. Seconds keep two digits in both, and zero minutes are
        // written out, as in 0:45.
        var o = Objective.TargetTime(minutes, seconds, style);
        Assert.Equal((zh, en), (Zh(o.Text), En(o.Text)));
    }

    [Fact]
    public void The_HUD_shows_the_levels_objectives_in_English()
    {
        using var g = English(2);
        g.Seconds(0.5f);
        Assert.Equal(["Kill every enemy", "Keep health above 60%", "Get 3 headshots"],
            new[] { g.Text("firstObjectiveText"), g.Text("secondObjectiveText"), g.Text("thirdObjectiveText") });
        // The headshot count has a label of its own, so it isn't part of the texts compared above.
        Assert.Equal("0/3", g.Text("thirdObjectiveCount"));
    }

    [Fact]
    public void The_victory_panel_lists_objectives_figures_and_best_stars_in_English()
    {
        using var g = English(1);
        var gm = g.Manager();
        var enemies = g.Enemies();
        g.Kill(enemies[0], head: true);
        g.Seconds(0.6f);
        // Hit points and time are set while enemies remain, since killing the last one ends the
        // mission. 55 misses the 60% line, while 105.5 seconds reads 1:45, inside 4:30, so two of
        // three objectives earn two stars.
        gm.player.hitPoints = 55;
        gm.elapsedTime = 105.5f;
        foreach (var e in enemies.Skip(1)) g.Kill(e);
        g.Seconds(3f);

        Assert.True(g.Shown("levelCompletePanel"));
        Assert.Equal("Mission Complete", g.Text("levelCompletePanel/Card/Title"));
        Assert.Equal(["✓ Kill every enemy  Kills 6/6", "✓ Finish within 4:30  Time 1:45", "× Keep health above 60%  Health 55%"],
            Lines(g, "victoryObjectiveText"));
        Assert.Equal("Best ★★☆", g.Text("victoryBestStarsText"));
        Assert.Equal(["Next Level", "Restart", "Main Menu"],
            new[] { g.Text("levelCompletePanel/Card/NextButton"), g.Text("levelCompletePanel/Card/RestartButton"), g.Text("levelCompletePanel/Card/QuitButton") });
    }

    [Fact]
    public void The_failure_panel_says_why_in_English_and_a_level_never_won_says_so()
    {
        using var g = English(2);
        var gm = g.Manager();
        g.Kill(g.Enemies()[0], head: true);
        g.Seconds(0.6f);
        gm.elapsedTime = 30f;
        // Far more damage than the player can take, which ends the run as a death with one of
        // eight enemies killed, by a headshot.
        gm.player.TakeDamage(1000, gm.player.Transform.Position);
        g.Seconds(2f);

        Assert.True(g.Shown("levelFailPanel"));
        Assert.Equal(("Mission Failed", "You died: out of health", "Try again!"),
            (g.Text("levelFailPanel/Card/Title"), g.Text("failCauseText"), g.Text("levelFailPanel/Card/Hint")));
        Assert.Equal(["× Kill every enemy  Kills 1/8", "× Keep health above 60%  Health 0%", "× Get 3 headshots  Headshots 1/3"],
            Lines(g, "failObjectiveText"));
        // The test stores no star for this level, so there is no best to show.
        Assert.Equal("Not cleared yet", g.Text("failBestStarsText"));
        Assert.Equal("Retry", g.Text("levelFailPanel/Card/RestartButton"));
    }

    [Fact]
    public void Choosing_English_in_the_pause_panels_settings_turns_the_HUD_and_the_panel_English_at_once()
    {
        // Started without the English helper, because the HUD must first be in Chinese for the
        // switch to show.
        using var g = MissionHarness.Start(1);
        g.Seconds(0.5f);
        Assert.Equal("目标时间: 4:30", g.Text("secondObjectiveText"));
        g.Run("""
            key press ESCAPE
            click pausePanel/SettingsButton
            expect settingsPanel shown
            """);
        // What the settings screen's language row does.
        GameLanguage.Of(g.World).Choose("en");
        // Escape leaves the settings for the pause panel, where the new language must already be
        // in place.
        g.Run("""
            key press ESCAPE
            expect pausePanel shown
            """);

        Assert.Equal(("Paused", "Resume", "Settings"),
            (g.Text("pausePanel/Card/Title"), g.Text("pausePanel/Card/ResumeButton"), g.Text("pausePanel/Card/SettingsButton")));
        Assert.Equal(["Kill every enemy", "Finish within 4:30", "Keep health above 60%"],
            new[] { g.Text("firstObjectiveText"), g.Text("secondObjectiveText"), g.Text("thirdObjectiveText") });
        // The first prompt, put up in Chinese before the switch, reads in English too.
        Assert.Equal("WASD to move, mouse to look around", g.Text("hintText"));

        // The first-person layer's notice follows as well.
        g.Run("click ResumeButton");
        var rifle = g.Manager().player.Weapons.Current!;
        // An emptied magazine gives the reload something to do, so the Reloading notice comes up.
        rifle.Rounds = 0;
        g.Manager().player.Weapons.RequestReload();
        g.Run("wait-frames 2");
        Assert.Equal("Reloading", g.Text("Notice"));
    }

    [Fact]
    public void The_intro_card_names_the_mission_and_its_objectives_in_English()
    {
        using var g = English(1, skipIntro: false);
        // Gives the intro time to bring its card up before the texts are read.
        g.Seconds(3f);
        Assert.Equal(("Mission 1", "Objectives"), (g.Text("MissionTitle"), g.Text("ObjectivesTitle")));
        Assert.Equal(["Kill every enemy", "Finish within 4:30", "Keep health above 60%"],
            new[] { g.Text("Objective-1"), g.Text("Objective-2"), g.Text("Objective-3") });
        Assert.Equal(("Skip", "Space / Enter"), (g.Text("SkipButton"), g.Text("SkipKeysHint")));
    }

    [Fact]
    public void The_out_of_ammunition_notice_reads_in_English_on_one_line_that_holds_it()
    {
        using var g = English(2);
        // No magazine left at the player's feet: the notice stays up.
        g.Object("GameManager").GetComponent<Mission.AmmoResupply>()!.Enabled = false;
        // The pattern passes over empty slots and weapons without ammunition. Both the loaded
        // rounds and the reserve go to zero, since a reserve would let the weapon reload instead
        // of running out.
        foreach (var w in g.Manager().player.Weapons.Slots)
            if (w is { UsesAmmunition: true }) (w.Rounds, w.Ammunition) = (0, 0);
        g.Run("wait-frames 2");

        var notice = g.Object("Notice").GetComponent<Label>()!;
        Assert.Equal("Out of ammo: pick up a magazine where an enemy fell", notice.Text);
        // One line at its own size: broken in two it would run under the crosshair's other notices.
        Assert.False(notice.Wrap);
        // Measured at the label's own font size, so the text has to fit as it stands, without
        // shrinking.
        Assert.True(Widgets.TextWidth(notice.Text, notice.FontSize) <= Rect(notice.GameObject).Width);
    }

    [Fact]
    public void The_victory_panels_bottom_buttons_leave_their_English_captions_room_inside_the_card()
    {
        using var g = English(1);
        var card = Rect(g.Object("levelCompletePanel/Card"));
        var restart = Rect(g.Object("levelCompletePanel/Card/RestartButton"));
        var quit = Rect(g.Object("levelCompletePanel/Card/QuitButton"));
        // On a card 600 wide the buttons must lie between 40 and 560.
        Assert.True(restart.X >= 40 && quit.Right <= card.Width - 40, "both buttons keep off the card's edges");
        Assert.True(quit.X - restart.Right >= 20, "the buttons stand apart");
        // "Main Menu" at 30 px draws about 150 px wide; beside the back arrow it needs some air on both sides.
        Assert.Equal("Main Menu", g.Text("levelCompletePanel/Card/QuitButton"));
        // That leaves about 30 px to share between the two sides.
        Assert.True(Rect(g.Object("levelCompletePanel/Card/QuitButton/Caption")).Width >= 180);
    }

    /// <summary>
    /// Local rather than absolute rectangles: a button's position is measured within its parent,
    /// which the checks against the card's width rely on.
    /// </summary>
    private static UiRect Rect(Engine.Core.GameObject o) => o.GetComponent<RectTransform>()!.Local;
}
