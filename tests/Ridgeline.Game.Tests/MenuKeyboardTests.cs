/*
 * Drives the menus through scripts of key presses, pad presses and clicks, then checks which
 * panels show and which object holds the focus. Menu builds a seeded main menu for the menu tests,
 * and Focused reads the navigator's current object by name, so focus checks compare plain strings.
 * The intro test starts a mission instead, because there Escape has a second meaning, pausing.
 * Each test builds and disposes its own harness, so its script starts from the seeded state.
 */
using Ridgeline.Engine.Storage;
using Ridgeline.Game.Data;
using Ridgeline.Game.Tests.Support;

namespace Ridgeline.Game.Tests;

/// <summary>The menus driven from the keyboard: Escape goes back as the pad's B does, arrows and Tab move the focus, Enter and Space press.</summary>
public class MenuKeyboardTests
{
    /// <summary>
    /// The extra seed runs last, so a test can overwrite the money and the unlocked level 2 set
    /// here. The gold of 100 is also the figure the sponsor video test compares with.
    /// </summary>
    private static GameHarness Menu(Action<IPreferenceStore>? seed = null) => ArmoryProfile.Menu(p =>
    {
        p.SetInt(PrefKeys.Cash, 5000);
        p.SetInt(PrefKeys.Gold, 100);
        p.SetInt(PrefKeys.Level(2), 1);
        seed?.Invoke(p);
    });

    /// <summary>
    /// Falls back to a readable name when nothing has focus, so a failed comparison shows that
    /// instead of a null error.
    /// </summary>
    private static string Focused(GameHarness g) => g.World.Ui.Navigator.Focused?.GameObject.Name ?? "(nothing)";

    [Theory]
    // how the screen or overlay is opened, what it is, and what shows after Escape
    [InlineData("click WeaponShopButton", "weaponShopPanel", "mainMenuPanel")]
    [InlineData("click PlayButton", "levelSelectionPanel", "mainMenuPanel")]
    [InlineData("click PlayButton\nclick Level-1", "missionSelectionPanel", "levelSelectionPanel")]
    [InlineData("click DailyBonusButton", "dailyRewardPanel", "mainMenuPanel")]
    [InlineData("click SpinWheelButton", "spinWheelPanel", "mainMenuPanel")]
    [InlineData("click CashShopButton", "cashShopPanel", "mainMenuPanel")]
    [InlineData("click GoldShopButton", "goldShopPanel", "mainMenuPanel")]
    [InlineData("click EnergyShopButton", "energyShopPanel", "mainMenuPanel")]
    [InlineData("click SettingButton", "settingPanel", "mainMenuPanel")]
    [InlineData("click PrivacyButton", "privacyPanel", "mainMenuPanel")]
    [InlineData("click PlayButton\nclick Level-2", "assualtPromotionPanel", "missionSelectionPanel")]
    [InlineData("click PlayButton\nclick Level-1\nclick BuyGrenadeButton\nclick CashShopButton", "cashShopPanel", "missionSelectionPanel")]
    public void Escape_goes_back_from_every_screen_and_overlay(string open, string shown, string after)
    {
        using var g = Menu();
        // The opening script may hold several steps joined by line breaks. The panel is checked as
        // shown first, so one that never opened can't pass as hidden; the frame waited lets the
        // key press take effect.
        g.Run($"{open}\nexpect {shown} shown\nkey press ESCAPE\nwait-frames 1\nexpect {shown} hidden\nexpect {after} shown");
    }

    [Theory]
    [InlineData("key press ESCAPE")]
    [InlineData("pad press B")]
    public void Escape_or_B_on_the_main_menu_asks_whether_to_quit_and_again_answers_no(string back)
    {
        using var g = Menu();
        g.Run($"{back}\nwait-frames 1\nexpect QuitConfirmPanel shown\n{back}\nwait-frames 1\nexpect QuitConfirmPanel hidden\nexpect mainMenuPanel shown");
    }

    [Fact]
    public void Arrows_and_Tab_move_the_ring_and_Enter_presses_it()
    {
        using var g = Menu();
        // The first arrow only shows the ring, on the main action.
        g.Run("key press DOWN");
        Assert.Equal("PlayButton", Focused(g));
        Assert.True(g.World.Ui.Navigator.HighlightShown);
        g.Run("key press TAB");
        var next = Focused(g);
        Assert.NotEqual("PlayButton", next);
        // Shift must be held across the Tab press for it to step backwards, and is let go again so
        // it doesn't alter the keys that follow.
        g.Run("key down LEFT_SHIFT\nkey press TAB\nkey up LEFT_SHIFT");
        Assert.Equal("PlayButton", Focused(g));
        // The ring moves onto each new screen at its main action: on level selection the first level not
        // yet won (level 1 here), on the briefing the start button.
        g.Run("key press ENTER\nexpect levelSelectionPanel shown\nwait-frames 1");
        Assert.Equal("Level-1", Focused(g));
        g.Run("key press RIGHT");
        Assert.Equal("Level-2", Focused(g));
        g.Run("key press LEFT\nkey press SPACE\nexpect missionSelectionPanel shown\nwait-frames 1");
        Assert.Equal("StartButton", Focused(g));
    }

    [Fact]
    public void The_ring_starts_on_the_first_unlocked_level_without_a_star()
    {
        using var g = Menu(p =>
        {
            // One star is enough to count as won: levels 1 (three stars) and 2 (one star) are
            // passed over, and level 3, unlocked with no star stored, is where the ring lands.
            p.SetInt(PrefKeys.LevelStar(1), 3);
            p.SetInt(PrefKeys.LevelStar(2), 1);
            p.SetInt(PrefKeys.Level(3), 1);
        });
        g.Run("click PlayButton\nkey press DOWN");
        Assert.Equal("Level-3", Focused(g));
    }

    [Fact]
    public void A_key_being_bound_takes_the_arrows_and_Enter_for_itself()
    {
        using var g = Menu();
        // Up and Enter are keys the menu itself uses, so finding them stored as bindings shows
        // that the waiting prompt got them first.
        g.Run("""
            click SettingButton
            click TabButton-Keys
            click BindButton-MoveForward
            key press UP
            expect bindingPrompt hidden
            expect pref SETTINGS.KEY.MOVEFORWARD Up
            click BindButton-Jump
            key press ENTER
            expect pref SETTINGS.KEY.JUMP Enter
            expect settingPanel shown
            """);
    }

    [Fact]
    public void Escape_skips_the_level_1_intro_without_pausing()
    {
        using var g = MissionHarness.Start(1, skipIntro: false);
        g.Run("wait 1\nkey press ESCAPE\nwait-frames 2\nexpect cutScene hidden\nexpect gamePlay shown");
        // Escape pauses a running mission, so the press that ends the intro must not be handled a
        // second time as a pause.
        Assert.False(g.Manager().isLevelPause);
    }

    [Fact]
    public void Escape_skips_the_sponsor_video_and_pays_nothing()
    {
        using var g = Menu();
        g.Run("click GoldShopButton\nclick FreeGoldButton\nwait 1\nexpect sponsorVideo shown\nkey press ESCAPE\nwait-frames 2\nexpect sponsorVideo hidden");
        Assert.Equal(100, g.Prefs.GetInt(PrefKeys.Gold));
    }
}
